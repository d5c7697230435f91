#version 330
// Sea-floor shading: the vertex stage's lit colour, moving caustic ridges on faces that look up, and
// the vertex stage's fog toward the water colour. TEXTURED: the material has a texture; without
// one the fetch is left out, a tenth of the frame on a software rasteriser.
// FOG_COLOUR_ONLY: the fog colour itself, for surfaces past the fog's reach.
#ifndef FOG_COLOUR_ONLY
#ifdef TEXTURED
in vec2 fragTexCoord;
#endif
in vec4 fragColor;
in vec4 fragSurface;
#endif

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec2 uvScale;
uniform vec2 uvOffset;
uniform vec3 fogColor;
uniform float time;

out vec4 finalColor;

// sin(x) within 0.001: a parabola through each half wave, then one correction toward the curve.
// A software rasteriser works sin out to full precision with a range reduction and a long
// polynomial, and the caustics' five of them were a quarter of the frame with two raster threads.
float fastSin(float x)
{
    float y = x * 0.15915494;
    y -= floor(y + 0.5);
    float s = 8.0 * y - 16.0 * y * abs(y);
    return s + 0.225 * (s * abs(s) - s);
}

// Three interfering sine fields; their zero crossings are thin bright lines that drift with time.
// The seventh power is multiplied out: pow costs a log and an exp per pixel on a software rasteriser.
float caustic(vec2 p)
{
    vec2 q = p * 0.45;
    float a = fastSin(q.x * 1.7 + time * 0.9 + 1.5 * fastSin(q.y * 1.3 + time * 0.7));
    float b = fastSin(q.y * 1.9 - time * 0.8 + 1.5 * fastSin(q.x * 1.1 - time * 0.6));
    float c = fastSin((q.x + q.y) * 1.3 + time * 0.5);
    float v = 1.0 - abs((a + b + c) / 3.0);
    float v2 = v * v;
    return v2 * v2 * v2 * v;
}

void main()
{
#ifdef FOG_COLOUR_ONLY
    finalColor = vec4(fogColor, colDiffuse.a);
#else
#ifdef TEXTURED
    vec4 base = texture(texture0, fragTexCoord * uvScale + uvOffset) * colDiffuse * fragColor;
#else
    vec4 base = colDiffuse * fragColor;
#endif
    // An unlit face has no caustics and no fog (both zero), so it comes out as its colour.
    vec3 color = base.rgb * (1.0 + fragSurface.w * caustic(fragSurface.xy) * vec3(0.55, 0.85, 0.9));
    finalColor = vec4(mix(color, fogColor, fragSurface.z), base.a);
#endif
}

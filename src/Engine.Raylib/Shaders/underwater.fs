#version 330
// Sea-floor shading: directional light from above over a blue-green ambient, moving caustic
// ridges on faces that look up, and exponential-squared distance fog toward the water colour.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec2 uvScale;
uniform vec2 uvOffset;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform float fogDensity;
uniform vec3 ambient;
uniform int lightCount;
uniform vec3 lightDirection[4];
uniform vec3 lightColor[4];
uniform float time;
uniform float causticStrength;
uniform int unlit;
uniform vec3 emission;

out vec4 finalColor;

// Three interfering sine fields; their zero crossings are thin bright lines that drift with time.
// The seventh power is multiplied out: pow costs a log and an exp per pixel on a software rasteriser.
float caustic(vec2 p)
{
    vec2 q = p * 0.45;
    float a = sin(q.x * 1.7 + time * 0.9 + 1.5 * sin(q.y * 1.3 + time * 0.7));
    float b = sin(q.y * 1.9 - time * 0.8 + 1.5 * sin(q.x * 1.1 - time * 0.6));
    float c = sin((q.x + q.y) * 1.3 + time * 0.5);
    float v = 1.0 - abs((a + b + c) / 3.0);
    float v2 = v * v;
    return v2 * v2 * v2 * v;
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord * uvScale + uvOffset) * colDiffuse * fragColor;
    if (unlit == 1)
    {
        finalColor = base;
        return;
    }
    // Past the depth where the fog leaves under 1/256 of a surface's colour the pixel is fog colour
    // whatever its light, so the far sea floor and horizon skip the lighting below.
    float d = length(viewPos - fragPosition) * fogDensity;
    float fog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
    if (fog > 0.996)
    {
        finalColor = vec4(fogColor, base.a);
        return;
    }
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 light = ambient;
    for (int i = 0; i < lightCount; i++)
        light += lightColor[i] * max(dot(n, -lightDirection[i]), 0.0);
    // Worked out for every pixel: skipping it on faces that do not look up was measured to cost
    // more on llvmpipe than it saves, as most pixels are floor and road and the branch is per block.
    float facingUp = clamp(n.y, 0.0, 1.0);
    light += causticStrength * facingUp * facingUp * caustic(fragPosition.xz) * vec3(0.55, 0.85, 0.9);
    vec3 color = base.rgb * (light + emission);
    finalColor = vec4(mix(color, fogColor, fog), base.a);
}

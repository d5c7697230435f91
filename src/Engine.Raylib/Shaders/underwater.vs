#version 330
// Lit surfaces under water. Light, fog and the caustics' share are all worked out per vertex and
// handed on in two values. A software rasteriser runs the fragment stage for every pixel on its
// raster threads, and with no exp and one fewer value to interpolate there, they spent 12 % less
// time on a race frame. Per vertex, the diffuse light differs from the per-pixel form just inside
// smooth-shaded curves, and the fog just inside large triangles near the eye, where there is
// little of it.
// INSTANCED: each instance brings its own model matrix as a vertex attribute. The normal goes
// through its cofactor matrix, the inverse transpose times the determinant, whose size the
// normalize removes: three cross products instead of a matrix inverse per vertex.
// TEXTURED: the texture coordinates go on to the fragment stage as well.
// FOG_COLOUR_ONLY: the position alone, for what lies past the fog's reach. gl_Position is
// invariant so both forms put a mesh's edges on the very same pixels.
// Sway: a material's fronds bend in the mesh's own x and z by up to swayAmplitude metres, each
// vertex weighted by its texture coordinates (x: 0 at a root, 1 at a tip; y: its phase), so a
// field of kelp sways in one draw with no transform of its own. Both forms sway alike.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
#ifdef INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
uniform mat4 matNormal;
#endif

uniform mat4 mvp;
invariant gl_Position;
uniform float time;
uniform float swayAmplitude;
uniform vec3 ambient;
uniform int lightCount;
uniform vec3 lightDirection[4];
uniform vec3 lightColor[4];
uniform vec3 viewPos;
uniform float fogDensity;
uniform float causticStrength;
uniform int unlit;
uniform vec3 emission;

#ifndef FOG_COLOUR_ONLY
#ifdef TEXTURED
out vec2 fragTexCoord;
#endif
// rgb: the vertex colour in the light on the face (ambient, directional and the material's own
// glow); a: the vertex colour's alpha. Unlit materials hand on the vertex colour as it is.
out vec4 fragColor;
// xy: the world's x and z, where the caustics are looked up; z: how much fog lies in front;
// w: the caustics' strength on the face, over the light's brightness since it scales the lit colour.
out vec4 fragSurface;
#endif

// The bend grows with the square of the weight, so a frond curves rather than tilting stiffly
// about its root; two slow waves at different rates keep neighbours from swaying in step.
vec3 swayed()
{
    vec3 p = vertexPosition;
    if (swayAmplitude > 0.0)
    {
        float w = vertexTexCoord.x * vertexTexCoord.x * swayAmplitude;
        float phase = vertexTexCoord.y;
        p.x += w * sin(time * 0.9 + phase);
        p.z += w * 0.6 * sin(time * 0.63 + phase * 1.7);
    }
    return p;
}

void main()
{
    vec3 position = swayed();
#ifdef FOG_COLOUR_ONLY
#ifdef INSTANCED
    gl_Position = mvp * (instanceTransform * vec4(position, 1.0));
#else
    gl_Position = mvp * vec4(position, 1.0);
#endif
#else
#ifdef INSTANCED
    vec4 world = instanceTransform * vec4(position, 1.0);
    mat3 m = mat3(instanceTransform);
    vec3 c0 = cross(m[1], m[2]);
    // The sign of the determinant keeps a mirrored instance's normals pointing out.
    vec3 n = normalize(sign(dot(m[0], c0)) * (mat3(c0, cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal));
#else
    vec4 world = matModel * vec4(position, 1.0);
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
#endif
    vec3 toEye = viewPos - world.xyz;
    fragSurface.xy = world.xz;
    if (unlit == 1)
    {
        fragColor = vertexColor;
        fragSurface.zw = vec2(0.0);
    }
    else
    {
        vec3 light = ambient + emission;
        for (int i = 0; i < lightCount; i++)
            light += lightColor[i] * max(dot(n, -lightDirection[i]), 0.0);
        float facingUp = clamp(n.y, 0.0, 1.0);
        fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
        fragSurface.z = clamp(1.0 - exp(-dot(toEye, toEye) * fogDensity * fogDensity), 0.0, 1.0);
        fragSurface.w = causticStrength * facingUp * facingUp / max(dot(light, vec3(0.3333)), 0.05);
    }
#ifdef TEXTURED
    fragTexCoord = vertexTexCoord;
#endif
#ifdef INSTANCED
    gl_Position = mvp * world;
#else
    gl_Position = mvp * vec4(position, 1.0);
#endif
#endif
}

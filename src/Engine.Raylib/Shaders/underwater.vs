#version 330
// Lit surfaces under water. The directional light and how much a face looks up are worked out
// per vertex, not per pixel: on a software rasteriser the per-pixel form was a quarter of the
// frame, and for diffuse light only it differs from it just inside smooth-shaded curves.
// INSTANCED: each instance brings its own model matrix as a vertex attribute, and the normal
// matrix is worked out here since there is no per-draw uniform to carry it.
// TEXTURED: the texture coordinates go on to the fragment stage; every value handed on costs a
// software rasteriser its setup in each triangle.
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

#ifndef FOG_COLOUR_ONLY
out vec3 fragPosition;
#ifdef TEXTURED
out vec2 fragTexCoord;
#endif
out vec4 fragColor;
// rgb: ambient and directional light on the face; a: the share of the caustics it catches.
out vec4 fragLight;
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
    vec3 n = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
#else
    vec4 world = matModel * vec4(position, 1.0);
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
#endif
    vec3 light = ambient;
    for (int i = 0; i < lightCount; i++)
        light += lightColor[i] * max(dot(n, -lightDirection[i]), 0.0);
    float facingUp = clamp(n.y, 0.0, 1.0);
    fragLight = vec4(light, facingUp * facingUp);
    fragPosition = world.xyz;
#ifdef TEXTURED
    fragTexCoord = vertexTexCoord;
#endif
    fragColor = vertexColor;
#ifdef INSTANCED
    gl_Position = mvp * world;
#else
    gl_Position = mvp * vec4(position, 1.0);
#endif
#endif
}

using System.Numerics;
using System.Reflection;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The lit underwater shader (Shaders/underwater.*, GLSL 330) and its uniforms: the frame's fog,
/// lights and caustics, then each draw's texture placement and unlit switch. One program per
/// form, chosen by defines: instanced takes its model matrices as a vertex attribute, where
/// Raylib's instanced draw puts them; textured samples the material's texture; fog colour only
/// draws what lies past the fog's reach in the fog colour, with no light and no interpolated
/// values. Separate programs rather than branches, as the software rasteriser pays for a texture
/// fetch behind a uniform branch all the same.
/// </summary>
internal sealed unsafe class UnderwaterShader : IDisposable
{
    public const int MaxLights = 4;

    private readonly int uvScale, uvOffset, viewPos, fogColor, fogDensity, ambient, lightCount, lightDirection, lightColor, time, causticStrength, unlit, emission, swayAmplitude;
    private readonly Vector3[] directions = new Vector3[MaxLights];
    private readonly Vector3[] colors = new Vector3[MaxLights];

    public UnderwaterShader(bool instanced, bool textured, bool fogColourOnly)
    {
        string defines = (instanced ? "#define INSTANCED\n" : "") + (textured ? "#define TEXTURED\n" : "") + (fogColourOnly ? "#define FOG_COLOUR_ONLY\n" : "");
        Shader = Raylib.LoadShaderFromMemory(ReadSource("underwater.vs", defines), ReadSource("underwater.fs", defines));
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        uvScale = Location("uvScale");
        uvOffset = Location("uvOffset");
        viewPos = Location("viewPos");
        fogColor = Location("fogColor");
        fogDensity = Location("fogDensity");
        ambient = Location("ambient");
        lightCount = Location("lightCount");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        time = Location("time");
        causticStrength = Location("causticStrength");
        unlit = Location("unlit");
        emission = Location("emission");
        swayAmplitude = Location("swayAmplitude");
    }

    public Shader Shader { get; }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>The source with <paramref name="define"/> set just after its version line, where GLSL wants it.</summary>
    private static string ReadSource(string file, string defines)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException($"Shader source {file} is missing from the assembly.");
        using var reader = new StreamReader(stream);
        string source = reader.ReadToEnd();
        int afterVersion = source.IndexOf('\n') + 1;
        return source.Insert(afterVersion, defines);
    }

    /// <summary>
    /// Per-frame values: the camera's water (fog, ambient light, its share of the preset's
    /// <paramref name="caustics"/>) and the lights; directions and the eye are in engine space and converted here.
    /// </summary>
    public void SetFrame(in SceneView view, Camera camera, IReadOnlyList<Light> lights, float seconds, float caustics)
    {
        Set(viewPos, GlSpace.Point(view.Position), ShaderUniformDataType.Vec3);
        Set(fogColor, new Vector3(camera.fogColor.r, camera.fogColor.g, camera.fogColor.b), ShaderUniformDataType.Vec3);
        Set(fogDensity, view.FogDensity, ShaderUniformDataType.Float);
        Set(ambient, new Vector3(camera.ambientLight.r, camera.ambientLight.g, camera.ambientLight.b), ShaderUniformDataType.Vec3);
        Set(time, seconds, ShaderUniformDataType.Float);
        Set(causticStrength, caustics * Math.Max(0, camera.causticStrength), ShaderUniformDataType.Float);
        int count = Math.Min(lights.Count, MaxLights);
        for (int i = 0; i < count; i++)
        {
            var l = lights[i];
            directions[i] = Vector3.Normalize(GlSpace.Point(l.transform.forward));
            colors[i] = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
        }
        if (count == 0)
        {
            directions[0] = Vector3.Normalize(GlSpace.Point(DefaultLightDirection));
            colors[0] = DefaultLightColor;
            count = 1;
        }
        Set(lightCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV<Vector3>(Shader, lightDirection, directions.AsSpan(), ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV<Vector3>(Shader, lightColor, colors.AsSpan(), ShaderUniformDataType.Vec3, count);
    }

    /// <summary>Sunlight through the water when a scene has no light of its own: from above, a little from the front left.</summary>
    private static readonly Vector3 DefaultLightDirection = new(0.3f, -1f, 0.4f);
    private static readonly Vector3 DefaultLightColor = new(0.62f, 0.7f, 0.72f);

    public void SetDraw(Material material)
    {
        Set(uvScale, material.mainTextureScale, ShaderUniformDataType.Vec2);
        Set(uvOffset, material.mainTextureOffset, ShaderUniformDataType.Vec2);
        Set(unlit, material.unlit ? 1 : 0, ShaderUniformDataType.Int);
        Set(emission, new Vector3(material.emission.r, material.emission.g, material.emission.b), ShaderUniformDataType.Vec3);
        Set(swayAmplitude, material.mainTexture == null ? Math.Max(0, material.sway) : 0f, ShaderUniformDataType.Float);
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(Shader, location, value, type);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

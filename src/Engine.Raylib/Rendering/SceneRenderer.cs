using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The 3D pass: the water behind everything, then opaque meshes, then transparent ones far to
/// near without depth writes, then particles, all through the underwater shader from one camera.
/// Mesh pieces wholly outside the view, and small lit things lost in the fog, are skipped before
/// Raylib sees them: on a software renderer every draw and every submitted triangle costs the
/// main thread state checks, vertex shading and binning.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Vector3 Ambient = new(0.28f, 0.36f, 0.4f);
    private static readonly Comparison<(float distance, int index)> FarFirst = static (a, b) => b.distance.CompareTo(a.distance);

    /// <summary>
    /// Only pieces up to this radius are dropped in the fog: the far sea floor, fogged through, is
    /// the band the horizon shows, and without it the darker water dome would show instead. The
    /// hundreds of coins and riders along the track are what the cut is for.
    /// </summary>
    private const float FogCutRadius = 8;

    private readonly UnderwaterShader shader = new();
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures;
    private readonly List<(float distance, int index)> transparent = new();
    private readonly List<int> visible = new();
    private readonly RenderCounters counters;
    private Raylib_cs.Material material;

    public SceneRenderer(GpuTextureCache textures, RenderCounters counters)
    {
        this.textures = textures;
        this.counters = counters;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public ParticleRenderer Particles { get; } = new();

    /// <summary>Caustics and draw distance follow the quality preset (0 to 5).</summary>
    private static float CausticsFor(int quality) => quality <= 0 ? 0f : quality == 1 ? 0.2f : 0.32f;
    public static float FarScaleFor(int quality) => quality <= 0 ? 0.5f : quality == 1 ? 0.75f : 1f;

    public void Draw(SceneContents contents, in SceneView view, Camera camera, int quality, float seconds)
    {
        DrawWater(camera, view.Width, view.Height);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, camera.fieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view.View));
        shader.SetFrame(view, camera, contents.Lights, Ambient, seconds, CausticsFor(quality));

        transparent.Clear();
        var items = contents.Meshes;
        for (int i = 0; i < items.Count; i++)
        {
            var m = items[i].Renderer.material;
            if (m != null && m.transparent) transparent.Add((Vector3.DistanceSquared(items[i].Position, view.Position), i));
            else DrawItem(items[i], view);
        }
        if (transparent.Count > 0)
        {
            transparent.Sort(FarFirst);
            Rlgl.DisableDepthMask();
            foreach (var (_, index) in transparent) DrawItem(items[index], view);
            Rlgl.EnableDepthMask();
        }
        int quads = Particles.Draw(contents.Particles, view);
        if (quads > 0)
        {
            counters.DrawCalls++;
            counters.Triangles += 2 * quads;
        }
        Raylib.EndMode3D();
    }

    /// <summary>Behind the scene: the background colour, or for <see cref="CameraClear.Sky"/> the water growing lighter toward the surface.</summary>
    private static void DrawWater(Camera camera, int width, int height)
    {
        if (camera.clearFlags == CameraClear.Color)
        {
            Raylib.ClearBackground(GlSpace.Bytes(camera.backgroundColor));
            return;
        }
        var deep = camera.fogColor;
        var surface = Color.Lerp(deep, Color.white, 0.35f);
        Raylib.ClearBackground(GlSpace.Bytes(deep));
        Raylib.DrawRectangleGradientV(0, 0, width, height / 2, GlSpace.Bytes(surface), GlSpace.Bytes(deep));
    }

    private void DrawItem(in SceneContents.MeshItem item, in SceneView view)
    {
        var r = item.Renderer;
        if (!meshes.TryGet(r.mesh!, out var gpu)) return;
        var world = item.World;
        bool fogged = r.material is not { unlit: true };
        long start = Stopwatch.GetTimestamp();
        visible.Clear();
        for (int i = 0; i < gpu.Pieces.Length; i++)
        {
            var sphere = gpu.Bounds[i].Transformed(world);
            if (view.Frustum.Sees(sphere) && !(fogged && LostInFog(sphere, view))) visible.Add(i);
        }
        counters.CullTicks += Stopwatch.GetTimestamp() - start;
        if (visible.Count == 0) return;
        Prepare(r.material);
        var transform = GlSpace.ToRaylib(world * GlSpace.Mirror);
        foreach (int i in visible)
        {
            Raylib.DrawMesh(gpu.Pieces[i], material, transform);
            counters.DrawCalls++;
            counters.Triangles += gpu.Pieces[i].TriangleCount;
        }
    }

    private static bool LostInFog(in BoundingSphere sphere, in SceneView view) =>
        sphere.Radius <= FogCutRadius && Vector3.Distance(sphere.Center, view.Position) - sphere.Radius > view.FogHidesBeyond;

    private void Prepare(Material? m)
    {
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = GlSpace.Bytes(m?.color ?? Color.white);
        map->Texture = m?.mainTexture != null ? textures.Get(m.mainTexture) : WhiteTexture;
        shader.SetDraw(m ?? DefaultMaterial);
    }

    private static readonly Material DefaultMaterial = new("Default", Color.white);

    private static Raylib_cs.Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void EndFrame() => meshes.EndFrame();

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
        Raylib.MemFree(material.Maps);
    }
}

using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The 3D pass: opaque meshes, then the water behind them, then transparent ones far to near
/// without depth writes, then particles, all through the underwater shader from one camera. The
/// water's lighter upper half goes in after the opaque meshes, at the far plane, so it fills only
/// the pixels they left: drawn first, under everything, it was 7 % of a race frame's fill. Mesh
/// pieces wholly outside the view, and small lit things lost in the fog, are skipped before Raylib
/// sees them: on a software renderer every draw and every submitted triangle costs the main thread
/// state checks, vertex shading and binning. Opaque pieces that share a model and material go out
/// as one instanced draw (<see cref="DrawBatches"/>); those wholly past the fog's reach go last,
/// in the fog colour only (<see cref="fogged"/>). Opaque batches keep the scene's order:
/// sorting them near to far, whether across materials or within each, was measured on Mesa's
/// llvmpipe to cost 13 to 16 % more CPU a frame, not less, for all the hidden pixels it spares.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Comparison<Single> FarFirst = static (a, b) => b.Key.CompareTo(a.Key);

    /// <summary>
    /// Only pieces up to this radius are dropped in the fog: the far sea floor, fogged through, is
    /// the band the horizon shows, and without it the darker water dome would show instead. The
    /// hundreds of coins and riders along the track are what the cut is for.
    /// </summary>
    private const float FogCutRadius = 8;

    /// <summary>This frame's values for every program, kept for one made in the middle of the frame.</summary>
    private readonly record struct FrameValues(SceneView View, Camera Camera, IReadOnlyList<Light> Lights, float Seconds, float Caustics);

    private FrameValues frame;

    /// <summary>
    /// The first 1/n of the opaque batches, drawn nearest first (the near road, sea floor and
    /// props, most of the frame's pixels), are flushed to the driver before the rest are drawn. A
    /// software rasteriser such as llvmpipe bins every draw on this thread and shades nothing until
    /// a flush or the buffer swap; handed over early, its raster threads shade the first part while
    /// this thread bins the rest. Measured at 0.82 of the frame with 15 raster threads, and 0.86
    /// with 6; a second flush in the frame measured slower, as each hand-over has its own cost. In
    /// scene order the first third held only part of the near pixels, and the swap waited 0.3 ms
    /// longer for the raster threads to finish the rest. A driver with a GPU starts on submitted
    /// work anyway, so there it changes nothing, and the depth test gains from near-first there too.
    /// </summary>
    private const int HandOffShare = 3;

    /// <summary>A transparent piece, drawn on its own so the far-to-near order holds.</summary>
    private readonly record struct Single(Raylib_cs.Mesh Mesh, Material Material, Matrix4x4 Transform, float Key);

    /// <summary>
    /// The underwater programs, indexed by <see cref="ShaderIndex"/>, each made when a draw first
    /// needs it, and those no draw has needed yet one a frame from the second frame on: the title
    /// screen's first frame makes only its own, and a race never waits for one.
    /// </summary>
    private readonly UnderwaterShader?[] shaders = new UnderwaterShader?[6];
    private int framesEnded;
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures;
    private readonly DrawBatches opaque = new();
    /// <summary>
    /// Opaque pieces wholly past <see cref="SceneView.FogHidesBeyond"/>, drawn after the rest with
    /// a program that writes the fog colour and nothing else: lit, each of their pixels lands
    /// within 1/256 of the way to that colour anyway. What it spares is main-thread work in a
    /// software rasteriser, the light in the vertex stage and four interpolated values in each
    /// triangle's setup, for about half of a race frame's triangles (the far sea floor and road):
    /// 0.74 to 0.90 of the frame at 15 raster threads. Their outline against the water still
    /// shows, so they are drawn, not dropped; drawn last, near pixels already hide most of them.
    /// </summary>
    private readonly DrawBatches fogged = new();
    private readonly List<Single> transparent = new();
    private readonly RenderCounters counters;
    private readonly MeshDraws draws = new();
    private Material? prepared;
    private UnderwaterShader? preparedShader;

    public SceneRenderer(GpuTextureCache textures, RenderCounters counters)
    {
        this.textures = textures;
        this.counters = counters;
    }

    public ParticleRenderer Particles { get; } = new();

    /// <summary>Caustics and draw distance follow the quality preset (0 to 5).</summary>
    private static float CausticsFor(int quality) => quality <= 0 ? 0f : quality == 1 ? 0.2f : 0.32f;
    public static float FarScaleFor(int quality) => quality <= 0 ? 0.5f : quality == 1 ? 0.75f : 1f;

    public void Draw(SceneContents contents, in SceneView view, Camera camera, int quality, float seconds)
    {
        Raylib.ClearBackground(GlSpace.Bytes(camera.clearFlags == CameraClear.Color ? camera.backgroundColor : camera.fogColor));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, camera.fieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view.View));
        frame = new FrameValues(view, camera, contents.Lights, seconds, CausticsFor(quality));
        foreach (var s in shaders)
            if (s != null) SetFrame(s);
        prepared = null;
        draws.BeginPass();

        long cullStart = Stopwatch.GetTimestamp();
        Gather(contents.Meshes, view);
        StageInstances(opaque);
        StageInstances(fogged);
        counters.CullTicks += Stopwatch.GetTimestamp() - cullStart;
        draws.UploadInstances();

        int handOff = opaque.InDrawOrder.Count / HandOffShare;
        for (int i = 0; i < opaque.InDrawOrder.Count; i++)
        {
            DrawBatch(opaque.InDrawOrder[i], lit: true);
            if (i + 1 != handOff) continue;
            GlFlush.Now();
            Forget();
        }
        foreach (var batch in fogged.InDrawOrder) DrawBatch(batch, lit: false);
        EndDraws();
        if (camera.clearFlags == CameraClear.Sky) DrawWaterAbove(camera, view);
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var t in transparent) DrawSingle(t.Mesh, t.Material, t.Transform, lit: true);
            Rlgl.EnableDepthMask();
            EndDraws();
        }
        int quads = Particles.Draw(contents.Particles, view);
        if (quads > 0)
        {
            counters.DrawCalls++;
            counters.Triangles += 2 * quads;
        }
        Raylib.EndMode3D();
    }

    /// <summary>Culls every piece into this frame's opaque batches and its transparent pieces, the latter sorted farthest first.</summary>
    private void Gather(List<DrawnMesh> items, in SceneView view)
    {
        opaque.Clear();
        fogged.Clear();
        transparent.Clear();
        int pieceBound = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var r = item.Renderer;
            // A switched-off renderer still asks for its upload, and for its far form's, so the cache
            // keeps them for when they are drawn again: a far bike's parts and its merged stand-in
            // take turns all race, and an upload copies the mesh's arrays on this thread.
            if (r.mesh == null || r.IsDestroyed || !meshes.TryGet(r.mesh, out var gpu)) continue;
            GpuMesh? far = null;
            if (r.farMesh != null && meshes.TryGet(r.farMesh, out var farUpload)) far = farUpload;
            // Switched off or not, every renderer counts toward the room the batches keep, a fog
            // stand-in (coarser, so in no more pieces) as much again, and a far form its own pieces.
            pieceBound += (r.fogMesh != null ? 2 * gpu.Pieces.Length : gpu.Pieces.Length) + (far?.Pieces.Length ?? 0);
            item.Fit(gpu, far);
            if (!r.enabled) continue;
            bool showFar = far != null && item.ShowsFar(view.Position);
            if (showFar) gpu = far!;
            item.Place(gpu, showFar);
            var m = r.material ?? DefaultMaterial;
            bool foggy = !m.unlit;
            var bounds = item.WorldBounds;
            // Asked for every frame, drawn or not, so the cache keeps the stand-in for when it is.
            if (r.fogMesh != null && meshes.TryGet(r.fogMesh, out var standIn) && foggy && WhollyPastFog(bounds, view))
            {
                if (AnySeen(bounds, view))
                    foreach (var piece in standIn.Pieces) fogged.Add(piece, m, item.DrawTransform);
                continue;
            }
            for (int p = 0; p < bounds.Length; p++)
            {
                var sphere = bounds[p];
                if (!view.Frustum.Sees(sphere)) continue;
                // From the eye to the sphere's near side, once: the fog's tests and the near-first order share it.
                float nearSide = Vector3.Distance(sphere.Center, view.Position) - sphere.Radius;
                bool pastFog = foggy && nearSide > view.FogHidesBeyond;
                if (pastFog && (m.fogCulled || sphere.Radius <= FogCutRadius)) continue;
                if (m.transparent) transparent.Add(new Single(gpu.Pieces[p], m, item.DrawTransform, Vector3.DistanceSquared(sphere.Center, view.Position)));
                else if (pastFog) fogged.Add(gpu.Pieces[p], m, item.DrawTransform);
                else opaque.Add(gpu.Pieces[p], m, item.DrawTransform, nearSide);
            }
        }
        transparent.Sort(FarFirst);
        opaque.SortNearestFirst();
        opaque.Seal();
        fogged.Seal();
        // Sized for every piece the scene could hand in, so no later frame of it grows them,
        // whatever comes into view.
        opaque.EnsureRoom(pieceBound);
        fogged.EnsureRoom(pieceBound);
        draws.EnsureRoom(pieceBound);
    }

    /// <summary>
    /// The water growing lighter toward the surface over the top half of the view, as a quad in
    /// clip space just inside the far plane: the depth test keeps it behind every opaque pixel.
    /// Unblended and without depth writes; the view's matrices are put back after it.
    /// </summary>
    private static void DrawWaterAbove(Camera camera, in SceneView view)
    {
        const float farDepth = 0.999999f;
        var deep = GlSpace.Bytes(camera.fogColor);
        var surface = GlSpace.Bytes(Color.Lerp(camera.fogColor, Color.white, 0.35f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(surface.R, surface.G, surface.B, 255);
        Rlgl.Vertex3f(-1, 1, farDepth);
        Rlgl.Color4ub(deep.R, deep.G, deep.B, 255);
        Rlgl.Vertex3f(-1, 0, farDepth);
        Rlgl.Vertex3f(1, 0, farDepth);
        Rlgl.Color4ub(surface.R, surface.G, surface.B, 255);
        Rlgl.Vertex3f(1, 1, farDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(view.View));
    }

    private void StageInstances(DrawBatches batches)
    {
        foreach (var batch in batches.InDrawOrder)
            if (batch.Count > 1) batch.FirstInstance = draws.StageInstances(batch.Transforms);
    }

    private void DrawBatch(DrawBatches.Batch batch, bool lit)
    {
        if (batch.Count == 1)
        {
            DrawSingle(batch.Mesh, batch.Material, batch.Transforms[0], lit);
            return;
        }
        Prepare(batch.Material, Program(ShaderIndex(instanced: true, batch.Material, lit)));
        draws.DrawInstanced(batch.Mesh, batch.FirstInstance, batch.Count);
        counters.DrawCalls++;
        counters.Triangles += (long)batch.Mesh.TriangleCount * batch.Count;
    }

    private void DrawSingle(in Raylib_cs.Mesh mesh, Material m, in Matrix4x4 transform, bool lit)
    {
        Prepare(m, Program(ShaderIndex(instanced: false, m, lit)));
        draws.Draw(mesh, transform);
        counters.DrawCalls++;
        counters.Triangles += mesh.TriangleCount;
    }

    /// <summary>After GL state changed behind the draws' back: the next draw binds and sets everything again.</summary>
    private void Forget()
    {
        draws.Forget();
        prepared = null;
    }

    /// <summary>Leaves GL to rlgl's own batches (the water, the particles) before they draw.</summary>
    private void EndDraws()
    {
        draws.EndPass();
        prepared = null;
    }

    /// <summary>Lit programs 0 to 3 (instanced 2 and 3, textured odd), the fog-coloured ones 4 and 5 (instanced 5).</summary>
    private static int ShaderIndex(bool instanced, Material m, bool lit) =>
        lit ? (instanced ? 2 : 0) + (m.mainTexture != null ? 1 : 0) : instanced ? 5 : 4;

    private UnderwaterShader Program(int index)
    {
        if (shaders[index] is { } made) return made;
        var shader = Make(index);
        SetFrame(shader);
        Forget();
        return shaders[index] = shader;
    }

    private void SetFrame(UnderwaterShader shader) => shader.SetFrame(frame.View, frame.Camera, frame.Lights, frame.Seconds, frame.Caustics);

    /// <summary>One program no draw has asked for yet, made after the first frame (a GLSL compile and link, a millisecond or two).</summary>
    private void MakeOneAhead()
    {
        if (framesEnded++ == 0) return;
        int missing = Array.IndexOf(shaders, null);
        if (missing >= 0) shaders[missing] = Make(missing);
    }

    private static UnderwaterShader Make(int index) => index >= 4
        ? new(instanced: index == 5, textured: false, fogColourOnly: true)
        : new(instanced: index >= 2, textured: index % 2 == 1, fogColourOnly: false);

    private static bool WhollyPastFog(BoundingSphere[] bounds, in SceneView view)
    {
        foreach (var sphere in bounds)
            if (!PastFog(sphere, view)) return false;
        return true;
    }

    private static bool AnySeen(BoundingSphere[] bounds, in SceneView view)
    {
        foreach (var sphere in bounds)
            if (view.Frustum.Sees(sphere)) return true;
        return false;
    }

    private static bool PastFog(in BoundingSphere sphere, in SceneView view) =>
        Vector3.Distance(sphere.Center, view.Position) - sphere.Radius > view.FogHidesBeyond;

    /// <summary>Binds the program and the material's colour, texture and uniforms, unless the last draw left them so.</summary>
    private void Prepare(Material m, UnderwaterShader target)
    {
        if (ReferenceEquals(m, prepared) && target == preparedShader) return;
        prepared = m;
        preparedShader = target;
        draws.Use(target.Shader, GlSpace.Bytes(m.color), m.mainTexture != null ? textures.Get(m.mainTexture).Id : WhiteTextureId);
        target.SetDraw(m);
    }

    private static readonly Material DefaultMaterial = new("Default", Color.white);

    private static uint WhiteTextureId => Rlgl.GetTextureIdDefault();

    public void EndFrame()
    {
        meshes.EndFrame();
        MakeOneAhead();
    }

    public void Dispose()
    {
        meshes.Dispose();
        foreach (var s in shaders) s?.Dispose();
        draws.Dispose();
    }
}

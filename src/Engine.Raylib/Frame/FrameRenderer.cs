using System.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Draws one frame of the running game into the current target (the window or a screenshot
/// texture) at a given pixel size: the 3D scene from the main camera, world labels, then the UI.
/// The scene is gathered and particles advanced once per frame, so a screenshot pass redraws the
/// very same frame. Below a 3D resolution of 100 % the world alone goes through a smaller texture
/// (<see cref="WorldTarget"/>) stretched over the target: on a software renderer the frame is
/// bound by filling pixels, and the world is nearly all of them. Labels and the UI are drawn after
/// it at the target's own size, so text stays sharp whatever the world's resolution.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneContents contents = new();
    private readonly GpuTextureCache textures = new();
    private readonly FontSet fonts;
    private readonly SceneRenderer scene;
    private readonly WorldTextRenderer labels;
    private readonly UiBatch uiBatch;
    private readonly UiAtlas uiAtlas;
    private readonly CanvasRenderer canvases;
    private readonly WorldTarget world = new();

    public FrameRenderer(Task<FontSet.Prepared> fontsPreparing)
    {
        fonts = new FontSet(fontsPreparing);
        Text = new TextDrawer(fonts);
        TextMeasure.Width = Text.Width;
        scene = new SceneRenderer(textures, Counters);
        labels = new WorldTextRenderer(Text);
        uiBatch = new UiBatch(Counters);
        var uiPieces = new UiDrawList(Text, uiBatch);
        uiAtlas = new UiAtlas(uiPieces, uiBatch);
        canvases = new CanvasRenderer(uiAtlas, Text, uiBatch, uiPieces);
    }

    public TextDrawer Text { get; }

    /// <summary>What the window frame drew; screenshot passes add to it after the frame report has read it.</summary>
    public RenderCounters Counters { get; } = new();

    public void BeginFrame(EngineRuntime runtime)
    {
        Counters.Reset();
        long start = Stopwatch.GetTimestamp();
        contents.Collect(runtime);
        Counters.CullTicks += Stopwatch.GetTimestamp() - start;
        scene.Particles.Simulate(contents.Particles, Time.deltaTime);
    }

    /// <param name="worldPercent">the 3D resolution, in percent of <paramref name="width"/> and <paramref name="height"/></param>
    /// <param name="into">the texture being drawn into, a screenshot's; null for the window</param>
    public void Draw(EngineRuntime runtime, int width, int height, int worldPercent, RenderTexture2D? into = null)
    {
        var camera = Camera.main;
        if (camera != null)
        {
            float far = SceneRenderer.FarScaleFor(runtime.qualityLevel);
            var view = new SceneView(camera, width, height, far);
            if (worldPercent >= 100) scene.Draw(contents, view, camera, runtime.qualityLevel, Time.unscaledTime);
            else DrawWorldScaled(runtime, camera, width, height, worldPercent, far, into);
            labels.Draw(contents.Labels, contents.LabelShields, view);
        }
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        long uiStart = Stopwatch.GetTimestamp();
        canvases.Draw(runtime.UI.CanvasesInDrawOrder, width, height);
        Counters.UiTicks += Stopwatch.GetTimestamp() - uiStart;
    }

    private void DrawWorldScaled(EngineRuntime runtime, Camera camera, int width, int height, int percent, float far, RenderTexture2D? into)
    {
        int w = Math.Max(1, (width * percent + 50) / 100), h = Math.Max(1, (height * percent + 50) / 100);
        var target = world.For(w, h);
        Raylib.BeginTextureMode(target);
        scene.Draw(contents, new SceneView(camera, w, h, far), camera, runtime.qualityLevel, Time.unscaledTime);
        Raylib.EndTextureMode();
        // Ending a texture's drawing goes back to the window, never to an outer texture.
        if (into is { } outer) Raylib.BeginTextureMode(outer);
        // Texture rows run bottom up: the source is flipped.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Counters.DrawCalls++;
    }

    public void EndFrame()
    {
        scene.EndFrame();
        textures.EndFrame();
        uiAtlas.EndFrame();
    }

    public void Dispose()
    {
        scene.Dispose();
        world.Dispose();
        textures.Dispose();
        uiAtlas.Dispose();
        uiBatch.Dispose();
        fonts.Dispose();
    }
}

using System.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Draws one frame of the running game into the current target (the window or a screenshot
/// texture) at a given pixel size: the 3D scene from the main camera, world labels, then the UI.
/// The scene is gathered and particles advanced once per frame, so a screenshot pass redraws the
/// very same frame.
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

    public void Draw(EngineRuntime runtime, int width, int height)
    {
        var camera = Camera.main;
        if (camera != null)
        {
            var view = new SceneView(camera, width, height, SceneRenderer.FarScaleFor(runtime.qualityLevel));
            scene.Draw(contents, view, camera, runtime.qualityLevel, Time.unscaledTime);
            labels.Draw(contents.Labels, contents.LabelShields, view);
        }
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        long uiStart = Stopwatch.GetTimestamp();
        canvases.Draw(runtime.UI.CanvasesInDrawOrder, width, height);
        Counters.UiTicks += Stopwatch.GetTimestamp() - uiStart;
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
        textures.Dispose();
        uiAtlas.Dispose();
        uiBatch.Dispose();
        fonts.Dispose();
    }
}

namespace Engine.RaylibHost;

/// <summary>
/// Which 3D resolution each window frame draws the world at: the command line's for the whole run
/// when it gave one (for measuring; Auto stays off), else the player's choice as the runtime holds
/// it, a fixed share of the window or Auto (<see cref="DynamicResolution"/>), which starts from
/// whatever was drawn before it was turned on. The runtime learns what was drawn, for the options
/// page to show.
/// </summary>
internal sealed class WorldResolution(int? pinned)
{
    private readonly DynamicResolution auto = new();
    private bool autoOn;

    public int Percent { get; private set; } = QualitySettings.MaxRenderScale;

    /// <summary>The share for the frame about to be drawn.</summary>
    public int ForFrame(EngineRuntime runtime)
    {
        if (pinned is { } fixedShare) Percent = fixedShare;
        else if (runtime.renderScale == QualitySettings.AutoRenderScale)
        {
            if (!autoOn) auto.Reset(Percent);
            autoOn = true;
            Percent = auto.Percent;
        }
        else
        {
            autoOn = false;
            Percent = Math.Clamp(runtime.renderScale, QualitySettings.MinRenderScale, QualitySettings.MaxRenderScale);
        }
        runtime.renderScaleDrawn = Percent;
        return Percent;
    }

    /// <summary>The frame just ended: <paramref name="busySeconds"/> of its <paramref name="frameSeconds"/> were work; <paramref name="framesPerSecond"/> is the cap (0 none).</summary>
    public void FrameEnded(double busySeconds, double frameSeconds, int framesPerSecond)
    {
        if (autoOn) auto.AddFrame(busySeconds, frameSeconds, framesPerSecond > 0 ? 1.0 / framesPerSecond : 0);
    }
}

namespace Engine;

/// <summary>
/// The frame clock. Scaled time stops at time scale 0 (pause), unscaled time never does. Inside a
/// fixed step the deltas read the fixed step, as physics code expects. The clock runs in doubles so
/// long sessions keep whole-second boundaries exact to well below a frame.
/// </summary>
public static class Time
{
    private static Clock C => EngineRuntime.Current.Clock;

    public static float deltaTime
    {
        get
        {
            var c = C;
            return c.inFixedStep ? (float)c.fixedDelta : (float)c.delta;
        }
    }
    public static float unscaledDeltaTime => (float)C.unscaledDelta;
    public static float fixedDeltaTime => (float)C.fixedDelta;
    public static float time => (float)C.time;
    public static float unscaledTime => (float)C.unscaledTime;
    public static int frameCount => C.frameCount;

    public static float timeScale
    {
        get => (float)C.timeScale;
        set => C.timeScale = Math.Max(0, value);
    }
}

internal sealed class Clock
{
    public const double FixedStep = 1.0 / 60.0;

    public double time;
    public double unscaledTime;
    public double delta;
    public double unscaledDelta;
    public double fixedDelta = FixedStep;
    public double timeScale = 1;
    public int frameCount;
    public bool inFixedStep;
    public double fixedAccumulator;

    public void Advance(double realDelta)
    {
        unscaledDelta = realDelta;
        delta = realDelta * timeScale;
        time += delta;
        unscaledTime += realDelta;
        frameCount++;
    }
}

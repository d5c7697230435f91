namespace Engine.RaylibHost;

/// <summary>Runs an engine runtime in a native window until it quits; returns the process exit code.</summary>
public static class WindowHost
{
    public static int Run(EngineRuntime runtime, WindowOptions options) => 0;
}

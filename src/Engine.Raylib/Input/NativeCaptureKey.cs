using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Keeps the window library's own F12 capture from firing. Raylib checks for an F12 press at the
/// end of every drawn frame, right after it reads the devices, and writes screenshotNNN.png into
/// the working directory; the game takes its own screenshots on F12 into its data folder. The
/// library offers no switch for it, so just before each frame ends F12 is played in as held:
/// the device read then never sees it go from up to down. The real presses still reach the
/// library's queue of pressed keys, and <see cref="RaylibInput"/> reads F12 from there.
/// </summary>
internal static class NativeCaptureKey
{
    /// <summary>The library's automation event kind for a key held down.</summary>
    private const uint KeyDownEvent = 2;

    public const KeyboardKey Key = KeyboardKey.F12;

    public static unsafe void HoldBeforeFrameEnds()
    {
        var held = new AutomationEvent { Type = KeyDownEvent };
        held.Params[0] = (int)Key;
        Raylib.PlayAutomationEvent(held);
    }
}

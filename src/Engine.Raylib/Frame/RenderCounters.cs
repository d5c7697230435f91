namespace Engine.RaylibHost;

/// <summary>
/// What the current frame sent to the GPU, counted where it is sent: draw calls, triangles, the ticks
/// spent deciding what is visible and those spent on the UI. Reset at the start of each window frame, read by the frame
/// report after the frame is drawn, so screenshot passes do not count.
/// </summary>
internal sealed class RenderCounters
{
    public int DrawCalls;
    public long Triangles;
    public long CullTicks;
    public long UiTicks;

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        CullTicks = 0;
        UiTicks = 0;
    }
}

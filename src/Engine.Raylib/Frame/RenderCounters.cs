namespace Engine.RaylibHost;

/// <summary>
/// What the current frame sent to the GPU, counted where it is sent: the 3D pass's draw calls and
/// triangles, the UI pass's draw calls and how many of them changed texture, the ticks spent
/// deciding what is visible and those spent on the UI. Reset at the start of each window frame, read by the frame
/// report after the frame is drawn, so screenshot passes do not count.
/// </summary>
internal sealed class RenderCounters
{
    public int DrawCalls;
    public long Triangles;
    public int UiDrawCalls;
    public int UiTextureChanges;
    public long CullTicks;
    public long UiTicks;

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        UiDrawCalls = 0;
        UiTextureChanges = 0;
        CullTicks = 0;
        UiTicks = 0;
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The UI pass's own Raylib render batch. Raylib queues quads into its active batch and starts a
/// new draw call at every change of texture or primitive; owning the batch lets the pass count
/// those draw calls where they go out (into <see cref="RenderCounters"/>). Everything drawn between
/// <see cref="Begin"/> and <see cref="End"/> goes through it; flushes the pass needs (a scissor)
/// go through <see cref="Flush"/> so they are counted.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    /// <summary>Quads the batch holds before it must flush: a busy menu's texts with their outlines stay well inside.</summary>
    private const int Quads = 16384;

    private readonly RenderCounters counters;
    private readonly RenderBatch* batch;
    /// <summary>Draw calls seen queued at the last look, to notice a flush Raylib made by itself when the batch filled.</summary>
    private int queued;
    private uint lastTexture;

    public UiBatch(RenderCounters counters)
    {
        this.counters = counters;
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(1, Quads);
    }

    /// <summary>Sends what the 3D pass left queued and makes this batch the active one.</summary>
    public void Begin()
    {
        Rlgl.SetRenderBatchActive(batch);
        queued = 0;
        lastTexture = 0;
    }

    /// <summary>Looks at the queue after a piece is drawn: fewer draws than last time means the batch filled and flushed by itself.</summary>
    public void Note()
    {
        int now = Queued();
        if (now < queued) counters.UiDrawCalls += queued;
        queued = now;
    }

    /// <summary>Counts and sends what is queued.</summary>
    public void Flush()
    {
        Note();
        for (int i = 0; i < batch->DrawCounter; i++)
        {
            var draw = batch->Draws[i];
            if (draw.VertexCount == 0) continue;
            counters.UiDrawCalls++;
            if (draw.TextureId != lastTexture) counters.UiTextureChanges++;
            lastTexture = draw.TextureId;
        }
        queued = 0;
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Sends the rest and gives Raylib its default batch back.</summary>
    public void End()
    {
        Flush();
        Rlgl.SetRenderBatchActive(null);
    }

    private int Queued()
    {
        int n = batch->DrawCounter;
        return batch->Draws[n - 1].VertexCount == 0 ? n - 1 : n;
    }

    public void Dispose()
    {
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
    }
}

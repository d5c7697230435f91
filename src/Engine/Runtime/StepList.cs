/*
 * Steps behaviours in the order they were added; each one stores its index here in slots[kind], -1
 * when absent, so Add and Remove need no search. Lifecycle calls those two as behaviours are
 * enabled and disabled, even during Run. Indices therefore stay put until Run's loop ends and
 * Compact renumbers them.
 */
namespace Engine;

/// <summary>
/// The behaviours registered for one frame step. Removal leaves a hole that the next walk closes, so
/// a behaviour may disable itself or others mid-walk, and walks allocate nothing.
/// </summary>
internal sealed class StepList
{
    private readonly int kind;
    private readonly string stepName;
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;

    public StepList(int kind, string stepName)
    {
        this.kind = kind;
        this.stepName = stepName;
    }

    public int Count => count - holes;

    public void Add(Behaviour b)
    {
        if (b.slots[kind] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        b.slots[kind] = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int slot = b.slots[kind];
        if (slot < 0) return;
        items[slot] = null;
        b.slots[kind] = -1;
        holes++;
    }

    public void Run(Action<Behaviour> step)
    {
        // Fixed before the walk, so a behaviour added by a step lands at or past n and waits for
        // the next Run.
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null || !b.started) continue;
            try { step(b); }
            catch (Exception e) when (!EngineRuntime.Current.RethrowErrors)
            {
                Log.Error($"{b.GetType().Name}.{stepName} on '{b.gameObject.name}': {e}");
            }
        }
        if (holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            items[w] = b;
            b.slots[kind] = w;
            w++;
        }
        // [A, null, C] is now [A, C, C] with w = 2; clearing the tail drops the stale reference.
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}

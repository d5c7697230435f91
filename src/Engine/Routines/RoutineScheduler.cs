using System.Collections;

namespace Engine;

/// <summary>
/// Steps routines once per frame after Update (or at the end of the frame for end-of-frame waits).
/// A routine starts running at once, up to its first yield, like a method call. Routines belong to
/// their behaviour's object and end when it is deactivated or destroyed. Stepping allocates nothing.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Clock clock;
    private readonly List<Coroutine> routines = new();
    private bool anyStopped;

    public RoutineScheduler(Clock clock) => this.clock = clock;

    public int Count => routines.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        if (!owner.gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Routine cannot start: '{owner.gameObject.name}' is inactive.");
        var co = new Coroutine(owner, routine);
        Advance(co);
        if (co.running) { routines.Add(co); co.inList = true; }
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (!co.running) return;
        co.running = false;
        anyStopped = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in routines) if (ReferenceEquals(co.owner, owner)) Stop(co);
    }

    public void StopAllOn(GameObject go)
    {
        foreach (var co in routines) if (ReferenceEquals(co.owner.gameObject, go)) Stop(co);
    }

    /// <summary>Resumes every routine whose wait is over; those started during the walk wait for the next frame.</summary>
    public void StepFrame()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = routines[i];
            if (!co.running) continue;
            if (co.wait == WaitKind.EndOfFrame) continue;
            if (!Ready(co)) continue;
            Advance(co);
        }
        Sweep();
    }

    public void StepEndOfFrame()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = routines[i];
            if (co.running && co.wait == WaitKind.EndOfFrame) Advance(co);
        }
        Sweep();
    }

    /// <summary>Made with the scheduler: a lambda's delegate, or a static field's, is made at its first use, a race's first finished routine.</summary>
    private readonly Predicate<Coroutine> stopped = static c => !c.running;

    private void Sweep()
    {
        if (!anyStopped) return;
        routines.RemoveAll(stopped);
        anyStopped = false;
    }

    private bool Ready(Coroutine co) => co.wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.ScaledSeconds => clock.time + 1e-9 >= co.resumeAt,
        WaitKind.RealSeconds => clock.unscaledTime + 1e-9 >= co.resumeAt,
        WaitKind.Routine => !((Coroutine)co.waitTarget!).running,
        WaitKind.Operation => ((AsyncOperation)co.waitTarget!).isDone,
        WaitKind.Condition => ((Func<bool>)co.waitTarget!)(),
        _ => false,
    };

    /// <summary>Runs the routine to its next wait, descending into nested routines and climbing out of finished ones.</summary>
    private void Advance(Coroutine co)
    {
        while (co.running)
        {
            var top = co.stack[co.depth - 1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) when (!EngineRuntime.Current.RethrowErrors)
            {
                Log.Error($"Routine on '{co.owner.gameObject.name}' ({co.owner.GetType().Name}) failed: {e}");
                Finish(co);
                return;
            }
            if (!co.running) return;
            if (!more)
            {
                co.stack[--co.depth] = null!;
                if (co.depth == 0) { Finish(co); return; }
                continue;
            }
            if (SetWait(co, top.Current)) return;
        }
    }

    private void Finish(Coroutine co)
    {
        co.running = false;
        anyStopped = true;
    }

    /// <summary>True when the yielded value is a wait; false when it was a nested routine to run now.</summary>
    private bool SetWait(Coroutine co, object? value)
    {
        co.waitTarget = null;
        switch (value)
        {
            case null:
                co.wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                co.wait = WaitKind.ScaledSeconds;
                co.resumeAt = clock.time + w.seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.wait = WaitKind.RealSeconds;
                co.resumeAt = clock.unscaledTime + r.seconds;
                return true;
            case WaitForEndOfFrame:
                co.wait = WaitKind.EndOfFrame;
                return true;
            case Coroutine other:
                co.wait = WaitKind.Routine;
                co.waitTarget = other;
                return true;
            case AsyncOperation op:
                co.wait = WaitKind.Operation;
                co.waitTarget = op;
                return true;
            case WaitUntil u:
                co.wait = WaitKind.Condition;
                co.waitTarget = u.condition;
                return true;
            case IEnumerator nested:
                co.Push(nested);
                return false;
            default:
                co.wait = WaitKind.NextFrame;
                return true;
        }
    }

    public void Clear()
    {
        foreach (var co in routines) co.running = false;
        routines.Clear();
    }
}

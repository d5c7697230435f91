/*
 * Keeps one routine's state between frames: RoutineScheduler resumes the enumerator at stack[depth
 * - 1] once the recorded wait is over.
 */
using System.Collections;

namespace Engine;

/// <summary>Handle of a running routine, for StopCoroutine and for yielding to wait on it.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal IEnumerator[] stack = new IEnumerator[4];
    internal int depth;
    internal WaitKind wait;
    /// <summary>
    /// On the scaled or unscaled clock, as wait says.
    /// </summary>
    internal double resumeAt;
    /// <summary>
    /// Cast according to wait, so set both together.
    /// </summary>
    internal object? waitTarget;
    internal bool running = true;
    internal bool inList;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        this.owner = owner;
        stack[0] = root;
        depth = 1;
    }

    public bool isRunning => running;

    internal void Push(IEnumerator e)
    {
        // The fifth nested level grows 4 slots to 8.
        if (depth == stack.Length) Array.Resize(ref stack, depth * 2);
        stack[depth++] = e;
    }
}

internal enum WaitKind { NextFrame, ScaledSeconds, RealSeconds, EndOfFrame, Routine, Operation, Condition }

using System.Collections;
using System.Numerics;
using Engine;

namespace SeabedRacer.Bench;

/// <summary>Turns its object a little every frame: the typical small Update of the game's cosmetic parts.</summary>
public sealed class Spinner : Behaviour
{
    protected override void Update() => transform.Rotate(new Vector3(0, 100 * Time.deltaTime, 0));
}

/// <summary>Keeps one routine running for good, alternating a next-frame wait and a reused timed wait.</summary>
public sealed class Ticker : Behaviour
{
    private static readonly WaitForSeconds pause = new(0.05f);
    private int ticks;

    protected override void Start() => StartCoroutine(Tick());

    private IEnumerator Tick()
    {
        while (true)
        {
            ticks++;
            yield return null;
            yield return pause;
        }
    }
}

/// <summary>The engine-frame benchmark's scene: spinning objects and objects with a routine each.</summary>
public static class FrameScene
{
    public static void Build(int spinners, int routines)
    {
        for (int i = 0; i < spinners; i++) new GameObject($"spinner {i}").AddComponent<Spinner>();
        for (int i = 0; i < routines; i++) new GameObject($"ticker {i}").AddComponent<Ticker>();
    }
}

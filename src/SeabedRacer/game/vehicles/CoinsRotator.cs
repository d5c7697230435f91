using System.Numerics;
using Engine;

namespace SeabedRacer.Vehicles;

/// <summary>Turns every coin of its group about the coin's own vertical axis at 100 degrees per scaled second; taken coins turn too.</summary>
public sealed class CoinsRotator : Behaviour
{
    public readonly List<Transform> coins = new();

    protected override void Start()
    {
        coins.Clear();
        for (int i = 0; i < transform.childCount; i++) coins.Add(transform.GetChild(i));
    }

    protected override void Update()
    {
        var turn = new Vector3(0, 100 * Time.deltaTime, 0);
        for (int i = 0; i < coins.Count; i++) coins[i].Rotate(turn);
    }
}

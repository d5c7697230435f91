using Engine;
using Packages.MotoPhysics;

namespace SeabedRacer.Vehicles;

/// <summary>
/// The bikes on one banked bend, counted over all the trigger boxes laid along it: a bike at the
/// seam of two boxes is inside both, and leaves the bank only when it has left the last.
/// </summary>
public sealed class BankZone
{
    public float turnGain = 1.4f;
    private readonly Dictionary<BikePhysics, int> inside = new();

    public void Enter(BikePhysics bike)
    {
        inside[bike] = inside.GetValueOrDefault(bike) + 1;
        bike.turnShare = turnGain;
    }

    public void Leave(BikePhysics bike)
    {
        int n = inside.GetValueOrDefault(bike) - 1;
        if (n > 0) { inside[bike] = n; return; }
        inside.Remove(bike);
        bike.turnShare = 1;
    }
}

/// <summary>
/// One stretch of a banked bend: while a bike's wheels are on it the lean of the road holds it into
/// the turn, so it turns tighter at speed (by its zone's gain) and the bend can be taken faster than
/// a flat one of the same radius.
/// </summary>
public sealed class BankedBend : Behaviour
{
    public BankZone zone = new();

    public override void OnTriggerEnter(Collider other)
    {
        var bike = other.attachedRigidbody?.GetComponent<BikePhysics>();
        if (bike != null) zone.Enter(bike);
    }

    public override void OnTriggerExit(Collider other)
    {
        var bike = other.attachedRigidbody?.GetComponent<BikePhysics>();
        if (bike != null) zone.Leave(bike);
    }
}

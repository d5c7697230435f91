using System.Numerics;
using Engine;
using Packages.MotoPhysics;

namespace SeabedRacer.Vehicles;

/// <summary>
/// One stretch of a current across the road: a trigger volume that carries every bike inside it
/// sideways at <see cref="push"/> (world metres a second), so a rider has to steer against it to
/// hold a line. The bike's grip would take any sideways speed out within a step, so the current
/// moves the bike itself, as water carries whatever is in it.
/// </summary>
public sealed class SeaCurrent : Behaviour
{
    public Vector3 push;
    private readonly List<BikePhysics> inside = new();

    public override void OnTriggerEnter(Collider other)
    {
        var bike = other.attachedRigidbody?.GetComponent<BikePhysics>();
        if (bike != null && !inside.Contains(bike)) inside.Add(bike);
    }

    public override void OnTriggerExit(Collider other)
    {
        var bike = other.attachedRigidbody?.GetComponent<BikePhysics>();
        if (bike != null) inside.Remove(bike);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        for (int i = inside.Count - 1; i >= 0; i--)
        {
            var bike = inside[i];
            if (bike == null || !bike.gameObject.activeInHierarchy) { inside.RemoveAt(i); continue; }
            if (bike.rigidBody.isKinematic) continue;
            bike.transform.position += push * dt;
        }
    }
}

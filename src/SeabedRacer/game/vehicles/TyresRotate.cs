using System.Numerics;
using Engine;
using Packages.VehiclePhysics;

namespace SeabedRacer.Vehicles;

/// <summary>Spins the visible tyres from the car controller's speed: speed / 5 degrees a drawn frame, paused or not.</summary>
public sealed class TyresRotate : Behaviour
{
    public Transform[] tyres = Array.Empty<Transform>();
    private CarController? car;

    protected override void Start() => car = GetComponent<CarController>();

    protected override void Update()
    {
        if (car == null) return;
        var turn = new Vector3(car.speed / 5, 0, 0);
        for (int i = 0; i < tyres.Length; i++) tyres[i].Rotate(turn);
    }
}

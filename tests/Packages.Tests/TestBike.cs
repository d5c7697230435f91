using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;

namespace Packages.Tests;

/// <summary>A headless world with a bare bike: a rigid body, a collider, the bike physics and a car controller.</summary>
internal sealed class TestBike : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly GameObject root;
    public readonly BikePhysics bike;
    public readonly CarController car;

    public TestBike(Vector3 position = default, Quaternion? rotation = null, Action<GameObject>? extra = null)
    {
        host.Scenes.AddToBuild("test", _ => { });
        host.Load("test");
        root = new ObjectTemplate("Bike", go =>
        {
            new GameObject("Body", go.transform);
            go.AddComponent<Rigidbody>().mass = 180;
            go.AddComponent(new BoxCollider { size = new Vector3(0.6f, 1.1f, 2f) });
            go.AddComponent<BikePhysics>();
            go.AddComponent<CarController>();
            extra?.Invoke(go);
        }).Spawn(position, rotation ?? Quaternion.Identity);
        bike = root.GetComponent<BikePhysics>()!;
        car = root.GetComponent<CarController>()!;
    }

    public void Dispose() => host.Dispose();
}

using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;

namespace Packages.Tests;

/// <summary>
/// A headless world with a flat ground (top at y = 0) and a bare bike: a rigid body, a collider, the
/// bike physics and a car controller, spawned at riding height above <paramref name="position"/>.
/// </summary>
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
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(600, 1, 600));
        root = new ObjectTemplate("Bike", go =>
        {
            new GameObject("Body", go.transform);
            go.AddComponent<Rigidbody>().mass = 180;
            go.AddComponent(new BoxCollider { size = new Vector3(0.6f, 1.1f, 2f), center = new Vector3(0, 0.25f, 0), friction = 0.1f });
            go.AddComponent<BikePhysics>();
            go.AddComponent<CarController>();
            extra?.Invoke(go);
        }).Spawn(position + new Vector3(0, 0.75f, 0), rotation ?? Quaternion.Identity);
        bike = root.GetComponent<BikePhysics>()!;
        car = root.GetComponent<CarController>()!;
    }

    /// <summary>A static box: ground, wall or block.</summary>
    public static GameObject Box(string name, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(centre, rotation ?? Quaternion.Identity);
        go.AddComponent(new BoxCollider { size = size });
        return go;
    }

    public float forwardReading => bike.forwardSpeed;

    public void Dispose() => host.Dispose();
}

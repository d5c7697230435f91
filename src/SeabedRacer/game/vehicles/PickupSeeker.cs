using Engine;
using Packages.VehiclePhysics;

namespace SeabedRacer.Vehicles;

/// <summary>
/// On an autoplaying bike: steers its AI driver over the nitro can coming up on the road ahead, as
/// a player would, so a race that plays itself also fills the nitro gauge. The cans are the scene's
/// objects tagged "Nitro", gathered once when the race starts.
/// </summary>
public sealed class PickupSeeker : Behaviour
{
    private const float SeekAhead = 45;
    private const float SeekAside = 5;

    public string Nitro = "Nitro";

    private AIDriver driver = null!;
    private readonly List<Transform> cans = new();

    protected override void Start()
    {
        driver = GetComponent<AIDriver>()!;
        var roots = new List<GameObject>();
        EngineRuntime.Current.Scenes.GetAllRoots(roots);
        foreach (var root in roots) Gather(root.transform);
    }

    protected override void FixedUpdate()
    {
        Transform? next = null;
        float nearest = SeekAhead;
        foreach (var can in cans)
        {
            if (!can.gameObject.activeInHierarchy) continue;
            var local = transform.InverseTransformPoint(can.position);
            if (local.Z < 2 || local.Z > nearest || MathF.Abs(local.X) > SeekAside) continue;
            nearest = local.Z;
            next = can;
        }
        driver.seekTarget = next;
    }

    private void Gather(Transform t)
    {
        if (t.gameObject.CompareTag(Nitro)) cans.Add(t);
        for (int i = 0; i < t.childCount; i++) Gather(t.GetChild(i));
    }
}

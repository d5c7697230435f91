using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Vehicles;

/// <summary>
/// The floor under the water's clearness: however thick a track's look makes its fog, the camera's
/// fog is held thin enough that the road the fastest bike covers in the sight's seconds (content/
/// camera.json) keeps at least the rest of its colour, so a bend shows in time to brake for it.
/// Applied to the race camera every frame, after whatever set the look, so a look never has to know.
/// </summary>
public sealed class RoadSight : Behaviour
{
    private Camera? view;

    /// <summary>Metres of road ahead that must read: the sight's seconds at the fastest bike's top speed.</summary>
    public static float SightDistance
    {
        get
        {
            float fastest = 0;
            foreach (var bike in BikeCatalog.All) fastest = MathF.Max(fastest, bike.topSpeed);
            return CameraContent.Loaded.Value.SightSeconds * fastest / BikePhysics.SpeedReadingScale;
        }
    }

    /// <summary>The thickest exp2 fog density that leaves the sight distance at most the allowed fog: 1 - e^-(ρd)² = fog.</summary>
    public static float MaxFogDensity => MathF.Sqrt(-MathF.Log(1 - CameraContent.Loaded.Value.FogAtSight)) / SightDistance;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (view != null && view.fogDensity > MaxFogDensity) view.fogDensity = MaxFogDensity;
    }
}

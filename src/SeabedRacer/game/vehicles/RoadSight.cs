using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Vehicles;

/// <summary>
/// The floor under the water's clearness: however thick a track's look makes its fog, the camera's
/// fog is held thin enough that the road the fastest bike covers in the sight's seconds (content/
/// camera.json) keeps at least the rest of its colour, so a bend shows in time to brake for it; and
/// the far plane is held far enough that Medium quality, which draws only part of it and thickens
/// the fog to fade out by its end, does not bring the fog in nearer than that. Applied to the race
/// camera every frame, after whatever set the look, so a look never has to know.
/// </summary>
public sealed class RoadSight : Behaviour
{
    /// <summary>The share of the far plane the window draws at Medium quality.</summary>
    public const float MediumReach = 0.75f;
    /// <summary>exp2 fog leaves 1/256 of a colour at this many times 1 / density: where the window lets the world end.</summary>
    private static readonly float OpaqueDepth = MathF.Sqrt(MathF.Log(256));

    private Camera? view;
    /// <summary>The content's figures are fixed for the run; worked out once, since going over the bike catalogue allocates its enumerator.</summary>
    private float maxDensity;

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

    protected override void Awake()
    {
        view = GetComponent<Camera>();
        maxDensity = MaxFogDensity;
    }

    protected override void LateUpdate()
    {
        if (view == null) return;
        if (view.fogDensity > maxDensity) view.fogDensity = maxDensity;
        float far = OpaqueDepth / maxDensity / MediumReach;
        if (view.farClipPlane < far) view.farClipPlane = far;
    }
}

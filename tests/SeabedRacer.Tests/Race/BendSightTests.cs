/*
 * Places bike 9 on the centre line ahead of each bend and tests geometrically whether the first
 * chevron board could be seen from the chase camera. The race scene is loaded once for each pair
 * of track and view; after that no frames run, as the bike is set down and the camera snapped to
 * it by hand. Unseen then tests the board against depth, view angle and fog, and the reasons it
 * gives are gathered so that one failure lists all the hidden boards of that track and view.
 */
using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Scenes;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.Settings;
using SeabedRacer.Vehicles;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Tests.Race;

/// <summary>
/// Measured, on every track: riding the centre line at bike 9's top speed, the first chevron board
/// of every bend is on screen (inside the chase camera's view, within Medium's reach, and not lost
/// in the fog) 2 s and 1 s before the bike reaches it, in every camera view.
/// </summary>
public class BendSightTests
{
    private const int FastestBike = 9;
    /// <summary>
    /// Distance times density at which squared exponential fog lets 1/256 of the light through: the
    /// root of ln 256, about 2.355.
    /// </summary>
    private static readonly float OpaqueDepth = MathF.Sqrt(MathF.Log(256));
    private const float Aspect = 16f / 9f;

    public static TheoryData<int, int> TracksAndViews()
    {
        var data = new TheoryData<int, int>();
        for (int t = 0; t < RaceContent.Loaded.Value.Tracks.Count; t++)
            for (int v = 0; v < CameraContent.Views.Count; v++) data.Add(t, v);
        return data;
    }

    [Theory]
    [MemberData(nameof(TracksAndViews))]
    public void Every_bend_shows_its_chevrons_two_seconds_ahead_at_top_speed(int track, int view)
    {
        GameSettings.Current = new GameSettings { Autoplay = true };
        using var host = new HeadlessHost();
        // The keys must be saved before the scene loads, since the race picks its mode, track,
        // bike and view from them.
        host.Store.SetInt("Mode", 0);
        host.Store.SetInt("TrackChoice", track);
        host.Store.SetInt("CurrentVehicle", FastestBike);
        host.Store.SetInt("ChaseView", view);
        BuildList.Register(host.Scenes);
        host.Load(BuildList.RaceScene);
        host.Run(1);
        var gm = SeabedRacer.Race.GameManager.instance;
        var path = RaceContent.Loaded.Value.Tracks[track].Path;
        var signs = GameObject.Find("RoadMarkings")!.GetComponent<BendSigns>()!;

        // The catalogue gives the speed as the display reads it; dividing by the scale gives
        // distance along the path per second.
        float speed = BikeCatalog.Get(FastestBike).topSpeed / BikePhysics.SpeedReadingScale;
        var look = MarkingsContent.Loaded.Value;
        var bike = gm.vehicleTransform;
        // Keeps physics from moving the bike away from where the loop puts it.
        bike.GetComponent<Rigidbody>()!.isKinematic = true;
        var camera = gm.bikeCamera.GetComponent<Camera>()!;
        var failures = new List<string>();
        foreach (var sign in signs.bends)
        {
            // The board stands chevronLead before the start of the bend, so the seconds count back
            // from the board and not from the bend.
            float board = sign.bend.from - look.chevronLead;
            foreach (float seconds in new[] { 2f, 1f })
            {
                float at = board - seconds * speed;
                bike.SetPositionAndRotation(path.PointAt(at) + Vector3.UnitY * 0.75f, EulerAngles.LookRotation(path.ForwardAt(at), Vector3.UnitY));
                // Without the snap the camera would still be where the previous placement left it.
                gm.bikeCamera.SnapToTarget();
                string? why = Unseen(camera, sign.boards[0]);
                if (why != null) failures.Add("bend at " + (int)sign.bend.from + " m, " + seconds + " s before: " + why);
            }
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    /// <summary>
    /// Gives null when the point can be seen, otherwise the reason it can't. The depth test comes
    /// first, so the later ones work with a positive depth.
    /// </summary>
    private static string? Unseen(Camera camera, Vector3 point)
    {
        var local = camera.transform.InverseTransformPoint(point);
        float far = camera.farClipPlane * RoadSight.MediumReach;
        if (local.Z <= camera.nearClipPlane || local.Z >= far) return "at depth " + local.Z;
        // The field of view is the full vertical angle in degrees, so dividing by 360 gives half
        // of it in radians. At 60 degrees and depth 10 the view reaches 5.77 up and down and 10.26
        // to each side.
        float tanV = MathF.Tan(camera.fieldOfView * MathF.PI / 360);
        if (MathF.Abs(local.Y) > local.Z * tanV) return "above or below the view (" + local + ")";
        if (MathF.Abs(local.X) > local.Z * tanV * Aspect) return "beside the view (" + local + ")";
        // The window thickens the fog where it must to fade everything out by the far plane it draws.
        float density = MathF.Max(camera.fogDensity, OpaqueDepth / far);
        float d = Vector3.Distance(camera.transform.position, point) * density;
        // With the density at its floor, a point at half the far distance gives d = 1.177 and a
        // fog of 0.75.
        float fog = 1 - MathF.Exp(-d * d);
        if (fog > CameraContent.Loaded.Value.FogAtSight) return "fogged " + fog;
        return null;
    }
}

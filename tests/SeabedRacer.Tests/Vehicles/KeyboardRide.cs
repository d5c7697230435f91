using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Race;
using SeabedRacer.Scenes.Underwater;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>
/// A race ridden by a scripted rider on the keyboard: Up held from a second after the scene loads
/// (before "Go"), then each frame the rider's own steering step, until the race ends. Gives the
/// finish, the place, the time from "Go" and the time off the road since "Go".
/// </summary>
internal static class KeyboardRide
{
    public readonly record struct Result(bool won, int place, double time, double offRoad);

    public static Result Run(RealRace race, Action<int, Transform, BikePhysics> steer)
    {
        var host = race.Host;
        var gm = race.Gm;
        var bike = gm.vehicleObj.GetComponent<BikePhysics>()!;
        host.Run(1);
        host.Input.Press(KeyCode.UpArrow);
        int frame = 0, goFrame = -1;
        double offRoad = 0;
        while (!gm.isGameOver && frame < 60 * 200)
        {
            steer(frame, gm.vehicleTransform, bike);
            host.Frame();
            frame++;
            if (goFrame < 0 && gm.gameplayPanel.activeSelf) goFrame = frame;
            if (goFrame >= 0 && bike.groundTag != "Road") offRoad += HeadlessHost.FrameTime;
        }
        int place = gm.vehicleObj.GetComponent<InfoList>()!.rank;
        double time = (frame - goFrame) * HeadlessHost.FrameTime;
        host.Run(2);
        return new Result(gm.missionCompletePanel.activeSelf, place, time, offRoad);
    }

    /// <summary>The road's centre line of the level's track every 2 m, as the rider sees it unroll ahead.</summary>
    public static Vector3[] RoadCentre(int level)
    {
        var path = RaceContent.Loaded.Value.ForLevel(level).Path;
        var points = new Vector3[(int)(path.Length / 2)];
        for (int i = 0; i < points.Length; i++) points[i] = path.PointAt(i * 2);
        return points;
    }

    /// <summary>Degrees off the bike's heading (positive: right) at which the road's centre line lies <paramref name="lookAhead"/> metres on from the bike.</summary>
    public static float AngleAhead(Transform bike, Vector3[] road, float lookAhead)
    {
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < road.Length; i++)
        {
            float d = Vector3.DistanceSquared(road[i], bike.position);
            if (d < best) { best = d; nearest = i; }
        }
        var ahead = bike.InverseTransformPoint(road[(nearest + (int)(lookAhead / 2)) % road.Length]);
        return MathF.Atan2(ahead.X, ahead.Z) * 180 / MathF.PI;
    }
}

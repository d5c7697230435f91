using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Race;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.Vehicles;
using Xunit.Abstractions;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>
/// Every track ridden by autoplay on its first and its last level: the race reaches the finish
/// with no racer of the field put back on the road; on its last level the best bike wins.
/// </summary>
public class TrackRaceTests(ITestOutputHelper output)
{
    /// <summary>Place, time from "Go" and how often the player and the riders were put back.</summary>
    internal readonly record struct Ride(bool finished, bool won, int place, double time, int playerRecoveries, int riderRecoveries);

    internal static Ride Autoplay(int level, int bike)
    {
        using var race = new RealRace(level, bike, autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        Assert.True(host.RunUntil(() => gm.gameplayPanel.activeSelf, 6));
        int go = Time.frameCount;
        host.RunUntil(() => gm.isGameOver, 200);
        double time = (Time.frameCount - go) * HeadlessHost.FrameTime;
        int riders = 0;
        foreach (var car in gm.aiVehicles) riders += car.GetComponent<TrackRecovery>()!.recoveries;
        var player = gm.vehicleObj.GetComponent<InfoList>()!;
        bool finished = gm.playerFinishTime > 0;
        return new Ride(finished, finished && player.rank < 3, player.rank, finished ? gm.playerFinishTime / 1000.0 : time,
            gm.vehicleObj.GetComponent<TrackRecovery>()!.recoveries, riders);
    }

    public static TheoryData<int, int> FirstAndLastLevels()
    {
        var content = RaceContent.Loaded.Value;
        var data = new TheoryData<int, int>();
        foreach (var track in content.Tracks)
        {
            int first = -1, last = -1;
            for (int i = 0; i < content.Levels.Count; i++)
                if (content.Levels[i].track == track.Index) { if (first < 0) first = i; last = i; }
            data.Add(first, 0);
            data.Add(last, 9);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FirstAndLastLevels))]
    public void A_tracks_first_and_last_level_is_finished_by_autoplay_with_no_one_put_back(int level, int bike)
    {
        var ride = Autoplay(level, bike);
        output.WriteLine($"level {level} ({RaceContent.Loaded.Value.ForLevel(level).Name}), bike {bike}: place {ride.place}, {ride.time:F1} s, put back: player {ride.playerRecoveries}, riders {ride.riderRecoveries}");
        Assert.True(ride.finished, $"not finished: {ride}");
        if (bike == 9) Assert.True(ride.won, $"the best bike did not win: {ride}");
        Assert.Equal(0, ride.playerRecoveries);
        Assert.Equal(0, ride.riderRecoveries);
    }

    /// <summary>
    /// Each track's feature ridden through on its last level by the player's autoplay and by a
    /// rider: lifted off the crest, carried by the current, under the arch, turning tighter on the
    /// bank, round the island on the split's road (a rider on a line to its side) or past it on the
    /// main road (the autoplay's middle line).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_tracks_feature_is_ridden_through_by_the_autoplay_and_a_rider(int trackIndex)
    {
        var content = RaceContent.Loaded.Value;
        var track = content.Tracks[trackIndex];
        // The track's last level: its riders are the fastest, enough to be lifted off a crest too.
        int level = content.Levels.Count - 1;
        while (content.Levels[level].track != trackIndex) level--;
        using var race = new RealRace(level, 0, autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        var path = track.Path;
        var f = track.Layout.features;
        var racers = new List<Transform> { gm.vehicleTransform };
        foreach (var car in gm.aiVehicles) racers.Add(car.transform);
        var through = new bool[racers.Count];
        // The riders ride on after the player's finish, so each is followed until it too has been through.
        for (int frame = 0; frame < 60 * 150 && Array.IndexOf(through, false) >= 0; frame++)
        {
            for (int i = 0; i < racers.Count; i++)
            {
                var bike = racers[i].GetComponent<BikePhysics>()!;
                var p = racers[i].position;
                var (road, across, along) = path.Nearest(p.X, p.Z);
                bool Within(float from, float to) => along >= from && along <= to;
                foreach (var c in f.crests) through[i] |= Within(c.at - c.length / 4, c.at + c.length / 2) && bike.groundTag == "" && p.Y - road > 1.2f;
                foreach (var c in f.currents) through[i] |= Within(c.from + 20, c.to - 20) && across < path.HalfWidthAt(along);
                foreach (var a in f.arches) through[i] |= Within(a.at - a.length / 2, a.at + a.length / 2) && across < path.HalfWidthAt(along) && bike.groundTag == "Road";
                foreach (var b in f.banks) through[i] |= bike.turnShare > 1 && Within(b.from, b.to);
                foreach (var s in f.splits)
                {
                    float out_ = MathF.Abs(TrackFeatures.SplitOut(s, along));
                    bool onBranch = out_ > s.width && MathF.Abs(across - out_) < s.width / 2 && bike.groundTag == "Road";
                    bool onMain = out_ > s.width && across < path.HalfWidthAt(along) && bike.groundTag == "Road";
                    through[i] |= i == 0 ? onMain : onBranch;
                }
            }
            host.Frame();
        }
        output.WriteLine(track.Name + ": " + string.Join(", ", through));
        Assert.True(through[0], "the player's autoplay did not ride through the feature of " + track.Name);
        Assert.Contains(true, through[1..]);
        if (f.splits.Length == 0) Assert.DoesNotContain(false, through);
    }

    /// <summary>The autoplay table of docs/riding.md: every level on bikes 0 and 9. Long; run it on purpose with SEABED_TABLE=1.</summary>
    [SkippableFact]
    public void The_autoplay_table_of_every_level()
    {
        Skip.If(Environment.GetEnvironmentVariable("SEABED_TABLE") != "1", "the whole table is run on purpose: SEABED_TABLE=1");
        var content = RaceContent.Loaded.Value;
        for (int level = 0; level < content.Levels.Count; level++)
        {
            var a = Autoplay(level, 0);
            var b = Autoplay(level, 9);
            output.WriteLine($"| {level} | {content.ForLevel(level).Name} | {content.Levels[level].totalVehicles} | {a.place} / {content.Levels[level].totalVehicles} {(a.won ? "won" : "lost")} | {a.time:F1} | {b.place} / {content.Levels[level].totalVehicles} {(b.won ? "won" : "lost")} | {b.time:F1} | {a.playerRecoveries + b.playerRecoveries}/{a.riderRecoveries + b.riderRecoveries} |");
        }
    }
}

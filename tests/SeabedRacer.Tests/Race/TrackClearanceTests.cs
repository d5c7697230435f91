/*
 * Loads each track in the real race scene and measures its objects against the track's centre
 * line. Path.Nearest turns a position into the road's height, the distance from the centre line
 * and the distance along the loop, and each rule is a comparison with the road's half width at
 * that spot. Pickups must lie inside that width and solid boxes outside it, including the side
 * road of a split.
 */
using Engine;
using SeabedRacer.Race;
using SeabedRacer.Scenes;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.Settings;

namespace SeabedRacer.Tests.Race;

/// <summary>
/// On every track as the race scene builds it: coins and cans lie over the road, inside its width
/// and never under its surface; walls, hurdles, the arch's walls and a split's island stand
/// outside the width of every road near them.
/// </summary>
public sealed class TrackClearanceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Nothing_stands_in_the_road_and_every_pickup_lies_over_it(int trackIndex)
    {
        GameSettings.Current = new GameSettings();
        host.Store.SetInt("Mode", 2);
        // The chosen track counts in the timed modes, which is why mode 2 is set above.
        host.Store.SetInt("TrackChoice", trackIndex);
        BuildList.Register(host.Scenes);
        host.Load(UnderwaterScene.Name);
        host.Frames(2);
        var gm = GameManager.instance;
        var track = RaceContent.Loaded.Value.Tracks[trackIndex];
        // Makes sure that the scene stands on the same track whose path is used for measuring.
        Assert.Equal(track.Name, gm.trackName);
        var path = track.Path;

        var pickups = new List<Transform>();
        // Both coin layouts are checked, though one of them is hidden in this mode; its children
        // can still be walked.
        foreach (var root in new[] { gm.coinsObj, GameObject.Find("CoinsModeCoins")! })
            for (int i = 0; i < root.transform.childCount; i++) pickups.Add(root.transform.GetChild(i));
        Assert.True(pickups.Count > 200);
        foreach (var p in pickups)
        {
            var (road, across, along) = path.Nearest(p.position.X, p.position.Z);
            // On a 20 m road the half width is 10, so a pickup may lie at most 9.1 m from the
            // centre line.
            Assert.True(across <= path.HalfWidthAt(along) - 0.9f, $"{p.name} at {along:F0} m lies {across:F1} m off the centre line");
            Assert.True(p.position.Y > road + 0.5f, $"{p.name} at {along:F0} m is {p.position.Y - road:F1} m over the road");
        }

        var standing = new List<Transform>();
        foreach (var group in new[] { "Walls", "Hurdles", "Features" })
            Collect(GameObject.Find(group)!.transform, standing);
        foreach (var t in standing)
        {
            // Only solid boxes count: objects without a box collider and triggers are passed over.
            if (t.GetComponent<BoxCollider>() is not { isTrigger: false } box) continue;
            var (_, across, along) = path.Nearest(t.position.X, t.position.Z);
            float half = box.size.X / 2;
            // Measures to the near face: a box 1 m wide centred 10.5 m out has its face at 10 m,
            // just clear of a 20 m road. The 0.01 absorbs rounding.
            Assert.True(across - half >= path.HalfWidthAt(along) - 0.01f, $"'{t.name}' at {along:F0} m stands {across - half:F1} m from the centre line, inside the road");
            // The distance from Nearest does not tell left from right, so the side is worked out
            // with its sign; a split lies on one side only.
            float side = System.Numerics.Vector3.Dot(t.position - path.PointAt(along), path.RightAt(along));
            foreach (var split in track.Layout.features.splits)
            {
                float out_ = TrackFeatures.SplitOut(split, along);
                // An offset of 0 means that the split has no separate road here. Otherwise, with
                // its centre 15 m out and 14 m wide, a box at 24 m with half width 1 leaves |24 -
                // 15| - 1 = 8 m, more than the 7 needed.
                if (out_ != 0) Assert.True(MathF.Abs(side - out_) - half >= split.width / 2 - 0.01f, $"'{t.name}' at {along:F0} m stands in the split's road");
            }
        }
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }

    public void Dispose()
    {
        host.Dispose();
        GameSettings.Current = new GameSettings();
    }
}

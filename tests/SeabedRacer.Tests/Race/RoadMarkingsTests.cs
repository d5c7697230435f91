using System.Numerics;
using Engine;
using SeabedRacer.Scenes.Underwater;

namespace SeabedRacer.Tests.Race;

/// <summary>The markings read any centre line: a narrow loop's two hairpins get their chevrons on the outside, beyond the road's edge.</summary>
public class RoadMarkingsTests
{
    /// <summary>Up a long straight, round a hairpin to the right, down a straight beside it and round again: about 40 m bends.</summary>
    private static TrackPath NarrowLoop(bool clockwise)
    {
        var points = new List<Vector3>
        {
            new(0, 0, 0), new(0, 0, 300), new(0, 0, 600), new(40, 0, 660), new(80, 0, 600), new(80, 0, 300), new(80, 0, 0), new(40, 0, -60),
        };
        if (!clockwise) points.Reverse();
        return new TrackPath(points, RoadWidths.Constant(20));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hairpin_gets_chevron_boards_on_its_outside_turned_the_way_it_turns(bool clockwise)
    {
        using var host = new HeadlessHost();
        var path = NarrowLoop(clockwise);
        var signs = RoadMarkings.Build(new GameObject("Track").transform, path);
        Assert.Equal(2, signs.bends.Count);
        foreach (var sign in signs.bends)
        {
            Assert.Equal(clockwise, sign.bend.turnsRight);
            Assert.True(sign.boards.Count >= 2, "a bend of " + (sign.bend.to - sign.bend.from) + " m has " + sign.boards.Count + " boards");
            foreach (var board in sign.boards)
            {
                var (_, across, along) = path.Nearest(board.X, board.Z);
                float side = Vector3.Dot(board - path.PointAt(along), path.RightAt(along));
                Assert.True(clockwise ? side < 0 : side > 0, "a board on the inside at " + along + " m");
                Assert.True(across > path.HalfWidthAt(along), "a board on the road at " + along + " m");
            }
        }
        Assert.Empty(TrackBends.Tighter(new TrackPath(new List<Vector3> { new(0, 0, 0), new(0, 0, 1000), new(1000, 0, 1000), new(1000, 0, 0) }), 30, 25));
    }
}

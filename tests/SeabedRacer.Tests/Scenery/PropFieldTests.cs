/*
 * Lays props with PropField.Lay and measures them against the road, the sea floor and a second
 * laying. Two tests run over every shipped track through ShippedTracks, and two use small plans
 * written as JSON in the test. Clearance is judged by RoadClearance.EdgeDistance against each
 * prop's own reach.
 */
using System.Numerics;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.Scenes.Underwater.Scenery;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Scenery;

/// <summary>Props laid from every shipped track's plan: clear of the road everywhere, on the sea floor, the same every time.</summary>
public class PropFieldTests
{
    public static TheoryData<string> Tracks() => new(ShippedTracks.Ids);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void No_prop_stands_in_the_road_or_over_it_below_the_arch_clearance(string track)
    {
        var (race, placed) = ShippedTracks.Lay(track, share: 1);
        var path = race.Path;
        var road = ShippedTracks.Roads(race);
        Assert.NotEmpty(placed);
        foreach (var p in placed)
        {
            if (p.kind == PropKind.Arch)
            {
                // An arch is judged stone by stone: one over the road by its height above the
                // nearest point of the path, a leg by its distance from the road's edge.
                foreach (var (at, reach, over) in p.stones)
                    if (over) Assert.True(at.Y - path.PointAt(Nearest(path, at)).Y >= PropField.ArchClearance - 0.5f, track + ": an arch stone hangs at " + at);
                    else Assert.True(road.EdgeDistance(at) >= reach, track + ": an arch leg stands in the road at " + at);
                // The check below measures from a prop's one position, which says nothing of where
                // an arch's legs stand.
                continue;
            }
            Assert.True(road.EdgeDistance(p.position) >= p.reach, track + ": a " + p.kind + " at " + p.position + " reaches into the road");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Props_stand_on_the_sea_floor_inside_the_world_and_a_lower_share_keeps_the_first_of_each_field(string track)
    {
        var (race, full) = ShippedTracks.Lay(track, share: 1);
        var path = race.Path;
        var (min, max) = TrackSurface.SeaFloorExtent(path, race.Layout);
        foreach (var p in full)
        {
            Assert.InRange(p.position.X, min.X, max.X);
            Assert.InRange(p.position.Z, min.Z, max.Z);
            // Heights are compared to three decimals. Arches are left out of this check.
            if (p.kind != PropKind.Arch) Assert.Equal(TrackSurface.SandHeight(path, p.position.X, p.position.Z), p.position.Y, 3);
        }
        var again = ShippedTracks.Lay(track, share: 1).placed;
        // Compares positions in order, so the same props laid in another order would fail too.
        Assert.Equal(full.Select(p => p.position), again.Select(p => p.position));
        var fewer = ShippedTracks.Lay(track, share: 0.4f).placed;
        Assert.InRange(fewer.Count, 1, full.Count - 1);
        // Assert.Subset takes the larger set first: every position in the 0.4 laying must also be
        // in the full one, so a lower share thins the props without moving them.
        Assert.Subset(full.Select(p => p.position).ToHashSet(), fewer.Select(p => p.position).ToHashSet());
    }

    /// <summary>
    /// Both placements reach into the road, but the check stops at the first, place[0]. With the
    /// rock moved out to 40, the same check goes on to name place[1], so the index follows the
    /// faulty entry.
    /// </summary>
    [Fact]
    public void A_placement_that_reaches_into_the_road_is_refused_naming_its_field()
    {
        var path = ShippedTracks.All[0].Path;
        var plan = Plan("""
            { "seed": 1, "scatter": [], "rows": [], "place": [ { "kind": "rock", "at": 100, "offset": 0, "size": 1, "turn": 0, "colors": ["#808080"] },
            { "kind": "anchor", "at": 200, "offset": 12, "size": 1, "turn": 0, "colors": ["#808080"] } ] }
            """);
        var error = Assert.Throws<ContentError>(() => plan.CheckAgainst("content/tracks/test.json", new RoadClearance(path, path.HalfWidthAt)));
        Assert.Equal("props.place[0].offset", error.Field);
        var moved = plan with { place = [plan.place[0] with { offset = 40 }, plan.place[1]] };
        error = Assert.Throws<ContentError>(() => moved.CheckAgainst("content/tracks/test.json", new RoadClearance(path, path.HalfWidthAt)));
        Assert.Equal("props.place[1].offset", error.Field);
    }

    [Fact]
    public void A_scatter_beside_a_hairpin_never_lands_in_the_road_of_the_other_leg()
    {
        // The long legs run along x = 0 and x = 60 with a half width of 10, leaving about 40 m
        // between their edges. Props laid beside one leg can therefore come near the other.
        var points = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 600), new Vector3(30, 0, 640), new Vector3(60, 0, 600), new Vector3(60, 0, 0), new Vector3(30, 0, -40) };
        var path = new TrackPath(points, RoadWidths.Constant(20));
        var road = new RoadClearance(path, _ => 10);
        var plan = Plan("""
            { "seed": 3, "scatter": [ { "kind": "rock", "count": 300, "from": 0, "to": 1200, "near": 0, "far": 40, "size": [1, 2], "colors": ["#808080"] } ], "rows": [
            { "kind": "lamp", "from": 0, "to": 1200, "every": 20, "side": "both", "edge": 2, "size": 1, "colors": ["#404040", "#FFD080"] } ], "place": [] }
            """);
        var placed = PropField.Lay(plan, road, _ => 10, (_, _) => 0, (new Vector3(-500), new Vector3(500)), 1);
        // Over 200 props must remain, so the road cannot be kept clear by dropping nearly
        // everything.
        Assert.True(placed.Count > 200);
        // Stricter than the shipped track tests: the margin is asked for on top of the reach.
        Assert.All(placed, p => Assert.True(road.EdgeDistance(p.position) >= p.reach + RoadClearance.Margin));
        // At least one prop must stand between the legs, or the test would pass without trying the
        // ground it is about.
        Assert.Contains(placed, p => p.position.X > 5 && p.position.X < 55 && p.position.Z > 0 && p.position.Z < 600);
    }

    /// <summary>
    /// Finds how far along the path the point closest to a position lies, by trying every metre.
    /// Height is ignored, so a stone high over the road still finds the road beneath it. On a tie
    /// the earlier distance stays.
    /// </summary>
    private static float Nearest(TrackPath path, Vector3 at)
    {
        float best = 0, bestDistance = float.MaxValue;
        for (float d = 0; d < path.Length; d += 1)
        {
            var p = path.PointAt(d);
            float dd = (p.X - at.X) * (p.X - at.X) + (p.Z - at.Z) * (p.Z - at.Z);
            if (dd < bestDistance) { bestDistance = dd; best = d; }
        }
        return best;
    }

    private static PropPlan Plan(string json) => PropPlan.Read(ContentFile.Parse("content/test.json", json));
}

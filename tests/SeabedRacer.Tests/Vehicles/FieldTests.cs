using System.Numerics;
using Engine;
using SeabedRacer.Race;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>The field in a whole race: riders brake or pass, so no two bikes ever ride through each other.</summary>
public class FieldTests
{
    /// <summary>A bike's footprint (its collider, 0.6 by 2 m), less what a touching contact may sink in.</summary>
    private static readonly Vector2 HalfFootprint = new(0.3f - 0.08f, 1f - 0.08f);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(24, 0)]
    [InlineData(24, 9)]
    public void No_two_racers_overlap_in_a_whole_race(int level, int bike)
    {
        using var race = new RealRace(level, bike, autoplay: true);
        var gm = race.Gm;
        var racers = new List<Transform> { gm.vehicleTransform };
        foreach (var rider in gm.aiVehicles) racers.Add(rider.transform);
        Assert.Equal(gm.levelsInfo[level].totalVehicles, racers.Count);
        for (int frame = 0; !gm.isGameOver; frame++)
        {
            Assert.True(frame < 60 * 200, "the race did not end");
            race.Host.Frame();
            for (int i = 0; i < racers.Count; i++)
                for (int j = i + 1; j < racers.Count; j++)
                    Assert.False(Overlap(racers[i], racers[j]),
                        $"{racers[i].gameObject.name} and {racers[j].gameObject.name} overlap at {frame / 60.0:F2} s, at {racers[i].position}");
        }
    }

    /// <summary>Separating-axis test of the two footprints on the sea floor plane.</summary>
    private static bool Overlap(Transform a, Transform b)
    {
        if (MathF.Abs(a.position.Y - b.position.Y) > 1.5f) return false;
        Span<Vector2> axes = stackalloc Vector2[] { Flat(a.right), Flat(a.forward), Flat(b.right), Flat(b.forward) };
        var d = new Vector2(b.position.X - a.position.X, b.position.Z - a.position.Z);
        foreach (var axis in axes)
        {
            float reach = Reach(a, axis) + Reach(b, axis);
            if (MathF.Abs(Vector2.Dot(d, axis)) > reach) return false;
        }
        return true;
    }

    private static float Reach(Transform t, Vector2 axis) =>
        HalfFootprint.X * MathF.Abs(Vector2.Dot(Flat(t.right), axis)) + HalfFootprint.Y * MathF.Abs(Vector2.Dot(Flat(t.forward), axis));

    private static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector2.Normalize(f) : Vector2.UnitX;
    }
}

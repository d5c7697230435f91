/*
 * Builds props through a PropSink into near and far PropForms and compares the two by bounds and
 * triangle count. Into chooses the form that the following PropField.Build calls fill, so it must
 * come before each build. Shipped tracks supply the props for the bounds and cell tests, while the
 * lights and bubbles test makes its own lamp and vent. The helpers at the end build one prop in
 * both forms and measure them.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Scenes.Underwater.Scenery;

namespace SeabedRacer.Tests.Scenery;

/// <summary>Props grouped into cells and built near and far: every prop drawn once in each form, the far forms the near ones' size with far fewer triangles.</summary>
public class PropCellTests
{
    public static TheoryData<string> Tracks() => new(ShippedTracks.Ids);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_far_form_keeps_its_near_form_s_bounds_above_the_sand_with_far_fewer_triangles(string track)
    {
        var placed = ShippedTracks.Lay(track, share: 1).placed;
        // Adds up triangles by kind over the whole track, so one small prop with a poor saving
        // does not fail its kind.
        var triangles = new Dictionary<string, (long near, long far)>();
        foreach (var p in placed)
        {
            var (near, far) = BothForms(p);
            var (nearLow, nearHigh) = AboveSand(near, p);
            var (farLow, farHigh) = AboveSand(far, p);
            // A far form's outline may stray a few pixels from the near one's where it switches,
            // not by a missing part or a misplaced one. An arch is built of stones up to 3 m across.
            float allowed = 0.4f * (p.kind == PropKind.Arch ? 3 : p.size);
            // The greater stray of the two corners on each axis: a low corner off by (0.1, 0, 0.3)
            // and a high one by (0.2, 0, 0) give (0.2, 0, 0.3), judged by its 0.3.
            var off = Vector3.Max(Vector3.Abs(farLow - nearLow), Vector3.Abs(farHigh - nearHigh));
            Assert.True(MathF.Max(off.X, MathF.Max(off.Y, off.Z)) <= allowed, $"{track}: the far {p.kind} at {p.position} strays {off} from its near form");
            var (n, f) = triangles.GetValueOrDefault(p.kind);
            triangles[p.kind] = (n + Triangles(near), f + Triangles(far));
        }
        // Each kind may keep at most two thirds: 300 near triangles allow 200 far ones.
        // Multiplying both sides keeps the sum in whole numbers.
        foreach (var (kind, (near, far)) in triangles)
            Assert.True(far * 3 <= near * 2, $"{track}: the far {kind}s have {far} triangles for {near}");
        // The track as a whole must do better than each kind, keeping at most half.
        Assert.True(triangles.Values.Sum(t => t.far) * 2 <= triangles.Values.Sum(t => t.near), track + ": the far forms keep more than half the triangles");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Cells_hold_every_prop_once_near_their_middle_and_their_meshes_add_up_to_the_props(string track)
    {
        const float size = 32;
        var placed = ShippedTracks.Lay(track, share: 1).placed;
        var cells = PropCell.Group(placed, size);
        // The count catches a prop put in two cells, and the sets below catch one lost or swapped
        // for another.
        Assert.Equal(placed.Count, cells.Sum(c => c.props.Count));
        Assert.Equal(placed.ToHashSet(), cells.SelectMany(c => c.props).ToHashSet());
        // Fewer cells than props means at least one cell holds two or more, so grouping does merge
        // something.
        Assert.InRange(cells.Count, 2, placed.Count - 1);
        var sink = new PropSink();
        foreach (var cell in cells)
        {
            long near = 0, far = 0;
            foreach (var p in cell.props)
            {
                // Measured over the ground only, leaving height out. The limit is half a cell's
                // diagonal, 32 × 1.414 / 2 = 22.6 m, plus a millimetre for rounding.
                var flat = new Vector2(p.position.X - cell.Middle.X, p.position.Z - cell.Middle.Z);
                Assert.True(flat.Length() <= size * MathF.Sqrt(2) / 2 + 1e-3f, $"{track}: a {p.kind} stands {flat.Length()} m from its cell's middle");
                sink.Into(cell.near, far: false);
                PropField.Build(sink, p);
                sink.Into(cell.far, far: true);
                PropField.Build(sink, p);
                // Each prop is built again on its own to give the count that the merged meshes
                // must match.
                var (n, f) = BothForms(p);
                near += Triangles(n);
                far += Triangles(f);
            }
            Assert.Equal(near, Triangles(cell.near.StillMesh(cell.Middle)) + Triangles(cell.near.SwayingMesh(cell.Middle)));
            Assert.Equal(far, Triangles(cell.far.StillMesh(cell.Middle)) + Triangles(cell.far.SwayingMesh(cell.Middle)));
        }
    }

    /// <summary>
    /// Lights and bubbles gather in the sink rather than in a form, so the test looks for what the
    /// far builds add to a sink that near builds also fill.
    /// </summary>
    [Fact]
    public void A_far_form_leaves_out_the_lights_and_bubbles_its_near_form_has()
    {
        var lamp = new PlacedProp("lamp", Vector3.Zero, 0, 1, [Color.white, Color.yellow], 5, 1);
        var vent = new PlacedProp("vent", new Vector3(20, 0, 0), 0, 1, [Color.white, Color.red], 6, 1);
        var sink = new PropSink();
        var (near, far) = (new PropForm(), new PropForm());
        foreach (var p in new[] { lamp, vent })
        {
            sink.Into(near, far: false);
            PropField.Build(sink, p);
            sink.Into(far, far: true);
            PropField.Build(sink, p);
        }
        // The vent is built twice but leaves one bubble point, the near build's.
        Assert.Single(sink.BubblePoints);
        // A second sink takes the near builds alone; equal glow and halo counts show that the far
        // builds added none.
        var once = new PropSink();
        once.Into(new PropForm(), far: false);
        PropField.Build(once, lamp);
        PropField.Build(once, vent);
        Assert.Equal(Triangles(once.GlowingMesh), Triangles(sink.GlowingMesh));
        Assert.Equal(Triangles(once.HaloMesh), Triangles(sink.HaloMesh));
        // Guards against passing merely because the far builds made nothing at all.
        Assert.NotEmpty(far.still);
    }

    private static (PropForm near, PropForm far) BothForms(PlacedProp p)
    {
        var sink = new PropSink();
        var (near, far) = (new PropForm(), new PropForm());
        sink.Into(near, far: false);
        PropField.Build(sink, p);
        sink.Into(far, far: true);
        PropField.Build(sink, p);
        return (near, far);
    }

    private static long Triangles(PropForm form) => Triangles(form.StillMesh(Vector3.Zero)) + Triangles(form.SwayingMesh(Vector3.Zero));

    /// <summary>
    /// A missing mesh counts as no triangles, so a form with only still or only swaying parts can
    /// be added up like the others. Three indices make one triangle.
    /// </summary>
    private static long Triangles(Mesh? mesh) => mesh == null ? 0 : mesh.triangles.Length / 3;

    /// <summary>The box round a form's vertices, from the sand of its prop's foot up: what lies under the sand is not seen.</summary>
    private static (Vector3 low, Vector3 high) AboveSand(PropForm form, PlacedProp p)
    {
        // Starts inside out, so the first vertex sets both corners.
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var (mesh, place) in form.still.Concat(form.swaying))
            foreach (var v in mesh.vertices)
            {
                var w = Vector3.Transform(v, place);
                low = Vector3.Min(low, w);
                high = Vector3.Max(high, w);
            }
        // Raises both corners to the foot's height: with the foot at 2 and a lowest vertex at 1.5,
        // the box starts at 2. Without this, a far form that drops its buried part would seem to
        // stray.
        return (low with { Y = MathF.Max(low.Y, p.position.Y) }, high with { Y = MathF.Max(high.Y, p.position.Y) });
    }
}

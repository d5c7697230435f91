/*
 * Checks which bounding spheres a ViewFrustum reports as seen. A table of named spheres runs
 * against one shared camera at the origin, and a second test builds a turned camera to show that
 * the view follows the eye and axes it is given.
 */
using System.Numerics;
using Engine;

public class ViewFrustumTests
{
    /// <summary>At the origin looking along +z, 60 degrees high, twice as wide as high, from 0.5 m to 100 m.</summary>
    private static readonly ViewFrustum View = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 60, 2, 0.5f, 100);

    /// <summary>
    /// Each row holds a name, centre, radius and expected answer. A sphere counts as seen once part
    /// of it reaches in: centred at z 101 with radius 2 it reaches back to 99, inside the far plane
    /// at 100, but from 103 only to 101.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "ahead", new(0, 0, 20), 1, true },
        { "behind", new(0, 0, -5), 1, false },
        { "around the eye", new(0, 0, -5), 6, true },
        { "past the far plane", new(0, 0, 103), 2, false },
        { "reaching back over the far plane", new(0, 0, 101), 2, true },
        // At 10 m the view is 5.77 m high each way and 11.5 m wide each way.
        { "above the top edge", new(0, 8, 10), 1, false },
        { "straddling the top edge", new(0, 6, 10), 1, true },
        { "left of the left edge", new(-14, 0, 10), 1, false },
        { "inside the wide left edge", new(-10, 0, 10), 1, true },
        { "right of the right edge", new(14, 0, 10), 1, false },
        { "below the bottom edge", new(0, -8, 10), 1, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_is_seen_unless_it_lies_wholly_outside(string where, Vector3 centre, float radius, bool seen)
    {
        // Passes the row's name as the message, so a failure says which sphere went wrong.
        Assert.True(View.Sees(new BoundingSphere(centre, radius)) == seen, where);
    }

    [Fact]
    public void A_turned_camera_sees_what_is_in_front_of_it()
    {
        // A quarter turn about the y axis takes +z to +x, so 30 m along +x is now ahead and 30 m
        // along +z is off to the side.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var eye = new Vector3(50, 2, 50);
        var view = new ViewFrustum(eye, Vector3.Transform(Vector3.UnitZ, turn), Vector3.UnitY, Vector3.Transform(Vector3.UnitX, turn), 60, 16f / 9, 0.3f, 200);

        Assert.True(view.Sees(new BoundingSphere(eye + new Vector3(30, 0, 0), 1)));
        Assert.False(view.Sees(new BoundingSphere(eye + new Vector3(0, 0, 30), 1)));
    }
}

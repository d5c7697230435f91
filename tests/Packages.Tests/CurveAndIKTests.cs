/*
 * Checks two pieces of engine maths: evaluating an animation curve, and bending a two-bone limb so
 * that its tip meets a target. The limb tests build their bones with Limb inside a live
 * HeadlessHost, let TwoBoneIK.Solve move the transforms in place, and then read the world
 * positions back.
 */
using System.Numerics;
using Engine;

namespace Packages.Tests;

public class CurveAndIKTests
{
    [Fact]
    public void A_curve_passes_through_its_keys_holds_its_ends_and_can_loop()
    {
        var curve = AnimationCurve.Linear(0, 0, 2, 4);
        Assert.Equal(0, curve.Evaluate(-1));
        Assert.Equal(2, curve.Evaluate(1), 4);
        Assert.Equal(4, curve.Evaluate(5));
        curve.loop = true;
        // Looping wraps time 5 over the length of 2 to time 1, where the line from 0 to 4 is at 2.
        Assert.Equal(2, curve.Evaluate(5), 4);
    }

    [Theory]
    [InlineData(0.5f, 0.2f, 0.3f)]
    [InlineData(-0.3f, -0.5f, 0.4f)]
    [InlineData(0.1f, -0.7f, 0.1f)]
    public void The_two_bone_solver_puts_a_reachable_tip_on_its_target_and_bends_toward_the_hint(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var (upper, lower, tip) = Limb();
        var target = new Vector3(x, y, z);
        TwoBoneIK.Solve(upper, lower, tip, target, Vector3.UnitZ);
        Assert.True(Vector3.Distance(tip.position, target) < 1e-3f);
        // The solver may only rotate the bones; a changed length would mean it had stretched the
        // limb to reach.
        Assert.Equal(0.5f, Vector3.Distance(upper.position, lower.position), 4);
        var straight = Vector3.Normalize(target);
        // Takes away the part along the line to the target, leaving how far the joint sticks out
        // sideways; the hint is treated alike, so a positive dot product means both point to the
        // same side.
        var off = lower.position - straight * Vector3.Dot(lower.position, straight);
        Assert.True(Vector3.Dot(off, Vector3.UnitZ - straight * Vector3.Dot(Vector3.UnitZ, straight)) > 0);
    }

    [Fact]
    public void Out_of_reach_the_limb_points_straight_at_its_target()
    {
        using var host = new HeadlessHost();
        var (upper, lower, tip) = Limb();
        TwoBoneIK.Solve(upper, lower, tip, new Vector3(3, 0, 0), Vector3.UnitZ);
        // The limb is 1 long and the target 3 away, so the tip should stop near 1 on the X axis.
        Assert.True(Vector3.Distance(tip.position, new Vector3(1, 0, 0)) < 0.02f);
    }

    /// <summary>A limb of two half-unit bones hanging straight down from the origin.</summary>
    private static (Transform upper, Transform lower, Transform tip) Limb()
    {
        var upper = new GameObject("Upper").transform;
        var lower = new GameObject("Lower", upper).transform;
        lower.localPosition = new Vector3(0, -0.5f, 0);
        var tip = new GameObject("Tip", lower).transform;
        tip.localPosition = new Vector3(0, -0.5f, 0);
        return (upper, lower, tip);
    }
}

/*
 * Compares the world values a transform hands out with ones recomputed from local values alone. A
 * test builds a small hierarchy in a HeadlessHost, reads the leaf so that its values are worked
 * out and kept, makes one change, and reads again. Composed, Turn and LossyScale walk up the
 * parents by recursion and give the expected matrix, rotation and scale. The worldVersion number
 * must move with a change that reaches the leaf and stay put otherwise.
 */
using System.Numerics;
using Engine.Tests.Physics;

namespace Engine.Tests.Core;

/// <summary>
/// World values are kept between reads; each change below must show in every world value of the
/// leaf at once, read after the values were already worked out once.
/// </summary>
public class TransformCacheTests
{
    /// <summary>root, mid under it, leaf under mid, and a second root elsewhere, each placed, turned and scaled.</summary>
    public sealed class Chain
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so root already exists when mid is
        /// placed under it.
        /// </summary>
        public readonly Transform root = Placed("root", null, new Vector3(1, 2, 3), new Vector3(0, 30, 0), new Vector3(2, 2, 2));
        public readonly Transform other = Placed("other", null, new Vector3(-5, 0, 8), new Vector3(0, -90, 10), new Vector3(1, 3, 1));
        public readonly Transform mid;
        public readonly Transform leaf;

        public Chain()
        {
            // mid must be made before leaf, which takes it as its parent.
            mid = Placed("mid", root, new Vector3(0, 1, 4), new Vector3(20, 0, 0), new Vector3(1, 0.5f, 1));
            leaf = Placed("leaf", mid, new Vector3(0.5f, 0, 1), new Vector3(0, 0, 45), Vector3.One);
        }

        private static Transform Placed(string name, Transform? parent, Vector3 at, Vector3 euler, Vector3 scale)
        {
            // The parent goes in at construction and the pose is written afterwards, so the three
            // values are local to that parent.
            var t = new GameObject(name, parent).transform;
            t.localPosition = at;
            t.localEulerAngles = euler;
            t.localScale = scale;
            return t;
        }
    }

    /// <summary>
    /// The reparenting rows pass false to keep the local pose, so the leaf's world values have to
    /// change with the new parent. The last row moves the new parent after the switch, which shows
    /// that the leaf now follows the new chain.
    /// </summary>
    public static TheoryData<string, Action<Chain>> Changes => new()
    {
        { "leaf moved", c => c.leaf.localPosition += new Vector3(0, 0, 2) },
        { "leaf turned", c => c.leaf.Rotate(new Vector3(0, 40, 0)) },
        { "leaf scaled", c => c.leaf.localScale = new Vector3(3, 1, 1) },
        { "mid placed in the world", c => c.mid.position = new Vector3(10, 0, -4) },
        { "mid turned and placed at once", c => c.mid.SetPositionAndRotation(new Vector3(0, 5, 0), Quaternion.CreateFromYawPitchRoll(1, 0, 0)) },
        { "root turned", c => c.root.eulerAngles = new Vector3(0, 120, 0) },
        { "root scaled", c => c.root.localScale = new Vector3(1, 4, 1) },
        { "root looking elsewhere", c => c.root.LookAt(new Vector3(40, 0, 0)) },
        { "leaf moved to the other root, keeping its local pose", c => c.leaf.SetParent(c.other, false) },
        { "mid moved under the other root, keeping its local pose", c => c.mid.SetParent(c.other, false) },
        { "mid made a root, keeping its local pose", c => c.mid.SetParent(null, false) },
        { "mid moved under the other root, which then moves", c => { c.mid.SetParent(c.other, false); c.other.localPosition = new Vector3(0, -20, 0); } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_anywhere_up_the_chain_shows_in_the_kept_world_values(string what, Action<Chain> change)
    {
        using var host = new HeadlessHost();
        var chain = new Chain();
        var before = Read(chain.leaf);
        // Taken after the first Read, so it is the version of values that were already worked out.
        long versionBefore = chain.leaf.worldVersion;

        change(chain);

        Assert.NotEqual(versionBefore, chain.leaf.worldVersion);
        var world = Composed(chain.leaf);
        // Exact equality: both sides must multiply the same local values in the same order. The
        // checks below go by other routes and so allow for rounding.
        Assert.Equal(world, chain.leaf.localToWorldMatrix);
        Assert.True(Vector3.Distance(world.Translation, chain.leaf.position) < 1e-4f, what);
        // q and -q are the same turn, hence the absolute value. The dot product is the cosine of
        // half the angle between the turns, so 1 - 1e-6 allows about 0.16 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(Turn(chain.leaf), chain.leaf.rotation)) > 1 - 1e-6f, what);
        Assert.True(Vector3.Distance(LossyScale(chain.leaf), chain.leaf.lossyScale) < 1e-5f, what);
        // Makes sure the change had a visible effect; one that did nothing would satisfy the
        // comparisons above.
        Assert.NotEqual(before, Read(chain.leaf));
    }

    [Fact]
    public void Reads_with_nothing_changed_keep_the_version_and_the_values()
    {
        using var host = new HeadlessHost();
        var chain = new Chain();
        var before = Read(chain.leaf);
        long version = chain.leaf.worldVersion;
        // Neither step touches the leaf's own chain: other is no ancestor of it, and a new sibling
        // under mid leaves mid's pose alone.
        chain.other.localPosition = new Vector3(100, 0, 0);
        new GameObject("sibling", chain.mid);
        Assert.Equal(version, chain.leaf.worldVersion);
        Assert.Equal(before, Read(chain.leaf));
    }

    [Fact]
    public void A_child_of_a_falling_body_follows_it_step_by_step()
    {
        using var host = new HeadlessHost();
        var ball = PhysicsFixture.Ball("ball", new Vector3(0, 10, 0));
        var marker = new GameObject("marker", ball.transform).transform;
        marker.localPosition = new Vector3(0, 1, 0);
        host.Frame();
        for (int i = 0; i < 20; i++)
        {
            // Reading before the frame fills the kept values, so a physics step that failed to
            // renew them would show as a marker standing still.
            var seen = marker.position;
            host.Frame();
            Assert.True(marker.position.Y < seen.Y, $"frame {i}: the marker stayed at {seen}");
            Assert.True(Vector3.Distance(ball.transform.position + new Vector3(0, 1, 0), marker.position) < 1e-4f);
            Assert.Equal(Composed(marker), marker.localToWorldMatrix);
        }
    }

    private static (Matrix4x4, Vector3, Quaternion, Vector3) Read(Transform t) => (t.localToWorldMatrix, t.position, t.rotation, t.lossyScale);

    /// <summary>The world matrix worked out afresh from the local values.</summary>
    private static Matrix4x4 Composed(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so scale comes first, then turn,
        // then move, and the parent's matrix goes on the right. For mid at local y 1 under root
        // (scale 2, y 2, turned about Y only) world y is 1 * 2 + 2 = 4.
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent == null ? local : local * Composed(t.parent);
    }

    /// <summary>
    /// A product per axis that ignores rotation: the untouched leaf gives (1, 1, 1) * (1, 0.5, 1) *
    /// (2, 2, 2) = (2, 1, 2).
    /// </summary>
    private static Vector3 LossyScale(Transform t) => t.parent == null ? t.localScale : t.localScale * LossyScale(t.parent);

    /// <summary>
    /// The parent stands on the left because a quaternion product applies its right factor first.
    /// </summary>
    private static Quaternion Turn(Transform t) => t.parent == null ? t.localRotation : Quaternion.Normalize(Turn(t.parent) * t.localRotation);
}

/*
 * Checks the static pointer and sprite helpers in Utility against a headless host instead of a
 * real screen. The pointer tests build a small world, queue touches on the host's input, run a
 * frame so the helpers can see them, and only then query Utility. Utility keeps its last results
 * in static members, so the order of calls within a test matters. The sprite tests need no camera
 * or collider, just an image to change.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Tests.Menus;

public class UtilityTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>A camera at the origin looking along +z and a 2 x 2 collider straight ahead at the pointer depth, on layer 3.</summary>
    private static (HeadlessHost host, BoxCollider2D box) World()
    {
        // The closing frame lets the host take in the new camera and collider before a test sends
        // touches at them.
        var host = new HeadlessHost();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var target = new GameObject("Target") { layer = 3 };
        target.transform.position = new Vector3(0, 0, Utility.PointerDepth);
        var box = target.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2, 2);
        host.Frame();
        return (host, box);
    }

    private static Touch Finger(int id, Vector2 at, TouchPhase phase) => new() { fingerId = id, position = at, phase = phase };

    [Theory]
    // fingers, phase of the first, pointer x offset from the centre, layer mask -> touched, touched down, clicked
    [InlineData(1, TouchPhase.Began, 0f, Physics2D.AllLayers, true, true, true)]
    [InlineData(1, TouchPhase.Moved, 0f, Physics2D.AllLayers, true, false, false)]
    [InlineData(2, TouchPhase.Began, 0f, Physics2D.AllLayers, false, false, false)]
    [InlineData(1, TouchPhase.Began, 300f, Physics2D.AllLayers, true, true, false)]
    [InlineData(1, TouchPhase.Began, 0f, 1 << 3, true, true, true)]
    [InlineData(1, TouchPhase.Began, 0f, ~(1 << 3), true, true, false)]
    public void Clicks_count_one_finger_that_began_this_frame_over_the_collider(int fingers, TouchPhase phase, float dx, int layers, bool touched, bool down, bool clicked)
    {
        var (host, box) = World();
        using (host)
        {
            var at = Centre + new Vector2(dx, 0);
            host.Input.PointerTo(at);
            // The first finger gets the phase under test and further ones are stationary, so in
            // the two-finger row it is the count that turns all three results false.
            host.Input.SetTouches(Enumerable.Range(0, fingers).Select(i => Finger(i, at, i == 0 ? phase : TouchPhase.Stationary)).ToArray());
            host.Frame();
            Assert.Equal((touched, down, clicked), (Utility.isTouched(), Utility.isTouchedDown(), Utility.isClicked_2D(box, layers)));
            // Read straight after the masked click query, because status holds that call's result
            // and another query may replace it.
            Assert.Equal(clicked, Utility.status);
            // This overload takes no mask, so the row that excludes layer 3 still finds the box
            // here.
            Assert.Equal(down && dx == 0 ? box : null, Utility.isClicked_2D());
            // Argument 0 yields a position just in the frame the touch begins, argument 1 for as
            // long as the single touch lasts; otherwise both give zero.
            Assert.Equal(down ? new Vector3(at, 0) : Vector3.Zero, Utility.getPositionVector3(0));
            Assert.Equal(touched ? new Vector3(at, 0) : Vector3.Zero, Utility.getPositionVector3(1));
        }
    }

    [Fact]
    public void The_world_position_follows_a_single_touch_and_keeps_the_last_one_otherwise()
    {
        var (host, _) = World();
        using (host)
        {
            host.Input.SetTouches(Finger(0, Centre, TouchPhase.Began));
            host.Frame();
            var centre = Utility.getPositionVector2();
            // The camera looks along z from the origin, so the screen centre maps to x = 0, y = 0
            // within rounding.
            Assert.True(Vector2.Distance(Vector2.Zero, centre) < 1e-3f);
            host.Input.SetTouches(Finger(0, Centre, TouchPhase.Stationary), Finger(1, Vector2.Zero, TouchPhase.Began));
            host.Frame();
            // With two fingers down the position is not recomputed: the second finger sits at the
            // screen corner, yet the earlier centre comes back.
            Assert.Equal(centre, Utility.getPositionVector2());
            Assert.Equal(TouchPhase.Began, Utility.getTouched_Phase2D(1));
            Assert.Equal(TouchPhase.Began, Utility.touchPhase);
        }
    }

    [Fact]
    public void A_sprite_address_under_content_puts_that_picture_on_the_image()
    {
        using var host = new HeadlessHost();
        var image = new GameObject("Icon").AddComponent<Image>();
        Utility.ChangeSprite(image, "crosspromo/icons/kelp-kart");
        // A null sprite makes the comparison false, so this also fails when nothing was loaded.
        Assert.True(image.sprite?.texture.width > 0);
    }

    [Theory]
    [InlineData("../achievements")]
    [InlineData("/etc/passwd")]
    [InlineData("no-such-sprite")]
    public void A_sprite_address_outside_content_or_missing_leaves_the_image_as_it_was(string address)
    {
        using var host = new HeadlessHost();
        var image = new GameObject("Icon").AddComponent<Image>();
        Utility.ChangeSprite(image, address);
        // The image starts without a sprite, so null here means it was left untouched.
        Assert.Null(image.sprite);
    }
}

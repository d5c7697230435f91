/*
 * Checks that pointer down, drag and up events reach the right handler with the right finger id,
 * position and movement. Pedal writes each event as a line of text, and Pedals builds a scene with
 * two of them, so a test compares whole event lists, order included. Touches are given frame by
 * frame through SetTouches, each call holding the complete set of fingers for that frame.
 */
namespace Engine.Tests.UI;

public class PointerHandlerTests
{
    private sealed class Pedal : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        public readonly List<string> events = new();
        public void OnPointerDown(PointerEventData d) => events.Add($"down {d.pointerId} {d.position.X},{d.position.Y}");
        public void OnPointerUp(PointerEventData d) => events.Add($"up {d.pointerId} {d.position.X},{d.position.Y}");
        public void OnDrag(PointerEventData d) => events.Add($"drag {d.pointerId} {d.delta.X},{d.delta.Y}");
    }

    // Left pedal centred at (240, 560), right pedal at (1040, 560), each 200 x 200; an icon child on the left one.
    private static UIScene Pedals(out Pedal left, out Pedal right)
    {
        // Locals stand in for the out parameters, which C# does not let a lambda capture.
        Pedal? l = null, r = null;
        var scene = new UIScene(() =>
        {
            var canvas = UIBuilder.Canvas("hud", 0, navigation: false);
            var leftFace = UIBuilder.Panel(canvas, "left", UIRect.Centered(-400, 200, 200, 200), Color.grey);
            // Lies over the middle of the left pedal and has no handler itself, so a press there
            // must be passed up to the parent.
            UIBuilder.Panel(leftFace, "icon", UIRect.Centered(0, 0, 60, 60), Color.white);
            l = leftFace.gameObject.AddComponent<Pedal>();
            r = UIBuilder.Panel(canvas, "right", UIRect.Centered(400, 200, 200, 200), Color.grey).gameObject.AddComponent<Pedal>();
        });
        left = l!;
        right = r!;
        return scene;
    }

    [Fact]
    public void Two_fingers_each_reach_their_own_pedal_with_their_ids_and_the_up_follows_a_finger_that_slid_off()
    {
        using var scene = Pedals(out var left, out var right);
        scene.input.SetTouches(new Touch { fingerId = 7, position = new(240, 560), phase = TouchPhase.Began });
        scene.host.Frame();
        scene.input.SetTouches(
            new Touch { fingerId = 7, position = new(250, 550), phase = TouchPhase.Moved },
            new Touch { fingerId = 9, position = new(1040, 560), phase = TouchPhase.Began });
        scene.host.Frame();
        // Finger 7 ends at (600, 300), far outside its pedal, which spans x 140 to 340 and y 460
        // to 660.
        scene.input.SetTouches(
            new Touch { fingerId = 7, position = new(600, 300), phase = TouchPhase.Ended },
            new Touch { fingerId = 9, position = new(1040, 560), phase = TouchPhase.Stationary });
        scene.host.Frame();
        scene.input.SetTouches(new Touch { fingerId = 9, position = new(1040, 560), phase = TouchPhase.Ended });
        scene.host.Frame();

        // Deltas run from the previous frame: (250, 550) to (600, 300) gives 350,-250. The last
        // frame brings both a drag and an up, in that order, to the pedal where the press began.
        Assert.Equal(new[] { "down 7 240,560", "drag 7 10,-10", "drag 7 350,-250", "up 7 600,300" }, left.events);
        // The stationary frame adds no drag.
        Assert.Equal(new[] { "down 9 1040,560", "up 9 1040,560" }, right.events);
    }

    [Fact]
    public void A_press_on_a_child_reaches_the_handler_on_its_parent_and_the_mouse_is_pointer_minus_one()
    {
        using var scene = Pedals(out var left, out _);
        scene.MouseTo(240, 560);
        scene.MouseButton(true);
        // Moves 5 to the right while held; the release that follows is at the same place and adds
        // no second drag.
        scene.MouseTo(245, 560);
        scene.MouseButton(false);
        Assert.Equal(new[] { "down -1 240,560", "drag -1 5,0", "up -1 245,560" }, left.events);
    }

    [Fact]
    public void A_finger_that_vanishes_without_an_end_still_releases_its_pedal()
    {
        using var scene = Pedals(out var left, out _);
        scene.Touch(2, 240, 560, TouchPhase.Began);
        // An empty list with no Ended or Canceled phase before it. The up then carries the
        // finger's last known position.
        scene.input.SetTouches();
        scene.host.Frame();
        Assert.Equal(new[] { "down 2 240,560", "up 2 240,560" }, left.events);
    }

    [Fact]
    public void A_disabled_handler_hears_nothing()
    {
        using var scene = Pedals(out var left, out _);
        // Disables only the Pedal component; the panel it sits on stays active.
        left.enabled = false;
        scene.ClickAt(240, 560);
        Assert.Empty(left.events);
    }
}

/*
 * Drives two buttons in a headless scene with mouse and touch input and checks when a click is
 * counted. TwoButtons builds the scene and gives each button its own ClickCounter, so a click that
 * lands on the wrong one shows up too. The pointer helpers of UIScene run a frame after each
 * change, while calls made directly on scene.input take effect only when the test next runs a
 * frame.
 */
namespace Engine.Tests.UI;

public class ButtonClickTests
{
    // Two buttons side by side: "a" centred at (540, 360), "b" at (740, 360), each 160 x 80.
    private sealed class TwoButtons : IDisposable
    {
        public readonly ClickCounter a = new(), b = new();
        /// <summary>
        /// Assigned in the build callback while the scene is being constructed, hence nullable here
        /// and read with ! in the tests.
        /// </summary>
        public Button? buttonA, buttonB;
        public readonly UIScene scene;

        public TwoButtons()
        {
            scene = new UIScene(() =>
            {
                var canvas = UIBuilder.Canvas("c", 0);
                // Offsets count from the canvas centre (640, 360), so this button covers x 460 to
                // 620 and the other 660 to 820, with a gap between them.
                buttonA = UIBuilder.Button(canvas, "a", "A", UIRect.Centered(-100, 0, 160, 80), a.Count);
                buttonB = UIBuilder.Button(canvas, "b", "B", UIRect.Centered(100, 0, 160, 80), b.Count);
            });
        }

        public void Dispose() => scene.Dispose();
    }

    [Fact]
    public void Clicks_on_release_over_the_same_button_and_looks_pressed_only_while_over_it()
    {
        using var t = new TwoButtons();
        t.scene.MouseTo(540, 360);
        Assert.True(t.buttonA!.isHovered);
        t.scene.MouseButton(true);
        Assert.True(t.buttonA.isPressed);
        Assert.Equal(t.buttonA.pressedColor, t.buttonA.stateColor);
        Assert.Equal(0, t.a.clicks);
        // Still inside the first button, which spans y 320 to 400, so moving while held does not
        // lose the click.
        t.scene.MouseTo(560, 370);
        t.scene.MouseButton(false);
        Assert.Equal(1, t.a.clicks);
        Assert.False(t.buttonA.isPressed);
        Assert.Equal(0, t.b.clicks);
    }

    [Theory]
    [InlineData(540, 1, 0)]
    [InlineData(740, 0, 1)]
    [InlineData(100, 0, 0)]
    public void A_click_too_quick_for_any_frame_to_see_held_clicks_the_button_under_it_once(float x, int clicksA, int clicksB)
    {
        using var t = new TwoButtons();
        t.scene.MouseTo(x, 360);
        // Press and release both happen before the next frame, so the click cannot depend on a
        // frame that finds the button held. The second frame would show a click counted twice.
        t.scene.input.TapPointer();
        t.scene.host.Frame();
        t.scene.host.Frame();
        Assert.Equal((clicksA, clicksB), (t.a.clicks, t.b.clicks));
        Assert.False(t.buttonA!.isPressed || t.buttonB!.isPressed);
    }

    [Fact]
    public void No_click_when_released_over_another_button_or_pressed_elsewhere()
    {
        using var t = new TwoButtons();
        t.scene.MouseTo(540, 360);
        t.scene.MouseButton(true);
        // The press began on the first button, so leaving it ends its pressed look, and the second
        // must not take the press over.
        t.scene.MouseTo(740, 360);
        Assert.False(t.buttonA!.isPressed);
        Assert.False(t.buttonB!.isPressed);
        t.scene.MouseButton(false);

        // The reverse case: the press starts on empty canvas and only the release is over a
        // button.
        t.scene.MouseTo(100, 100);
        t.scene.MouseButton(true);
        t.scene.MouseTo(740, 360);
        t.scene.MouseButton(false);

        Assert.Equal(0, t.a.clicks);
        Assert.Equal(0, t.b.clicks);
    }

    [Fact]
    public void No_click_when_not_interactable()
    {
        using var t = new TwoButtons();
        t.buttonA!.interactable = false;
        t.scene.ClickAt(540, 360);
        Assert.Equal(0, t.a.clicks);
        Assert.Equal(t.buttonA.disabledColor, t.buttonA.stateColor);
    }

    [Fact]
    public void No_click_when_made_not_interactable_while_held()
    {
        using var t = new TwoButtons();
        t.scene.MouseTo(540, 360);
        t.scene.MouseButton(true);
        // No frame runs between this change and the release, so the button has to respect the new
        // state when the release is handled.
        t.buttonA!.interactable = false;
        t.scene.MouseButton(false);
        Assert.Equal(0, t.a.clicks);
    }

    [Fact]
    public void An_inactive_button_neither_clicks_nor_blocks_what_is_behind_it()
    {
        using var t = new TwoButtons();
        t.buttonA!.gameObject.SetActive(false);
        t.scene.ClickAt(540, 360);
        Assert.Equal(0, t.a.clicks);
        // Nothing else lies at this point, so null shows that the inactive button no longer
        // catches the pointer.
        Assert.Null(t.scene.ui.Raycast(new(540, 360)));
    }

    [Fact]
    public void A_tap_clicks_and_a_cancelled_touch_does_not()
    {
        using var t = new TwoButtons();
        t.scene.Touch(4, 740, 360, TouchPhase.Began);
        t.scene.Touch(4, 740, 360, TouchPhase.Ended);
        t.scene.Touch(5, 740, 360, TouchPhase.Began);
        t.scene.Touch(5, 740, 360, TouchPhase.Canceled);
        // Clears the touch list and runs one more frame, so that a late click from the cancelled
        // finger would still be counted.
        t.scene.input.SetTouches();
        t.scene.host.Frame();
        Assert.Equal(1, t.b.clicks);
    }

    [Fact]
    public void A_touch_mirrored_on_the_mouse_clicks_once()
    {
        using var t = new TwoButtons();
        // Sets the mouse without running a frame, so the press arrives in the same frame as the
        // touch below; the release is paired in the same way. Two sources then report one gesture,
        // which must count once.
        t.scene.input.PointerTo(new(740, 360));
        t.scene.input.PointerButton(true);
        t.scene.Touch(0, 740, 360, TouchPhase.Began);
        t.scene.input.PointerButton(false);
        t.scene.Touch(0, 740, 360, TouchPhase.Ended);
        t.scene.input.SetTouches();
        t.scene.host.Frame();
        Assert.Equal(1, t.b.clicks);
    }

    [Fact]
    public void Window_pixels_are_mapped_to_the_canvas_before_hit_testing()
    {
        using var t = new TwoButtons();
        // ClickAt passes window pixels, which equal canvas units only while the window is 1280 x
        // 720.
        t.scene.host.Runtime.screenWidth = 1024;
        t.scene.host.Runtime.screenHeight = 768;
        // Canvas (740, 360) is window (592, 384) at scale 0.8 with 96-pixel bars.
        t.scene.ClickAt(592, 384);
        Assert.Equal(1, t.b.clicks);
    }
}

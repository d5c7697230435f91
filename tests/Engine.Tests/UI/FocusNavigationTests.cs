/*
 * Checks how keyboard, gamepad and mouse move the focus between buttons, and how the focused
 * button is clicked. CrossMenu builds five buttons in a cross and keeps each button and its click
 * counter under the same name, so tests can compare names. Most tests set a starting focus, send
 * input through the scene and read Focused after the frame has run. The last one follows the
 * shared back hook across a scene change.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class FocusNavigationTests
{
    // A menu laid out as:      top
    //                    left  mid  right
    //                          low
    private sealed class CrossMenu : IDisposable
    {
        public readonly Dictionary<string, Button> buttons = new();
        public readonly Dictionary<string, ClickCounter> clicks = new();
        public readonly UIScene scene;

        public CrossMenu()
        {
            scene = new UIScene(() =>
            {
                var canvas = UIBuilder.Canvas("menu", 0);
                Add(canvas, "top", 0, -150);
                Add(canvas, "left", -300, 0);
                Add(canvas, "mid", 0, 0);
                Add(canvas, "right", 300, 0);
                Add(canvas, "low", 20, 150);
            });
        }

        /// <summary>
        /// Offsets are from the canvas centre with y growing downward, so -150 lies above the
        /// middle row. The name also becomes the game object's name, which Focused reads back.
        /// </summary>
        private void Add(Canvas canvas, string name, float x, float y)
        {
            var counter = new ClickCounter();
            clicks[name] = counter;
            buttons[name] = UIBuilder.Button(canvas, name, name, UIRect.Centered(x, y, 160, 80), counter.Count);
        }

        /// <summary>
        /// Null while no button has the focus.
        /// </summary>
        public string? Focused => scene.ui.focusedButton?.gameObject.name;

        public void Dispose() => scene.Dispose();
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, "right")]
    [InlineData(KeyCode.LeftArrow, "left")]
    [InlineData(KeyCode.UpArrow, "top")]
    [InlineData(KeyCode.DownArrow, "low")]
    public void Arrow_keys_move_to_the_nearest_button_that_way(KeyCode key, string expected)
    {
        using var menu = new CrossMenu();
        // Focus is set directly because the first key press in an unfocused menu only shows the
        // focus and does not move it.
        menu.scene.ui.SetFocus(menu.buttons["mid"]);
        menu.scene.Tap(key);
        Assert.Equal(expected, menu.Focused);
        Assert.True(menu.buttons[expected].isFocused);
        Assert.False(menu.buttons["mid"].isFocused);
    }

    /// <summary>
    /// The reading order is top, left, mid, right, low. The rows from low forward and from top
    /// backward show that it wraps round at both ends.
    /// </summary>
    [Theory]
    [InlineData("top", false, "left")]
    [InlineData("left", false, "mid")]
    [InlineData("right", false, "low")]
    [InlineData("low", false, "top")]
    [InlineData("top", true, "low")]
    [InlineData("mid", true, "left")]
    public void Tab_steps_through_the_buttons_in_reading_order_and_Shift_Tab_back(string from, bool shift, string expected)
    {
        using var menu = new CrossMenu();
        menu.scene.ui.SetFocus(menu.buttons[from]);
        if (shift) menu.scene.input.Press(KeyCode.LeftShift);
        menu.scene.Tap(KeyCode.Tab);
        // Tap has already run its frame, so Shift was down while Tab was handled.
        menu.scene.input.Release(KeyCode.LeftShift);
        Assert.Equal(expected, menu.Focused);
    }

    public enum Device { DPad, Stick }

    [Theory]
    [InlineData(Device.DPad)]
    [InlineData(Device.Stick)]
    public void The_gamepad_moves_focus_once_per_push_and_South_clicks(Device device)
    {
        using var menu = new CrossMenu();
        menu.scene.ui.SetFocus(menu.buttons["left"]);
        // Two pushes take the focus from left to mid to right. Each is held for three frames and
        // then let go for one, so the next counts as a new push.
        for (int push = 0; push < 2; push++)
        {
            if (device == Device.DPad) menu.scene.input.GamepadButton(GamepadButton.DPadRight, true);
            else menu.scene.input.Gamepad(new Vector2(0.9f, 0.1f));
            menu.scene.host.Frames(3);
            if (device == Device.DPad) menu.scene.input.GamepadButton(GamepadButton.DPadRight, false);
            else menu.scene.input.Gamepad(Vector2.Zero);
            menu.scene.host.Frame();
        }
        Assert.Equal("right", menu.Focused);
        menu.scene.input.GamepadButton(GamepadButton.South, true);
        menu.scene.host.Frame();
        Assert.Equal(1, menu.clicks["right"].clicks);
    }

    [Fact]
    public void The_first_key_press_only_shows_the_focus_then_Enter_clicks_it()
    {
        using var menu = new CrossMenu();
        // Nothing is focused yet, so this press only puts the focus on the first button in reading
        // order and must not click it.
        menu.scene.Tap(KeyCode.Return);
        Assert.Equal("top", menu.Focused);
        Assert.Equal(0, menu.clicks["top"].clicks);
        menu.scene.Tap(KeyCode.Return);
        Assert.Equal(1, menu.clicks["top"].clicks);
        menu.scene.Tap(KeyCode.Space);
        Assert.Equal(2, menu.clicks["top"].clicks);
    }

    [Fact]
    public void Focus_skips_buttons_that_are_inactive_not_interactable_or_covered()
    {
        using var menu = new CrossMenu();
        // With mid and right out of the running, top and low remain to the right of left. Top is
        // 300 across and 150 up, about 335 away; low is 320 across and 150 down, about 353, so top
        // is nearer.
        menu.buttons["mid"].interactable = false;
        menu.buttons["right"].gameObject.SetActive(false);
        menu.scene.ui.SetFocus(menu.buttons["left"]);
        menu.scene.Tap(KeyCode.RightArrow);
        Assert.Equal("top", menu.Focused);

        // A popup on a higher canvas takes the keyboard: its button is the only candidate.
        var popup = UIBuilder.Canvas("popup", 10);
        // Stretches over the whole canvas and so covers each menu button, including the focused
        // one.
        UIBuilder.Panel(popup, "shade", UIRect.Stretch(), new Color(0, 0, 0, 0.5f));
        var ok = UIBuilder.Button(popup, "ok", "OK", UIRect.Centered(0, 250, 160, 80), null);
        // The popup's button lies below the focused top button, yet Up reaches it: once the focus
        // is covered, the direction does not rule out the only candidate.
        menu.scene.Tap(KeyCode.UpArrow);
        Assert.Same(ok, menu.scene.ui.focusedButton);
    }

    [Fact]
    public void Moving_the_mouse_over_a_button_focuses_it()
    {
        using var menu = new CrossMenu();
        // The centre of the right button, 640 + 300 across.
        menu.scene.MouseTo(940, 360);
        Assert.Equal("right", menu.Focused);
        Assert.Equal(menu.buttons["right"].highlightedColor, menu.buttons["right"].stateColor);
    }

    [Fact]
    public void Escape_calls_the_back_hook_of_the_active_scene_only()
    {
        using var menu = new CrossMenu();
        int backs = 0;
        UISystem.onBack.AddListener(() => backs++);
        menu.scene.Tap(KeyCode.Escape);
        // East on the gamepad raises the same hook as Escape, which makes two calls in all.
        menu.scene.input.GamepadButton(GamepadButton.East, true);
        menu.scene.host.Frame();
        Assert.Equal(2, backs);

        menu.scene.host.Scenes.AddToBuild("next", _ => { });
        // The hook is static and outlives a scene, so loading the next one has to drop the
        // listeners of the old. Otherwise the Escape below would raise the count to 3.
        menu.scene.host.Load("next");
        menu.scene.Tap(KeyCode.Escape);
        Assert.Equal(2, backs);
        Assert.Equal(0, UISystem.onBack.ListenerCount);
    }
}

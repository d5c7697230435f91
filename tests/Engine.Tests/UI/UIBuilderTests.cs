/*
 * Checks that UIRect placements give the expected rectangle inside a parent, and that
 * UIBuilder.Button wires up its face and label from a style. The placement rows share one parent
 * panel set away from the canvas origin, so a result that ignored the parent's position would
 * fail.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class UIBuilderTests
{
    /// <summary>
    /// Stretch takes margins as left, top, right, bottom: 200 - 10 - 30 = 160 wide and 100 - 20 -
    /// 40 = 40 high. Pinned lines up the same corner of child and parent, then adds the offset: the
    /// top right corner goes to (295, 55), so a width of 40 starts at x 255.
    /// </summary>
    public static TheoryData<string, UIRect, Rect> Placements => new()
    {
        { "stretch with margins", UIRect.Stretch(10, 20, 30, 40), new Rect(110, 70, 160, 40) },
        { "centred box", UIRect.Centered(-20, 10, 60, 30), new Rect(150, 95, 60, 30) },
        { "pinned top right", UIRect.Pinned(new Vector2(1, 0), new Vector2(-5, 5), new Vector2(40, 20)), new Rect(255, 55, 40, 20) },
        { "pinned bottom left", UIRect.Pinned(new Vector2(0, 1), new Vector2(5, -5), new Vector2(40, 20)), new Rect(105, 125, 40, 20) },
    };

    // The parent panel spans (100, 50) to (300, 150).
    [Theory]
    [MemberData(nameof(Placements))]
    public void Placements_lay_out_inside_their_parent(string what, UIRect placement, Rect expected)
    {
        RectTransform? child = null;
        using var scene = new UIScene(() =>
        {
            var canvas = UIBuilder.Canvas("c", 0);
            var parent = UIBuilder.Panel(canvas, "parent", UIRect.Pinned(Vector2.Zero, new Vector2(100, 50), new Vector2(200, 100)), Color.grey);
            child = UIBuilder.Group(parent, what, placement);
        });
        Assert.Equal(expected, child!.rect);
    }

    [Fact]
    public void A_built_button_has_its_face_as_target_and_a_label_filled_from_the_style()
    {
        Button? button = null;
        // Face and label get different colours, so mixing them up would show.
        var style = new ButtonStyle(Color.blue, Color.yellow, 40, 12, false);
        using var scene = new UIScene(() => button = UIBuilder.Button(UIBuilder.Canvas("c", 0), "go", "Go", UIRect.Centered(0, 0, 200, 80), null, style));
        var face = Assert.IsType<Image>(button!.targetGraphic);
        // The face sits on the button's own game object, not on a child.
        Assert.Same(button.gameObject, face.gameObject);
        Assert.Equal(Color.blue, face.color);
        Assert.Equal(12, face.cornerRadius);
        var label = button.GetComponentInChildren<Text>()!;
        Assert.Equal(("Go", 40, false), (label.text, label.fontSize, label.raycastTarget));
        Assert.Equal(Color.yellow, label.color);
    }
}

/*
 * Checks which graphic UISystem.Raycast returns when several overlap, and which ones it passes
 * over. Each test builds a small scene, keeps the images it cares about in locals and compares the
 * hit by reference. Together they cover sibling and child order, sorting order between canvases,
 * hidden or disabled graphics, button labels and nested canvases.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class RaycastTests
{
    private static readonly Color Grey = Color.grey;

    [Fact]
    public void Later_siblings_and_children_lie_over_earlier_ones_and_their_parents()
    {
        Image? back = null, front = null, child = null;
        using var scene = new UIScene(() =>
        {
            var canvas = UIBuilder.Canvas("c", 0);
            back = UIBuilder.Panel(canvas, "back", UIRect.Centered(0, 0, 400, 400), Grey);
            // Placed from the centre of its parent, so it lies around (490, 360), clear of the
            // front panel, which starts at x 640.
            child = UIBuilder.Panel(back, "child", UIRect.Centered(-150, 0, 50, 50), Grey);
            front = UIBuilder.Panel(canvas, "front", UIRect.Centered(100, 0, 200, 200), Grey);
        });
        // Inside both back and front; the later sibling wins.
        Assert.Same(front, scene.ui.Raycast(new Vector2(740, 360)));
        Assert.Same(child, scene.ui.Raycast(new Vector2(490, 360)));
        // Above the front panel, whose top edge is at y 260, so only back is left to hit.
        Assert.Same(back, scene.ui.Raycast(new Vector2(640, 200)));
        Assert.Null(scene.ui.Raycast(new Vector2(10, 10)));
    }

    [Fact]
    public void A_higher_sorting_order_wins_over_creation_order()
    {
        Image? high = null;
        using var scene = new UIScene(() =>
        {
            // The higher canvas is created first, so going by creation order would give the wrong
            // answer here.
            high = UIBuilder.Panel(UIBuilder.Canvas("high", 5), "p", UIRect.Stretch(), Grey);
            UIBuilder.Panel(UIBuilder.Canvas("low", 1), "p", UIRect.Stretch(), Grey);
        });
        Assert.Same(high, scene.ui.Raycast(new Vector2(640, 360)));
        // The draw order runs from lowest to highest, so the canvas that wins the raycast comes
        // last.
        Assert.Equal(new[] { "low", "high" }, scene.ui.CanvasesInDrawOrder.Select(c => c.gameObject.name));
    }

    /// <summary>
    /// The ways to keep a panel from catching the pointer, each applied to the upper of two
    /// full-size panels so that the lower one must be hit.
    /// </summary>
    public enum Hidden { Inactive, NotRaycastTarget, GraphicDisabled, CanvasInactive }

    [Theory]
    [InlineData(Hidden.Inactive)]
    [InlineData(Hidden.NotRaycastTarget)]
    [InlineData(Hidden.GraphicDisabled)]
    [InlineData(Hidden.CanvasInactive)]
    public void Pointer_passes_through_what_cannot_catch_it(Hidden how)
    {
        Image? under = null, over = null;
        Canvas? top = null;
        using var scene = new UIScene(() =>
        {
            under = UIBuilder.Panel(UIBuilder.Canvas("under", 0), "under", UIRect.Stretch(), Grey);
            top = UIBuilder.Canvas("top", 1);
            over = UIBuilder.Panel(top, "over", UIRect.Stretch(), Grey);
        });
        switch (how)
        {
            case Hidden.Inactive: over!.gameObject.SetActive(false); break;
            case Hidden.NotRaycastTarget: over!.raycastTarget = false; break;
            // Switches off the image component alone, while its game object stays active.
            case Hidden.GraphicDisabled: over!.enabled = false; break;
            case Hidden.CanvasInactive: top!.gameObject.SetActive(false); break;
        }
        Assert.Same(under, scene.ui.Raycast(new Vector2(640, 360)));
    }

    [Fact]
    public void A_button_label_lets_the_pointer_through_to_its_button()
    {
        Button? button = null;
        using var scene = new UIScene(() => button = UIBuilder.Button(UIBuilder.Canvas("c", 0), "b", "Go", UIRect.Centered(0, 0, 200, 80), null));
        var hit = scene.ui.Raycast(new Vector2(640, 360));
        // The label lies over the face at this point, so getting the face back shows that the
        // label was passed over.
        Assert.Same(button!.targetGraphic, hit);
    }

    [Fact]
    public void A_canvas_inside_another_canvas_is_hit_in_hierarchy_order_not_by_its_own_sorting_order()
    {
        Image? cover = null;
        using var scene = new UIScene(() =>
        {
            var outer = UIBuilder.Canvas("outer", 0);
            var inner = UIBuilder.Group(outer, "inner", UIRect.Stretch()).gameObject.AddComponent<Canvas>();
            // Would put this canvas far above the outer one if its own order counted. As a child
            // it keeps its place among its siblings, so the later cover panel lies over it.
            inner.sortingOrder = 50;
            UIBuilder.Panel(inner, "under", UIRect.Stretch(), Grey);
            cover = UIBuilder.Panel(outer, "cover", UIRect.Stretch(), Grey);
        });
        Assert.Same(cover, scene.ui.Raycast(new Vector2(640, 360)));
        // Only the outer canvas is listed; the nested one is no entry of its own.
        Assert.Equal(new[] { "outer" }, scene.ui.CanvasesInDrawOrder.Select(c => c.gameObject.name));
    }
}

using System.Numerics;

namespace Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    // window w, h, window pixel x, y, expected canvas x, y
    [InlineData(1280, 720, 0, 0, 0, 0)]
    [InlineData(1280, 720, 640, 360, 640, 360)]
    [InlineData(1920, 1080, 960, 540, 640, 360)]
    [InlineData(1920, 1080, 1920, 1080, 1280, 720)]
    // 4:3 is narrower than the canvas: scale 0.8, a 576-pixel-high canvas with 96-pixel bars above and below.
    [InlineData(1024, 768, 0, 96, 0, 0)]
    [InlineData(1024, 768, 512, 384, 640, 360)]
    [InlineData(1024, 768, 1024, 672, 1280, 720)]
    [InlineData(1024, 768, 512, 40, 640, -70)]
    // Wider than 16:9: bars left and right.
    [InlineData(2560, 720, 640, 0, 0, 0)]
    public void Maps_window_pixels_to_the_letterboxed_canvas_and_back(int w, int h, float sx, float sy, float cx, float cy)
    {
        var canvas = CanvasScaler.ScreenToCanvas(new Vector2(sx, sy), w, h);
        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);
        var screen = CanvasScaler.CanvasToScreen(canvas, w, h);
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
    }

    [Fact]
    public void A_canvas_rectangle_maps_to_window_pixels_with_the_same_scale()
    {
        var r = CanvasScaler.CanvasToScreen(new Rect(100, 50, 200, 100), 1024, 768);
        Assert.Equal(new Rect(80, 136, 160, 80), r);
    }

    [Fact]
    public void A_minimised_window_maps_pointers_outside_the_canvas_instead_of_to_infinity()
    {
        var p = CanvasScaler.ScreenToCanvas(new Vector2(3, 3), 0, 0);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        Assert.False(UILayout.ReferenceRect.Contains(p));
    }
}

/*
 * Draws each case twice, once through Raylib's own path and once through RoundedRect or a
 * TextLayout, and counts the pixels that differ. Check ties the parts together: Picture renders a
 * drawing into a texture and reads its bytes back, Differing compares two such pictures, and
 * mismatches gather in a list that is asserted once at the end. The window must be open before
 * fonts and render textures are made, and they are released before it closes.
 */
using System.Runtime.InteropServices;
using Engine.RaylibHost;
using Raylib_cs;

namespace Engine.Raylib.Tests.UI;

/// <summary>
/// The UI's own rounded rectangles and kept text layouts cover the very pixels Raylib's
/// DrawRectangleRounded and DrawTextEx do: each case is drawn both ways over the same backdrop in
/// a hidden window and the two pictures compared byte for byte, in translucent colours so a quad
/// drawn twice or left out shows. One layout is then given a new text, box, size and face in
/// turn and must match Raylib's drawing of each, so a kept layout never shows a stale text.
/// Needs a display.
/// </summary>
public sealed class UiQuadsMatchRaylibTests
{
    private const int Width = 400, Height = 200;
    private static readonly Raylib_cs.Color Backdrop = new(20, 60, 70, 255);
    private static readonly Raylib_cs.Color Chip = new(14, 30, 40, 200);

    /// <summary>
    /// Boxes mostly sit at fractions of a pixel, where a small difference in a corner's position
    /// changes which pixels are covered. The sliver is narrower than one pixel, and roundness 1 on
    /// a square box gives a full circle.
    /// </summary>
    private static readonly (string name, Rectangle box, float roundness)[] Shapes =
    {
        ("chip", new Rectangle(20.3f, 20.7f, 210, 56), 0.57f),
        ("dot", new Rectangle(100.37f, 50.81f, 10, 10), 1),
        ("odd dot", new Rectangle(33.5f, 12.25f, 15, 15), 1),
        ("tall pill", new Rectangle(5.6f, 5.1f, 20, 120), 1),
        ("pedal", new Rectangle(250.49f, 60.51f, 120, 120), 1),
        ("slight", new Rectangle(40, 120, 300, 60), 0.1f),
        ("sliver", new Rectangle(10, 10, 0.5f, 40), 1),
    };

    /// <summary>
    /// A default outline is a colour with zero alpha, so those cases have no visible edge. The
    /// empty text checks that both ways leave the backdrop untouched.
    /// </summary>
    private static readonly (string name, string text, Rectangle box, float size, TextAnchor align, bool bold, Raylib_cs.Color outline)[] Texts =
    {
        ("clock", "0:10.4", new Rectangle(10.5f, 10.25f, 220, 70), 38, TextAnchor.LowerCenter, true, default),
        ("outlined", "NITRO", new Rectangle(100, 40, 150, 26), 18, TextAnchor.MiddleCenter, true, new Raylib_cs.Color(0, 0, 0, 200)),
        ("regular", "-1.3  Été", new Rectangle(7.3f, 100.6f, 300, 25), 19, TextAnchor.MiddleRight, false, default),
        ("lines", "Ready\nSet go", new Rectangle(20, 20, 360, 160), 46, TextAnchor.UpperLeft, false, new Raylib_cs.Color(255, 236, 120, 255)),
        ("empty", "", new Rectangle(20, 20, 100, 30), 20, TextAnchor.MiddleCenter, true, default),
    };

    [SkippableFact]
    public void Kept_quads_draw_the_pixels_raylib_draws()
    {
        // Skipping comes before any Raylib call, since InitWindow needs a display even for a
        // hidden window.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a DISPLAY");
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(Width, Height, "ui quads");
        try
        {
            // Declared inside the try, so the fonts are disposed at the end of that block, before
            // the finally closes the window and its graphics context.
            using var fonts = new FontSet(FontSet.StartPreparing());
            var drawer = new TextDrawer(fonts);
            var reference = Raylib_cs.Raylib.LoadRenderTexture(Width, Height);
            var ours = Raylib_cs.Raylib.LoadRenderTexture(Width, Height);
            var failures = new List<string>();
            // Records a mismatch instead of throwing, so one run reports all the cases that
            // differ.
            void Check(string name, Action raylib, Action kept)
            {
                int differ = Differing(Picture(reference, raylib), Picture(ours, kept));
                if (differ > 0) failures.Add($"{name}: {differ} pixels differ");
            }

            // Raylib is given RoundedRect.Segments so that both sides round their corners with the
            // same number of steps; another count would give other edge pixels.
            foreach (var (name, box, roundness) in Shapes)
                Check(name, () => Raylib_cs.Raylib.DrawRectangleRounded(box, roundness, RoundedRect.Segments, Chip), () => RoundedRect.Draw(box, roundness, Chip));

            var white = new Color(1, 1, 1, 0.9f);
            foreach (var (name, text, box, size, align, bold, outline) in Texts)
            {
                var edge = Colour(outline);
                Check(name, () => drawer.Draw(text, box, size, align, white, edge, bold), () =>
                {
                    // A fresh layout for each text keeps these cases independent; reuse is tested
                    // separately below.
                    var layout = new TextLayout();
                    drawer.Place(layout, text, box, size, align, bold);
                    drawer.Draw(layout, white, edge);
                });
            }

            // One layout kept through a text's changes, as a riding display's readout is.
            var kept = new TextLayout();
            // Each step changes one thing from the step before: first the text, then the box, the
            // size and the face. A layout that missed one of these would draw the previous step's
            // picture and fail under that step's name.
            var steps = new (string text, Rectangle box, float size, bool bold)[]
            {
                ("1 / 8", new Rectangle(10, 10, 210, 112), 46, true),
                ("2 / 8", new Rectangle(10, 10, 210, 112), 46, true),
                ("2 / 8", new Rectangle(60.5f, 40.25f, 210, 112), 46, true),
                ("2 / 8", new Rectangle(60.5f, 40.25f, 210, 112), 30, true),
                ("2 / 8", new Rectangle(60.5f, 40.25f, 210, 112), 30, false),
            };
            foreach (var (text, box, size, bold) in steps)
                Check($"kept layout now \"{text}\" at {box.X},{box.Y} size {size} bold {bold}",
                    () => drawer.Draw(text, box, size, TextAnchor.MiddleCenter, white, Color.clear, bold), () =>
                    {
                        // Place must run before Draw, as it brings the kept layout up to date;
                        // Draw is given only the layout and colours.
                        drawer.Place(kept, text, box, size, TextAnchor.MiddleCenter, bold);
                        drawer.Draw(kept, white, Color.clear);
                    });

            Raylib_cs.Raylib.UnloadRenderTexture(reference);
            Raylib_cs.Raylib.UnloadRenderTexture(ours);
            Assert.True(failures.Count == 0, string.Join("; ", failures));
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Maps bytes 0 to 255 onto 0 to 1, so an alpha of 200 becomes about 0.784.
    /// </summary>
    private static Color Colour(Raylib_cs.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static byte[] Picture(RenderTexture2D target, Action draw)
    {
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(Backdrop);
        // With culling off, a triangle shows whichever way it is wound, so the comparison is about
        // coverage and colour alone.
        Rlgl.DisableBackfaceCulling();
        draw();
        // Raylib batches its drawing, so the batch is flushed here while culling is still off.
        // Left until later, the quads would be drawn with culling back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.EndTextureMode();
        var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Four bytes a pixel, 400 × 200 × 4 = 320,000 in all. They are copied to a managed
            // array because the image's native memory is freed on the way out.
            var bytes = new byte[Width * Height * 4];
            unsafe { Marshal.Copy((IntPtr)image.Data, bytes, 0, bytes.Length); }
            return bytes;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Counts pixels, not channels: a pixel that differs in red and alpha adds one. Both arrays
    /// must be of equal length, which Picture's fixed size ensures.
    /// </summary>
    private static int Differing(byte[] a, byte[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2] || a[i + 3] != b[i + 3]) n++;
        return n;
    }
}

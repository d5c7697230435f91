using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Draws the UI over the 3D pass: canvases in the UI system's draw order (the order its pointer
/// hit tests use, so what is drawn on top is what is hit), each tree depth first so children cover
/// parents and later siblings cover earlier ones. Only active objects with enabled graphics draw; a
/// button's state colour is multiplied into its target graphic. Layout comes from
/// <see cref="UILayout"/> in reference units, mapped by <see cref="CanvasViewport"/>. Images come
/// from the shared <see cref="UiAtlas"/>; every piece goes through a <see cref="UiDrawList"/>,
/// which sends those on one texture together where that cannot change what covers what, so a
/// frame's UI goes out in a few draw calls rather than a few for every element.
/// </summary>
internal sealed class CanvasRenderer
{
    private readonly UiAtlas atlas;
    private readonly TextDrawer text;
    private readonly UiBatch batch;
    private readonly UiDrawList pieces;
    private readonly GradientText gradients = new();
    /// <summary>Each text's layout, kept with the text while it lives and laid out again only when it changes.</summary>
    private readonly ConditionalWeakTable<Text, TextLayout> layouts = new();
    private readonly Dictionary<Graphic, Button> tints = new(ReferenceEqualityComparer.Instance);
    /// <summary>The focused button met in the canvas being drawn, ringed once the canvas is done so its neighbours never cover the ring.</summary>
    private (Button button, Raylib_cs.Rectangle box)? ringed;

    public CanvasRenderer(UiAtlas atlas, TextDrawer text, UiBatch batch, UiDrawList pieces)
    {
        this.atlas = atlas;
        this.text = text;
        this.batch = batch;
        this.pieces = pieces;
    }

    public void Draw(IReadOnlyList<Canvas> canvasesInDrawOrder, int width, int height)
    {
        var viewport = new CanvasViewport(width, height);
        tints.Clear();
        batch.Begin();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < canvasesInDrawOrder.Count; i++)
        {
            var canvas = canvasesInDrawOrder[i];
            if (canvas.IsDestroyed || !canvas.gameObject.activeInHierarchy) continue;
            DrawTree(canvas.gameObject, UIRaycaster.CanvasRect(canvas), viewport);
            if (ringed is var (focused, box)) DrawFocusRing(focused, box, viewport.Scale);
            ringed = null;
        }
        pieces.Flush();
        batch.End();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws an object and its children; <paramref name="rect"/> is its own rectangle, laid out top-down as the hit tests do, which an object without a RectTransform hands on.</summary>
    private void DrawTree(GameObject go, Rect rect, in CanvasViewport viewport)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Button b && !b.IsDestroyed)
            {
                var target = b.targetGraphic ?? go.GetComponent<Graphic>();
                if (target != null) tints[target] = b;
            }
        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            var box = viewport.ToPixels(rect);
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g || !g.enabled || g.IsDestroyed) continue;
                var color = g.color * Tint(g);
                if (g is Image image) DrawImage(image, box, color, viewport.Scale, ScreenTurn(go.transform));
                else if (g is Text t) DrawText(t, box, t.fontSize * viewport.Scale * go.transform.lossyScale.Y, color);
            }
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Button { isFocused: true, interactable: true } focused) ringed = (focused, box);
        }
        var tr = go.transform;
        for (int i = 0; i < tr.childCount; i++)
        {
            var child = tr.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            var childRt = child.GetComponent<RectTransform>();
            DrawTree(child, childRt != null ? UILayout.RectIn(childRt, rect) : rect, viewport);
        }
    }

    /// <summary>A text with a mesh modifier (a gradient) is drawn through its mesh after what is queued; any other is queued in its one colour.</summary>
    private void DrawText(Text t, Raylib_cs.Rectangle box, float size, Color color)
    {
        if (UIMesh.HasModifier(t))
        {
            pieces.Flush();
            gradients.Draw(text, t, box, size, color);
        }
        else
        {
            var layout = layouts.GetValue(t, static _ => new TextLayout());
            text.Place(layout, t.text, box, size, t.alignment, t.bold);
            pieces.AddText(layout, color, t.outlineColor);
        }
    }

    /// <summary>
    /// A bright ring just outside the focused button, so keyboard and gamepad players see where
    /// Enter goes; a tint alone is too faint on light faces.
    /// </summary>
    private void DrawFocusRing(Button button, Raylib_cs.Rectangle box, float scale)
    {
        float gap = 5 * scale, thick = MathF.Max(2, 4 * scale);
        var ring = new Raylib_cs.Rectangle(box.X - gap, box.Y - gap, box.Width + 2 * gap, box.Height + 2 * gap);
        float corner = button.targetGraphic is Image { cornerRadius: > 0 } face ? (face.cornerRadius * scale + gap) : gap;
        float roundness = Math.Clamp(2 * corner / Math.Max(1, MathF.Min(ring.Width, ring.Height)), 0, 1);
        pieces.AddRing(ring, roundness, thick, FocusRingColor);
    }

    private static readonly Raylib_cs.Color FocusRingColor = new(255, 236, 120, 255);

    private Color Tint(Graphic g) => tints.TryGetValue(g, out var b) ? b.stateColor : Color.white;

    /// <summary>
    /// An element's turn about z in degrees clockwise on screen (the canvas runs y down, so the
    /// transform's counter-clockwise z rotation shows mirrored). Only sprite images are turned.
    /// </summary>
    private static float ScreenTurn(Transform t)
    {
        var q = t.localRotation;
        return q.Z == 0 ? 0 : -2 * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
    }

    private void DrawImage(Image image, Raylib_cs.Rectangle box, Color color, float scale, float turn)
    {
        if (color.a <= 0) return;
        var tint = GlSpace.Bytes(color);
        UiAtlas.Region? region = image.sprite != null ? atlas.Get(image.sprite.texture) : null;
        if (region is { } r && image.preserveAspect) box = Fit(box, r.Source.Width / Math.Max(1, r.Source.Height));
        float fill = image.type == ImageType.Filled ? Math.Clamp(image.fillAmount, 0, 1) : 1;
        if (fill <= 0) return;
        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360 && fill < 1)
        {
            pieces.AddRadial(box, fill, region, tint);
            return;
        }
        var (part, u, v) = image.type == ImageType.Filled && image.fillMethod == FillMethod.Vertical
            ? (new Raylib_cs.Rectangle(box.X, box.Y + box.Height * (1 - fill), box.Width, box.Height * fill), 1f, fill)
            : (new Raylib_cs.Rectangle(box.X, box.Y, box.Width * fill, box.Height), fill, 1f);
        if (region is { } at)
        {
            // A vertical fill shows the image's lower part, which sits lower on its page.
            var s = at.Source;
            pieces.AddImage(at, new Raylib_cs.Rectangle(s.X, s.Y + s.Height * (1 - v), s.Width * u, s.Height * v), part, turn, tint);
            return;
        }
        if (image.cornerRadius > 0)
        {
            float shortSide = MathF.Min(part.Width, part.Height);
            pieces.AddRounded(part, Math.Clamp(2 * image.cornerRadius * scale / Math.Max(1, shortSide), 0, 1), tint);
        }
        else pieces.AddRect(part, tint);
    }

    private static Raylib_cs.Rectangle Fit(Raylib_cs.Rectangle box, float aspect)
    {
        if (box.Width / Math.Max(1, box.Height) > aspect)
        {
            float w = box.Height * aspect;
            return new Raylib_cs.Rectangle(box.X + (box.Width - w) / 2, box.Y, w, box.Height);
        }
        float h = box.Width / aspect;
        return new Raylib_cs.Rectangle(box.X, box.Y + (box.Height - h) / 2, box.Width, h);
    }
}

using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Draws the UI over the 3D pass: canvases in the UI system's draw order (the order its pointer
/// hit tests use, so what is drawn on top is what is hit), each tree depth first so children cover
/// parents and later siblings cover earlier ones. Only active objects with enabled graphics draw; a
/// button's state colour is multiplied into its target graphic. Layout comes from
/// <see cref="UILayout"/> in reference units, mapped by <see cref="CanvasViewport"/>.
/// </summary>
internal sealed unsafe class CanvasRenderer
{
    private const int RadialSteps = 48;

    private readonly GpuTextureCache textures;
    private readonly TextDrawer text;
    private readonly UiBatch batch;
    private readonly GradientText gradients = new();
    private readonly Dictionary<Graphic, Button> tints = new(ReferenceEqualityComparer.Instance);
    /// <summary>The focused button met in the canvas being drawn, ringed once the canvas is done so its neighbours never cover the ring.</summary>
    private (Button button, Raylib_cs.Rectangle box)? ringed;

    public CanvasRenderer(GpuTextureCache textures, TextDrawer text, UiBatch batch)
    {
        this.textures = textures;
        this.text = text;
        this.batch = batch;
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
            DrawTree(canvas.gameObject, viewport);
            if (ringed is var (focused, box)) DrawFocusRing(focused, box, viewport.Scale);
            ringed = null;
        }
        batch.End();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTree(GameObject go, in CanvasViewport viewport)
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
            var box = viewport.ToPixels(rt.rect);
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g || !g.enabled || g.IsDestroyed) continue;
                var color = g.color * Tint(g);
                if (g is Image image) DrawImage(image, box, color, viewport.Scale, ScreenTurn(go.transform));
                else if (g is Text t) DrawText(t, box, t.fontSize * viewport.Scale * go.transform.lossyScale.Y, color);
                batch.Note();
            }
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Button { isFocused: true, interactable: true } focused) ringed = (focused, box);
        }
        var tr = go.transform;
        for (int i = 0; i < tr.childCount; i++) DrawTree(tr.GetChild(i).gameObject, viewport);
    }

    /// <summary>A text with a mesh modifier (a gradient) is drawn through its mesh; any other in its one colour.</summary>
    private void DrawText(Text t, Raylib_cs.Rectangle box, float size, Color color)
    {
        if (UIMesh.HasModifier(t)) gradients.Draw(text, batch, t, box, size, color);
        else text.Draw(t.text, box, size, t.alignment, color, t.outlineColor, t.bold);
    }

    /// <summary>
    /// A bright ring just outside the focused button, so keyboard and gamepad players see where
    /// Enter goes; a tint alone is too faint on light faces.
    /// </summary>
    private static void DrawFocusRing(Button button, Raylib_cs.Rectangle box, float scale)
    {
        float gap = 5 * scale, thick = MathF.Max(2, 4 * scale);
        var ring = new Raylib_cs.Rectangle(box.X - gap, box.Y - gap, box.Width + 2 * gap, box.Height + 2 * gap);
        float corner = button.targetGraphic is Image { cornerRadius: > 0 } face ? (face.cornerRadius * scale + gap) : gap;
        float roundness = Math.Clamp(2 * corner / Math.Max(1, MathF.Min(ring.Width, ring.Height)), 0, 1);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, thick, FocusRingColor);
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
        Raylib_cs.Texture2D? texture = image.sprite != null ? textures.Get(image.sprite.texture) : null;
        if (texture is { } tex && image.preserveAspect) box = Fit(box, tex.Width / (float)Math.Max(1, tex.Height));
        float fill = image.type == ImageType.Filled ? Math.Clamp(image.fillAmount, 0, 1) : 1;
        if (fill <= 0) return;
        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360 && fill < 1)
        {
            DrawRadial(box, fill, texture, tint);
            return;
        }
        var (part, u, v) = image.type == ImageType.Filled && image.fillMethod == FillMethod.Vertical
            ? (new Raylib_cs.Rectangle(box.X, box.Y + box.Height * (1 - fill), box.Width, box.Height * fill), 1f, fill)
            : (new Raylib_cs.Rectangle(box.X, box.Y, box.Width * fill, box.Height), fill, 1f);
        if (texture is { } t)
        {
            var source = new Raylib_cs.Rectangle(0, 0, t.Width * u, -t.Height * v);
            var half = new Vector2(part.Width / 2, part.Height / 2);
            var centred = new Raylib_cs.Rectangle(part.X + half.X, part.Y + half.Y, part.Width, part.Height);
            Raylib.DrawTexturePro(t, source, centred, half, turn, tint);
        }
        else if (image.cornerRadius > 0)
        {
            float shortSide = MathF.Min(part.Width, part.Height);
            Raylib.DrawRectangleRounded(part, Math.Clamp(2 * image.cornerRadius * scale / Math.Max(1, shortSide), 0, 1), 8, tint);
        }
        else Raylib.DrawRectangleRec(part, tint);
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

    /// <summary>A pie of the rectangle from 12 o'clock clockwise, as a triangle fan whose rim runs along the rectangle's edge.</summary>
    private static void DrawRadial(Raylib_cs.Rectangle box, float fill, Raylib_cs.Texture2D? texture, Raylib_cs.Color tint)
    {
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * fill));
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = RimPoint(box, 0);
        for (int i = 1; i <= steps; i++)
        {
            var next = RimPoint(box, fill * i / steps);
            FanVertex(box, centre);
            FanVertex(box, previous);
            FanVertex(box, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 RimPoint(Raylib_cs.Rectangle box, float turn)
    {
        float a = turn * 2 * MathF.PI;
        var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float hw = box.Width / 2, hh = box.Height / 2;
        float t = MathF.Min(MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue, MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue);
        return new Vector2(box.X + hw, box.Y + hh) + dir * t;
    }

    private static void FanVertex(Raylib_cs.Rectangle box, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - box.X) / box.Width, 1 - (p.Y - box.Y) / box.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}

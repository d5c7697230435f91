using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Holds the UI's pieces back so that pieces on one texture go out together. Raylib's batch
/// starts a draw call at every change of texture, and a menu alternates panels (Raylib's white
/// texel), texts (the fonts' texture) and images (the <see cref="UiAtlas"/> pages) element by
/// element; <see cref="DrawRuns"/> regroups them by texture wherever that cannot change what
/// covers what. <see cref="Flush"/> draws the runs in order and empties the list.
///
/// Panels stay on Raylib's shapes texture (a white block of its own point-sampled font, which its
/// shape calls draw from, so panels are queued under that texture) rather than on a white block of
/// a shared atlas: on Mesa's llvmpipe a pixel sampled from a filtered texture costs up to half as
/// much again as one of the point-sampled block (most with the fonts' mipmaps), even under a
/// shader that skips the fetch for solid shapes, and panels cover much of the screen.
/// </summary>
internal sealed class UiDrawList
{
    /// <summary>How many runs back a piece may move; enough for a canvas's panels, texts and icons to meet again, and a bound on the overlap tests.</summary>
    private const int LookBack = 24;

    private enum Kind { Rect, Rounded, Ring, Image, Radial, Text }

    private struct Piece
    {
        public Kind Kind;
        public Rectangle Box;
        public Rectangle Bounds;
        public Raylib_cs.Color Tint;
        /// <summary>Rounded and ring: the roundness; image: the turn in degrees; radial: the fill; text: the size.</summary>
        public float Amount;
        /// <summary>A ring's line width.</summary>
        public float Thickness;
        public UiAtlas.Region Region;
        public bool HasRegion;
        public Rectangle Source;
        public TextLayout Text;
        public Color Color, Outline;
    }

    private readonly TextDrawer text;
    private readonly UiBatch batch;
    /// <summary>Room for a busy screen's pieces from the start, so the first frame of a fuller one (the riding display at "Go") grows nothing.</summary>
    private readonly List<Piece> pieces = new(PiecesAtStart);
    private const int PiecesAtStart = 128;
    private readonly DrawRuns runs = new(LookBack);

    public UiDrawList(TextDrawer text, UiBatch batch)
    {
        this.text = text;
        this.batch = batch;
    }

    public void AddRect(Rectangle part, Raylib_cs.Color tint) =>
        Add(new Piece { Kind = Kind.Rect, Box = part, Bounds = part, Tint = tint }, Raylib.GetShapesTexture().Id);

    public void AddRounded(Rectangle part, float roundness, Raylib_cs.Color tint) =>
        Add(new Piece { Kind = Kind.Rounded, Box = part, Bounds = part, Tint = tint, Amount = roundness }, Raylib.GetShapesTexture().Id);

    /// <summary>A rounded outline; its line may lie outside the rectangle, so its bounds take the line's width on every side.</summary>
    public void AddRing(Rectangle ring, float roundness, float thickness, Raylib_cs.Color tint)
    {
        var bounds = new Rectangle(ring.X - thickness, ring.Y - thickness, ring.Width + 2 * thickness, ring.Height + 2 * thickness);
        Add(new Piece { Kind = Kind.Ring, Box = ring, Bounds = bounds, Tint = tint, Amount = roundness, Thickness = thickness }, Raylib.GetShapesTexture().Id);
    }

    /// <summary>A part of an image on its page, drawn into <paramref name="part"/> turned by <paramref name="turn"/> degrees about its centre.</summary>
    public void AddImage(UiAtlas.Region region, Rectangle source, Rectangle part, float turn, Raylib_cs.Color tint)
    {
        var bounds = part;
        if (turn != 0)
        {
            // Any turn stays inside the circle through the corners.
            float r = MathF.Sqrt(part.Width * part.Width + part.Height * part.Height) / 2;
            bounds = new Rectangle(part.X + part.Width / 2 - r, part.Y + part.Height / 2 - r, 2 * r, 2 * r);
        }
        Add(new Piece { Kind = Kind.Image, Box = part, Bounds = bounds, Tint = tint, Amount = turn, Region = region, HasRegion = true, Source = source }, region.Page.Id);
    }

    public void AddRadial(Rectangle box, float fill, UiAtlas.Region? region, Raylib_cs.Color tint) =>
        Add(new Piece { Kind = Kind.Radial, Box = box, Bounds = box, Tint = tint, Amount = fill, Region = region ?? default, HasRegion = region.HasValue },
            region?.Page.Id ?? Rlgl.GetTextureIdDefault());

    /// <summary>A laid-out text; its bounds are its lines widened for the glyphs' padding, the outline and the bold copy.</summary>
    public void AddText(TextLayout layout, Color color, Color outline)
    {
        var ink = layout.Bounds;
        float margin = layout.Size / 4 + 2;
        var bounds = new Rectangle(ink.X - margin, ink.Y - margin, ink.Width + 2 * margin, ink.Height + 2 * margin);
        Add(new Piece { Kind = Kind.Text, Bounds = bounds, Text = layout, Color = color, Outline = outline }, text.TextureFor(layout.Bold));
    }

    private void Add(in Piece piece, uint texture)
    {
        pieces.Add(piece);
        var b = piece.Bounds;
        runs.Add(texture, new Rect(b.X, b.Y, b.Width, b.Height));
    }

    public void Flush()
    {
        for (int r = 0; r < runs.Count; r++)
            foreach (int i in runs.PiecesOf(r))
            {
                Draw(pieces[i]);
                batch.Note();
            }
        pieces.Clear();
        runs.Clear();
    }

    private void Draw(in Piece p)
    {
        switch (p.Kind)
        {
            case Kind.Rect:
                Raylib.DrawRectangleRec(p.Box, p.Tint);
                break;
            case Kind.Rounded:
                RoundedRect.Draw(p.Box, p.Amount, p.Tint);
                break;
            case Kind.Ring:
                Raylib.DrawRectangleRoundedLinesEx(p.Box, p.Amount, RoundedRect.Segments, p.Thickness, p.Tint);
                break;
            case Kind.Image:
                var half = new Vector2(p.Box.Width / 2, p.Box.Height / 2);
                var centred = new Rectangle(p.Box.X + half.X, p.Box.Y + half.Y, p.Box.Width, p.Box.Height);
                Raylib.DrawTexturePro(p.Region.Page, p.Source, centred, half, p.Amount, p.Tint);
                break;
            case Kind.Radial:
                RadialFan.Draw(p.Box, p.Amount, p.HasRegion ? p.Region : null, p.Tint);
                break;
            case Kind.Text:
                text.Draw(p.Text, p.Color, p.Outline);
                break;
        }
    }
}

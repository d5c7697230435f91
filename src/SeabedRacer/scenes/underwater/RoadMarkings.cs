using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// The markings that let a rider read the road far ahead, laid from the track's centre line and
/// widths alone so every track gets them (content/markings.json): glowing edge lines all round,
/// red and white kerbs along both edges of the tighter bends, and chevron boards on the outside of
/// every bend tighter than the fastest bike turns at full speed, pointing into the turn. The boards
/// stand free of colliders: a bike that runs wide passes through them instead of stopping dead.
/// </summary>
public static class RoadMarkings
{
    private const float EdgeLift = 0.03f;
    private const float KerbLift = 0.05f;

    public static BendSigns Build(Transform parent, TrackPath path)
    {
        var look = MarkingsContent.Loaded.Value;
        var root = new GameObject("RoadMarkings", parent);
        var paint = new MeshBuilder();
        Ribbon.Strip(paint, path, 0, path.Length, new Across(look.edgeInside, -1), new Across(look.edgeInside + look.edgeWidth, -1), EdgeLift, _ => look.edgeColour);
        Ribbon.Strip(paint, path, 0, path.Length, new Across(-look.edgeInside - look.edgeWidth, 1), new Across(-look.edgeInside, 1), EdgeLift, _ => look.edgeColour);
        SceneObjects.Drawn("EdgeLines", root.transform, paint.ToMesh("EdgeLines"), SceneObjects.Paint("EdgeLines", Glow(look.edgeGlow)));

        var kerbs = new MeshBuilder();
        foreach (var bend in TrackBends.Tighter(path, look.kerbRadius, look.mergeGap)) Kerbs(kerbs, path, bend, look);
        SceneObjects.Drawn("Kerbs", root.transform, kerbs.ToMesh("Kerbs"), SceneObjects.Paint("Kerbs", Glow(look.kerbGlow)));

        var signs = root.AddComponent<BendSigns>();
        var boards = new MeshBuilder();
        var posts = new List<(Mesh, Matrix4x4)>();
        foreach (var bend in TrackBends.Tighter(path, look.chevronRadius, look.mergeGap))
        {
            var placed = new List<Vector3>();
            for (float d = bend.from - look.chevronLead; d <= bend.to; d += look.chevronSpacing)
                placed.Add(Board(boards, posts, path, d, bend.turnsRight, look));
            signs.bends.Add(new BendSign(bend, placed));
        }
        var chevrons = new Material("Chevrons", Color.white) { emission = Glow(look.chevronGlow) };
        chevrons.mainTexture = ChevronTexture(look.chevronYellow, look.chevronBlack);
        SceneObjects.Drawn("ChevronBoards", root.transform, boards.ToMesh("ChevronBoards"), chevrons);
        if (posts.Count > 0) SceneObjects.Drawn("ChevronPosts", root.transform, MeshShapes.Combine(posts.ToArray()), SceneObjects.Lit("ChevronPosts", Color.white));
        return signs;
    }

    private static Color Glow(float glow) => new(glow, glow, glow);

    /// <summary>Blocks of red and white just inside both edges, from a little before the bend to as far after it.</summary>
    private static void Kerbs(MeshBuilder builder, TrackPath path, Bend bend, MarkingsContent look)
    {
        int block = 0;
        for (float d = bend.from - look.kerbLead; d < bend.to + look.kerbLead; d += look.kerbBlock, block++)
        {
            var colour = block % 2 == 0 ? look.kerbRed : look.kerbWhite;
            Ribbon.Strip(builder, path, d, d + look.kerbBlock, Across.LeftEdge, new Across(look.kerbWidth, -1), KerbLift, _ => colour);
            Ribbon.Strip(builder, path, d, d + look.kerbBlock, new Across(-look.kerbWidth, 1), Across.RightEdge, KerbLift, _ => colour);
        }
    }

    /// <summary>One board on its post beyond the outside edge at a distance, turned to the rider coming up to it; its centre.</summary>
    private static Vector3 Board(MeshBuilder builder, List<(Mesh, Matrix4x4)> posts, TrackPath path, float d, bool turnsRight, MarkingsContent look)
    {
        float side = turnsRight ? -1 : 1;
        var foot = path.OffsetPoint(d, side * (path.HalfWidthAt(d) + look.chevronOutside));
        var centre = foot + Vector3.UnitY * (look.postHeight + look.boardHeight / 2);
        var toRider = (path.PointAt(d - look.chevronFacing) - foot) with { Y = 0 };
        var facing = toRider.LengthSquared() > 1e-4f ? Vector3.Normalize(toRider) : -path.ForwardAt(d);
        // The rider's right, looking at the board: the engine's right of the look direction (-facing).
        var right = new Vector3(-facing.Z, 0, facing.X) * (look.boardWidth / 2);
        var up = Vector3.UnitY * (look.boardHeight / 2);
        float u0 = turnsRight ? 0 : 1, u1 = 1 - u0;
        builder.AddQuad(centre - right - up, centre - right + up, centre + right + up, centre + right - up,
            new Vector2(u0, 1), new Vector2(u0, 0), new Vector2(u1, 0), new Vector2(u1, 1), Color.white, facing);
        builder.AddQuad(centre + right - up, centre + right + up, centre - right + up, centre - right - up,
            new Vector2(u1, 1), new Vector2(u1, 0), new Vector2(u0, 0), new Vector2(u0, 1), Color.white, -facing);
        // The post stops under the board, so it never shows through the face.
        posts.Add((MeshShapes.Box(new Vector3(0.25f, look.postHeight, 0.25f), new Color(0.3f, 0.3f, 0.32f)), Matrix4x4.CreateTranslation(foot + Vector3.UnitY * (look.postHeight / 2))));
        return centre;
    }

    /// <summary>One bold chevron pointing right (to larger u) on black, framed in the same yellow.</summary>
    private static Texture2D ChevronTexture(Color yellow, Color black)
    {
        const int size = 32;
        var tex = new Texture2D(size, size) { name = "Chevron", repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float apex = 27 - MathF.Abs(y - 15.5f) * (13 / 15.5f);
                bool stroke = x >= apex - 12 && x <= apex;
                bool frame = x < 2 || y < 2 || x >= size - 2 || y >= size - 2;
                tex.SetPixel(x, y, stroke || frame ? yellow : black);
            }
        tex.Apply();
        return tex;
    }
}

/// <summary>One bend's chevron boards: the bend and the centre of each board, first to last.</summary>
public sealed record BendSign(Bend bend, IReadOnlyList<Vector3> boards);

/// <summary>The race scene's bends that carry chevron boards, as laid: where a test or a display finds the signs of the road ahead.</summary>
public sealed class BendSigns : Component
{
    public readonly List<BendSign> bends = new();
}

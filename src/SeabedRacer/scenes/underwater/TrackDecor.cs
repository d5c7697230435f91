using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// The look around the track: a sky dome of deep water that follows the bike, arrow boards on the
/// outside of the bends whose chevrons scroll through the shared arrows material, and the bubble
/// stream that rises over the bike.
/// </summary>
internal static class TrackDecor
{
    private const float BoardWidth = 7;
    private const float BoardHeight = 1.8f;

    /// <summary>
    /// A sphere seen from inside, its triangles turned inward: the fog's colour at the horizon, so
    /// the fogged sea floor meets it without a seam, brightening to the water's surface above and
    /// darkening to its deep below.
    /// </summary>
    public static Transform SkyDome(Transform? parent, float radius, Color fog, Color surface, Color deep)
    {
        var mesh = MeshShapes.Sphere(radius, 24, Color.white);
        for (int i = 0; i + 2 < mesh.triangles.Length; i += 3)
            (mesh.triangles[i + 1], mesh.triangles[i + 2]) = (mesh.triangles[i + 2], mesh.triangles[i + 1]);
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            mesh.normals[i] = -mesh.normals[i];
            float up = Math.Clamp(mesh.vertices[i].Y / radius, -1, 1);
            mesh.colors[i] = up >= 0 ? Color.Lerp(fog, surface, MathF.Sqrt(up)) : Color.Lerp(fog, deep, MathF.Sqrt(-up));
        }
        var sky = SceneObjects.Drawn("SkyDome", parent, mesh, SceneObjects.Unlit("Sky", Color.white));
        sky.GetComponent<MeshRenderer>()!.castShadows = false;
        return sky.transform;
    }

    public static Material ArrowsMaterial()
    {
        var tex = new Texture2D(64, 32) { name = "Chevrons", repeat = true };
        for (int y = 0; y < tex.height; y++)
            for (int x = 0; x < tex.width; x++)
            {
                // v is 1 on the top and bottom rows and near 0 in the middle, so subtracting it
                // bends the stripes into chevrons whose tips point towards low u. The factor 2 on
                // u gives two per tile.
                float u = x / (float)tex.width, v = MathF.Abs(y / (float)(tex.height - 1) - 0.5f) * 2;
                float stripe = (u * 2 - v * 0.5f) % 1;
                tex.SetPixel(x, y, stripe < 0.45f ? new Color(1f, 0.85f, 0.1f) : new Color(0.08f, 0.08f, 0.1f));
            }
        tex.Apply();
        return new Material("Arrows", Color.white) { mainTexture = tex, unlit = true };
    }

    /// <summary>A board on the outside of the bend at each listed distance, its chevrons pointing into the turn, its near end a metre clear of the road's edge.</summary>
    public static void ArrowBoards(Transform parent, TrackPath path, TrackLayout layout, Material arrows)
    {
        var builder = new MeshBuilder();
        var posts = new List<(Mesh, Matrix4x4)>();
        foreach (float d in layout.arrowBoards)
        {
            bool turnsRight = path.CurvatureAt(d) > 0;
            float side = turnsRight ? -1 : 1;
            var centre = path.OffsetPoint(d, side * (path.HalfWidthAt(d) + 1 + BoardWidth / 2)) + Vector3.UnitY * 1.6f;
            var facing = -path.ForwardAt(d);
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing)) * (BoardWidth / 2);
            var up = Vector3.UnitY * (BoardHeight / 2);
            float u0 = turnsRight ? 0 : 3, u1 = turnsRight ? 3 : 0;
            builder.AddQuad(centre - across - up, centre - across + up, centre + across + up, centre + across - up,
                new Vector2(u0, 1), new Vector2(u0, 0), new Vector2(u1, 0), new Vector2(u1, 1), Color.white, facing);
            builder.AddQuad(centre - across - up, centre - across + up, centre + across + up, centre + across - up,
                new Vector2(u1, 1), new Vector2(u1, 0), new Vector2(u0, 0), new Vector2(u0, 1), Color.white, -facing);
            posts.Add((MeshShapes.Box(new Vector3(0.3f, 1.6f, 0.3f), new Color(0.3f, 0.3f, 0.32f)), Matrix4x4.CreateTranslation(centre - Vector3.UnitY * 1.5f)));
        }
        SceneObjects.Drawn("ArrowBoards", parent, builder.ToMesh("ArrowBoards"), arrows);
        if (posts.Count > 0) SceneObjects.Drawn("ArrowPosts", parent, MeshShapes.Combine(posts.ToArray()), SceneObjects.Lit("Posts", Color.white));
    }

    public static GameObject Bubbles(Transform? parent) => SceneObjects.BubbleStream("Bubbles", parent, 10, 3.5f, 0.35f, 1.5f);
}

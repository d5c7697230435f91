/*
 * Puts meshes on renderers in a headless scene, lets GpuMeshCache.PrepareAhead make their pieces,
 * and then claims these with TakeAhead as an upload would. Order matters: a mesh must be on a
 * renderer before PrepareAhead, and a change made after it voids what was prepared. The tests
 * cover cutting by size and spread, claiming once, and renderers that are switched off.
 */
using System.Numerics;
using Engine.RaylibHost;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>
/// The first scene's meshes, switched-off renderers' included, are made ready for upload on a
/// worker: large ones cut, every piece in Raylib's layout. What was made is taken by the mesh's one
/// upload, never twice and never for a mesh changed since, and holds exactly the mesh's triangles
/// with their corners reversed.
/// </summary>
public class GpuMeshAheadTests
{
    [Fact]
    public void Pieces_made_ahead_serve_only_the_mesh_as_it_was_then_and_only_once()
    {
        using var host = new HeadlessHost();
        var terrain = Drawn(MeshShapes.Grid(400, 300, 40, 30, (x, z) => MathF.Sin(x * 0.1f) * 2, _ => Color.white));
        var box = Drawn(MeshShapes.Box(Vector3.One, Color.white));
        var changed = Drawn(MeshShapes.Box(Vector3.One * 2, Color.white));

        GpuMeshCache.PrepareAhead(host.Runtime);
        // The edit comes after the pieces were made, so they describe the old corners and the
        // claim at the end of the test must fail.
        changed.vertices[0] += Vector3.UnitY;
        changed.MarkChanged();

        // The cut terrain comes back without a MeshContent, while the box, left in one piece,
        // comes with one equal to a fresh MeshContent of the mesh.
        Assert.True(GpuMeshCache.TakeAhead(terrain, out var none, out var pieces));
        Assert.Null(none);
        // Equal sums show that cutting neither dropped nor doubled a triangle.
        Assert.Equal(terrain.triangles.Length / 3, pieces.Sum(p => p.Indices.Length / 3));
        Assert.True(pieces.Length > 1);
        Assert.False(GpuMeshCache.TakeAhead(terrain, out _, out _));

        Assert.True(GpuMeshCache.TakeAhead(box, out var content, out var single));
        Assert.Equal(new MeshContent(box), content);
        Assert.Equal(Reversed(box.triangles), Assert.Single(single).Indices.ToArray().Select(i => (int)i));

        Assert.False(GpuMeshCache.TakeAhead(changed, out _, out _));
    }

    [Fact]
    public void A_compact_model_goes_up_whole_and_a_spread_out_mesh_of_as_many_triangles_in_pieces()
    {
        using var host = new HeadlessHost();
        var ball = MeshShapes.Sphere(1, 16, Color.white);
        var parts = new (Mesh, Matrix4x4)[8];
        // Centres 30 apart put the eighth sphere at 210, so the combined mesh is mostly empty
        // space between small clusters.
        for (int i = 0; i < parts.Length; i++) parts[i] = (MeshShapes.Sphere(1, 6, Color.white), Matrix4x4.CreateTranslation(i * 30, 0, 0));
        var field = MeshShapes.Combine(parts);
        // The ball has at least as many triangles as the field, and no more than may go up whole.
        // Triangle count alone therefore cannot be why the field is cut and the ball is not.
        Assert.InRange(ball.triangles.Length / 3, field.triangles.Length / 3, GpuMeshCache.WholeTriangles);
        Drawn(ball);
        Drawn(field);

        GpuMeshCache.PrepareAhead(host.Runtime);

        Assert.True(GpuMeshCache.TakeAhead(ball, out _, out var whole));
        Assert.Single(whole);
        Assert.True(GpuMeshCache.TakeAhead(field, out _, out var pieces));
        Assert.True(pieces.Length > 1, "a field of rocks 210 m long went up as one piece");
        Assert.All(pieces, p => Assert.True(p.Indices.Length / 3 <= GpuMeshCache.PieceTriangles));
    }

    [Fact]
    public void A_switched_off_renderers_mesh_is_made_ready_too_as_the_first_frame_uploads_it_as_well()
    {
        using var host = new HeadlessHost();
        var standIn = MeshShapes.Box(Vector3.One * 3, Color.white);
        var renderer = new GameObject("far").AddComponent<MeshRenderer>();
        renderer.mesh = standIn;
        renderer.enabled = false;

        GpuMeshCache.PrepareAhead(host.Runtime);

        Assert.True(GpuMeshCache.TakeAhead(standIn, out _, out _));
    }

    /// <summary>
    /// PrepareAhead finds meshes through the scene's renderers, so a mesh has to pass through here,
    /// or be given a renderer by hand, to be prepared.
    /// </summary>
    private static Mesh Drawn(Mesh mesh)
    {
        new GameObject("drawn").AddComponent<MeshRenderer>().mesh = mesh;
        return mesh;
    }

    /// <summary>Each triangle a, b, c as a, c, b.</summary>
    private static IEnumerable<int> Reversed(int[] triangles)
    {
        // Swapping the last two corners turns the winding round and keeps the first corner, so 0,
        // 1, 2 becomes 0, 2, 1.
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            yield return triangles[i];
            yield return triangles[i + 2];
            yield return triangles[i + 1];
        }
    }
}

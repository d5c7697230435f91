using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace SeabedRacer.Bench;

/// <summary>
/// The window's culling test over a race scene's worth of mesh pieces (its 440 renderers make
/// about 600): spheres for coins, rider parts and stretches of sea floor along a winding 900 m
/// track, seen from a chase camera on it, each sphere placed in the world and tested. The renderer
/// tests every piece every frame ahead of its draws and places again only the pieces that moved
/// (a race's coins, riders and fish, most of them), so this is its cost at worst; it must stay
/// below one draw it saves (about 70 µs on the software renderer). Targets: 10 µs or less, 0 B allocated.
/// </summary>
[MemoryDiagnoser]
public class CullingBenchmark
{
    private const int Pieces = 600;
    private readonly BoundingSphere[] local = new BoundingSphere[Pieces];
    private readonly Matrix4x4[] worlds = new Matrix4x4[Pieces];
    private ViewFrustum view;

    [GlobalSetup]
    public void Build()
    {
        var random = new Random(7);
        for (int i = 0; i < Pieces; i++)
        {
            float along = i * 1.5f;
            var at = new Vector3(MathF.Sin(along * 0.004f) * 300, 0, along);
            local[i] = new BoundingSphere(Vector3.Zero, random.Next(10) == 0 ? 60 : 1);
            worlds[i] = Matrix4x4.CreateRotationY(along) * Matrix4x4.CreateTranslation(at);
        }
        view = new ViewFrustum(new Vector3(0, 3, 100), Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 60, 16f / 9, 0.3f, 1080);
    }

    [Benchmark]
    public int Cull()
    {
        int seen = 0;
        for (int i = 0; i < Pieces; i++)
            if (view.Sees(local[i].Transformed(worlds[i]))) seen++;
        return seen;
    }
}

using System.Numerics;
using Engine;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// The kinds of prop a track can name, each with how far it reaches from where it stands at size 1
/// (its trunk, leaning fronds and their sway included), which keeps it clear of the road, and the
/// builder that makes it into a sink. Hard kinds (stone, hull, chimney) also have a body at size 1,
/// a box standing on the sand, so a bike that leaves the road strikes them instead of passing
/// through; what sways or lies flat has none. The arch is the one kind that spans a road instead.
/// </summary>
internal sealed record PropKind(string name, float reach, Action<PropSink, Random, PropColours, Matrix4x4> build)
{
    /// <summary>The body's size at size 1 (zero for none), its middle standing <see cref="Vector3.Y"/> / 2 over the sand less <see cref="sunk"/>.</summary>
    public Vector3 body { get; init; }
    public float sunk { get; init; }

    public const string Arch = "arch";

    public static readonly IReadOnlyDictionary<string, PropKind> All = new[]
    {
        new PropKind("rock", 1.3f, (s, r, c, m) => s.Still(RockShapes.Rock(r, c, s.Far), m)) { body = new Vector3(1.8f, 1.4f, 1.6f), sunk = 0.3f },
        new PropKind("coralHead", 1.4f, (s, r, c, m) => s.Still(RockShapes.CoralHead(r, c, s.Far), m)) { body = new Vector3(2f, 1.6f, 2f), sunk = 0.6f },
        new PropKind("coral", 1.6f, (s, r, c, m) => s.Still(PlantShapes.Branching(r, c, s.Far), m)),
        new PropKind("fan", 1.5f, (s, r, c, m) => s.Swaying(PlantShapes.Fan(r, c, s.Far), m)),
        new PropKind("kelp", 4.5f, (s, r, c, m) => s.Swaying(PlantShapes.Kelp(r, c, s.Far), m)),
        new PropKind("weed", 1.2f, (s, r, c, m) => s.Swaying(PlantShapes.Weed(r, c, s.Far), m)),
        new PropKind("hull", 8f, (s, r, c, m) => s.Still(WreckShapes.Hull(r, c, s.Far), m)) { body = new Vector3(8f, 5.5f, 14f) },
        new PropKind("plate", 2.3f, (s, r, c, m) => s.Still(WreckShapes.Plate(r, c, s.Far), m)) { body = new Vector3(4f, 2.2f, 1.2f) },
        new PropKind("anchor", 2.4f, (s, r, c, m) => s.Still(WreckShapes.Anchor(r, c, s.Far), m)),
        new PropKind("chain", 3.6f, (s, r, c, m) => s.Still(WreckShapes.Chain(r, c, s.Far), m)),
        new PropKind("lamp", FixtureShapes.LampReach + 0.6f, (s, r, c, m) => FixtureShapes.Lamp(s, c, m)),
        new PropKind("vent", 1.3f, (s, r, c, m) => FixtureShapes.Vent(s, r, c, m)) { body = new Vector3(1.8f, FixtureShapes.VentHeight, 1.8f) },
    }.ToDictionary(k => k.name);

    /// <summary>How many colours each kind reads from its list at the least: a lamp's metal and light, a vent's rock and glow.</summary>
    public int MinColours => name is "lamp" or "vent" ? 2 : 1;

    public static string Names => string.Join(", ", All.Keys) + " or " + Arch;
}

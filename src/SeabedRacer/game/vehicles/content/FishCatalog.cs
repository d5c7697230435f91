using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Vehicles.Content;

public sealed record FishKind(string name, Color bodyColor, Color finColor, float length);

/// <summary>The fish kinds of content/fish.json and how many fish swim the route; read once and kept.</summary>
public sealed record FishSchool(IReadOnlyList<FishKind> kinds, int schoolSize)
{
    public const string FileName = "fish.json";

    /// <summary>Each kind is a mesh and material of its own, built before the first frame.</summary>
    public const int MaxKinds = 64;

    public static readonly ContentCache<FishSchool> Loaded = new(() => Read(ContentFile.Open(FileName)));

    public static FishSchool Current => Loaded.Value;

    public static FishSchool Read(ContentNode root)
    {
        var list = root["kinds"];
        var kinds = new FishKind[list.Items(1, MaxKinds)];
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = list[i];
            kinds[i] = new FishKind(k["name"].Name(), k["bodyColor"].Colour(), k["finColor"].Colour(), k["length"].Float(0.2f, 10));
        }
        return new FishSchool(kinds, root["schoolSize"].Int(30, 500));
    }
}

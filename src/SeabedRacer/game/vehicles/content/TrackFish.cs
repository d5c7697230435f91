using SeabedRacer.State;

namespace SeabedRacer.Vehicles.Content;

/// <summary>A shoal: <see cref="size"/> fish of one kind that swim the route together as one body.</summary>
public sealed record FishShoal(FishKind kind, int size);

/// <summary>
/// The fish of one track, from its "fish" section: which kinds of content/fish.json swim there
/// singly and how many, and its shoals. Kinds are named, so a track's fish are checked against the
/// catalogue as the track is read.
/// </summary>
public sealed record TrackFish(IReadOnlyList<FishKind> kinds, int count, IReadOnlyList<FishShoal> shoals)
{
    public const int MaxShoals = 20;

    public static TrackFish Read(ContentNode fish, FishSchool catalogue)
    {
        var names = fish["kinds"];
        var kinds = new FishKind[names.Items(1, 20)];
        for (int i = 0; i < kinds.Length; i++) kinds[i] = Kind(names[i], catalogue);
        var list = fish["shoals"];
        var shoals = new FishShoal[list.Items(0, MaxShoals)];
        for (int i = 0; i < shoals.Length; i++) shoals[i] = new FishShoal(Kind(list[i]["kind"], catalogue), list[i]["size"].Int(2, 60));
        return new TrackFish(kinds, fish["count"].Int(VehicleTemplates.MinimumSchool, 500), shoals);
    }

    private static FishKind Kind(ContentNode node, FishSchool catalogue)
    {
        string name = node.String();
        foreach (var k in catalogue.kinds)
            if (k.name == name) return k;
        throw node.Fail("names no kind of " + FishSchool.FileName + " (" + string.Join(", ", catalogue.kinds.Select(k => k.name)) + ")");
    }
}

using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Vehicles.Content;

/// <summary>One computer-driven rider's look and base strength (before the level additions).</summary>
public sealed record RiderEntry(string name, Color bikeColor, Color suitColor, Color helmetColor, float topSpeed, float engineTorque);

/// <summary>The rider looks of content/riders.json, read once and kept; a rider index wraps around the list.</summary>
public static class RiderCatalog
{
    public const string FileName = "riders.json";
    public const int MaxRiders = 64;

    public static readonly ContentCache<IReadOnlyList<RiderEntry>> Loaded = new(() => Read(ContentFile.Open(FileName)));

    public static IReadOnlyList<RiderEntry> All => Loaded.Value;

    public static RiderEntry Get(int riderIndex)
    {
        var all = All;
        return all[((riderIndex % all.Count) + all.Count) % all.Count];
    }

    public static IReadOnlyList<RiderEntry> Read(ContentNode root)
    {
        var list = root["riders"];
        var riders = new RiderEntry[list.Items(1, MaxRiders)];
        for (int i = 0; i < riders.Length; i++)
        {
            var r = list[i];
            riders[i] = new RiderEntry(r["name"].Name(), r["bikeColor"].Colour(), r["suitColor"].Colour(), r["helmetColor"].Colour(),
                r["topSpeed"].Float(20, 400), r["engineTorque"].Float(100, 100_000));
        }
        return riders;
    }
}

using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Vehicles.Content;

/// <summary>One bike of the showroom: its look, its price and its handling.</summary>
/// <param name="topSpeed">In the speed reading's units.</param>
/// <param name="acceleration">Drive acceleration at full throttle, world units per second squared.</param>
/// <param name="brakes">Braking deceleration, world units per second squared.</param>
/// <param name="grip">0..1: the share of sideways slip the tyres cancel.</param>
public sealed record BikeEntry(string name, int price, Color bodyColor, Color accentColor, float topSpeed, float acceleration, float brakes, float grip);

/// <summary>The ten bikes of content/bikes.json, by bike number 0..9, read once and kept.</summary>
public static class BikeCatalog
{
    public const string FileName = "bikes.json";
    public const int BikeCount = 10;

    private static IReadOnlyList<BikeEntry>? loaded;

    public static IReadOnlyList<BikeEntry> All => loaded ??= Read(ContentFile.Open(FileName));

    public static BikeEntry Get(int bikeNumber)
    {
        var all = All;
        if (bikeNumber < 0 || bikeNumber >= all.Count) throw new ArgumentOutOfRangeException(nameof(bikeNumber), $"No bike number {bikeNumber}; there are {all.Count}.");
        return all[bikeNumber];
    }

    public static IReadOnlyList<BikeEntry> Read(ContentNode root)
    {
        var list = root["bikes"];
        if (list.Count != BikeCount) throw list.Fail("must hold exactly " + BikeCount + " bikes, not " + list.Count);
        var bikes = new BikeEntry[BikeCount];
        for (int i = 0; i < BikeCount; i++)
        {
            var b = list[i];
            bikes[i] = new BikeEntry(b["name"].Name(), b["price"].Int(0, 10_000_000), b["bodyColor"].Colour(), b["accentColor"].Colour(),
                b["topSpeed"].Float(20, 400), b["acceleration"].Float(1, 50), b["brakes"].Float(1, 100), b["grip"].Float(0, 1));
        }
        return bikes;
    }
}

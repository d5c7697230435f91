using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Vehicles.Content;

/// <summary>One bike of the showroom: its look, its price and its handling.</summary>
/// <param name="topSpeed">In the speed reading's units.</param>
/// <param name="acceleration">Drive acceleration at full throttle, world units per second squared.</param>
/// <param name="brakes">Braking deceleration, world units per second squared.</param>
/// <param name="grip">0..1: the share of sideways slip the tyres cancel.</param>
public sealed record BikeEntry(string name, int price, Color bodyColor, Color accentColor, float topSpeed, float acceleration, float brakes, float grip);

/// <summary>A bike's handling as showroom bars, each 0..1: its value over the best of the ten.</summary>
public readonly record struct HandlingBars(float topSpeed, float acceleration, float brakes, float grip);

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

    public static HandlingBars Bars(int bikeNumber)
    {
        var all = All;
        var bike = Get(bikeNumber);
        float speed = 0, accel = 0, brakes = 0, grip = 0;
        foreach (var b in all)
        {
            speed = MathF.Max(speed, b.topSpeed);
            accel = MathF.Max(accel, b.acceleration);
            brakes = MathF.Max(brakes, b.brakes);
            grip = MathF.Max(grip, b.grip);
        }
        return new HandlingBars(bike.topSpeed / speed, bike.acceleration / accel, bike.brakes / brakes, grip > 0 ? bike.grip / grip : 0);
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

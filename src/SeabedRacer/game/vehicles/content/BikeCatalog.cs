using Engine;
using SeabedRacer.State;
using SeabedRacer.Vehicles.Sound;

namespace SeabedRacer.Vehicles.Content;

/// <summary>One bike of the showroom: its look, its price and its handling.</summary>
/// <param name="topSpeed">In the speed reading's units.</param>
/// <param name="acceleration">Drive acceleration at full throttle, world units per second squared.</param>
/// <param name="brakes">Braking deceleration, world units per second squared.</param>
/// <param name="grip">0..1: the share of sideways slip the tyres cancel.</param>
/// <param name="engine">How its engine sounds.</param>
public sealed record BikeEntry(string name, int price, Color bodyColor, Color accentColor, float topSpeed, float acceleration, float brakes, float grip, EngineVoice engine);

/// <summary>
/// A bike's handling as showroom bars, each 0..1: the weakest of the ten sits at <see cref="BikeCatalog.BarFloor"/>
/// and the strongest fills the bar, so the differences between bikes show.
/// </summary>
public readonly record struct HandlingBars(float topSpeed, float acceleration, float brakes, float grip);

/// <summary>The ten bikes of content/bikes.json, by bike number 0..9, read once and kept.</summary>
public static class BikeCatalog
{
    public const string FileName = "bikes.json";
    public const int BikeCount = 10;

    public static readonly ContentCache<IReadOnlyList<BikeEntry>> Loaded = new(() => Read(ContentFile.Open(FileName)));

    public static IReadOnlyList<BikeEntry> All => Loaded.Value;

    public static BikeEntry Get(int bikeNumber)
    {
        var all = All;
        if (bikeNumber < 0 || bikeNumber >= all.Count) throw new ArgumentOutOfRangeException(nameof(bikeNumber), $"No bike number {bikeNumber}; there are {all.Count}.");
        return all[bikeNumber];
    }

    /// <summary>What the weakest bike's bar shows: a visible stub, not an empty bar.</summary>
    public const float BarFloor = 0.2f;

    public static HandlingBars Bars(int bikeNumber)
    {
        var all = All;
        var bike = Get(bikeNumber);
        return new HandlingBars(Spread(all, bike, b => b.topSpeed), Spread(all, bike, b => b.acceleration),
            Spread(all, bike, b => b.brakes), Spread(all, bike, b => b.grip));
    }

    /// <summary>The figure's place between the ten bikes' lowest and highest, mapped onto BarFloor..1.</summary>
    private static float Spread(IReadOnlyList<BikeEntry> all, BikeEntry bike, Func<BikeEntry, float> figure)
    {
        float low = float.MaxValue, high = float.MinValue;
        foreach (var b in all)
        {
            low = MathF.Min(low, figure(b));
            high = MathF.Max(high, figure(b));
        }
        return high > low ? BarFloor + (1 - BarFloor) * (figure(bike) - low) / (high - low) : 1;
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
                b["topSpeed"].Float(20, 400), b["acceleration"].Float(1, 50), b["brakes"].Float(1, 100), b["grip"].Float(0, 1), EngineVoice.Read(b["engine"]));
        }
        return bikes;
    }
}

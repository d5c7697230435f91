using Engine;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// A prop's colours: one of the authored list per face, a little lighter or darker at random, so a
/// field of rocks built from three browns never shows two faces quite alike.
/// </summary>
internal readonly struct PropColours
{
    private readonly Color[] list;
    private readonly Random random;

    public PropColours(Color[] list, Random random)
    {
        this.list = list;
        this.random = random;
    }

    public Color Any => Vary(list[random.Next(list.Length)], 0.12f);

    public Color this[int index] => list[index % list.Length];

    public int Count => list.Length;

    /// <summary>A colour scaled by up to ±<paramref name="spread"/> of its brightness.</summary>
    public Color Vary(Color c, float spread)
    {
        float k = 1 + ((float)random.NextDouble() * 2 - 1) * spread;
        return new Color(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1));
    }

    public static Color Scale(Color c, float k) => new(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1));
}

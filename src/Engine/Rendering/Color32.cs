/*
 * Stores a colour in four bytes and converts implicitly to and from Color. Bytes survive a round
 * trip through Color, while a Color converted to bytes loses precision and anything outside 0..1.
 */
namespace Engine;

/// <summary>An RGBA colour with 8 bits a channel, as UI vertices carry them.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    /// <summary>Each channel blended on its own, <paramref name="t"/> held to 0..1 and the result rounded.</summary>
    public static Color32 Lerp(Color32 x, Color32 y, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color32(Mix(x.r, y.r, t), Mix(x.g, y.g, t), Mix(x.b, y.b, t), Mix(x.a, y.a, t));
    }

    /// <summary>
    /// The bytes widen to int before subtracting, so a falling channel works: 200 to 100 at 0.25
    /// gives 200 - 25 = 175.
    /// </summary>
    private static byte Mix(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);

    public static implicit operator Color(Color32 c) => Color.FromBytes(c.r, c.g, c.b, c.a);

    public static implicit operator Color32(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// Clamping comes before the cast because a byte ends at 255 and a channel of 1.2 would scale
    /// to 306. Halves round to even: 0.5 scales to 127.5 and becomes 128.
    /// </summary>
    private static byte Byte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255);

    public static readonly Color32 white = new(255, 255, 255, 255);
    public static readonly Color32 black = new(0, 0, 0, 255);

    public bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    public override string ToString() => $"RGBA32({r}, {g}, {b}, {a})";
}

namespace SeabedRacer.Scenes.Underwater;

/// <summary>A stretch of road of its own width: full between the two distances, easing from and back to the usual width over <see cref="RoadWidths.Ease"/> metres outside them.</summary>
public readonly record struct WidthStretch(float from, float to, float width);

/// <summary>
/// The road's width along the loop: the track's usual width, and stretches narrower (a pass) or
/// wider (a sweeper) that ease in and out so an edge never steps.
/// </summary>
public sealed class RoadWidths
{
    public const float Ease = 40;
    private readonly float usual;
    private readonly WidthStretch[] stretches;

    public RoadWidths(float usual, WidthStretch[] stretches)
    {
        this.usual = usual;
        this.stretches = stretches;
        Min = Max = usual;
        foreach (var s in stretches)
        {
            Min = MathF.Min(Min, s.width);
            Max = MathF.Max(Max, s.width);
        }
    }

    public static RoadWidths Constant(float width) => new(width, Array.Empty<WidthStretch>());

    public float Min { get; }
    public float Max { get; }

    public float At(float distance)
    {
        float width = usual;
        foreach (var s in stretches)
        {
            float into = MathF.Min(distance - (s.from - Ease), s.to + Ease - distance) / Ease;
            if (into <= 0) continue;
            float t = MathF.Min(into, 1);
            width += (s.width - usual) * t * t * (3 - 2 * t);
        }
        return width;
    }
}

using System.Numerics;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// The props standing in one square cell of the sea floor, built twice: in full (<see cref="near"/>)
/// and in their far forms (<see cref="far"/>), the same props with a fraction of the triangles,
/// shown by turns as the cell's middle comes nearer to the camera than the switch or goes past it.
/// A cell costs a draw or two a form, so its size trades draws against how evenly its props
/// switch: the nearest of them does so up to half the cell's diagonal nearer than its middle.
/// </summary>
internal sealed class PropCell
{
    public readonly List<PlacedProp> props = new();
    public readonly PropForm near = new(), far = new();

    /// <summary>The middle of the box round the props' feet: the point the switch measures from, and the origin of the cell's meshes.</summary>
    public Vector3 Middle { get; private set; }

    /// <summary>The props by cells of <paramref name="size"/> metres, in the order of each cell's first prop.</summary>
    public static List<PropCell> Group(IReadOnlyList<PlacedProp> placed, float size)
    {
        var byKey = new Dictionary<(int, int), PropCell>();
        var cells = new List<PropCell>();
        foreach (var p in placed)
        {
            var key = ((int)MathF.Floor(p.position.X / size), (int)MathF.Floor(p.position.Z / size));
            if (!byKey.TryGetValue(key, out var cell))
            {
                byKey.Add(key, cell = new PropCell());
                cells.Add(cell);
            }
            cell.props.Add(p);
        }
        foreach (var cell in cells)
        {
            Vector3 low = cell.props[0].position, high = low;
            foreach (var p in cell.props)
            {
                low = Vector3.Min(low, p.position);
                high = Vector3.Max(high, p.position);
            }
            cell.Middle = (low + high) / 2;
        }
        return cells;
    }

    /// <summary>
    /// How far from the camera a cell's middle switches to its far form: where the fog of
    /// <paramref name="fogDensity"/> (exp2) leaves <paramref name="fogLeft"/> of a surface's colour,
    /// plus half the cell's diagonal, so no prop switches where more of its colour shows.
    /// </summary>
    public static float SwitchDistance(float fogDensity, float fogLeft, float size) =>
        MathF.Sqrt(-MathF.Log(fogLeft)) / fogDensity + size * MathF.Sqrt(2) / 2;
}

namespace Engine;

/// <summary>The whole of a <see cref="MeshShapes.Grid"/> sheet that <see cref="MeshShapes.GridPart"/> cuts parts from.</summary>
public readonly record struct GridSheet(float Width, float Depth, int CellsX, int CellsZ)
{
    /// <summary>The x of corner column <paramref name="x"/>, the sheet centred on the origin.</summary>
    public float X(int x) => (x / (float)CellsX - 0.5f) * Width;

    /// <summary>The z of corner row <paramref name="z"/>.</summary>
    public float Z(int z) => (z / (float)CellsZ - 0.5f) * Depth;
}

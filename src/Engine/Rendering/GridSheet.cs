namespace Engine;

/// <summary>The whole of a <see cref="MeshShapes.Grid"/> sheet that <see cref="MeshShapes.GridPart"/> cuts parts from.</summary>
public readonly record struct GridSheet(float Width, float Depth, int CellsX, int CellsZ);

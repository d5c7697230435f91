using System.Numerics;

namespace Engine;

/// <summary>One vertex of a UI element's mesh: its position (x to the right, y up) and its colour.</summary>
public struct UIVertex
{
    public Vector2 position;
    public Color32 color;
}

/// <summary>
/// The editable mesh of a UI element while it is rebuilt: vertices and the triangles over them.
/// Mesh modifiers read it as a triangle list (<see cref="GetUIVertexStream"/>) and write colours
/// back vertex by vertex; the window then draws the element with those colours.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> vertices = new();
    private readonly List<int> indices = new();

    public int currentVertCount => vertices.Count;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVert(UIVertex vertex) => vertices.Add(vertex);

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = vertices[i];

    public void SetUIVertex(UIVertex vertex, int i) => vertices[i] = vertex;

    /// <summary>Fills <paramref name="stream"/> with three vertices per triangle, in triangle order.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        foreach (int i in indices) stream.Add(vertices[i]);
    }
}

/// <summary>A component that changes the mesh of the UI element on its object each time the mesh is rebuilt.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}

/// <summary>
/// Builds a UI element's mesh as a grid of quads over a rectangle, and runs the element's mesh
/// modifiers over it. A grid rather than one quad, so a colour change across the element (a
/// gradient) has vertices to land on.
/// </summary>
public static class UIMesh
{
    /// <summary>True when an active modifier on the graphic's object would change its mesh.</summary>
    public static bool HasModifier(Graphic graphic)
    {
        var components = graphic.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IMeshModifier and Behaviour { isActiveAndEnabled: true }) return true;
        return false;
    }

    /// <summary>A grid of <paramref name="columns"/> x <paramref name="rows"/> quads; vertex (row, column) is index row * (columns + 1) + column, row 0 at the top.</summary>
    public static void Grid(VertexHelper vh, Rect area, int columns, int rows, Color32 color)
    {
        vh.Clear();
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
                vh.AddVert(new UIVertex { position = new Vector2(area.x + area.width * c / columns, area.y + area.height * (rows - r) / rows), color = color });
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int topLeft = r * (columns + 1) + c, bottomLeft = topLeft + columns + 1;
                vh.AddTriangle(topLeft, topLeft + 1, bottomLeft + 1);
                vh.AddTriangle(bottomLeft + 1, bottomLeft, topLeft);
            }
    }

    /// <summary>Runs every active mesh modifier of the graphic's object over the mesh, in component order.</summary>
    public static void Modify(Graphic graphic, VertexHelper vh)
    {
        var components = graphic.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IMeshModifier modifier and Behaviour { isActiveAndEnabled: true }) modifier.ModifyMesh(vh);
    }
}

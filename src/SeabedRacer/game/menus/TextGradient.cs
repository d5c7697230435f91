using Engine;

namespace SeabedRacer.Menus;

/// <summary>
/// Colours the UI element on its object with a two-colour gradient each time its mesh is rebuilt:
/// <see cref="StartColor"/> at the top (or right), <see cref="EndColor"/> at the bottom (or left),
/// measured over the element's own vertices. A positive <see cref="Offset"/> moves the colours
/// toward <see cref="EndColor"/>. Over vertices that all share the one coordinate there is no
/// span to spread the gradient over, and every vertex takes <see cref="EndColor"/>.
/// </summary>
public sealed class TextGradient : Behaviour, IMeshModifier
{
    public enum Type { Vertical = 0, Horizontal = 1 }

    public Type GradientType = Type.Vertical;
    public float Offset;
    public Color32 StartColor = Color32.white;
    public Color32 EndColor = Color32.black;

    private readonly List<UIVertex> stream = new();

    public void ModifyMesh(VertexHelper vh)
    {
        if (!isActiveAndEnabled || vh.currentVertCount == 0) return;
        vh.GetUIVertexStream(stream);
        if (stream.Count == 0) return;
        float bottom = Coordinate(stream[0]), top = bottom;
        for (int i = stream.Count - 1; i >= 1; i--)
        {
            float c = Coordinate(stream[i]);
            if (c > top) top = c;
            else if (c < bottom) bottom = c;
        }
        float span = top - bottom;
        var vertex = new UIVertex();
        for (int i = 0; i < vh.currentVertCount; i++)
        {
            vh.PopulateUIVertex(ref vertex, i);
            vertex.color = span > 0 ? Color32.Lerp(EndColor, StartColor, (Coordinate(vertex) - bottom) / span - Offset) : EndColor;
            vh.SetUIVertex(vertex, i);
        }
    }

    private float Coordinate(UIVertex v) => GradientType == Type.Vertical ? v.position.Y : v.position.X;
}

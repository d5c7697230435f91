using System.Numerics;

namespace Engine;

/// <summary>
/// How a mesh is shaded: a main colour ("_Color"), an optional main texture ("_MainTex") with an
/// offset and scale, emission for glowing parts, and named colour properties for the rest.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        this.name = name;
        colors["_Color"] = color;
    }

    public string name;
    public Texture2D? mainTexture;
    public Vector2 mainTextureScale = Vector2.One;
    /// <summary>Unlit materials ignore lights and fog colour (sky, lights, glowing pickups).</summary>
    public bool unlit;
    public bool transparent;
    /// <summary>Light the surface gives off itself, added to the light it receives; unlike unlit it still fades into the fog.</summary>
    public Color emission = Color.black;
    /// <summary>
    /// How far, in metres, the mesh's tips sway in the water, worked out in the vertex stage so a
    /// whole merged field of fronds sways in one draw. Each vertex says how it sways in its texture
    /// coordinates: x its weight (0 at a root, 1 at a tip), y its phase in radians; so only
    /// untextured materials sway. 0 keeps the mesh still.
    /// </summary>
    public float sway;
    /// <summary>
    /// Past the fog's reach this material shows nothing but fog in front of fogged water, so the
    /// window leaves its pieces out there instead of drawing them in the fog colour: for scenery
    /// strewn over a whole track, most of which lies past the fog from anywhere on it.
    /// </summary>
    public bool fogCulled;

    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public void SetColor(string property, Color value) => colors[property] = value;
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.white;

    public void SetTextureOffset(string property, Vector2 offset) => offsets[property] = offset;
    public Vector2 GetTextureOffset(string property) => offsets.TryGetValue(property, out var o) ? o : Vector2.Zero;
}

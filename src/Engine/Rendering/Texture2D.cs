namespace Engine;

/// <summary>An RGBA image held in memory; the window uploads it on first use. Row 0 is the bottom row, as texture coordinates have it.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    public string name = "";
    public int width { get; }
    public int height { get; }
    public readonly Color[] pixels;
    public bool repeat = true;
    public int version { get; private set; }

    public void SetPixel(int x, int y, Color c) => pixels[y * width + x] = c;
    public Color GetPixel(int x, int y) => pixels[y * width + x];
    public void Apply() => version++;
}

/// <summary>
/// A texture drawn by UI images, which fit it to their rectangle. The pivot (0..1 of the image, from
/// its bottom left) and the pixels per world unit say where it sits and how large it is when it is
/// placed in the world rather than on a canvas.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string name = "")
    {
        this.texture = texture;
        this.name = name;
    }

    public string name;
    public Texture2D texture;
    public System.Numerics.Vector2 pivot = new(0.5f, 0.5f);
    public float pixelsPerUnit = 100;
}

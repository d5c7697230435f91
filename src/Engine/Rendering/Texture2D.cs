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

/// <summary>A texture, or a rectangle of one, drawn by UI images.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string name = "")
    {
        this.texture = texture;
        this.name = name;
    }

    public string name;
    public Texture2D texture;
}

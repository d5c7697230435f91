namespace Engine;

/// <summary>Something the UI draws: a colour and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    public bool enabled = true;
}

public enum ImageType { Simple, Sliced, Filled }
/// <summary>
/// How a Filled image shows its fill amount: Horizontal grows from the left edge, Vertical from the
/// bottom edge, Radial360 sweeps clockwise from twelve o'clock.
/// </summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0..1, used when <see cref="type"/> is Filled.</summary>
    public float fillAmount = 1;
    /// <summary>Rounded corner radius in canvas units, for panels and buttons drawn without sprites.</summary>
    public float cornerRadius;
    public bool preserveAspect;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    public Color outlineColor = Color.clear;
}

/// <summary>Text placed in the 3D world facing the camera, such as the rank label over a racer.</summary>
public sealed class TextMesh : Component
{
    public string text = "";
    public Color color = Color.white;
    public float characterSize = 1;
    public int fontSize = 32;
}

/// <summary>
/// Marks a UI element that world labels keep clear of while it shows (a minimap over the road): the
/// UI draws over the labels, so one reaching into it is left out rather than shown half hidden.
/// </summary>
public sealed class WorldLabelShield : Component
{
}

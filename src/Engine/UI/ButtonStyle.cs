namespace Engine;

/// <summary>How <see cref="UIBuilder.Button"/> draws a button: its face, label and corner rounding.</summary>
public readonly record struct ButtonStyle(Color face, Color labelColor, int fontSize, float cornerRadius, bool bold)
{
    public static readonly ButtonStyle Default = new(new Color(0.98f, 0.62f, 0.12f), Color.white, 32, 16, true);
}

using System.Globalization;
using Engine;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The timed reward's countdown as the player reads it: the reward writes bare seconds (or its
/// ready text) into its own label, kept undrawn; this line shows a number with its unit, "27 s",
/// and any other text as it stands. It copies only when the label has changed.
/// </summary>
public sealed class CountdownWithUnit : Behaviour
{
    public Text source = null!;
    public Text shown = null!;
    private string? copied;

    protected override void LateUpdate()
    {
        if (ReferenceEquals(source.text, copied)) return;
        copied = source.text;
        shown.text = int.TryParse(copied, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? copied + " s" : copied;
    }
}

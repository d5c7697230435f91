using System.Numerics;
using Engine;

namespace SeabedRacer.Menus;

/// <summary>
/// Keeps the main panel's buttons clear of the promotion card: left of centre while the card shows
/// at the right edge, and back in the middle of the screen once it is closed (or never came).
/// </summary>
public sealed class MenuCentring : Behaviour
{
    /// <summary>The group of Play and the buttons under it.</summary>
    public RectTransform buttons = null!;
    public GameObject? card;
    /// <summary>How far left of the centre the buttons stand beside the card.</summary>
    public float besideCard;

    protected override void Update() => Place();

    protected override void OnEnable() => Place();

    private void Place()
    {
        float x = card != null && card.activeSelf ? -besideCard : 0;
        if (buttons.anchoredPosition.X != x) buttons.anchoredPosition = new Vector2(x, buttons.anchoredPosition.Y);
    }
}

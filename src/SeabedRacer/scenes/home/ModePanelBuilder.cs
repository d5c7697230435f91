using System.Numerics;
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Scenes.Home;

/// <summary>The mode panel: a card per game mode (the coins-mode card with its lock overlay and how it opens), the bikes and back buttons.</summary>
internal static class ModePanelBuilder
{
    /// <summary>The "Mode" value, title, description and icon of each card, left to right.</summary>
    private static readonly (int mode, string name, string title, string about, Sprite icon)[] Cards =
    {
        (0, "TimeModeButton", "Time Mode", "Ride against a 150 s clock\nand grab every coin\nyou can.", MenuSprites.Clock),
        (1, "RaceModeButton", "Race Mode", "Race the riders over\n25 levels. Finish 1st\nor 2nd to win.", MenuSprites.Flag),
        (2, "CoinsModeButton", "Coins Mode", "A track full of coins\nand 120 s.", MenuSprites.Coin),
    };

    /// <summary>How the coins-mode card opens; it sits on the lock overlay, so it goes with the lock.</summary>
    private const string UnlockNote = "Day 4 of the daily\nrewards unlocks it.";

    public static GameObject Build(Canvas canvas, MainMenu menu)
    {
        var panel = HomeUi.Screen(canvas, "ModePanel");
        HomeUi.Heading(panel, "Choose a Mode", 50);
        Button? race = null;
        foreach (var card in Cards)
        {
            int mode = card.mode;
            var button = Card(panel, card, -390 + mode * 390, () => menu.SelectMode(mode), lockable: mode == 2);
            if (mode == 2) menu.coinsMode = button;
            if (mode == 1) race = button;
        }
        HomeUi.Button(panel, "BackButton", "Back", UIRect.Pinned(new Vector2(0, 1), new Vector2(30, -30), new Vector2(200, 64)), menu.BackFromModeSelection, HomeUi.Secondary);
        HomeUi.Button(panel, "BikesButton", "Bikes", UIRect.Pinned(new Vector2(1, 1), new Vector2(-30, -30), new Vector2(200, 64)), menu.OpenBikesPanel, HomeUi.Secondary);
        HomeUi.FocusOn(panel.gameObject, race);
        menu.modePanel = panel.gameObject;
        return panel.gameObject;
    }

    /// <summary>
    /// A tall button: the title at the top (its first child) and a lock overlay second when lockable.
    /// The description and icon hang under the title, inside the first child, so the overlay
    /// (drawn after it) shades the whole card.
    /// </summary>
    private static Button Card(Component panel, (int mode, string name, string title, string about, Sprite icon) card, float x, Action onClick, bool lockable)
    {
        var button = HomeUi.Button(panel, card.name, card.title, UIRect.Centered(x, 20, 350, 340), onClick, HomeUi.Secondary);
        var label = button.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
        UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(320, 60)).ApplyTo(label);
        label.gameObject.GetComponent<Text>()!.fontSize = 40;
        HomeUi.Line(label, "About", card.about, 24, HomeUi.Soft, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(320, 100)), TextAnchor.UpperCenter).bold = false;
        UIBuilder.Image(label, "Icon", UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 186), new Vector2(96, 96)), Color.white, card.icon);
        if (!lockable) return button;
        var shade = HomeUi.LockOverlay(button, 80, new Vector2(0.5f, 0), new Vector2(0, 252));
        HomeUi.Line(shade.transform, "UnlockNote", UnlockNote, 22, Color.white, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 158), new Vector2(320, 56)), TextAnchor.UpperCenter).bold = false;
        return button;
    }
}

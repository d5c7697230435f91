using System.Globalization;
using System.Numerics;
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.State;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The level grid: 25 numbered buttons in five rows, each with its track's colour band and name
/// along its top, its lock overlay and the player's best time along its foot, and the back button.
/// </summary>
internal static class LevelGridBuilder
{
    private const int Columns = 5;
    private const float CellWidth = 190, CellHeight = 90;
    /// <summary>The board's centre above the screen's: its foot then stays clear of the Back button in the bottom-left corner.</summary>
    private const float BoardY = 18;

    /// <summary>The track's colour along the top of a button, its name on it.</summary>
    public static void TrackBand(Component button, Color band, string name)
    {
        UIBuilder.Image(button, "TrackBand", UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(CellWidth - 44, 7)), band, null, 3).raycastTarget = false;
        UIBuilder.Text(button, "TrackName", name, 14, TextAnchor.UpperLeft, Color.white, UIRect.Stretch(10, 8, 10, 0), bold: true).raycastTarget = false;
    }

    public static LevelSelection Build(Canvas canvas, MainMenu menu, VehicleSelection showroom, GameObject loadingPanel)
    {
        var panel = HomeUi.Screen(canvas, "LevelSelectionPanel");
        var grid = panel.gameObject.AddComponent<LevelSelection>();
        HomeUi.Heading(panel, "Choose a Level", 36);
        var board = UIBuilder.Panel(panel, "Board", UIRect.Centered(0, BoardY, Columns * CellWidth + 50, 5 * CellHeight + 40), HomeUi.Inset, 24);
        board.raycastTarget = false;
        int count = LevelSelection.LastLevel + 1;
        grid.levelButtons = new Button[count];
        grid.bestTimeTexts = new Text[count];
        grid.levelTrackNames = new string[count];
        var content = RaceContent.Loaded.Value;
        for (int i = 0; i < count; i++)
        {
            int level = i;
            float x = (i % Columns - (Columns - 1) / 2f) * CellWidth;
            float y = (i / Columns - 2) * CellHeight;
            var button = HomeUi.Button(board, "Level" + (i + 1), (i + 1).ToString(CultureInfo.InvariantCulture),
                UIRect.Centered(x, y, CellWidth - 24, CellHeight - 18), () => grid.SelectLevel(level), HomeUi.Secondary);
            button.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 36;
            HomeUi.LockOverlay(button, 30, new Vector2(1, 0.5f), new Vector2(-16, 0));
            var track = content.ForLevel(i);
            grid.levelTrackNames[i] = track.Name;
            TrackBand(button, track.Layout.band, track.Name);
            grid.bestTimeTexts[i] = UIBuilder.Text(button, "BestTime", "", 17, TextAnchor.LowerCenter, HomeUi.Gold, UIRect.Stretch(4, 0, 4, 3), bold: true);
            grid.levelButtons[i] = button;
        }
        HomeUi.Button(panel, "BackButton", "Back", UIRect.Pinned(new Vector2(0, 1), new Vector2(30, -24), new Vector2(200, 64)), grid.Back, HomeUi.Secondary);
        grid.vehicleSelectionPanel = showroom.gameObject;
        grid.loadingPanel = loadingPanel;
        showroom.levelSelectionPanel = panel.gameObject;
        // The focus starts on the furthest open level, the one a player most likely races next.
        panel.gameObject.AddComponent<PanelFocus>().choose = () => grid.levelButtons[Math.Clamp(Keys.LevelsUnlocked.Get(), 0, LevelSelection.LastLevel)];
        menu.levelSelection = grid;
        return grid;
    }
}

/*
 * Builds the track choice screen in code and returns the `TrackSelection` that runs it. One pass
 * over the loaded track list makes a button per track and fills the selection's arrays, so a track
 * has the same index in the list, the arrays and the click handler. The showroom must exist
 * beforehand, as the two screens are given references to each other's panels.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.Scenes.Underwater;

namespace SeabedRacer.Scenes.Home;

/// <summary>The track choice of time and coins modes: a button per track of the track list, with its colour band, its name and the mode's best coins on it, and the back button.</summary>
internal static class TrackChoiceBuilder
{
    /// <summary>
    /// The pitch of the row, not the button size: buttons are 20 narrower and 10 lower, which
    /// leaves the gaps.
    /// </summary>
    private const float CellWidth = 230, CellHeight = 150;

    public static TrackSelection Build(Canvas canvas, VehicleSelection showroom, GameObject loadingPanel)
    {
        var panel = HomeUi.Screen(canvas, "TrackSelectionPanel");
        var choice = panel.gameObject.AddComponent<TrackSelection>();
        HomeUi.Heading(panel, "Choose a Track", 36);
        var tracks = RaceContent.Loaded.Value.Tracks;
        int count = tracks.Count;
        // The board widens with the track list: three tracks give 3 * 230 + 40 = 730.
        var board = UIBuilder.Panel(panel, "Board", UIRect.Centered(0, 0, count * CellWidth + 40, CellHeight + 40), HomeUi.Inset, 24);
        board.raycastTarget = false;
        choice.trackButtons = new Button[count];
        choice.trackNames = new string[count];
        choice.trackKeys = new string[count];
        choice.bestCoinsTexts = new Text[count];
        for (int i = 0; i < count; i++)
        {
            // The handler needs its own copy: lambdas capturing `i` would share one variable and
            // pass `count` after the loop.
            int index = i;
            var track = tracks[i];
            // Centres the row on the board: three tracks stand at -230, 0 and 230, two at -115 and
            // 115.
            float x = (i - (count - 1) / 2f) * CellWidth;
            var button = HomeUi.Button(board, "Track" + i, track.Name, UIRect.Centered(x, 0, CellWidth - 20, CellHeight - 10), () => choice.SelectTrack(index), HomeUi.Secondary);
            button.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 26;
            UIBuilder.Image(button, "TrackBand", UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(CellWidth - 50, 12)), track.Layout.band, null, 5).raycastTarget = false;
            choice.bestCoinsTexts[i] = UIBuilder.Text(button, "BestCoins", "", 17, TextAnchor.LowerCenter, HomeUi.Gold, UIRect.Stretch(4, 0, 4, 8), bold: true);
            choice.trackButtons[i] = button;
            choice.trackNames[i] = track.Name;
            choice.trackKeys[i] = track.RecordKey;
        }
        HomeUi.Button(panel, "BackButton", "Back", UIRect.Pinned(new Vector2(0, 1), new Vector2(30, -24), new Vector2(200, 64)), choice.Back, HomeUi.Secondary);
        choice.vehicleSelectionPanel = showroom.gameObject;
        choice.loadingPanel = loadingPanel;
        showroom.trackSelectionPanel = panel.gameObject;
        // The focus starts on the track chosen last.
        panel.gameObject.AddComponent<PanelFocus>().choose = () => choice.trackButtons[choice.Chosen];
        return choice;
    }
}

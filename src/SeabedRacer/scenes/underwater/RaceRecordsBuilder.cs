using System.Numerics;
using Engine;
using SeabedRacer.Race;
using SeabedRacer.Race.Records;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// The parts of the race display that show times and records: the ghost's gap under the riding
/// display's race clock, the finishing order, time and "New best!"
/// of the win panel, and the record line (best coins, or the time of a race finished too far back)
/// of the fail panel, each with "Race your ghost".
/// </summary>
internal static class RaceRecordsBuilder
{
    private const int Rows = 8;
    private const float RowHeight = 38;

    /// <summary>The gap to the ghost in a chip hanging under the race clock's, so it moves with the clock.</summary>
    public static void GhostGap(Image clockChip, GameManager gm)
    {
        var chip = UIBuilder.Panel(clockChip, "GhostGap", UIRect.Pinned(new Vector2(0.5f, 1), new Vector2(0, 66), new Vector2(180, 60)), RaceUiStyle.Chip, 14);
        chip.raycastTarget = false;
        UIBuilder.Text(chip, "Caption", "GHOST", 14, TextAnchor.UpperCenter, RaceUiStyle.Caption, UIRect.Stretch(0, 3, 0, 0), bold: true);
        gm.ghostGapText = UIBuilder.Text(chip, "Gap", "", 30, TextAnchor.LowerCenter, Color.white, UIRect.Stretch(0, 14, 0, 3), bold: true);
        gm.ghostGapDisplay = chip.gameObject;
        gm.ghostGapDisplay.SetActive(false);
    }

    /// <summary>The right-hand column of the win panel's box, and the finish time under the payout lines on the left.</summary>
    public static void WinPanel(Image box, GameManager gm, float leftColumn, float rightColumn)
    {
        UIBuilder.Text(box, "OrderHeader", "Finishing order", 30, TextAnchor.MiddleCenter, RaceUiStyle.Gold, UIRect.Centered(rightColumn, -190, 520, 44), bold: true);
        var board = box.gameObject.AddComponent<FinishBoard>();
        board.names = new Text[Rows];
        board.times = new Text[Rows];
        board.gaps = new Text[Rows];
        for (int i = 0; i < Rows; i++)
        {
            float y = -145 + i * RowHeight;
            board.names[i] = UIBuilder.Text(box, "Racer" + i, "", 26, TextAnchor.MiddleLeft, Color.white, UIRect.Centered(rightColumn - 110, y, 290, RowHeight), bold: true);
            // The gap stands 15 apart from the time, with room for "+2:13.76".
            board.times[i] = UIBuilder.Text(box, "Time" + i, "", 26, TextAnchor.MiddleRight, Color.white, UIRect.Centered(rightColumn + 100, y, 130, RowHeight));
            board.gaps[i] = UIBuilder.Text(box, "Gap" + i, "", 22, TextAnchor.MiddleRight, Color.white, UIRect.Centered(rightColumn + 240, y, 120, RowHeight));
        }
        gm.resultTimeText = UIBuilder.Text(box, "ResultTime", "", 24, TextAnchor.MiddleCenter, Color.white, UIRect.Centered(leftColumn, 126, 600, 44), bold: true);
        gm.newBestWin = NewBest(box, rightColumn, 186);
        gm.raceGhostWin = RaceGhost(box, gm, rightColumn, 262);
    }

    public static void FailPanel(Image box, GameManager gm)
    {
        gm.failRecordText = UIBuilder.Text(box, "FailRecord", "", 30, TextAnchor.MiddleCenter, Color.white, UIRect.Centered(0, -30, 600, 44), bold: true);
        gm.failRecordText.gameObject.SetActive(false);
        gm.newBestFail = NewBest(box, 0, 24);
        gm.raceGhostFail = RaceGhost(box, gm, 0, 190);
    }

    private static GameObject NewBest(Image box, float x, float y)
    {
        var label = UIBuilder.Text(box, "NewBest", "New best!", 40, TextAnchor.MiddleCenter, RaceUiStyle.Gold, UIRect.Centered(x, y, 400, 56), bold: true);
        label.outlineColor = RaceUiStyle.TextOutline;
        label.gameObject.SetActive(false);
        return label.gameObject;
    }

    private static Button RaceGhost(Image box, GameManager gm, float x, float y)
    {
        var button = RacePanelsBuilder.Framed(box, UIRect.Centered(x, y, 360, 64), rect => UIBuilder.Button(box, "RaceGhostButton", "Race your ghost", rect, gm.RaceYourGhost, RaceUiStyle.Primary));
        button.gameObject.SetActive(false);
        return button;
    }
}

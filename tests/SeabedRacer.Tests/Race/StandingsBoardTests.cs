/*
 * Loads the game's own race scene through Load, lets it run and compares the standings list with
 * the position manager's order of cars. Row i of the list must belong to car i of that order, and
 * its gap is read relative to the player's row. Settings are static and shared with other tests,
 * so Dispose puts the defaults back after each one.
 */
using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.Race;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;

namespace SeabedRacer.Tests.Race;

/// <summary>The standings list of the riding display, in the game's own race scene.</summary>
public sealed class StandingsBoardTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Settings, mode, level and on-screen controls must be in place before the scene loads, and
    /// the manager is fetched only afterwards because the load creates it. With autoplay off,
    /// nobody rides the player's bike.
    /// </summary>
    private GameManager Load(int mode, int level, bool autoplay = true)
    {
        GameSettings.Current = new GameSettings { Autoplay = autoplay };
        host.Store.SetInt("Mode", mode);
        host.Store.SetInt("CurrentLevel", level);
        host.Store.SetInt("OnScreenControls", 1);
        BuildList.Register(host.Scenes);
        host.Load(BuildList.RaceScene);
        return GameManager.instance;
    }

    /// <summary>
    /// Includes inactive objects because the timed modes hide the board; without that the lookup
    /// there would give null instead of a hidden board.
    /// </summary>
    private static StandingsBoard Board(GameManager gm) => gm.gameplayPanel.GetComponentInChildren<StandingsBoard>(includeInactive: true)!;

    [Fact]
    public void EveryRacerHasARowInPlaceOrderWithItsTimedGapToThePlayer()
    {
        var gm = Load(mode: 1, level: 9);
        host.Run(25);
        var board = Board(gm);
        Assert.True(board.gameObject.activeInHierarchy);
        var cars = gm.positionManager.listOfCars;
        Assert.Equal(5, cars.Count);
        int playerRow = cars.FindIndex(c => c.infoList.isPlayerCar);
        for (int i = 0; i < board.names.Length; i++)
        {
            // The board has a fixed set of rows, and those beyond the five racers must be blank
            // rather than keep some placeholder.
            if (i >= cars.Count)
            {
                Assert.Equal("", board.names[i].text);
                continue;
            }
            var racer = cars[i].infoList;
            // The numbers are added before the text is joined on, so row 0 begins with "1" and two
            // spaces.
            Assert.StartsWith(i + 1 + "  ", board.names[i].text);
            Assert.EndsWith(SeabedRacer.Race.Records.RacerName.Of(racer), board.names[i].text);
            // The player is the point the gaps are measured from, so this row carries a colour
            // instead of a gap.
            if (i == playerRow)
            {
                Assert.Equal("", board.gaps[i].text);
                Assert.Equal(StandingsBoard.PlayerRow, board.names[i].color);
                continue;
            }
            // Ahead of the player reads minus, behind plus; the sign follows the order, not a guess.
            Assert.Matches(i < playerRow ? @"^[-±]\d+\.\d$" : @"^[+±]\d+\.\d$", board.gaps[i].text);
        }
        // 25 s in, bike 0 on level 9 is behind the field: some rider is seconds ahead.
        Assert.Contains(board.gaps, g => g.text.StartsWith("-") && float.Parse(g.text[1..], System.Globalization.CultureInfo.InvariantCulture) >= 0.5f);
    }

    [Fact]
    public void APlayerStillOnTheGridIsTimedFromTheLineNotShownLevel()
    {
        var gm = Load(mode: 1, level: 3, autoplay: false);
        host.Run(20);
        var board = Board(gm);
        var cars = gm.positionManager.listOfCars;
        // The player is last, so the loop below covers exactly the riders ahead and can stop one
        // row short.
        Assert.True(cars[^1].infoList.isPlayerCar);
        for (int i = 0; i < cars.Count - 1; i++)
        {
            Assert.StartsWith("-", board.gaps[i].text);
            // The slice drops the minus sign, and the invariant culture reads the decimal point on
            // any machine. More than 10 s is asked for because a gap near zero would pass the
            // player off as level with the field.
            Assert.True(float.Parse(board.gaps[i].text[1..], System.Globalization.CultureInfo.InvariantCulture) > 10, board.gaps[i].text);
        }
    }

    [Fact]
    public void TheListStandsClearOfTheControlsTheMinimapAndTheOtherChips()
    {
        var gm = Load(mode: 1, level: 18);
        host.Run(5);
        var list = Board(gm).GetComponent<RectTransform>()!.rect;
        var others = new List<RectTransform>();
        var buttons = new List<Button>();
        gm.gameplayPanel.GetComponentsInChildren(buttons);
        var pedals = new List<DrivingButton>();
        gm.gameplayPanel.GetComponentsInChildren(pedals);
        foreach (var b in buttons) others.Add(b.GetComponent<RectTransform>()!);
        foreach (var b in pedals) others.Add(b.GetComponent<RectTransform>()!);
        // These chips have no component type of their own to search by, so they are found by
        // object name; renaming one breaks the test here.
        foreach (var name in new[] { "Standing", "Coins", "RunCoins", "RaceClock", "Speed" }) others.Add(gm.gameplayPanel.transform.Find(name)!.GetComponent<RectTransform>()!);
        others.Add(GameObject.Find("Minimap")!.GetComponent<RectTransform>()!);
        // Guards against a search that finds too little and lets the loop pass with nothing to
        // compare.
        Assert.True(others.Count >= 12);
        foreach (var other in others)
        {
            var r = other.rect;
            // Two rects overlap only if they do so on both axes. The comparisons are strict, so a
            // chip that starts at x 200 beside a list ending at 200 is clear of it.
            bool overlaps = r.x < list.xMax && list.x < r.xMax && r.y < list.yMax && list.y < r.yMax;
            Assert.False(overlaps, other.gameObject.name + " lies under the standings");
        }
    }

    [Fact]
    public void TheTimedModesShowNoStandings()
    {
        var gm = Load(mode: 0, level: 0);
        host.Run(5);
        Assert.False(Board(gm).gameObject.activeInHierarchy);
    }

    public void Dispose()
    {
        host.Dispose();
        // The settings are static, so the autoplay choice would otherwise carry over into the next
        // test.
        GameSettings.Current = new GameSettings();
    }
}

/*
 * Checks the menu's level grid: which levels are open, what they show, how they animate and what
 * pressing one does. Grid fills a store before the menu scene loads, then walks through the menu
 * to the grid, so stored progress has to be passed in as keys. Level numbers are zero-based in the
 * store and in levelButtons, but one-based in object names, so index 3 is "Level4". The tests read
 * results from the store, the scene objects and the name of the active scene.
 */
using Engine;

namespace SeabedRacer.Tests.Menus;

public class LevelGridTests
{
    /// <summary>The menu opened on the level grid through Play, race mode and continue.</summary>
    private static MenuFixture Grid(params (string key, int value)[] keys)
    {
        // The keys are stored in order, so this one, coming last, holds even if a test passes the
        // same key. The presses below must keep their order, since a button that is still hidden
        // ignores its click.
        var m = MenuFixture.With(keys.Append(("PrivacyPolicy", 1)).ToArray());
        m.Press("PlayButton");
        m.Press("RaceModeButton");
        m.Press("ContinueButton");
        return m;
    }

    /// <summary>
    /// The stored value is the highest open index, held within 0 to 24: -3 opens only the first
    /// level and 40 opens all 25. The sixth achievement's flag turns on between 13 and 14, and the
    /// fourth's is already on at 4.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, 0)]
    [InlineData(-3, 0, 0, 0)]
    [InlineData(4, 4, 1, 0)]
    [InlineData(13, 13, 1, 0)]
    [InlineData(14, 14, 1, 1)]
    [InlineData(24, 24, 1, 1)]
    [InlineData(40, 24, 1, 1)]
    public void Levels_up_to_the_stored_value_open_and_the_level_achievements_follow(int? stored, int lastOpen, int a4, int a6)
    {
        using var m = stored is int u ? Grid(("LevelsUnlocked", u)) : Grid();
        var buttons = m.Grid.levelButtons;
        Assert.Equal(25, buttons.Length);
        for (int i = 0; i < buttons.Length; i++)
        {
            Assert.Equal(i <= lastOpen, buttons[i].interactable);
            // The second child is shown on locked buttons only, so it must be the opposite of
            // interactable.
            Assert.Equal(i > lastOpen, buttons[i].transform.GetChild(1).gameObject.activeSelf);
        }
        Assert.Equal(a4, m.Get("Achievement4Available"));
        Assert.Equal(a6, m.Get("Achievement6Available"));
        Assert.Same(buttons[lastOpen], m.Host.Runtime.UI.focusedButton);
    }

    /// <summary>Any non-zero claim flag counts as claimed, as the achievements panel shows it, so a damaged one is not offered either.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Claimed_level_achievements_are_not_offered_again(int claimed)
    {
        // A value of 20 is enough to offer both achievements, so the zeros below can only come
        // from the claim flags.
        using var m = Grid(("LevelsUnlocked", 20), ("Achievement4Claimed", claimed), ("Achievement6Claimed", claimed));
        Assert.Equal(0, m.Get("Achievement4Available"));
        Assert.Equal(0, m.Get("Achievement6Available"));
    }

    [Fact]
    public void Day_seven_with_the_grid_open_unlocks_every_level_there_at_once()
    {
        using var m = Grid();
        // Makes sure the last level starts locked; otherwise the check after the claim would prove
        // nothing.
        Assert.False(m.Grid.levelButtons[24].interactable);
        m.Menu.OnClaimPrizeDailyRewards(7);
        Assert.All(m.Grid.levelButtons, b => Assert.True(b.interactable));
        Assert.Equal(1, m.Get("Achievement4Available"));
        Assert.Equal(1, m.Get("Achievement6Available"));
    }

    [Fact]
    public void The_buttons_pop_in_over_eighteen_waits_overshooting_to_one_point_two()
    {
        using var m = Grid();
        var button = m.Grid.levelButtons[0].transform;
        var scales = new List<float>();
        // Opening the grid may have left its own animation running, which would move the same
        // scale and spoil the count.
        m.Grid.StopAllCoroutines();
        button.localScale = new System.Numerics.Vector3(0.5f);
        m.Grid.StartCoroutine(m.Grid.ButtonsAnim());
        scales.Add(button.localScale.X);
        for (int i = 0; i < 40; i++)
        {
            m.Host.Frame();
            // A wait may span several frames, so a scale is recorded only when it has changed.
            if (MathF.Abs(scales[^1] - button.localScale.X) > 1e-4f) scales.Add(button.localScale.X);
        }
        Assert.Equal(0.5f, scales[0]);
        Assert.Equal(1.2f, scales.Max(), 3);
        // The dip is sought only after the peak; otherwise the starting 0.5 would be the minimum.
        Assert.Equal(0.8f, scales.SkipWhile(s => s < 1.19f).Min(), 3);
        Assert.Equal(1f, button.localScale.X, 3);
        // The starting scale plus one change for each of the eighteen waits makes 19.
        Assert.Equal(19, scales.Count);
    }

    [Fact]
    public void A_level_stores_itself_and_loads_the_race()
    {
        using var m = Grid(("LevelsUnlocked", 3));
        // Click is used instead of Press because Press also steps a frame, and the loading panel
        // has to be seen before the race scene replaces the menu.
        m.FindButton("Level4").Click();
        Assert.True(m.Find("LoadingPanel").activeSelf);
        m.Host.Frame();
        Assert.Equal(3, m.Get("CurrentLevel"));
        Assert.Equal("underwater", m.ActiveScene);
    }

    /// <summary>Each row of five is one track: its name and colour band on every button, and the loading panel names it.</summary>
    [Fact]
    public void Every_button_shows_its_levels_track_and_the_loading_panel_names_it()
    {
        using var m = Grid(("LevelsUnlocked", 24));
        string[] names = { "Sunlit Lagoon", "Kelp Forest", "Coral Reef", "Deep Trench", "Wreck Field" };
        for (int level = 0; level < 25; level++)
        {
            var button = m.Find("Level" + (level + 1));
            // Integer division gives the row: Level12 has index 11, and 11 / 5 = 2 is "Coral
            // Reef", the name expected on the loading panel below.
            Assert.Equal(names[level / 5], button.transform.Find("TrackName")!.GetComponent<Text>()!.text);
            Assert.NotNull(button.transform.Find("TrackBand"));
        }
        // These are the first buttons of the first two rows, so their bands belong to different
        // tracks.
        Assert.NotEqual(m.Find("Level1").transform.Find("TrackBand")!.GetComponent<Image>()!.color, m.Find("Level6").transform.Find("TrackBand")!.GetComponent<Image>()!.color);
        m.FindButton("Level12").Click();
        Assert.Equal("Coral Reef", m.Find("LoadingTrack").GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_locked_level_cannot_be_pressed_and_back_returns_to_the_showroom()
    {
        using var m = Grid();
        m.Host.Run(0.5);
        m.Press("Level2");
        Assert.Equal("home", m.ActiveScene);
        // The path names the panel because a bare "BackButton" would find the first one in the
        // hierarchy, which may belong to another panel.
        m.Press("LevelSelectionPanel/BackButton");
        Assert.True(m.Showroom.gameObject.activeSelf);
        Assert.False(m.Grid.gameObject.activeSelf);
    }
}

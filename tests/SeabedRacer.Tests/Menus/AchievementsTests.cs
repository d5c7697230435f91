/*
 * Opens the menu over chosen stored keys and checks how the achievements panel turns each
 * Available and Claimed pair into a claim button, a tick and the menu's badge, what a claim pays
 * and where the focus goes next. Menu builds the fixture, while Shown and Row read what is
 * visible. The store is the link between test and panel: keys set beforehand decide the first
 * showing, and one set while the panel is open gets its button at the next showing. The last tests
 * cover the content file's texts and errors.
 */
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Menus;

public class AchievementsTests
{
    /// <summary>
    /// The accepted policy is added to every start, so the policy panel does not come up in front
    /// of the menu.
    /// </summary>
    private static MenuFixture Menu(params (string key, int value)[] keys) =>
        MenuFixture.With(keys.Append(("PrivacyPolicy", 1)).ToArray());

    /// <summary>
    /// Uses activeInHierarchy, so an object that is switched on under a hidden panel still counts
    /// as not shown.
    /// </summary>
    private static bool Shown(MenuFixture m, string path) => m.Find(path).activeInHierarchy;

    /// <summary>
    /// The last value is the row's Claimed object, the plate that goes with the tick, not the
    /// stored Claimed key.
    /// </summary>
    private static (bool claim, bool tick, bool claimed) Row(MenuFixture m, int i) =>
        (Shown(m, $"Achievement{i}/ClaimButton"), Shown(m, $"Achievement{i}/Tick"), Shown(m, $"Achievement{i}/Claimed"));

    /// <summary>
    /// Only an Available value of 1 is offered, so 2 shows nothing. A set Claimed value wins over
    /// it: 1 and 1 gives the tick, with no button and no badge.
    /// </summary>
    [Theory]
    // Available, Claimed -> claim button, tick and plate, badge
    [InlineData(0, 0, false, false, false)]
    [InlineData(1, 0, true, false, true)]
    [InlineData(2, 0, false, false, false)]
    [InlineData(1, 1, false, true, false)]
    [InlineData(0, 1, false, true, false)]
    public void Each_row_shows_its_state_and_the_badge_shows_what_waits(int available, int claimed, bool claimButton, bool done, bool badge)
    {
        using var m = Menu(("Achievement3Available", available), ("Achievement3Claimed", claimed));
        Assert.Equal(badge, Shown(m, "AchievementsBadge"));
        m.Press("AchievementsButton");
        Assert.Equal((claimButton, done, done), Row(m, 3));
        Assert.Equal(badge, Shown(m, "AchievementsBadge"));
    }

    [Fact]
    public void A_claim_pays_the_row_once_and_the_row_then_shows_its_tick()
    {
        using var m = Menu(("Coins", 500), ("Achievement5Available", 1));
        int reward = RewardsContent.Achievements[5].reward;
        m.Press("AchievementsButton");
        var claim = m.Find("Achievement5/ClaimButton").GetComponent<Button>()!;
        claim.Click();
        claim.Click();
        // Goes past the button straight to the manager, so the refusal must hold there too. With
        // the two clicks this makes three tries for one reward.
        m.Menu.achievementsPanel!.GetComponent<AchievementsManager>()!.ClaimAchievement(5);
        m.Host.Frame();
        Assert.Equal(500 + reward, m.Get("Coins"));
        Assert.Equal((500 + reward).ToString(), m.Menu.coinsText.text);
        Assert.Equal((1, 0), (m.Get("Achievement5Claimed"), m.Get("Achievement5Available")));
        Assert.Equal((false, true, true), Row(m, 5));
        // The focused claim button is gone and no other row waits, so the focus must fall to the
        // close button.
        Assert.Same(m.FindButton("AchievementsPanel/CloseButton"), m.Host.Runtime.UI.focusedButton);
    }

    [Fact]
    public void With_two_waiting_a_claim_hides_the_badge_until_the_panel_shows_again()
    {
        using var m = Menu(("Achievement0Available", 1), ("Achievement6Available", 1));
        m.Press("AchievementsButton");
        // The focus starts on the first waiting row, which is why the Return below claims
        // achievement 0.
        Assert.Same(m.FindButton("Achievement0/ClaimButton"), m.Host.Runtime.UI.focusedButton);
        m.Host.Input.Tap(KeyCode.Return);
        m.Host.Frame();
        // Achievement 6 still waits, yet the badge goes off with any claim. It is worked out again
        // when the panel is next opened.
        Assert.False(Shown(m, "AchievementsBadge"));
        Assert.Same(m.FindButton("Achievement6/ClaimButton"), m.Host.Runtime.UI.focusedButton);
        m.Host.Input.Tap(KeyCode.Escape);
        m.Host.Frame();
        Assert.False(m.Menu.achievementsPanel!.activeSelf);
        Assert.True(m.Menu.mainPanel.activeInHierarchy);
        m.Press("AchievementsButton");
        Assert.True(Shown(m, "AchievementsBadge"));
    }

    [Fact]
    public void An_achievement_earned_while_the_panel_is_shown_gets_its_button_at_the_next_showing()
    {
        using var m = Menu();
        m.Press("AchievementsButton");
        // Written to the store behind the open panel. The frame that follows shows that the rows
        // do not pick up the change by themselves.
        Keys.AchievementAvailable[2].Set(1);
        m.Host.Frame();
        Assert.False(Shown(m, "Achievement2/ClaimButton"));
        m.Press("AchievementsPanel/CloseButton");
        m.Press("AchievementsButton");
        Assert.True(Shown(m, "Achievement2/ClaimButton"));
    }

    [Fact]
    public void The_rows_show_the_texts_and_rewards_of_the_content_file()
    {
        using var m = Menu();
        for (int i = 0; i < Keys.AchievementCount; i++)
        {
            var row = RewardsContent.Achievements[i];
            Assert.Equal(row.title, m.Find($"Achievement{i}/Title").GetComponent<Text>()!.text);
            Assert.Equal("+" + row.reward + " coins", m.Find($"Achievement{i}/Reward").GetComponent<Text>()!.text);
        }
    }

    /// <summary>
    /// The empty rows after a faulty row 0 are broken as well, so those cases also prove that the
    /// first error met is the one reported.
    /// </summary>
    [Theory]
    [InlineData("""{ "achievements": [] }""", "content/achievements.json: achievements: must list 7 achievements, not 0")]
    [InlineData("""{ "rows": [] }""", "content/achievements.json: achievements: is missing")]
    [InlineData("""{ "achievements": [ {"title":"a","text":"b","reward":1}, {"title":"a","text":"b","reward":1}, {"title":"a","text":"b","reward":0}, {"title":"a","text":"b","reward":1}, {"title":"a","text":"b","reward":1}, {"title":"a","text":"b","reward":1}, {"title":"a","text":"b","reward":1} ] }""",
        "content/achievements.json: achievements[2].reward: must be between 1 and 100000, not 0")]
    [InlineData("""{ "achievements": [ {"title":" ","text":"b","reward":1}, {}, {}, {}, {}, {}, {} ] }""", "content/achievements.json: achievements[0].title: must not be empty")]
    [InlineData("""{ "achievements": [ {"text":"b","reward":1}, {}, {}, {}, {}, {}, {} ] }""", "content/achievements.json: achievements[0].title: is missing")]
    public void A_broken_achievements_file_names_the_field(string json, string message)
    {
        var e = Assert.Throws<ContentError>(() => RewardsContent.ReadAchievements(ContentFile.Parse("content/achievements.json", json)));
        Assert.Equal(message, e.Message);
    }
}

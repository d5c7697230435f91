/*
 * Seeds saved values, opens the achievements or the store panel by its button, and reads the
 * finished rows back by object name. Icons are compared by their visible parts or by counting
 * coloured pixels in their textures, and progress bars by label and fill.
 */
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Tests.Menus;

/// <summary>The achievements' icons and progress, and the coin store's pack icons, as the menu scene builds them.</summary>
public class RewardPanelLooksTests
{
    /// <summary>
    /// Adds the PrivacyPolicy value to whatever the test seeds, so callers pass just the keys they
    /// care about.
    /// </summary>
    private static MenuFixture Menu(params (string key, int value)[] keys) =>
        MenuFixture.With(keys.Append(("PrivacyPolicy", 1)).ToArray());

    [Fact]
    public void EveryAchievementHasAnIconOfItsOwn()
    {
        using var m = Menu();
        m.Press("AchievementsButton");
        var looks = new HashSet<string>();
        for (int i = 0; i < RewardsContent.Achievements.Count; i++)
        {
            var icon = m.Find($"Achievement{i}/Icon");
            Assert.True(icon.activeInHierarchy);
            var picture = m.Find($"Achievement{i}/Picture").GetComponent<Image>()!;
            Assert.NotNull(picture.sprite);
            var figure = icon.transform.Find("Figure")?.GetComponent<Text>()?.text ?? "";
            // A look is the sprite's name, the icon's colour and the figure on it, if there is
            // one. Two achievements may share some of these but not all three, or the set would
            // end up smaller than the list.
            looks.Add(picture.sprite!.name + "|" + icon.GetComponent<Image>()!.color + "|" + figure);
        }
        Assert.Equal(RewardsContent.Achievements.Count, looks.Count);
    }

    [Fact]
    public void RowsWithACountShowHowFarTheyHaveComeAndAnEarnedOneIsFull()
    {
        // 432 seconds read as 7:12 and fill 432 / 600 = 0.72. LevelsUnlocked 2 counts as three
        // open levels, giving 3 / 5 = 0.6 and 3 / 15 = 0.2. Achievement 2 is already earned, so
        // its bar is full although the label says 2 of 10.
        using var m = Menu(("LevelsUnlocked", 2), ("GameTime", 432), ("Vehicle2", 1), ("GameEarnings", 12350), ("Achievement2Available", 1));
        m.Press("AchievementsButton");
        (bool shown, string label, float fill) Bar(int i) =>
            (m.Find($"Achievement{i}/Progress").activeInHierarchy, m.Find($"Achievement{i}/Progress/Label").GetComponent<Text>()!.text,
             m.Find($"Achievement{i}/Progress/Fill").GetComponent<Image>()!.fillAmount);
        Assert.False(Bar(0).shown);
        Assert.Equal((true, "7:12 of 10:00 ridden", 0.72f), Bar(1));
        Assert.Equal((true, "2 of 10 bikes owned", 1f), Bar(2));
        Assert.Equal((true, "3 of 5 levels open", 0.6f), Bar(4));
        Assert.Equal((true, "12350 of 50000 coins", 0.247f), Bar(5));
        Assert.Equal((true, "3 of 15 levels open", 0.2f), Bar(6));
    }

    [Fact]
    public void TheStoresPackIconsArePilesThatGrowWithThePackAndCarryAVideoMark()
    {
        using var m = Menu();
        m.Press("StoreButton");
        // Gold needs green above 0.45 and Red needs it below 0.3, so no pixel counts as both and
        // the video mark does not enlarge a pile.
        int Gold(Sprite s) => s.texture.pixels.Count(p => p.a > 0.5f && p.r > 0.7f && p.g > 0.45f && p.b < 0.5f);
        int Red(Sprite s) => s.texture.pixels.Count(p => p.a > 0.5f && p.r > 0.7f && p.g < 0.3f);
        var packs = RewardsContent.CoinPacks;
        // Packs are visited from fewest coins to most, whatever their order in the list, and each
        // must show strictly more gold pixels than the one before.
        var byCoins = Enumerable.Range(0, packs.Count).OrderBy(i => packs[i].coins).ToArray();
        int before = 0;
        foreach (int i in byCoins)
        {
            var icon = m.Find($"Pack{i + 1}/Coin").GetComponent<Image>()!.sprite!;
            Assert.True(Red(icon) > 50, "pack " + (i + 1) + " carries no video mark");
            int gold = Gold(icon);
            Assert.True(gold > before, "pack " + (i + 1) + " (" + packs[i].coins + " coins) is no bigger a pile than a smaller pack's");
            before = gold;
        }
    }
}

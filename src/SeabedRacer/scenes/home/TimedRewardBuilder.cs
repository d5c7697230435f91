using System.Numerics;
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The timed-reward button of the main panel: a title line with the coins it pays, the countdown
/// line the <see cref="TimedReward"/> writes (drawn with its unit by <see cref="CountdownWithUnit"/>), and the granter's "+N coins!" line beside it. The
/// timed reward sits on an object of its own that lives for the whole run; on later visits the copy
/// built here hands the new button to the first one and goes.
/// </summary>
public static class TimedRewardBuilder
{
    /// <summary>Fills <paramref name="parent"/>, the place the main panel keeps for it; the granter's line goes under it.</summary>
    public static GameObject Build(Transform parent)
    {
        int coins = RewardsContent.TimedRewardCoins;
        var button = UIBuilder.Button(parent, "TimedRewardButton", "", UIRect.Stretch(), null, HomeUi.Buy);
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        label.text = "Free " + coins + " coins";
        label.fontSize = 22;
        UIRect.Stretch(8, 6, 8, 44).ApplyTo(label.gameObject.GetComponent<RectTransform>()!);
        var timeLeft = HomeUi.Line(button, "TimeLeftText", "Wait", 26, Color.white, UIRect.Stretch(8, 40, 8, 6));
        timeLeft.gameObject.SetActive(false);
        var shown = HomeUi.Line(button, "TimeLeftShown", timeLeft.text, 26, Color.white, UIRect.Stretch(8, 40, 8, 6));
        shown.outlineColor = HomeUi.TextOutline;
        var unit = button.gameObject.AddComponent<CountdownWithUnit>();
        unit.source = timeLeft;
        unit.shown = shown;

        var message = HomeUi.Line(parent, "TimedRewardMessage", "", 30, HomeUi.Gold, UIRect.Pinned(new Vector2(0.5f, 1), new Vector2(0, 48), new Vector2(320, 40)));
        message.outlineColor = HomeUi.TextOutline;
        var granter = button.gameObject.AddComponent<TimedRewardGranter>();
        granter.coins = coins;
        granter.message = message;

        var reward = new GameObject("TimedReward").AddComponent<TimedReward>();
        reward.rewardButton = button;
        reward.timeLeftText = timeLeft;
        button.onClick.AddListener(MenuClick.Play);
        return button.gameObject;
    }
}

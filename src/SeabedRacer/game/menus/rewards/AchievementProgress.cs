using System.Globalization;
using Engine;
using SeabedRacer.Race.Records;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// How far each achievement with a count has come, read from the saved progress each time the
/// panel is shown: levels open, bikes owned, time ridden, coins earned in races, each as a bar and
/// a line ("3 of 5 levels open"). An achievement already earned shows its bar full. A place in a
/// race has no count, so that row shows no bar.
/// </summary>
public sealed class AchievementProgress : Behaviour
{
    public GameObject[] bars = Array.Empty<GameObject>();
    public Image[] fills = Array.Empty<Image>();
    public Text[] labels = Array.Empty<Text>();

    protected override void OnEnable()
    {
        var goals = AchievementGoals.All;
        for (int i = 0; i < bars.Length && i < goals.Count; i++)
        {
            var shown = Of(goals[i]);
            bars[i].SetActive(shown != null);
            if (shown == null) continue;
            var (now, label) = shown.Value;
            bool earned = Keys.AchievementClaimed[i].Get() != 0 || Keys.AchievementAvailable[i].Get() == 1;
            fills[i].fillAmount = earned ? 1 : Math.Clamp(now, 0, 1);
            labels[i].text = label;
        }
    }

    /// <summary>The share of the goal reached and its line; null for a goal without a count.</summary>
    public static (float share, string label)? Of(AchievementGoal goal)
    {
        switch (goal.kind)
        {
            case GoalKind.LevelOpened:
                int open = Math.Clamp(Keys.LevelsUnlocked.Get() + 1, 1, Keys.LevelCount);
                return (Share(open, goal.value), Math.Min(open, goal.value) + " of " + goal.value + " levels open");
            case GoalKind.BikeBought:
                int owned = 0;
                for (int b = 0; b < Keys.BikeCount; b++) if (b == 0 || Keys.Vehicle[b].Get() != 0) owned++;
                bool bought = goal.value < Keys.BikeCount && Keys.Vehicle[goal.value].Get() != 0;
                return (bought ? 1 : Share(owned, Keys.BikeCount), owned + " of " + Keys.BikeCount + " bikes owned");
            case GoalKind.PlayTime:
                int ridden = Math.Max(0, Keys.GameTime.Get());
                return (Share(ridden, goal.value), Minutes(Math.Min(ridden, goal.value)) + " of " + Minutes(goal.value) + " ridden");
            case GoalKind.RaceEarnings:
                int earned = Math.Max(0, Keys.GameEarnings.Get());
                return (Share(earned, goal.value), Math.Min(earned, goal.value).ToString(CultureInfo.InvariantCulture) + " of " + goal.value.ToString(CultureInfo.InvariantCulture) + " coins");
            default:
                return null;
        }
    }

    private static float Share(int now, int goal) => goal <= 0 ? 1 : Math.Clamp(now / (float)goal, 0, 1);

    /// <summary>Minutes and seconds: 432 s reads 7:12.</summary>
    private static string Minutes(int seconds) => ClockText.TimeLimit(seconds, ":");
}

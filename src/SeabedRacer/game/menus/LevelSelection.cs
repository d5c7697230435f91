using System.Collections;
using System.Numerics;
using Engine;
using SeabedRacer.Race.Records;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// The level grid of race mode: one button per level, pressable up to "LevelsUnlocked" and locked
/// beyond it, popping in each time the panel shows; showing it makes the level-count achievements
/// available, and a choice stores the level and loads the race. Each button shows the level's best time.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    public const int LastLevel = 24;
    private static readonly Vector3 Step = new(0.1f);

    public GameObject vehicleSelectionPanel = null!;
    public GameObject loadingPanel = null!;
    public Button[] levelButtons = Array.Empty<Button>();
    /// <summary>Per level, the line on its button that shows the player's best time; empty until the level has one.</summary>
    public Text[] bestTimeTexts = Array.Empty<Text>();
    /// <summary>Per level, the name of the track it is raced on, for the loading panel.</summary>
    public string[] levelTrackNames = Array.Empty<string>();
    public readonly WaitForSeconds wait = new(0.01f);

    protected override void OnEnable() => CheckUnlockLevels();

    public void CheckUnlockLevels()
    {
        // The first level is always open: a damaged negative value must not lock the player out.
        int unlocked = Math.Max(0, Keys.LevelsUnlocked.Get());
        for (int i = 0; i < levelButtons.Length; i++) LockedButton.SetUnlocked(levelButtons[i], i <= unlocked);
        for (int i = 0; i < bestTimeTexts.Length; i++) bestTimeTexts[i].text = BestRecords.BestTimeText(i);
        StartCoroutine(ButtonsAnim());
        AchievementFlags.Reached(GoalKind.LevelOpened, unlocked + 1);
    }

    public void SelectLevel(int i)
    {
        LoadingScreen.Show(loadingPanel, i < levelTrackNames.Length ? levelTrackNames[i] : "");
        Keys.CurrentLevel.Set(i);
        EngineRuntime.Current.Scenes.LoadSceneAsync(VehicleSelection.RaceScene);
        MenuClick.Play();
    }

    public void Back()
    {
        vehicleSelectionPanel.SetActive(true);
        gameObject.SetActive(false);
        MenuClick.Play();
    }

    /// <summary>
    /// Grows the buttons from nothing to 1.2, shrinks them to 0.8 and settles them at 1: 18 steps,
    /// each a wait and then the new scale, so the former scale stays for the first wait.
    /// </summary>
    public IEnumerator ButtonsAnim()
    {
        var scale = Vector3.Zero;
        foreach (var (steps, sign) in new[] { (12, 1f), (4, -1f), (2, 1f) })
        {
            for (int i = 0; i < steps; i++)
            {
                yield return wait;
                scale += Step * sign;
                Apply(scale);
            }
        }
    }

    private void Apply(Vector3 scale)
    {
        foreach (var button in levelButtons) button.transform.localScale = scale;
    }
}

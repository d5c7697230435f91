using Engine;
using SeabedRacer.Race.Records;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// The track choice of time and coins modes, after the showroom: one button per track with the
/// most coins of one run of the chosen mode on it. The choice is saved ("TrackChoice", the first
/// track until one is chosen) and the race loads on it.
/// </summary>
public sealed class TrackSelection : Behaviour
{
    public GameObject vehicleSelectionPanel = null!;
    public GameObject loadingPanel = null!;
    public Button[] trackButtons = Array.Empty<Button>();
    public string[] trackNames = Array.Empty<string>();
    /// <summary>Per track, the key its timed-mode records are kept under.</summary>
    public string[] trackKeys = Array.Empty<string>();
    public Text[] bestCoinsTexts = Array.Empty<Text>();

    /// <summary>The saved choice, or the first track when none is saved or it is no longer listed.</summary>
    public int Chosen
    {
        get
        {
            int i = Keys.TrackChoice.Get();
            return i >= 0 && i < trackButtons.Length ? i : 0;
        }
    }

    protected override void OnEnable()
    {
        int mode = Keys.Mode.Get();
        for (int i = 0; i < bestCoinsTexts.Length; i++)
        {
            int best = BestRecords.BestCoins(mode, trackKeys[i]);
            bestCoinsTexts[i].text = best > 0 ? "Best " + best + " coins" : "";
        }
    }

    public void SelectTrack(int i)
    {
        Keys.TrackChoice.Set(i);
        LoadingScreen.Show(loadingPanel, trackNames[i]);
        gameObject.SetActive(false);
        EngineRuntime.Current.Scenes.LoadSceneAsync(VehicleSelection.RaceScene);
        MenuClick.Play();
    }

    public void Back()
    {
        vehicleSelectionPanel.SetActive(true);
        gameObject.SetActive(false);
        MenuClick.Play();
    }
}

using System.Globalization;
using System.Numerics;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// The bike showroom: pages through the bikes one at a time with their model on the turntable,
/// price and three easing bars; buys the shown bike with coins and continues with it, to the level
/// grid in race mode and straight into the race otherwise. The buy and continue buttons always
/// follow the shown bike's ownership, so a bike is never offered (or charged) twice.
/// </summary>
public sealed class VehicleSelection : Behaviour
{
    /// <summary>Share of the gap to its target a bar closes each frame.</summary>
    public const float BarEasing = 0.05f;
    public const string RaceScene = "underwater";

    public GameObject selectButton = null!;
    public GameObject buyButton = null!;
    public GameObject modeSelectionPanel = null!;
    public GameObject levelSelectionPanel = null!;
    /// <summary>The track choice that follows in time and coins modes; without one they load the race at once.</summary>
    public GameObject? trackSelectionPanel;
    public GameObject notEnoughCashPanel = null!;
    public GameObject? storePanel;
    public GameObject nextButton = null!;
    public GameObject prevButton = null!;
    public Image raceFillBar = null!;
    public Image brakeFillBar = null!;
    public Image handlingFillBar = null!;
    public Text priceText = null!;
    public Text coinsText = null!;
    /// <summary>The shown bike's name and its place among the bikes ("3 / 10"); the showroom's own additions.</summary>
    public Text? nameText;
    public Text? placeText;
    public int currentVehicle;
    public int coins;
    public bool[] vehiclesUnlocked = Array.Empty<bool>();
    public int[] prices = Array.Empty<int>();
    public float[] race = Array.Empty<float>();
    public float[] brake = Array.Empty<float>();
    public float[] handling = Array.Empty<float>();
    public string[] names = Array.Empty<string>();
    public Vector3 activePos = new(0, 0.3f, -3.5f);
    public GameObject[] vehicles = Array.Empty<GameObject>();
    public GameObject loadingPanel = null!;

    public bool ShownBikeOwned => vehiclesUnlocked[currentVehicle];

    protected override void OnEnable()
    {
        coins = CoinBalance.Stored;
        ShowCoins();
        ShowModel(currentVehicle);
        RefreshOwnership();
    }

    protected override void Start() => prevButton.SetActive(currentVehicle > 0);

    protected override void OnDisable()
    {
        if (currentVehicle < vehicles.Length) vehicles[currentVehicle].SetActive(false);
    }

    protected override void Update()
    {
        Ease(raceFillBar, race[currentVehicle]);
        Ease(brakeFillBar, brake[currentVehicle]);
        Ease(handlingFillBar, handling[currentVehicle]);
    }

    private static void Ease(Image bar, float value) => bar.fillAmount += (value - bar.fillAmount) * BarEasing;

    public void Next()
    {
        MenuClick.Play();
        if (currentVehicle >= vehicles.Length - 1) return;
        Page(currentVehicle + 1);
    }

    public void Previous()
    {
        MenuClick.Play();
        if (currentVehicle <= 0) return;
        Page(currentVehicle - 1);
    }

    private void Page(int to)
    {
        vehicles[currentVehicle].SetActive(false);
        currentVehicle = to;
        ShowModel(to);
        nextButton.SetActive(to < vehicles.Length - 1);
        prevButton.SetActive(to > 0);
        HandFocus(prevButton, nextButton);
        HandFocus(nextButton, prevButton);
        ShowOwnership();
    }

    public void BuyVehicle()
    {
        MenuClick.Play();
        coins = CoinBalance.Stored;
        // An owned bike is never sold again: ownership is read from the store first, so a bike
        // granted since the buttons were set (a daily reward) or a second press costs nothing.
        RefreshOwnership();
        if (ShownBikeOwned) return;
        int price = prices[currentVehicle];
        // The price, the bike and the achievement it earns are saved in one commit: a kill
        // never takes the coins without the bike.
        using (SavedProgress.Together())
        {
            if (!CoinBalance.TrySpend(price))
            {
                notEnoughCashPanel.SetActive(true);
                return;
            }
            Keys.Vehicle[currentVehicle].Set(1);
            AchievementFlags.Reached(GoalKind.BikeBought, currentVehicle);
        }
        vehiclesUnlocked[currentVehicle] = true;
        coins = CoinBalance.Stored;
        ShowCoins();
        ShowOwnership();
        var sound = SoundManager.instance;
        if (sound != null) sound.PlayOneShotClip(sound.purchaseClip);
    }

    public void Continue()
    {
        Keys.CurrentVehicle.Set(currentVehicle);
        if (Keys.Mode.Get() == 1)
        {
            gameObject.SetActive(false);
            levelSelectionPanel.SetActive(true);
            MenuClick.Play();
            return;
        }
        if (trackSelectionPanel != null)
        {
            gameObject.SetActive(false);
            trackSelectionPanel.SetActive(true);
            MenuClick.Play();
            return;
        }
        loadingPanel.SetActive(true);
        gameObject.SetActive(false);
        EngineRuntime.Current.Scenes.LoadSceneAsync(RaceScene);
    }

    public void OpenStore()
    {
        storePanel?.SetActive(true);
        MenuClick.Play();
    }

    public void Back()
    {
        gameObject.SetActive(false);
        modeSelectionPanel.SetActive(true);
        MenuClick.Play();
    }

    public void CloseNotEnoughCashPanel() => notEnoughCashPanel.SetActive(false);

    /// <summary>
    /// Rebuilds ownership from the store (bike 0 always owned) and sets the shown bike's buttons by
    /// it; the menu calls it when a daily reward grants bikes while the showroom is open.
    /// </summary>
    public void RefreshOwnership()
    {
        if (vehiclesUnlocked.Length != vehicles.Length) vehiclesUnlocked = new bool[vehicles.Length];
        for (int i = 0; i < vehicles.Length; i++) vehiclesUnlocked[i] = Keys.Vehicle[i].Get() != 0;
        vehiclesUnlocked[0] = true;
        ShowOwnership();
    }

    private void ShowModel(int index)
    {
        var model = vehicles[index];
        model.transform.position = activePos;
        model.SetActive(true);
        if (nameText != null) nameText.text = index < names.Length ? names[index] : "";
        if (placeText != null) placeText.text = (index + 1).ToString(CultureInfo.InvariantCulture) + " / " + vehicles.Length.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Continue for an owned bike; buy with the price for a locked one.</summary>
    private void ShowOwnership()
    {
        bool owned = ShownBikeOwned;
        selectButton.SetActive(owned);
        buyButton.SetActive(!owned);
        HandFocus(buyButton, selectButton);
        if (!owned) priceText.text = prices[currentVehicle].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A button that hides itself under the keyboard focus (an arrow at the end of the row, Buy once
    /// bought) hands the focus to its counterpart, so the ring stays in sight and the next Enter
    /// pages on or continues instead of doing nothing.
    /// </summary>
    private static void HandFocus(GameObject hidden, GameObject counterpart)
    {
        var ui = EngineRuntime.Current.UI;
        var focused = ui.focusedButton;
        if (focused == null || focused.gameObject != hidden || hidden.activeSelf || !counterpart.activeInHierarchy) return;
        ui.SetFocus(counterpart.GetComponent<Button>());
    }

    private void ShowCoins() => coinsText.text = coins.ToString(CultureInfo.InvariantCulture);
}

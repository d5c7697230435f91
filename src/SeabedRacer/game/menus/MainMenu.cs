using SeabedRacer.Ads;
using System.Globalization;
using Engine;
using Packages.DailyRewards;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// The controller of the menu scene: it owns the top-level panels and switches between them on
/// the buttons' handlers, applies the first-run defaults at creation, gates the coins mode, pays
/// the daily rewards the calendar raises while the menu is enabled, and opens the outside links.
/// Escape steps back one panel through <see cref="back"/>.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>Coins paid by the calendar's coin days (content/rewards.json), by 1-based day; the other days grant bikes, the coins mode or the levels.</summary>
    public static IReadOnlyDictionary<int, int> DailyCoins => dailyCoins ??= RewardsContent.CalendarDayCoins
        .Select((coins, i) => (day: i + 1, coins)).Where(d => d.coins > 0).ToDictionary(d => d.day, d => d.coins);
    private static IReadOnlyDictionary<int, int>? dailyCoins;

    /// <summary>The menu of the loaded menu scene; the achievements panel writes its balance through it.</summary>
    public static MainMenu? instance;

    public GameObject policyPanel = null!;
    public GameObject mainPanel = null!;
    public GameObject modePanel = null!;
    public GameObject vehicleSelectionPanel = null!;
    /// <summary>The coin store; built by the store's own builder, null until it is.</summary>
    public GameObject? storePanel;
    public GameObject settingsPanel = null!;
    public Button coinsMode = null!;
    public Text coinsText = null!;
    public int coins;
    public GameObject quitPanel = null!;

    /// <summary>Panels of the achievements and the calendar, filled by their builders; the main panel's buttons show them.</summary>
    public GameObject? achievementsPanel;
    public GameObject? dailyRewardsPanel;

    /// <summary>The card of the maker's other apps, part of the main panel; "More Games" brings it back once closed.</summary>
    public GameObject? crossPromoPanel;
    /// <summary>Moves the main panel's buttons back to the middle once the promotion card closes.</summary>
    public MenuCentring? menuCentring;

    /// <summary>Empty places on the main panel for the achievements badge and the timed-reward button.</summary>
    public RectTransform? achievementsBadgeSlot;
    public RectTransform? timedRewardSlot;

    public VehicleSelection? vehicleSelection;
    public LevelSelection? levelSelection;

    public readonly MenuBack back = new();

    protected override void Awake()
    {
        instance = this;
        Time.timeScale = 1;
        policyPanel.SetActive(!Keys.PrivacyPolicy.Exists);
        SetCoinsModeUnlocked(Keys.CoinsMode.Get() == 1);
        Keys.Sound.SetIfAbsent(1);
        Keys.Controls.SetIfAbsent(0);
        // The race reads the package's switches, so the stored style must be on them from the
        // menu's start, not only once the settings panel has been opened.
        SteeringStyle.Apply(Keys.Controls.Get());
        coins = CoinBalance.Stored;
        ShowCoins();
        AudioListener.volume = Keys.Sound.Get() != 0 ? 1 : 0;
        AdMob_Orlo.HideBanner();
        UISystem.onBack.AddListener(() => back.GoBack());
    }

    protected override void OnEnable()
    {
        DailyRewards.onClaimPrize += OnClaimPrizeDailyRewards;
        CoinBalance.changed += ShowBalance;
    }

    protected override void OnDisable()
    {
        DailyRewards.onClaimPrize -= OnClaimPrizeDailyRewards;
        CoinBalance.changed -= ShowBalance;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Play()
    {
        modePanel.SetActive(true);
        mainPanel.SetActive(false);
        MenuClick.Play();
    }

    public void SelectMode(int i)
    {
        Keys.Mode.Set(i);
        vehicleSelectionPanel.SetActive(true);
        modePanel.SetActive(false);
        MenuClick.Play();
    }

    public void OpenBikesPanel()
    {
        modePanel.SetActive(false);
        vehicleSelectionPanel.SetActive(true);
        MenuClick.Play();
    }

    public void BackFromModeSelection()
    {
        modePanel.SetActive(false);
        mainPanel.SetActive(true);
        MenuClick.Play();
    }

    public void OpenStore()
    {
        storePanel?.SetActive(true);
        MenuClick.Play();
    }

    public void OpenSettings()
    {
        settingsPanel.SetActive(true);
        MenuClick.Play();
    }

    public void CloseSettings()
    {
        settingsPanel.SetActive(false);
        MenuClick.Play();
    }

    public void OpenAchievements()
    {
        achievementsPanel?.SetActive(true);
        MenuClick.Play();
    }

    public void OpenDailyRewards()
    {
        dailyRewardsPanel?.SetActive(true);
        MenuClick.Play();
    }

    public void RateUs()
    {
        MenuLinks.OpenRate();
        MenuClick.Play();
    }

    public void MoreGame()
    {
        MenuLinks.OpenMoreGames();
        MenuClick.Play();
    }

    /// <summary>The "More Games" button: shows the promotion card when it was closed, else opens the publisher's page.</summary>
    public void ShowMoreGames()
    {
        if (crossPromoPanel != null && !crossPromoPanel.activeSelf)
        {
            crossPromoPanel.SetActive(true);
            MenuClick.Play();
        }
        else MoreGame();
    }

    public void OpenPrivacyPolicy()
    {
        MenuLinks.OpenPrivacyPolicy();
        MenuClick.Play();
    }

    public void Quit() => quitPanel.SetActive(true);

    public void QuitYes() => Application.Quit();

    public void QuitNo() => quitPanel.SetActive(false);

    public void AcceptPolicy()
    {
        policyPanel.SetActive(false);
        Keys.PrivacyPolicy.Set(1);
    }

    public void DeclinePolicy() => Application.Quit();

    /// <summary>Pays the reward of the calendar day just claimed (1-based); other numbers grant nothing.</summary>
    public void OnClaimPrizeDailyRewards(int day)
    {
        // The balance shows through the change event this menu listens to.
        if (DailyCoins.TryGetValue(day, out int amount)) CoinBalance.Add(amount);
        switch (day)
        {
            case 2:
                Keys.Vehicle[6].Set(1);
                RefreshShowroom();
                break;
            case 4:
                Keys.CoinsMode.Set(1);
                SetCoinsModeUnlocked(true);
                break;
            case 6:
                for (int i = 0; i < Keys.BikeCount; i++) Keys.Vehicle[i].Set(1);
                RefreshShowroom();
                break;
            case 7:
                Keys.LevelsUnlocked.Set(LevelSelection.LastLevel);
                if (levelSelection != null && levelSelection.isActiveAndEnabled) levelSelection.CheckUnlockLevels();
                break;
        }
    }

    /// <summary>Shows a balance just stored, here or by another screen (a purchase, the store, a claim), in the menu's text.</summary>
    public void ShowBalance(int balance)
    {
        coins = balance;
        ShowCoins();
    }

    /// <summary>An open showroom shows granted bikes as owned at once, so it never offers one for sale.</summary>
    private void RefreshShowroom()
    {
        if (vehicleSelection != null && vehicleSelection.isActiveAndEnabled) vehicleSelection.RefreshOwnership();
    }

    private void ShowCoins() => coinsText.text = coins.ToString(CultureInfo.InvariantCulture);

    private void SetCoinsModeUnlocked(bool unlocked) => LockedButton.SetUnlocked(coinsMode, unlocked);
}

using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// The settings panel: graphics quality (low, medium, high on engine presets 0, 1 and 3), sound on
/// or off on the master volume, and the steering style on the vehicle package's switches. Each
/// choice is applied at once and saved; the first enable applies what is stored.
/// </summary>
public sealed class Settings : Behaviour
{
    /// <summary>Per stored quality 1..3: its name and the engine preset behind it (high skips preset 2).</summary>
    public static readonly (string name, int preset)[] Qualities = { ("Low", 0), ("Medium", 1), ("High", 3) };

    public GameObject lowQualityImage = null!;
    public GameObject mediumQualityImage = null!;
    public GameObject highQualityImage = null!;
    public GameObject buttonsHover = null!;
    public GameObject tiltHover = null!;
    public GameObject steeringHover = null!;
    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;
    public Image soundImage = null!;
    public Text qualityText = null!;
    /// <summary>The soundImage's caption; the panel's own addition so the state reads in words too.</summary>
    public Text? soundText;
    public int qualityLevel;
    public int currenQuality;

    /// <summary>
    /// Sets the engine preset of the stored quality and the package's switches of the stored
    /// steering without showing or saving anything, so a run starts as the player left the last one
    /// (the window takes anti-aliasing from the preset when it opens); a stored quality outside 1..3
    /// leaves the engine's preset as it is.
    /// </summary>
    public static void ApplyStored()
    {
        int level = Keys.QualityLevel.Get();
        if (level is >= 1 and <= 3) QualitySettings.SetQualityLevel(Qualities[level - 1].preset, true);
        SteeringStyle.Apply(Keys.Controls.Get());
    }

    protected override void Start()
    {
        qualityLevel = Keys.QualityLevel.Get();
        if (qualityLevel is >= 1 and <= 3) SetQuality(qualityLevel);
        ShowSound(Keys.Sound.Get());
        int controls = Keys.Controls.Get();
        if (controls == 1) SetTiltControl();
        else if (controls == 0) SetButtonsControl();
        else SetSteeringnsControl();
    }

    public void SetLowQuality() => SetQuality(1);
    public void SetMediumQuality() => SetQuality(2);
    public void SetHighQuality() => SetQuality(3);

    public void IncreaseQuality()
    {
        qualityLevel = Math.Min(qualityLevel + 1, 3);
        SetQuality(qualityLevel);
    }

    public void DecreaseQuality()
    {
        qualityLevel = Math.Max(qualityLevel - 1, 1);
        SetQuality(qualityLevel);
    }

    public void Right()
    {
        currenQuality = (currenQuality + 1) % 3;
        SetQuality(currenQuality + 1);
    }

    public void Left()
    {
        currenQuality = (currenQuality + 2) % 3;
        SetQuality(currenQuality + 1);
    }

    public void SetSound()
    {
        // Any stored value but 0 counts as on, so a damaged value toggles to off rather than to a
        // negative volume.
        int s = Keys.Sound.Get() != 0 ? 0 : 1;
        Keys.Sound.Set(s);
        AudioListener.volume = s;
        ShowSound(s);
    }

    public void SetButtonsControl() => SetSteering(0, buttonsHover);
    public void SetTiltControl() => SetSteering(1, tiltHover);
    public void SetSteeringnsControl() => SetSteering(2, steeringHover);

    public void Back() => gameObject.SetActive(false);

    /// <summary>
    /// Shows and saves quality 1..3 and sets its engine preset. Both counters follow it, so the arrows
    /// step from the quality on show whichever way it was chosen (High, then the down arrow, is Medium).
    /// </summary>
    private void SetQuality(int level)
    {
        qualityLevel = level;
        currenQuality = level - 1;
        var (name, preset) = Qualities[level - 1];
        qualityText.text = name;
        lowQualityImage.SetActive(level == 1);
        mediumQualityImage.SetActive(level == 2);
        highQualityImage.SetActive(level == 3);
        Keys.QualityLevel.Set(level);
        QualitySettings.SetQualityLevel(preset, true);
        MenuClick.Play();
    }

    private void SetSteering(int controls, GameObject marker)
    {
        buttonsHover.SetActive(marker == buttonsHover);
        tiltHover.SetActive(marker == tiltHover);
        steeringHover.SetActive(marker == steeringHover);
        SteeringStyle.Apply(controls);
        Keys.Controls.Set(controls);
        MenuClick.Play();
    }

    private void ShowSound(int sound)
    {
        soundImage.sprite = sound != 0 ? soundOnSprite : soundOffSprite;
        if (soundText != null) soundText.text = sound != 0 ? "Sound On" : "Sound Off";
    }
}

using Engine;
using SeabedRacer.State;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Menus.Options;

/// <summary>When the race's touch controls show: Auto follows what drives, as stored under "OnScreenControls".</summary>
public enum OnScreenControlsChoice { Auto, Always, Never }

/// <summary>
/// The player's sound and display options, the chase camera's view and the ghost switch: each read from and saved to the
/// saved progress, and applied to the engine the moment it changes. "Sound" (the settings panel's
/// switch) stays the master volume over the two sliders.
/// </summary>
public static class GameOptions
{
    public static readonly int[] FrameRateCaps = { 30, 60, 120, 0 };
    /// <summary>The 3D resolution's choices in the order the page steps through them: Auto, then the whole window down to half.</summary>
    public static readonly int[] RenderScales = { QualitySettings.AutoRenderScale, 100, 90, 80, 70, 60, 50 };
    public const int MinWindowWidth = 640, MinWindowHeight = 360, MaxWindowSide = 8192;

    public static int MusicVolume
    {
        get => Percent(Keys.MusicVolume.Get());
        set
        {
            Keys.MusicVolume.Set(Percent(value));
            AudioListener.SetGroupVolume(AudioGroup.Music, MusicVolume / 100f);
        }
    }

    public static int EffectsVolume
    {
        get => Percent(Keys.EffectsVolume.Get());
        set
        {
            Keys.EffectsVolume.Set(Percent(value));
            AudioListener.SetGroupVolume(AudioGroup.Effects, EffectsVolume / 100f);
        }
    }

    public static bool FullScreen
    {
        get => Keys.FullScreen.Get() != 0;
        set
        {
            Keys.FullScreen.Set(value ? 1 : 0);
            Screen.fullScreen = value;
        }
    }

    /// <summary>30, 60, 120, or 0 for no cap; a stored value outside the list reads as 60.</summary>
    public static int FrameRateCap
    {
        get => Array.IndexOf(FrameRateCaps, Keys.FrameRateCap.Get()) >= 0 ? Keys.FrameRateCap.Get() : Keys.FrameRateCap.WhenAbsent;
        set
        {
            Keys.FrameRateCap.Set(Array.IndexOf(FrameRateCaps, value) >= 0 ? value : Keys.FrameRateCap.WhenAbsent);
            Application.targetFrameRate = FrameRateCap;
        }
    }

    public static bool VSync
    {
        get => Keys.VSync.Get() != 0;
        set
        {
            Keys.VSync.Set(value ? 1 : 0);
            QualitySettings.vSyncCount = value ? 1 : 0;
        }
    }

    /// <summary>
    /// The 3D resolution: <see cref="QualitySettings.AutoRenderScale"/> (the default) or a percent of
    /// the window from the list; a stored value off the list reads as Auto.
    /// </summary>
    public static int RenderScale
    {
        get => Array.IndexOf(RenderScales, Keys.RenderScale.Get()) >= 0 ? Keys.RenderScale.Get() : Keys.RenderScale.WhenAbsent;
        set
        {
            Keys.RenderScale.Set(Array.IndexOf(RenderScales, value) >= 0 ? value : Keys.RenderScale.WhenAbsent);
            QualitySettings.renderScale = RenderScale;
        }
    }

    /// <summary>The next 3D resolution in the list, wrapping from 50 % back to Auto.</summary>
    public static int NextRenderScale() =>
        RenderScale = RenderScales[(Array.IndexOf(RenderScales, RenderScale) + 1) % RenderScales.Length];

    /// <summary>The chase camera's view, an index into content/camera.json's views; stored nonsense reads as the file's default.</summary>
    public static int ChaseView
    {
        get
        {
            int stored = Keys.ChaseView.Get();
            return stored >= 0 && stored < CameraContent.Views.Count ? stored : CameraContent.Loaded.Value.DefaultView;
        }
        set => Keys.ChaseView.Set(Math.Clamp(value, 0, CameraContent.Views.Count - 1));
    }

    /// <summary>The next view in the file's order, wrapping round; saved.</summary>
    public static int NextChaseView() => ChaseView = (ChaseView + 1) % CameraContent.Views.Count;

    public static bool Ghosts
    {
        get => Keys.Ghosts.Get() != 0;
        set => Keys.Ghosts.Set(value ? 1 : 0);
    }

    /// <summary>A stored value outside the three reads as Auto.</summary>
    public static OnScreenControlsChoice OnScreenControls
    {
        get => Keys.OnScreenControls.Get() is >= 0 and <= 2 ? (OnScreenControlsChoice)Keys.OnScreenControls.Get() : OnScreenControlsChoice.Auto;
        set => Keys.OnScreenControls.Set((int)value);
    }

    /// <summary>Auto, Always, Never, and round again.</summary>
    public static OnScreenControlsChoice NextOnScreenControls() =>
        OnScreenControls = (OnScreenControlsChoice)(((int)OnScreenControls + 1) % 3);

    /// <summary>The next cap in the list, wrapping from "none" back to 30.</summary>
    public static int NextFrameRateCap() =>
        FrameRateCap = FrameRateCaps[(Array.IndexOf(FrameRateCaps, FrameRateCap) + 1) % FrameRateCaps.Length];

    /// <summary>The window size kept from the last run, held to a size a window can have.</summary>
    public static (int width, int height) WindowSize =>
        (Math.Clamp(Keys.WindowWidth.Get(), MinWindowWidth, MaxWindowSide), Math.Clamp(Keys.WindowHeight.Get(), MinWindowHeight, MaxWindowSide));

    /// <summary>Keeps a windowed size; full-screen sizes are the display's, not the player's choice.</summary>
    public static void KeepWindowSize(int width, int height)
    {
        if (width < MinWindowWidth || height < MinWindowHeight || width > MaxWindowSide || height > MaxWindowSide) return;
        if (Keys.WindowWidth.Get() != width) Keys.WindowWidth.Set(width);
        if (Keys.WindowHeight.Get() != height) Keys.WindowHeight.Set(height);
    }

    /// <summary>Applies every saved option and binding to this run; the scene builders call it, so any first scene starts with them.</summary>
    public static void ApplyAll()
    {
        AudioListener.SetGroupVolume(AudioGroup.Music, MusicVolume / 100f);
        AudioListener.SetGroupVolume(AudioGroup.Effects, EffectsVolume / 100f);
        Screen.fullScreen = FullScreen;
        Application.targetFrameRate = FrameRateCap;
        QualitySettings.vSyncCount = VSync ? 1 : 0;
        QualitySettings.renderScale = RenderScale;
        ControlBindings.Load();
        WindowSizeKeeper.EnsureRunning();
    }

    private static int Percent(int value) => Math.Clamp(value, 0, 100);
}

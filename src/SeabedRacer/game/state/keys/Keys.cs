using Packages.DailyRewards;

namespace SeabedRacer.State;

/// <summary>
/// The one table of saved progress keys: names, kinds and the values they read as while absent.
/// Composed keys ("Vehicle6", "Achievement4Claimed") are built once here, so no caller concatenates
/// a key of its own and a frame never allocates one.
/// </summary>
public static class Keys
{
    public const int BikeCount = 10;
    public const int AchievementCount = 7;
    public const int LevelCount = 25;

    public static readonly IntKey Coins = new("Coins", 0, "coin balance");
    public static readonly IntKey Mode = new("Mode", 0, "game mode: 0 time, 1 race, other coins");
    public static readonly IntKey CurrentLevel = new("CurrentLevel", 0, "level to race");
    public static readonly IntKey CurrentVehicle = new("CurrentVehicle", 0, "bike to ride");
    public static readonly IntKey LevelsUnlocked = new("LevelsUnlocked", 0, "highest selectable level");
    public static readonly IntKey GameTime = new("GameTime", 0, "seconds of race play");
    public static readonly IntKey GameEarnings = new("GameEarnings", 0, "coins earned in races");
    public static readonly IntKey CoinsMode = new("CoinsMode", 0, "1 when coins mode is unlocked");
    public static readonly IntKey PrivacyPolicy = new("PrivacyPolicy", 0, "present once the policy is accepted");
    public static readonly IntKey Sound = new("Sound", 1, "1 sound on, 0 off");
    public static readonly IntKey Controls = new("Controls", 0, "steering: 0 buttons, 1 tilt, other wheel");
    public static readonly IntKey QualityLevel = new("QualityLevel", 2, "graphics quality 1 to 3");
    public static readonly TextKey LastSavedTime = new("LastSavedTime", "time of the last timed-reward claim");
    public static readonly IntKey Video2Count = new("Video2Count", 0, "videos toward coin pack 2");
    public static readonly IntKey Video3Count = new("Video3Count", 0, "videos toward coin pack 3");
    public static readonly IntKey ScreenshotNumber = new("ssNo", 0, "number of the next screenshot file");
    public static readonly IntKey AdsShow = new("AdsShow", 0, "written at each game-end ad request");
    public static readonly TextKey RewardedNote = new("a", "written at each approved rewarded video");

    public static readonly IntKey MusicVolume = new("MusicVolume", 100, "music volume, 0 to 100");
    public static readonly IntKey EffectsVolume = new("EffectsVolume", 100, "effects volume, 0 to 100");
    public static readonly IntKey FullScreen = new("FullScreen", 0, "1 full screen, 0 a window");
    public static readonly IntKey WindowWidth = new("WindowWidth", 1280, "window width in pixels, kept between runs");
    public static readonly IntKey WindowHeight = new("WindowHeight", 720, "window height in pixels, kept between runs");
    public static readonly IntKey FrameRateCap = new("FrameRateCap", 60, "frames a second: 30, 60, 120, or 0 for no cap");
    public static readonly IntKey VSync = new("VSync", 0, "1 waits for the display's refresh");
    public static readonly IntKey RenderScale = new("RenderScale", 0, "3D resolution: 0 Auto, or 50 to 100 percent of the window");
    public static readonly IntKey ChaseView = new("ChaseView", -1, "chase camera view, by its place in content/camera.json; absent: the file's default");
    public static readonly IntKey Ghosts = new("Ghosts", 1, "1 rides the recorded best run beside the player");
    public static readonly IntKey TrackChoice = new("TrackChoice", 0, "track of time and coins modes, by its place in the track list");
    public static readonly IntKey Difficulty = new("Difficulty", 1, "riders' pace: 0 Easy, 1 Normal, 2 Hard");
    public static readonly IntKey OnScreenControls = new("OnScreenControls", 0, "race's touch controls: 0 auto, 1 always, 2 never");
    public static readonly IntKey BestCoinsTimeMode = new("BestCoinsTime", 0, "most coins picked up in one time-mode run");
    public static readonly IntKey BestCoinsCoinsMode = new("BestCoinsCoins", 0, "most coins picked up in one coins-mode run");

    /// <summary>"BestTime" + level: the player's best finishing time of the level in milliseconds; 0 while none.</summary>
    public static readonly IntKey[] BestTime = Indexed(LevelCount, i => "BestTime" + i, "best race time in ms, 0 none");

    /// <summary>"BestTimeDifficulty" + level: the difficulty the level's best time was ridden on; Normal for a best kept before there was a choice.</summary>
    public static readonly IntKey[] BestTimeDifficulty = Indexed(LevelCount, i => "BestTimeDifficulty" + i, "difficulty of the best race time", 1);

    /// <summary>"Key" + action, "AltKey" + action, "Pad" + action: the control bindings, as key codes and gamepad controls (0 unbound).</summary>
    public static readonly IntKey[] BindingKey = Bound("Key", Bindings.Defaults, d => (int)d.key, "key bound to the action");
    public static readonly IntKey[] BindingAltKey = Bound("AltKey", Bindings.Defaults, d => (int)d.altKey, "second key bound to the action");
    public static readonly IntKey[] BindingPad = Bound("Pad", Bindings.Defaults, d => (int)d.pad, "gamepad control bound to the action");

    /// <summary>The daily-reward calendar's own keys, named by the calendar; the game itself never reads or writes them.</summary>
    public static readonly IntKey LastReward = new(DailyRewards.LastRewardKey, 0, "calendar: day last claimed");
    public static readonly TextKey LastRewardTime = new(DailyRewards.LastRewardTimeKey, "calendar: time of that claim");

    /// <summary>"Vehicle" + index: 1 when the bike is owned (bike 0 always counts as owned).</summary>
    public static readonly IntKey[] Vehicle = Indexed(BikeCount, i => "Vehicle" + i, "1 when the bike is owned");

    /// <summary>"Achievement" + index + "Available": earned and waiting to be claimed.</summary>
    public static readonly IntKey[] AchievementAvailable = Indexed(AchievementCount, i => "Achievement" + i + "Available", "achievement earned, unclaimed");

    /// <summary>"Achievement" + index + "Claimed": the reward was paid; never cleared.</summary>
    public static readonly IntKey[] AchievementClaimed = Indexed(AchievementCount, i => "Achievement" + i + "Claimed", "achievement reward paid");

    private static IntKey[] Bound(string prefix, IReadOnlyList<Bindings.Default> defaults, Func<Bindings.Default, int> first, string meaning)
    {
        var keys = new IntKey[defaults.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = new IntKey(prefix + defaults[i].action, first(defaults[i]), meaning);
        return keys;
    }

    private static IntKey[] Indexed(int count, Func<int, string> name, string meaning, int whenAbsent = 0)
    {
        var keys = new IntKey[count];
        for (int i = 0; i < count; i++) keys[i] = new IntKey(name(i), whenAbsent, meaning);
        return keys;
    }
}

using SeabedRacer.Menus;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.State;
using SeabedRacer.State.Sound;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Scenes;

/// <summary>
/// Reads every authored content file at start, once, into the caches the scenes then take it
/// from. A missing or broken file then stops the game before a window opens or anything is saved,
/// with the one line of its <see cref="ContentError"/>, instead of half a scene whose components
/// trip over what is missing and bury that line under their own errors. A new content file gets a
/// <see cref="ContentCache{T}"/> of its own and is read here too.
/// </summary>
public static class ContentCheck
{
    /// <summary>Each file's reading, in the order its fault is reported when several are broken.</summary>
    private static readonly Action[] Reads =
    [
        () => RaceContent.Loaded.Reload(),
        () => BikeCatalog.Loaded.Reload(),
        () => RiderCatalog.Loaded.Reload(),
        () => FishSchool.Loaded.Reload(),
        () => GameDataFile.Loaded.Reload(),
        ReadAchievements,
        () => RewardsContent.LoadedAmounts.Reload(),
        () => MusicScoreFile.Loaded.Reload(),
        () => Difficulty.Loaded.Reload(),
        () => CameraContent.Loaded.Reload(),
        () => MarkingsContent.Loaded.Reload(),
    ];

    /// <summary>achievements.json parsed once, then the menu's texts and the goals taken from that reading, in this order of faults.</summary>
    private static void ReadAchievements()
    {
        AchievementGoals.LoadedFile.Reload();
        _ = RewardsContent.LoadedAchievements.Value;
        _ = AchievementGoals.Loaded.Value;
    }

    /// <summary>
    /// The files are read side by side on workers: the step is mostly the first compiling of each
    /// file's reader, which runs in parallel, not the few kilobytes of reading. All are let finish,
    /// so the one line shown is the first broken file of the list, whichever finished first.
    /// </summary>
    public static void All()
    {
        if (!Directory.Exists(ContentFile.Folder))
            throw new ContentError("content", "", $"the content folder is missing (looked in {ContentFile.Folder})");
        var reads = Array.ConvertAll(Reads, Task.Run);
        Task.WaitAny(Task.WhenAll(reads));
        foreach (var read in reads) read.GetAwaiter().GetResult();
    }
}

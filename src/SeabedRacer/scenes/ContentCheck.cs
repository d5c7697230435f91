using SeabedRacer.Menus;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.State;
using SeabedRacer.State.Sound;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Scenes;

/// <summary>
/// Reads every authored content file at start, the way the scenes will, past the copies they keep. A missing or broken
/// file then stops the game before a window opens or anything is saved, with the one line of its
/// <see cref="ContentError"/>, instead of half a scene whose components trip over what is missing
/// and bury that line under their own errors. The reads cost a few milliseconds. A new content
/// file is read here too.
/// </summary>
public static class ContentCheck
{
    public static void All()
    {
        if (!Directory.Exists(ContentFile.Folder))
            throw new ContentError("content", "", $"the content folder is missing (looked in {ContentFile.Folder})");
        var track = TrackLayout.Load();
        LevelTable.Load(track.racingLineOffsets.Length);
        CoinLayout.Load(track.roadWidth);
        BikeCatalog.Read(ContentFile.Open(BikeCatalog.FileName));
        RiderCatalog.Read(ContentFile.Open(RiderCatalog.FileName));
        FishSchool.Read(ContentFile.Open(FishSchool.FileName));
        GameDataFile.Load();
        RewardsContent.ReadAchievements(ContentFile.Open(RewardsContent.AchievementsFile));
        var rewards = ContentFile.Open(RewardsContent.RewardsFile);
        RewardsContent.ReadCalendarDays(rewards);
        RewardsContent.ReadCalendarCoins(rewards);
        RewardsContent.ReadTimedRewardCoins(rewards);
        RewardsContent.ReadCoinPacks(rewards);
        MusicScoreFile.Load(MusicScoreFile.DefaultPath);
    }
}

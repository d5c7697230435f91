using SeabedRacer.State;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// The race scene's authored content: the track of track.json and its centre line, the level table
/// of levels.json and both coin layouts of coins.json, read together because the later files are
/// checked against the track (its racing lines, its road width, its length). Kept after the first
/// read, so each race builds its scene without reading or checking the files again.
/// </summary>
public sealed record RaceContent(TrackLayout Track, TrackPath Path, IReadOnlyList<LevelRow> Levels, CoinLayout RegularCoins, CoinLayout CoinsModeCoins)
{
    public static readonly ContentCache<RaceContent> Loaded = new(Read);

    private static RaceContent Read()
    {
        var track = TrackLayout.Load();
        var path = new TrackPath(track.controlPoints);
        track.CheckAgainst(path);
        var levels = LevelTable.Load(track.racingLineOffsets.Length);
        LevelTable.CheckFinishes(levels, path.Length, TrackMarkers.MinFinishDistance, track.GridDepth);
        var (regular, coinsMode) = CoinLayout.Load(track.roadWidth);
        return new RaceContent(track, path, levels, regular, coinsMode);
    }
}

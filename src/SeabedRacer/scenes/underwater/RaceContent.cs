using SeabedRacer.Scenes.Underwater.Scenery;
using SeabedRacer.State;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>One track as the race scene builds it: its file's layout, its measured centre line and its looks.</summary>
public sealed record RaceTrack(int Index, TrackLayout Layout, TrackPath Path, TrackScenery Scenery)
{
    public string Name => Layout.name;

    /// <summary>What the timed modes' records and ghosts of this track are kept under: nothing for the first track, whose were kept before there were others.</summary>
    public string RecordKey => Index == 0 ? "" : "-" + Layout.id;
}

/// <summary>
/// The race scene's authored content: every track of content/tracks/ that the level table lists,
/// with its centre line, and the level table of levels.json, read together because the table is
/// checked against the tracks (their racing lines, their lengths). Kept after the first read, so
/// each race builds its scene without reading or checking the files again.
/// </summary>
public sealed record RaceContent(IReadOnlyList<RaceTrack> Tracks, IReadOnlyList<LevelRow> Levels)
{
    public static readonly ContentCache<RaceContent> Loaded = new(Read);

    /// <summary>The track a level is raced on; a saved level beyond the table counts as the nearest one.</summary>
    public RaceTrack ForLevel(int level) => Tracks[Levels[Math.Clamp(level, 0, Levels.Count - 1)].track];

    /// <summary>Race mode rides the level's track; the timed modes the track the player chose (the first when none or one no longer listed).</summary>
    public RaceTrack ForRace(int mode, int level, int chosenTrack) =>
        mode == 1 ? ForLevel(level) : Tracks[chosenTrack >= 0 && chosenTrack < Tracks.Count ? chosenTrack : 0];

    private static RaceContent Read()
    {
        var table = ContentFile.Open(LevelTable.FileName);
        var ids = LevelTable.TrackIds(table);
        var tracks = new RaceTrack[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            var layout = TrackLayout.Load(ids[i]);
            var path = layout.MakePath();
            layout.CheckAgainst(path);
            var scenery = TrackScenery.Read(layout.Root);
            scenery.props.CheckAgainst(layout.file, new RoadClearance(path, layout.RoadReach(path)));
            tracks[i] = new RaceTrack(i, layout, path, scenery);
        }
        var levels = LevelTable.Read(table, ids, Array.ConvertAll(tracks, t => t.Layout.racingLineOffsets.Length));
        LevelTable.CheckFinishes(levels, Array.ConvertAll(tracks, t => t.Path.Length), TrackMarkers.MinFinishDistance, Array.ConvertAll(tracks, t => t.Layout.GridDepth));
        return new RaceContent(tracks, levels);
    }
}

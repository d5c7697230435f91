using SeabedRacer.Scenes.Underwater;
using SeabedRacer.Scenes.Underwater.Scenery;

namespace SeabedRacer.Tests.Scenery;

/// <summary>The shipped tracks the level table lists, and their props laid as a race lays them.</summary>
internal static class ShippedTracks
{
    public static IReadOnlyList<RaceTrack> All => RaceContent.Loaded.Value.Tracks;

    public static IEnumerable<string> Ids => All.Select(t => t.Layout.id);

    public static RaceTrack Get(string id) => All.First(t => t.Layout.id == id);

    /// <summary>Every road of a track, a split's second road and its island included.</summary>
    public static RoadClearance Roads(RaceTrack track) => new(track.Path, track.Layout.RoadReach(track.Path));

    public static (RaceTrack track, List<PlacedProp> placed) Lay(string id, float share)
    {
        var track = Get(id);
        var path = track.Path;
        float Ground(float x, float z) => TrackSurface.SandHeight(path, x, z);
        var reach = track.Layout.RoadReach(path);
        return (track, PropField.Lay(track.Scenery.props, new RoadClearance(path, reach), reach, Ground, TrackSurface.SeaFloorExtent(path, track.Layout), share));
    }
}

using SeabedRacer.State;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>A track's looks, read from its file beside its road: its water and light ("look"), its props ("props") and its fish ("fish").</summary>
public sealed record TrackScenery(TrackLook look, PropPlan props, TrackFish fish)
{
    public static TrackScenery Read(ContentNode track) => new(
        TrackLook.Read(track["look"]),
        PropPlan.Read(track["props"]),
        TrackFish.Read(track["fish"], FishSchool.Current));
}

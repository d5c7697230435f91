namespace SeabedRacer.State;

/// <summary>One computer-driven rider of a level: its look and the racing line it follows.</summary>
public readonly record struct LevelRider(int look, int line);

/// <summary>One row of content/levels.json, before the scene turns riders and lines into templates and routes; <paramref name="track"/> indexes the table's track list.</summary>
public sealed record LevelRow(int totalVehicles, int laps, int reward, float finishDistance, LevelRider[] riders, int track);

namespace SeabedRacer.State;

/// <summary>What a player does to earn an achievement; each kind is checked where the game sees that happen.</summary>
public enum GoalKind
{
    /// <summary>A race won at this place or better; checked when a race is won.</summary>
    FinishPlace,
    /// <summary>"GameTime" reaches this many seconds; checked at each race end.</summary>
    PlayTime,
    /// <summary>This bike is bought in the showroom.</summary>
    BikeBought,
    /// <summary>This level (numbered from 1, as on the grid) is open; checked by a won race and the level grid.</summary>
    LevelOpened,
    /// <summary>"GameEarnings" reaches this many coins; checked at each race end.</summary>
    RaceEarnings,
}

/// <summary>One achievement's goal from content/achievements.json: its kind and the value that meets it.</summary>
public sealed record AchievementGoal(GoalKind kind, int value)
{
    /// <summary>True when what the game just saw (a place, a total, a bike, a level number) meets this goal.</summary>
    public bool MetBy(GoalKind seen, int amount) => seen == kind && (kind switch
    {
        GoalKind.FinishPlace => amount >= 1 && amount <= value,
        GoalKind.BikeBought => amount == value,
        _ => amount >= value,
    });
}

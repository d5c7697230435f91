namespace Packages.AdClients;

/// <summary>
/// How one test network behaves: a load completes after <see cref="latencySeconds"/> of real time
/// and fills with probability <see cref="fillRate"/>; a filled ad fails to show with probability
/// <see cref="showFailRate"/> (an expired ad, as live networks have).
/// </summary>
public sealed record NetworkBehaviour
{
    public double latencySeconds { get; init; } = 1.5;
    public double fillRate { get; init; } = 1;
    public double showFailRate { get; init; }
}

/// <summary>
/// What the four test networks do in this run. The launcher fills it from the settings file and the
/// command line before the first scene; tests set what they need. <see cref="noFill"/> turns every
/// network to no fill whatever its rate.
/// </summary>
public sealed record AdClientSettings
{
    public static AdClientSettings Current { get; set; } = new();

    // One default for all four: a settings file that names only some members of a network keeps
    // the defaults of the rest, which a per-network default would lose.
    public NetworkBehaviour adMob { get; init; } = new();
    public NetworkBehaviour chartboost { get; init; } = new();
    public NetworkBehaviour appLovin { get; init; } = new();
    public NetworkBehaviour ovra { get; init; } = new();
    public bool noFill { get; init; }
    /// <summary>Seed of the fill draws, so a run with fill rates between 0 and 1 can be repeated.</summary>
    public int seed { get; init; } = 1;
}

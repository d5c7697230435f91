namespace SeabedRacer.Ads;

/// <summary>How a rewarded video ended, as the networks report it.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

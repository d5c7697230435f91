namespace SeabedRacer.Ads;

/// <summary>Screen position of the AdMob banner in the ad layer's numbering (Bottom 0, Top 1: the AdMob client numbers these two the other way).</summary>
public enum BannerPosition
{
    Bottom = 0,
    Top = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

public enum BannerSize
{
    Banner = 0,
    SmartBanner = 1,
    MediumRectangle = 2,
    IABBanner = 3,
    Leaderboard = 4,
}

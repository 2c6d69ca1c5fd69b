namespace Salon.Engine.Platform.Ads;

/// <summary>Where the banner strip sits.</summary>
public enum AdBannerPosition
{
    /// <summary>Along the top edge of the window.</summary>
    Top,

    /// <summary>Along the bottom edge of the window.</summary>
    Bottom,
}

namespace Salon.Engine.Platform.Ads;

/// <summary>The size of a banner, in units of the 1920x1080 reference canvas.</summary>
public enum AdBannerSize
{
    /// <summary>A fixed strip of 640x100 in the middle of its edge.</summary>
    Standard,

    /// <summary>The whole width of the window, 100 high.</summary>
    Smart,
}

namespace Salon.Engine.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image is drawn whatever the fill amount.</summary>
    None,

    /// <summary>Cut from the left (or the right when filled from the end).</summary>
    Horizontal,

    /// <summary>Cut from the bottom (or the top when filled from the end).</summary>
    Vertical,

    /// <summary>A pie sector from the top, clockwise (or counter-clockwise when filled from the end).</summary>
    Radial360,
}

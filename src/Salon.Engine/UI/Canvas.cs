using Salon.Engine.Core;

namespace Salon.Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole window, scaled from the 1920x1080 reference.</summary>
    ScreenOverlay,

    /// <summary>A flat panel placed in the 3D world by its transform.</summary>
    WorldSpace,
}

/// <summary>The root of a UI tree; screen canvases are drawn on top in sort order.</summary>
public sealed class Canvas : Component
{
    /// <summary>Screen overlay or world space.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>Higher sort orders draw later (on top) and are hit first.</summary>
    public int SortOrder { get; set; }
}

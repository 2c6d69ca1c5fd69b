using Salon.Engine.Rendering;

namespace Salon.Engine.UI;

/// <summary>
/// One graphic to draw, in drawing order. For screen canvases rectangles are window pixels (origin bottom left, y up);
/// for world-space canvases they are canvas units, placed in the world with <see cref="Canvas.CanvasToWorld"/>.
/// </summary>
public readonly struct UIDrawItem
{
    internal UIDrawItem(Graphic graphic, Canvas canvas, Rect rect, bool hasClip, Rect clip, Color color, float pixelsPerUnit)
    {
        Graphic = graphic;
        Canvas = canvas;
        Rect = rect;
        HasClip = hasClip;
        Clip = clip;
        Color = color;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The image or text.</summary>
    public Graphic Graphic { get; }

    /// <summary>The root canvas it belongs to.</summary>
    public Canvas Canvas { get; }

    /// <summary>Whether it is part of a world-space canvas.</summary>
    public bool IsWorld => Canvas.RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>Its rectangle.</summary>
    public Rect Rect { get; }

    /// <summary>Whether it is cut to <see cref="Clip"/>.</summary>
    public bool HasClip { get; }

    /// <summary>The clipping rectangle, same space as <see cref="Rect"/>.</summary>
    public Rect Clip { get; }

    /// <summary>The colour to draw with: the graphic's colour, its selectable tint and the canvas-group alpha.</summary>
    public Color Color { get; }

    /// <summary>Output units per canvas unit (scale font sizes by it).</summary>
    public float PixelsPerUnit { get; }
}

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Engine.UI;

/// <summary>
/// A picture (or a plain colour block when it has none) drawn in its rectangle. A fill amount below 1 shows part of
/// it, cut by <see cref="FillMethod"/> (horizontal by default, so bars fill without further setup). A plain image
/// lets presses through; one marked <see cref="BlocksPointer"/> takes them and keeps them from the scene behind.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture, or null for a plain block of <see cref="Graphic.Color"/>.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Shown part, 0..1 (clamped; not a number counts as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>How a fill below 1 is cut.</summary>
    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>Fill from the right, the top, or counter-clockwise.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Draw the picture at its own aspect, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Takes presses over it, so they do not reach the scene behind.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Sizes the rectangle to the picture's pixels (one canvas unit a pixel); nothing without a picture.</summary>
    public void SetNativeSize()
    {
        if (Picture == null)
        {
            return;
        }

        UIRect r = Rect;
        r.AnchorMax = r.AnchorMin;
        r.SizeDelta = new Vector2(Picture.Width, Picture.Height);
    }

    /// <summary>Where the picture is drawn inside a rectangle: the whole of it, or its aspect centred when preserved.</summary>
    public Rect FitRect(Rect r)
    {
        if (!PreserveAspect || Picture == null || Picture.Width <= 0 || Picture.Height <= 0 || r.IsEmpty)
        {
            return r;
        }

        float aspect = Picture.Width / (float)Picture.Height;
        float w = r.Width;
        float h = r.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }

        return new Rect(r.X + ((r.Width - w) * 0.5f), r.Y + ((r.Height - h) * 0.5f), w, h);
    }

    /// <summary>
    /// The part of a rectangle a horizontal or vertical fill shows (the whole rectangle for the other methods);
    /// the host crops the picture's texture coordinates to the same fraction.
    /// </summary>
    public Rect FilledRect(Rect r)
    {
        float f = fillAmount;
        switch (FillMethod)
        {
            case ImageFillMethod.Horizontal:
                return FillFromEnd ? new Rect(r.XMax - (r.Width * f), r.Y, r.Width * f, r.Height) : new Rect(r.X, r.Y, r.Width * f, r.Height);
            case ImageFillMethod.Vertical:
                return FillFromEnd ? new Rect(r.X, r.YMax - (r.Height * f), r.Width, r.Height * f) : new Rect(r.X, r.Y, r.Width, r.Height * f);
            default:
                return r;
        }
    }
}

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole window, scaled from the 1920x1080 reference.</summary>
    ScreenOverlay,

    /// <summary>A flat panel placed in the 3D world by its transform.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree; screen canvases are drawn on top in sort order. A screen canvas measures
/// <see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/> units scaled to the window: with
/// <see cref="MatchWidthOrHeight"/> 1 (the default) its height always spans the reference 1080 units and its width follows
/// the window's aspect. A canvas under another canvas is part of that canvas's tree.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Reference width in units.</summary>
    public const float ReferenceWidth = 1920f;

    /// <summary>Reference height in units.</summary>
    public const float ReferenceHeight = 1080f;

    private float match = 1f;

    internal long activationOrder;

    /// <summary>Screen overlay or world space.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>Higher sort orders draw later (on top) and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>0 scales by the window's width, 1 by its height, between blends the two (geometrically).</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = MathUtil.Clamp01(value);
    }

    /// <summary>
    /// The fewest units a screen canvas spans across (0 for no limit): a window narrower than that for its height
    /// (a portrait window) scales by its width instead, so screens laid out for that width stay whole.
    /// </summary>
    public float MinimumWidth { get; set; }

    /// <summary>Metres per unit of a world-space canvas.</summary>
    public float WorldUnitsPerPixel { get; set; } = 0.01f;

    /// <summary>Window pixels per canvas unit (screen canvases; 1 for world-space ones).</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace)
            {
                return 1f;
            }

            float w = Math.Max(1, Screen.Width);
            float h = Math.Max(1, Screen.Height);
            float logW = MathF.Log2(w / ReferenceWidth);
            float logH = MathF.Log2(h / ReferenceHeight);
            float k = MathF.Pow(2f, logW + ((logH - logW) * match));
            return MinimumWidth > 0f && w / k < MinimumWidth ? w / MinimumWidth : k;
        }
    }

    /// <summary>The canvas size in units: the window divided by <see cref="ScaleFactor"/>, or the reference for world space.</summary>
    public Vector2 Size
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace)
            {
                UIRect? r = GetComponent<UIRect>();
                return r != null && r.SizeDelta.X > 0f && r.SizeDelta.Y > 0f ? r.SizeDelta : new Vector2(ReferenceWidth, ReferenceHeight);
            }

            float k = ScaleFactor;
            return new Vector2(Math.Max(1, Screen.Width) / k, Math.Max(1, Screen.Height) / k);
        }
    }

    /// <summary>
    /// A world-space canvas point (units from the canvas's bottom-left corner, y up) in world coordinates, for the host's drawing; the canvas centre sits at its transform.
    /// </summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        Vector2 c = canvasPoint - (Size * 0.5f);
        return Transform.TransformPoint(new Vector3(c.X * WorldUnitsPerPixel, c.Y * WorldUnitsPerPixel, 0f));
    }

    /// <summary>Whether this canvas is the root of its tree (no active canvas above it).</summary>
    public bool IsRoot
    {
        get
        {
            for (SceneObject? p = SceneObject.Parent; p != null; p = p.Parent)
            {
                Canvas? c = p.GetComponent<Canvas>();
                if (c != null && c.Enabled)
                {
                    return false;
                }
            }

            return true;
        }
    }
}

using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent, in canvas units (the 1920x1080 reference). Anchors are fractions
/// of the parent's rectangle; the size is the anchored span plus <see cref="SizeDelta"/>; the pivot is the point of
/// the rectangle that the object's transform places. <see cref="AnchoredPosition"/> is the pivot's offset from the
/// anchor point. The transform stays the truth for placement: moving the object's transform (a tween, a re-parent
/// that keeps the world placement) moves the rectangle, and a parent that changes size moves its anchored children
/// with it.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchored;
    private Vector3 lastLocal;
    private bool synced;

    /// <summary>Lower-left anchor, fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetField(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor, fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetField(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle (fractions of its size) that the transform places.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => SetField(ref pivot, value);
    }

    /// <summary>Size beyond the anchored span (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y))
            {
                SetField(ref sizeDelta, value);
            }
        }
    }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Resolve();
            return anchored;
        }

        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                return;
            }

            Resolve();
            anchored = value;
            if (!synced)
            {
                lastLocal = Transform.LocalPosition;
                synced = true;
            }

            Resolve();
        }
    }

    /// <summary>The unscaled size in canvas units; setting it adjusts <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => UILayout.Of(SceneObject, out UILayout l, out _) ? l.LocalSize : sizeDelta;
        set
        {
            Vector2 parentSize = ParentSize();
            SizeDelta = value - (parentSize * (anchorMax - anchorMin));
        }
    }

    /// <summary>Whether children are cut to this rectangle when drawn and hit.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The rectangle in canvas units (origin at the canvas's bottom left), local scales applied.</summary>
    public Rect Rect => UILayout.Of(SceneObject, out UILayout l, out _) ? l.Rect : default;

    /// <summary>The rectangle in window pixels (origin bottom left) for screen canvases; canvas units otherwise.</summary>
    public Rect ScreenRect
    {
        get
        {
            if (!UILayout.Of(SceneObject, out UILayout l, out Canvas? c) || c == null)
            {
                return default;
            }

            return l.Rect.Scaled(c.ScaleFactor);
        }
    }

    /// <summary>The root canvas this rectangle belongs to, or null.</summary>
    public Canvas? Canvas => UILayout.Of(SceneObject, out _, out Canvas? c) ? c : null;

    /// <summary>The object's rectangle, added when it has none.</summary>
    public static UIRect Of(SceneObject obj) => obj.GetComponent<UIRect>() ?? obj.AddComponent<UIRect>();

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent: anchors at its corners, no size delta, no offset.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one fraction of the parent, with a fixed size and an offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition)
    {
        anchorMin = anchorMax = anchor;
        pivot = anchor;
        sizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    internal Vector2 SizeIn(Vector2 parentSize)
    {
        Vector2 s = (parentSize * (anchorMax - anchorMin)) + sizeDelta;
        return Vector2.Max(s, Vector2.Zero);
    }

    /// <summary>
    /// Keeps the anchored position and the transform's local position in step and returns the local position:
    /// a transform moved from outside wins, otherwise the anchored position places the transform.
    /// </summary>
    internal Vector2 Sync(Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 offset = AnchorOffset(parentSize, parentPivot);
        Vector3 lp = Transform.LocalPosition;
        if (!synced || lp != lastLocal)
        {
            anchored = new Vector2(lp.X, lp.Y) - offset;
            synced = true;
        }

        Vector2 want = offset + anchored;
        if (want.X != lp.X || want.Y != lp.Y)
        {
            Transform.LocalPosition = new Vector3(want.X, want.Y, lp.Z);
        }

        lastLocal = Transform.LocalPosition;
        return new Vector2(lastLocal.X, lastLocal.Y);
    }

    private Vector2 AnchorOffset(Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 anchorRef = anchorMin + ((anchorMax - anchorMin) * pivot);
        return (anchorRef - parentPivot) * parentSize;
    }

    private void Resolve()
    {
        SceneObject? p = SceneObject.Parent;
        if (p != null && UILayout.Of(p, out UILayout parent, out _))
        {
            Sync(parent.LocalSize, parent.Pivot);
        }
    }

    private Vector2 ParentSize()
    {
        SceneObject? p = SceneObject.Parent;
        return p != null && UILayout.Of(p, out UILayout parent, out _) ? parent.LocalSize : Vector2.Zero;
    }

    // Absorb any outside move of the transform first, so the anchored position it implies is the one kept.
    private void SetField(ref Vector2 field, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || field == value)
        {
            return;
        }

        Resolve();
        field = value;
        Resolve();
    }
}

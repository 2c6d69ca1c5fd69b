using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.UI;

/// <summary>Where one UI object lies inside its canvas: its local origin (the pivot), size and accumulated scale.</summary>
internal struct UILayout
{
    /// <summary>Canvas units of the object's pivot (its local origin).</summary>
    public Vector2 PivotPos;

    /// <summary>Canvas units per local unit (product of the local scales on the way down).</summary>
    public Vector2 Scale;

    /// <summary>Unscaled size in the object's own units.</summary>
    public Vector2 LocalSize;

    /// <summary>Pivot as a fraction of the size.</summary>
    public Vector2 Pivot;

    /// <summary>The rectangle in canvas units.</summary>
    public readonly Rect Rect
    {
        get
        {
            Vector2 size = LocalSize * Scale;
            Vector2 min = PivotPos - (Pivot * size);

            // A negative scale flips the rectangle; keep it well formed.
            if (size.X < 0f)
            {
                min.X += size.X;
                size.X = -size.X;
            }

            if (size.Y < 0f)
            {
                min.Y += size.Y;
                size.Y = -size.Y;
            }

            return new Rect(min, size);
        }
    }

    public static UILayout Root(Vector2 canvasSize) => new()
    {
        PivotPos = canvasSize * 0.5f,
        Scale = Vector2.One,
        LocalSize = canvasSize,
        Pivot = new Vector2(0.5f, 0.5f),
    };

    /// <summary>The layout of a child object from its parent's.</summary>
    public static UILayout Child(SceneObject obj, in UILayout parent)
    {
        UIRect? r = obj.GetComponent<UIRect>();
        Vector2 local;
        Vector2 size;
        Vector2 pivot;
        if (r != null)
        {
            local = r.Sync(parent.LocalSize, parent.Pivot);
            size = r.SizeIn(parent.LocalSize);
            pivot = r.Pivot;
        }
        else
        {
            // A plain object spans its parent and shares its pivot, so it changes nothing below it.
            Vector3 lp = obj.Transform.LocalPosition;
            local = new Vector2(lp.X, lp.Y);
            size = parent.LocalSize;
            pivot = parent.Pivot;
        }

        Vector3 ls = obj.Transform.LocalScale;
        return new UILayout
        {
            PivotPos = parent.PivotPos + (local * parent.Scale),
            Scale = parent.Scale * new Vector2(ls.X, ls.Y),
            LocalSize = size,
            Pivot = pivot,
        };
    }

    /// <summary>
    /// The layout of any object, found by walking up to its root canvas. False when it is not under a canvas.
    /// </summary>
    public static bool Of(SceneObject obj, out UILayout layout, out Canvas? canvas)
    {
        Canvas? c = obj.GetComponent<Canvas>();
        SceneObject? p = obj.Parent;
        if (c != null && c.Enabled && (p == null || !HasCanvasAbove(p)))
        {
            canvas = c;
            layout = Root(c.Size);
            return true;
        }

        if (p == null || !Of(p, out UILayout parent, out canvas))
        {
            layout = default;
            canvas = null;
            return false;
        }

        layout = Child(obj, parent);
        return true;
    }

    private static bool HasCanvasAbove(SceneObject o)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
        {
            Canvas? c = p.GetComponent<Canvas>();
            if (c != null && c.Enabled)
            {
                return true;
            }
        }

        return false;
    }
}

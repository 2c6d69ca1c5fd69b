using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Engine.UI;

/// <summary>
/// The UI of a runtime: keeps the active canvases, lists what to draw in drawing order (world-space canvases first,
/// then screen canvases by sort order; within a canvas parents before children, earlier siblings first), hit-tests
/// the pointer topmost first, and carries a press on a UI element from down to up.
/// </summary>
public sealed class UISystem : EngineSystem
{
    /// <summary>Movement in canvas units after which a button's press is handed to a dragging parent.</summary>
    public const float DragThresholdUnits = 12f;

    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly UIPointer pointer = new();
    private long activations;
    private IUIPointerHandler? pressed;
    private Component? pressedElement;
    private DragSurface? backdrop;
    private bool handedOver;

    /// <summary>The UI system of the running runtime, or null.</summary>
    public static UISystem? Current => Runtime.CurrentOrNull?.GetSystem<UISystem>();

    /// <summary>The element that holds the current press (a button, slider, surface or blocking image), or null.</summary>
    public Component? PressedElement => pressedElement;

    /// <summary>The backdrop surface that receives the current press's drags, or null.</summary>
    public DragSurface? PressedBackdrop => backdrop;

    /// <summary>Appends the graphics to draw, in drawing order.</summary>
    public void CollectDrawItems(List<UIDrawItem> into)
    {
        Order();
        foreach (Canvas c in ordered)
        {
            float k = c.ScaleFactor;
            Walk(c.SceneObject, UILayout.Root(c.Size), 1f, false, default, c, k, into, null);
        }
    }

    /// <summary>Appends the visible texts (active, not transparent, not clipped away, not empty), in drawing order.</summary>
    public void CollectVisibleTexts(List<string> into)
    {
        Order();
        foreach (Canvas c in ordered)
        {
            float k = c.ScaleFactor;
            Walk(c.SceneObject, UILayout.Root(c.Size), 1f, false, default, c, k, null, into);
        }
    }

    /// <summary>The visible texts, in drawing order.</summary>
    public List<string> VisibleTexts()
    {
        var list = new List<string>();
        CollectVisibleTexts(list);
        return list;
    }

    /// <summary>Appends every active component of type T under active canvases, in drawing order.</summary>
    public void CollectInDrawOrder<T>(List<T> into)
        where T : class
    {
        Order();
        foreach (Canvas c in ordered)
        {
            CollectIn(c.SceneObject, into);
        }
    }

    /// <summary>
    /// The first active button in drawing order with a click listener of that method name (and, when given, that
    /// argument as invariant text); only interactable ones unless asked otherwise. Null when there is none.
    /// </summary>
    public Button? FindButton(string methodName, string? argText = null, bool interactableOnly = true)
    {
        var buttons = new List<Button>();
        CollectInDrawOrder(buttons);
        foreach (Button b in buttons)
        {
            if ((!interactableOnly || b.IsInteractableInHierarchy) && b.OnClick.HasListener(methodName, argText))
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>
    /// The topmost element under a window point that takes input (not counting backdrops), or null; backdrop is the
    /// topmost backdrop surface under the point when no other element is.
    /// </summary>
    public Component? HitTest(Vector2 screenPoint, out DragSurface? backdropHit)
    {
        Order();
        backdropHit = null;
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            Canvas c = ordered[i];
            if (c.RenderMode != CanvasRenderMode.ScreenOverlay)
            {
                continue;
            }

            float k = c.ScaleFactor;
            Component? hit = Hit(c.SceneObject, UILayout.Root(c.Size), screenPoint / k, false, default, ref backdropHit);
            if (hit != null)
            {
                backdropHit = null;
                return hit;
            }
        }

        return null;
    }

    /// <summary>Whether a window point is over an element that takes input (backdrops do not count).</summary>
    public bool IsOverUI(Vector2 screenPoint) => HitTest(screenPoint, out _) != null;

    /// <summary>The centre of an object's rectangle in window pixels, when it lies under a screen canvas.</summary>
    public static bool TryGetScreenCenter(SceneObject obj, out Vector2 center)
    {
        if (UILayout.Of(obj, out UILayout l, out Canvas? c) && c != null && c.RenderMode == CanvasRenderMode.ScreenOverlay)
        {
            center = l.Rect.Scaled(c.ScaleFactor).Center;
            return true;
        }

        center = default;
        return false;
    }

    /// <inheritdoc/>
    public override void OnComponentActivated(Component c)
    {
        if (c is Canvas canvas && !canvases.Contains(canvas))
        {
            canvas.activationOrder = ++activations;
            canvases.Add(canvas);
        }
    }

    /// <inheritdoc/>
    public override void OnComponentDeactivated(Component c)
    {
        if (c is Canvas canvas)
        {
            canvases.Remove(canvas);
        }
    }

    /// <inheritdoc/>
    public override void OnComponentDestroyed(Component c) => OnComponentDeactivated(c);

    /// <summary>
    /// A press begins at a window point. True when the UI takes it (the scene behind gets nothing); a backdrop surface
    /// under the point gets the press's drags either way.
    /// </summary>
    internal bool Press(Vector2 pos)
    {
        EndPress(cancel: true, pos);
        Component? hit = HitTest(pos, out DragSurface? back);
        pointer.Position = pos;
        pointer.PressPosition = pos;
        pointer.Delta = Vector2.Zero;
        handedOver = false;
        if (hit != null)
        {
            pressedElement = hit;
            pressed = hit as IUIPointerHandler;
            pointer.PixelsPerUnit = CanvasScale(hit);
            pointer.IsOverPressed = true;
            if (pressed != null)
            {
                Call(pressed, PointerCall.Down);
            }

            return true;
        }

        if (back != null)
        {
            backdrop = back;
            pointer.PixelsPerUnit = CanvasScale(back);
            pointer.IsOverPressed = true;
            Call(back, PointerCall.Down);
        }

        return false;
    }

    /// <summary>The press goes on, the pointer is at pos.</summary>
    internal void Hold(Vector2 pos, Vector2 delta)
    {
        pointer.Position = pos;
        pointer.Delta = delta;
        if (pressedElement != null)
        {
            if (!pressedElement.IsAlive() || !pressedElement.IsActiveAndEnabled)
            {
                Drop(cancel: true);
            }
            else
            {
                pointer.IsOverPressed = IsOver(pressedElement, pos);
                if (pressed != null && !handedOver && pressed.YieldsDragToParent && Vector2.Distance(pos, pointer.PressPosition) >= DragThresholdUnits * pointer.PixelsPerUnit)
                {
                    HandOver(pos);
                }
                else if (pressed != null)
                {
                    Call(pressed, PointerCall.Drag);
                }
            }
        }

        if (backdrop != null)
        {
            if (!backdrop.IsAlive() || !backdrop.IsActiveAndEnabled)
            {
                backdrop = null;
            }
            else
            {
                pointer.IsOverPressed = IsOver(backdrop, pos);
                Call(backdrop, PointerCall.Drag);
            }
        }
    }

    /// <summary>The press ends at pos (or is taken away when cancel is set).</summary>
    internal void EndPress(bool cancel, Vector2 pos)
    {
        pointer.Position = pos;
        pointer.Delta = Vector2.Zero;
        if (pressedElement != null)
        {
            Drop(cancel);
        }

        if (backdrop != null)
        {
            DragSurface b = backdrop;
            backdrop = null;
            if (b.IsAlive() && b.IsActiveAndEnabled)
            {
                pointer.IsOverPressed = IsOver(b, pos);
                Call(b, cancel ? PointerCall.Cancel : PointerCall.Up);
            }
        }
    }

    private void Drop(bool cancel)
    {
        Component? e = pressedElement;
        IUIPointerHandler? h = pressed;
        pressedElement = null;
        pressed = null;
        if (h == null || e == null || !e.IsAlive())
        {
            return;
        }

        bool live = e.IsActiveAndEnabled;
        pointer.IsOverPressed = live && IsOver(e, pointer.Position);
        Call(h, cancel || !live ? PointerCall.Cancel : PointerCall.Up);
    }

    // A failing handler is reported against its component and the press goes on for the others.
    private void Call(IUIPointerHandler h, PointerCall what)
    {
        try
        {
            switch (what)
            {
                case PointerCall.Down:
                    h.OnUIPointerDown(pointer);
                    break;
                case PointerCall.Drag:
                    h.OnUIPointerDrag(pointer);
                    break;
                case PointerCall.Up:
                    h.OnUIPointerUp(pointer);
                    break;
                default:
                    h.OnUIPointerCancel(pointer);
                    break;
            }
        }
        catch (Exception ex)
        {
            if (h is Component c)
            {
                Runtime.Report(c, "UI pointer " + what, ex);
            }
            else
            {
                Runtime.Log.Write($"Exception in UI pointer {what} of {h.GetType().Name}: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private void HandOver(Vector2 pos)
    {
        handedOver = true;
        for (SceneObject? o = pressedElement!.SceneObject.Parent; o != null; o = o.Parent)
        {
            IReadOnlyList<Component> cs = o.Components;
            for (int i = 0; i < cs.Count; i++)
            {
                if (cs[i] is IUIPointerHandler h && h.AcceptsDragFromChildren && cs[i].IsActiveAndEnabled)
                {
                    Call(pressed!, PointerCall.Cancel);
                    pressed = h;
                    pressedElement = cs[i];
                    pointer.IsOverPressed = IsOver(cs[i], pos);
                    Call(h, PointerCall.Down);
                    pointer.Delta = pos - pointer.PressPosition;
                    Call(h, PointerCall.Drag);
                    return;
                }
            }
        }

        Call(pressed!, PointerCall.Drag);
    }

    private static float CanvasScale(Component c) => UILayout.Of(c.SceneObject, out _, out Canvas? canvas) && canvas != null ? canvas.ScaleFactor : 1f;

    /// <summary>Whether a window point is inside the element's rectangle and every clipping rectangle above it.</summary>
    private static bool IsOver(Component c, Vector2 pos)
    {
        if (!UILayout.Of(c.SceneObject, out UILayout l, out Canvas? canvas) || canvas == null)
        {
            return false;
        }

        float k = canvas.ScaleFactor;
        Vector2 p = pos / k;
        if (!l.Rect.Contains(p))
        {
            return false;
        }

        for (SceneObject? o = c.SceneObject.Parent; o != null; o = o.Parent)
        {
            UIRect? r = o.GetComponent<UIRect>();
            if (r != null && r.ClipsChildren && !r.Rect.Contains(p))
            {
                return false;
            }
        }

        return true;
    }

    private void Order()
    {
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.IsAlive() && c.IsActiveAndEnabled && c.IsRoot)
            {
                ordered.Add(c);
            }
        }

        // Insertion sort: stable, allocation-free, and the list is small and nearly sorted.
        for (int i = 1; i < ordered.Count; i++)
        {
            Canvas x = ordered[i];
            int j = i - 1;
            while (j >= 0 && Before(x, ordered[j]))
            {
                ordered[j + 1] = ordered[j];
                j--;
            }

            ordered[j + 1] = x;
        }
    }

    private static bool Before(Canvas a, Canvas b)
    {
        int wa = a.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        int wb = b.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        if (wa != wb)
        {
            return wa < wb;
        }

        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder < b.SortOrder;
        }

        return a.activationOrder < b.activationOrder;
    }

    private static void Walk(SceneObject obj, in UILayout layout, float alpha, bool hasClip, Rect clip, Canvas canvas, float k, List<UIDrawItem>? items, List<string>? texts)
    {
        IReadOnlyList<Component> cs = obj.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is CanvasGroup g && g.Enabled)
            {
                alpha *= g.Alpha;
            }
        }

        Rect rect = layout.Rect.Scaled(k);
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Graphic gr || !gr.Enabled || gr.IsDestroyed)
            {
                continue;
            }

            Color col = gr.Color * gr.Tint;
            col = col.WithAlpha(col.A * alpha);
            if (items != null)
            {
                items.Add(new UIDrawItem(gr, canvas, rect, hasClip, clip, col, k * MathF.Abs(layout.Scale.Y)));
            }
            else if (texts != null && gr is Text t && t.Value.Length > 0 && col.A > 0f && (!hasClip || clip.Overlaps(rect)) && IsOnScreen(canvas, rect))
            {
                texts.Add(t.Value);
            }
        }

        UIRect? own = obj.GetComponent<UIRect>();
        if (own != null && own.ClipsChildren)
        {
            clip = hasClip ? clip.Intersect(rect) : rect;
            hasClip = true;
        }

        List<SceneObject> children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i];
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            UILayout cl = UILayout.Child(child, layout);
            Walk(child, cl, alpha, hasClip, clip, canvas, k, items, texts);
        }
    }

    private static bool IsOnScreen(Canvas canvas, Rect rect)
    {
        if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            return true;
        }

        return rect.Overlaps(new Rect(0f, 0f, Math.Max(1, Screen.Width), Math.Max(1, Screen.Height)));
    }

    // Topmost first: later children over earlier ones, children over their parent.
    private static Component? Hit(SceneObject obj, in UILayout layout, Vector2 p, bool hasClip, Rect clip, ref DragSurface? backdropHit)
    {
        IReadOnlyList<Component> cs = obj.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is CanvasGroup g && g.Enabled && !g.BlocksPointer)
            {
                return null;
            }
        }

        Rect rect = layout.Rect;
        Rect childClip = clip;
        bool childHasClip = hasClip;
        UIRect? own = obj.GetComponent<UIRect>();
        if (own != null && own.ClipsChildren)
        {
            childClip = hasClip ? clip.Intersect(rect) : rect;
            childHasClip = true;
        }

        List<SceneObject> children = obj.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            SceneObject child = children[i];
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            UILayout cl = UILayout.Child(child, layout);
            Component? h = Hit(child, cl, p, childHasClip, childClip, ref backdropHit);
            if (h != null)
            {
                return h;
            }
        }

        if (!rect.Contains(p) || (hasClip && !clip.Contains(p)))
        {
            return null;
        }

        Component? blocker = null;
        for (int i = 0; i < cs.Count; i++)
        {
            Component c = cs[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            if (c is DragSurface d && d.IsBackdrop)
            {
                backdropHit ??= d;
                continue;
            }

            if (c is IUIPointerHandler)
            {
                return c;
            }

            if (blocker == null && c is Image img && img.BlocksPointer)
            {
                blocker = img;
            }
        }

        return blocker;
    }

    private static void CollectIn<T>(SceneObject obj, List<T> into)
        where T : class
    {
        IReadOnlyList<Component> cs = obj.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is T t && cs[i].Enabled && !cs[i].IsDestroyed)
            {
                into.Add(t);
            }
        }

        List<SceneObject> children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy)
            {
                CollectIn(children[i], into);
            }
        }
    }

    private enum PointerCall
    {
        Down,
        Drag,
        Up,
        Cancel,
    }
}

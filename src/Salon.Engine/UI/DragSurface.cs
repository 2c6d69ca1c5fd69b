using System.Numerics;

namespace Salon.Engine.UI;

/// <summary>
/// An area that reports drags over it: <see cref="OnBeginDrag"/> (pointer position) at the first movement of a press,
/// <see cref="OnDrag"/> (movement since the previous frame, window pixels, x right, y up) every frame it moves, and
/// <see cref="OnEndDrag"/> (pointer position) when the press ends. A surface marked <see cref="IsBackdrop"/> lies
/// behind the view: it does not keep presses from the scene, the collider under the pointer gets the press as well,
/// and any other UI element over it wins.
/// </summary>
public sealed class DragSurface : Core.Component, IUIPointerHandler
{
    /// <summary>Behind the view: presses still reach the scene and other UI.</summary>
    public bool IsBackdrop { get; set; }

    /// <summary>Makes the component; its events report a failing listener against it.</summary>
    public DragSurface()
    {
        OnPressed = new UIEvent<Vector2>(this);
        OnReleased = new UIEvent<Vector2>(this);
        OnBeginDrag = new UIEvent<Vector2>(this);
        OnDrag = new UIEvent<Vector2>(this);
        OnEndDrag = new UIEvent<Vector2>(this);
    }

    /// <summary>The press went down on the surface (pointer position).</summary>
    public UIEvent<Vector2> OnPressed { get; }

    /// <summary>The press ended (pointer position), dragged or not.</summary>
    public UIEvent<Vector2> OnReleased { get; }

    /// <summary>The press started moving (pointer position).</summary>
    public UIEvent<Vector2> OnBeginDrag { get; }

    /// <summary>The press moved (pixels since the previous frame).</summary>
    public UIEvent<Vector2> OnDrag { get; }

    /// <summary>A press that moved ended (pointer position).</summary>
    public UIEvent<Vector2> OnEndDrag { get; }

    /// <summary>True between the first movement of a press and its end.</summary>
    public bool IsDragging { get; private set; }

    /// <inheritdoc/>
    public bool AcceptsDragFromChildren => !IsBackdrop;

    /// <inheritdoc/>
    public void OnUIPointerDown(UIPointer pointer)
    {
        IsDragging = false;
        OnPressed.Invoke(pointer.Position);
    }

    /// <inheritdoc/>
    public void OnUIPointerDrag(UIPointer pointer)
    {
        if (pointer.Delta == Vector2.Zero)
        {
            return;
        }

        if (!IsDragging)
        {
            IsDragging = true;
            OnBeginDrag.Invoke(pointer.Position - pointer.Delta);
        }

        OnDrag.Invoke(pointer.Delta);
    }

    /// <inheritdoc/>
    public void OnUIPointerUp(UIPointer pointer) => End(pointer);

    /// <inheritdoc/>
    public void OnUIPointerCancel(UIPointer pointer) => End(pointer);

    /// <inheritdoc/>
    protected internal override void OnDeactivate() => IsDragging = false;

    private void End(UIPointer pointer)
    {
        if (IsDragging)
        {
            IsDragging = false;
            OnEndDrag.Invoke(pointer.Position);
        }

        OnReleased.Invoke(pointer.Position);
    }
}

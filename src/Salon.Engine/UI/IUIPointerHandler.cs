namespace Salon.Engine.UI;

/// <summary>
/// A UI component that takes the pointer: a press over its rectangle goes to it and not to the scene behind. The
/// first such component (in component order) of the object under the pointer receives the press; while the pointer
/// stays down it receives a drag call every frame, and a release call wherever the pointer is lifted.
/// </summary>
public interface IUIPointerHandler
{
    /// <summary>The pointer went down over this element.</summary>
    void OnUIPointerDown(UIPointer pointer);

    /// <summary>Every frame while the press lasts (the delta may be zero).</summary>
    void OnUIPointerDrag(UIPointer pointer);

    /// <summary>The press ended; <see cref="UIPointer.IsOverPressed"/> tells whether it ended over this element.</summary>
    void OnUIPointerUp(UIPointer pointer);

    /// <summary>The press was taken away (handed to a scrolling parent, the element went inactive, focus lost).</summary>
    void OnUIPointerCancel(UIPointer pointer)
    {
    }

    /// <summary>A tap target that hands its press to a dragging parent once the pointer moves far enough.</summary>
    bool YieldsDragToParent => false;

    /// <summary>A dragging element that takes presses handed over by tap targets inside it.</summary>
    bool AcceptsDragFromChildren => false;
}

namespace Salon.Engine.UI;

/// <summary>
/// A button: a tap (press and release over it) while it is interactable calls the listeners of
/// <see cref="OnClick"/>. A press that starts moving inside a paged scroll view or a drag surface is handed to it and
/// clicks nothing.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>Makes the component; its events report a failing listener against it.</summary>
    public Button()
    {
        OnClick = new UIEvent(this);
    }

    /// <summary>The click listeners.</summary>
    public UIEvent OnClick { get; }

    /// <inheritdoc/>
    public override bool YieldsDragToParent => true;

    /// <summary>Clicks as a tap would: calls the listeners when interactable and active. Returns whether it did.</summary>
    public bool Click()
    {
        if (!IsInteractableInHierarchy)
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }

    /// <inheritdoc/>
    public override void OnUIPointerUp(UIPointer pointer)
    {
        bool tap = PressBegunInteractable && pointer.IsOverPressed;
        base.OnUIPointerUp(pointer);
        if (tap)
        {
            Click();
        }
    }

    /// <inheritdoc/>
    public override string ToString()
    {
        string names = OnClick.ListenerCount == 0 ? "no listener" : string.Join(", ", OnClick.Listeners);
        return $"Button on {SceneObject?.Name} ({names})";
    }
}

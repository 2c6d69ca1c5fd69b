namespace Salon.Engine.UI;

/// <summary>An on/off switch: a tap flips it; its check graphic is shown while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn = true;

    /// <summary>Makes the component; its events report a failing listener against it.</summary>
    public Toggle()
    {
        OnValueChanged = new UIEvent<bool>(this);
    }

    /// <summary>Raised with the new state when it changes.</summary>
    public UIEvent<bool> OnValueChanged { get; }

    /// <summary>The graphic shown while on (enabled while on, disabled while off).</summary>
    public Graphic? Checkmark { get; set; }

    /// <inheritdoc/>
    public override bool YieldsDragToParent => true;

    /// <summary>The state; setting a new one notifies the listeners.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without notifying.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc/>
    public override void OnUIPointerUp(UIPointer pointer)
    {
        bool tap = PressBegunInteractable && pointer.IsOverPressed;
        base.OnUIPointerUp(pointer);
        if (tap && IsInteractableInHierarchy)
        {
            IsOn = !isOn;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnActivate() => ShowCheck();

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        ShowCheck();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowCheck()
    {
        if (Checkmark != null && !Checkmark.IsDestroyed && Checkmark.Enabled != isOn)
        {
            Checkmark.Enabled = isOn;
        }
    }
}

using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Engine.UI;

/// <summary>
/// Base of the UI elements the player works (buttons, toggles, sliders): an interactable flag and a colour tint of
/// its target graphic for the normal, pressed and disabled states. A non-interactable element still takes presses
/// over it (they do not fall through to the scene) but does nothing with them.
/// </summary>
public abstract class Selectable : Component, IUIPointerHandler
{
    private Graphic? targetGraphic;
    private bool targetSet;
    private bool pressBegun;

    /// <summary>Whether the player can work it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state tint; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!targetSet)
            {
                targetGraphic = SceneObject.GetComponent<Graphic>();
            }

            return targetGraphic;
        }

        set
        {
            targetGraphic = value;
            targetSet = true;
            if (value != null)
            {
                value.tintSource = this;
            }
        }
    }

    /// <summary>Tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a press that began on it is held over it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !IsInteractableInHierarchy ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>Interactable, active and enabled, and no canvas group above it turns interaction off.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            for (SceneObject? o = SceneObject; o != null; o = o.Parent)
            {
                CanvasGroup? g = o.GetComponent<CanvasGroup>();
                if (g != null && g.Enabled && !g.Interactable)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <inheritdoc/>
    public virtual bool YieldsDragToParent => false;

    /// <inheritdoc/>
    public virtual bool AcceptsDragFromChildren => false;

    /// <inheritdoc/>
    public virtual void OnUIPointerDown(UIPointer pointer)
    {
        pressBegun = IsInteractableInHierarchy;
        IsPressed = pressBegun;
    }

    /// <inheritdoc/>
    public virtual void OnUIPointerDrag(UIPointer pointer)
    {
        IsPressed = pressBegun && pointer.IsOverPressed;
    }

    /// <inheritdoc/>
    public virtual void OnUIPointerUp(UIPointer pointer)
    {
        pressBegun = false;
        IsPressed = false;
    }

    /// <inheritdoc/>
    public virtual void OnUIPointerCancel(UIPointer pointer)
    {
        pressBegun = false;
        IsPressed = false;
    }

    /// <summary>Whether the press that is ending began while interactable (a tap counts only then).</summary>
    protected bool PressBegunInteractable => pressBegun;

    /// <inheritdoc/>
    protected internal override void OnDeactivate()
    {
        pressBegun = false;
        IsPressed = false;
    }
}

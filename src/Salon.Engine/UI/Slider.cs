using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). Pressing or dragging
/// along its rectangle sets the value from the pointer's position; every change notifies
/// <see cref="OnValueChanged"/>. The fill rectangle spans from the left to the value, the handle sits at it.
/// </summary>
public sealed class Slider : Selectable
{
    private float min;
    private float max = 1f;
    private float value;
    private UIRect? fillRect;
    private UIRect? handleRect;

    /// <summary>Makes the component; its events report a failing listener against it.</summary>
    public Slider()
    {
        OnValueChanged = new UIEvent<float>(this);
    }

    /// <summary>Raised with the new value when it changes.</summary>
    public UIEvent<float> OnValueChanged { get; }

    /// <summary>Lowest value.</summary>
    public float MinValue
    {
        get => min;
        set
        {
            if (float.IsFinite(value))
            {
                min = value;
                Set(this.value, notify: true);
            }
        }
    }

    /// <summary>Highest value.</summary>
    public float MaxValue
    {
        get => max;
        set
        {
            if (float.IsFinite(value))
            {
                max = value;
                Set(this.value, notify: true);
            }
        }
    }

    /// <summary>Round values to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value, clamped to the range; a new value notifies the listeners.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : MathUtil.Clamp01((value - min) / (max - min));
        set => Value = min + ((max - min) * MathUtil.Clamp01(value));
    }

    /// <summary>Rectangle stretched from the left to the value.</summary>
    public UIRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Rectangle placed at the value.</summary>
    public UIRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without notifying.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <inheritdoc/>
    public override void OnUIPointerDown(UIPointer pointer)
    {
        base.OnUIPointerDown(pointer);
        Follow(pointer);
    }

    /// <inheritdoc/>
    public override void OnUIPointerDrag(UIPointer pointer)
    {
        base.OnUIPointerDrag(pointer);
        if (pointer.Delta != Vector2.Zero)
        {
            Follow(pointer);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnActivate() => UpdateVisuals();

    private void Follow(UIPointer pointer)
    {
        if (!PressBegunInteractable || !IsInteractableInHierarchy)
        {
            return;
        }

        Rect r = UIRect.Of(SceneObject).ScreenRect;
        if (r.Width <= 0f)
        {
            return;
        }

        NormalizedValue = (pointer.Position.X - r.X) / r.Width;
    }

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v))
        {
            return;
        }

        float lo = MathF.Min(min, max);
        float hi = MathF.Max(min, max);
        v = MathUtil.Clamp(v, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == value)
        {
            UpdateVisuals();
            return;
        }

        value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (fillRect.IsAlive())
        {
            fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(n, fillRect.AnchorMax.Y);
        }

        if (handleRect.IsAlive())
        {
            handleRect.AnchorMin = new Vector2(n, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(n, handleRect.AnchorMax.Y);
        }
    }
}

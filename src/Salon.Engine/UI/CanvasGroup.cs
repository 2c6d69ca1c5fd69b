using Salon.Engine.Core;

namespace Salon.Engine.UI;

/// <summary>Fades and gates a whole UI subtree: alpha multiplies every graphic below; interactable and blocking gate input.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Alpha multiplier of the subtree, 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(value);
    }

    /// <summary>False makes every selectable below non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets presses pass through the whole subtree.</summary>
    public bool BlocksPointer { get; set; } = true;
}

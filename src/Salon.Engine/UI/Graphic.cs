using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Engine.UI;

/// <summary>Base of the drawn UI elements (images, texts, edge glows): a colour, drawn in the rectangle of its object.</summary>
public abstract class Graphic : Component
{
    internal Selectable? tintSource;

    /// <summary>The colour, alpha included; pictures are multiplied by it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The rectangle of the object (added when missing).</summary>
    public UIRect Rect => UIRect.Of(SceneObject);

    /// <summary>The tint of the selectable that uses this graphic (pressed, disabled), white otherwise.</summary>
    public Color Tint
    {
        get
        {
            Selectable? s = tintSource != null && tintSource.IsAlive() ? tintSource : SceneObject.GetComponent<Selectable>();
            return s != null && s.TargetGraphic == this ? s.CurrentTint : Color.White;
        }
    }

    /// <summary>Sets only the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}

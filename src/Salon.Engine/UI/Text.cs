using Salon.Engine.Rendering;

namespace Salon.Engine.UI;

/// <summary>A line (or lines) of text drawn in its rectangle.</summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;
    private float fontSize = 36f;

    /// <summary>Makes a text in dark grey.</summary>
    public Text()
    {
        Color = new Color(0.196f, 0.196f, 0.196f, 1f);
    }

    /// <summary>The text shown; null counts as empty.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    /// <summary>Font size in canvas units (reference pixels); at least 1.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) && value >= 1f ? value : 1f;
    }

    /// <summary>Placement in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Bold face.</summary>
    public bool Bold { get; set; }

    /// <inheritdoc/>
    public override string ToString() => $"Text '{value}' on {SceneObject?.Name}";
}

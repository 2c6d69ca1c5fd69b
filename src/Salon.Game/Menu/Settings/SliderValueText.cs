using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Menu.Settings;

/// <summary>Shows a slider's value as a percentage ("80 %") in the text of its own object.</summary>
public sealed class SliderValueText : Component
{
    /// <summary>The slider followed.</summary>
    public Slider? slider;

    private Text? text;
    private int shown = -1;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        text = GetComponent<Text>();
        shown = -1;
        LateUpdate();
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (text == null || slider == null)
        {
            return;
        }

        int percent = (int)MathF.Round(slider.NormalizedValue * 100f);
        if (percent != shown)
        {
            shown = percent;
            text.Value = percent.ToString(CultureInfo.InvariantCulture) + " %";
        }
    }
}

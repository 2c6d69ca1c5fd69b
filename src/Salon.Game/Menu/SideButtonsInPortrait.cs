using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Game.Menu;

/// <summary>
/// The main screen's column of round buttons stands on the right, where a portrait window shows the customer's face:
/// in a window taller than wide it becomes a row under the collections' buttons, and goes back in a wide one.
/// </summary>
public sealed class SideButtonsInPortrait : Component
{
    /// <summary>The buttons, top to bottom of the column.</summary>
    public UIRect[] buttons = Array.Empty<UIRect>();

    /// <summary>The middle of the row from the panel's left edge, in canvas units.</summary>
    public float rowX = 540f;

    /// <summary>The row's height from the panel's middle, in canvas units.</summary>
    public float rowY = -470f;

    /// <summary>From one button of the row to the next.</summary>
    public float step = 200f;

    private (Vector2 Anchor, Vector2 Position)[] column = Array.Empty<(Vector2, Vector2)>();
    private bool? portrait;

    /// <summary>True while the buttons stand in a row.</summary>
    public bool InRow => portrait == true;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        column = new (Vector2, Vector2)[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            column[i] = (buttons[i].AnchorMin, buttons[i].AnchoredPosition);
        }
    }

    /// <inheritdoc/>
    protected override void OnActivate() => Apply();

    /// <inheritdoc/>
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        bool tall = Screen.Width < Screen.Height;
        if (portrait == tall)
        {
            return;
        }

        portrait = tall;
        float first = rowX - ((buttons.Length - 1) * step / 2f);
        for (int i = 0; i < buttons.Length; i++)
        {
            UIRect r = buttons[i];
            Vector2 anchor = tall ? new Vector2(0f, 0.5f) : column[i].Anchor;
            r.SetAnchors(anchor, anchor);
            r.AnchoredPosition = tall ? new Vector2(first + (i * step), rowY) : column[i].Position;
        }
    }
}

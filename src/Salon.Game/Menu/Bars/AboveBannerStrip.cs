using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Platform.Ads;
using Salon.Engine.UI;
using Salon.Game.Services;

namespace Salon.Game.Menu.Bars;

/// <summary>
/// Holds a bottom-anchored object over the advert strip by the same window height at any shape: on a canvas held to
/// a minimum width (a portrait window) the strip takes more of the canvas's units.
/// </summary>
public sealed class AboveBannerStrip : Component
{
    /// <summary>Canvas units between the strip and the object's bottom edge.</summary>
    public float gap = 8f;

    /// <inheritdoc/>
    protected override void OnActivate() => Hold();

    /// <inheritdoc/>
    protected override void Update() => Hold();

    private void Hold()
    {
        // The authored place, lifted by the units the strip takes beyond its reference height.
        UIRect r = UIRect.Of(SceneObject);
        float extra = AdOverlayView.BannerHeight * (KioskBannerSpace.BannerUnitsToCanvasUnits(SceneObject.GetComponentInParent<Canvas>()) - 1f);
        float y = MenuBarsBuilder.BannerStrip + gap + extra;
        if (r.AnchoredPosition.Y != y)
        {
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
        }
    }
}

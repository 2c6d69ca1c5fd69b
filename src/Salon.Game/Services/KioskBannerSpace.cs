using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Platform.Ads;
using Salon.Engine.UI;
using Salon.Game.UI;

namespace Salon.Game.Services;

/// <summary>
/// Keeps a screen canvas's screens clear of the advert banner: while a banner shows, every screen panel of the
/// canvas that fills it gives up the banner's strip at its edge, so no button, instrument or Finish sits under the
/// banner; when it goes, the panels fill the canvas again.
/// </summary>
public sealed class KioskBannerSpace : Component
{
    private float appliedInset;
    private int appliedChildren = -1;
    private AdBannerPosition appliedEdge = AdBannerPosition.Bottom;

    /// <summary>The strip the screens give up now, in reference-canvas units (0 without a banner).</summary>
    public float Inset => appliedInset;

    /// <inheritdoc/>
    protected override void Update()
    {
        AdMediation? sdk = SceneObject.Runtime.GetSystem<AdMediation>();
        bool shown = sdk != null && sdk.IsBannerVisible;
        float inset = shown ? AdOverlayView.BannerHeight : 0f;
        AdBannerPosition edge = shown ? sdk!.BannerPosition : appliedEdge;
        IReadOnlyList<SceneObject> children = SceneObject.Children;

        // Screens added to the canvas later get the same inset; panels that never gave up a strip are left as laid out.
        if ((inset == appliedInset && edge == appliedEdge && children.Count == appliedChildren) || (inset == 0f && appliedInset == 0f))
        {
            appliedChildren = children.Count;
            return;
        }

        appliedInset = inset;
        appliedEdge = edge;
        appliedChildren = children.Count;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject panel = children[i];
            if (panel.GetComponent<KioskScreen>() == null)
            {
                continue;
            }

            UIRect r = UIRect.Of(panel);
            if (r.AnchorMin != Vector2.Zero || r.AnchorMax != Vector2.One)
            {
                continue;
            }

            // Stretched anchors: the height shrinks by the inset and the pivot moves so the far edge stays put.
            float py = r.Pivot.Y;
            r.SizeDelta = new Vector2(r.SizeDelta.X, -inset);
            float y = edge == AdBannerPosition.Bottom ? inset * (1f - py) : -inset * py;
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
        }
    }
}

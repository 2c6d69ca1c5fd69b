using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Platform;
using Salon.Engine.Platform.Ads;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Screens;

namespace Salon.Game.Services;

/// <summary>
/// Keeps a screen canvas's screens clear of the advert banner: every screen panel of the canvas that fills it gives
/// up the banner's strip at its edge, so no button, instrument or Finish sits under the banner.
/// <para>
/// The strip is decided when the scene starts, not when a banner comes or goes, so a card or a button never moves
/// under the player's eyes or between a press and its release: it is kept for the whole scene when a banner shows,
/// is loading or is still to be asked for with the network up. With no banner to come (offline, or after the run's
/// banner failed) the panels fill the window. A banner that still arrives in a scene without the strip takes it at
/// the first frame no pointer is down; the strip never goes before the scene ends.
/// </para>
/// </summary>
public sealed class KioskBannerSpace : Component
{
    private float appliedInset;
    private int appliedChildren = -1;
    private AdBannerPosition appliedEdge = AdBannerPosition.Bottom;
    private bool decided;
    private bool keepsStrip;

    /// <summary>The strip the screens give up now, in this canvas's units (0 without a banner).</summary>
    public float Inset => appliedInset;

    /// <inheritdoc/>
    protected override void Update()
    {
        AdMediation? sdk = SceneObject.Runtime.GetSystem<AdMediation>();
        AdBannerPosition edge = appliedEdge;
        if (!decided)
        {
            decided = true;
            if (BannerMayCome(sdk))
            {
                keepsStrip = true;
                edge = BannerEdge(sdk);
            }
        }
        else if (!keepsStrip && sdk != null && sdk.IsBannerVisible && !PointerIsDown())
        {
            keepsStrip = true;
            edge = sdk.BannerPosition;
        }

        float inset = keepsStrip ? AdOverlayView.BannerHeight * BannerUnitsToCanvasUnits(GetComponent<Canvas>()) : 0f;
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

    /// <summary>
    /// Canvas units to a unit of the banner's canvas, which scales by the window's height: 1, unless the canvas is held
    /// to a minimum width and scales by less (a portrait window), where the strip takes more of its units.
    /// </summary>
    public static float BannerUnitsToCanvasUnits(Canvas? canvas)
    {
        if (canvas == null || canvas.MinimumWidth <= 0f)
        {
            return 1f;
        }

        return Math.Max(1, Screen.Height) / Canvas.ReferenceHeight / canvas.ScaleFactor;
    }

    private static bool BannerMayCome(AdMediation? sdk)
    {
        if (sdk == null)
        {
            return false;
        }

        if (sdk.IsBannerLoaded || sdk.IsBannerLoading)
        {
            return true;
        }

        // Not asked yet: the run's advert manager will ask once it has started, and only a reachable network fills it.
        KioskAdsManager? ads = KioskAdsManager.Instance;
        bool willAsk = sdk.BannerLoadsAsked == 0 && ads.IsAlive() && (ads.bannerImplement != null || ads.GetComponent<KioskAdwellImplementation>() != null);
        return willAsk && NetworkStatus.Shared.Reachability != NetworkReachability.NotReachable;
    }

    private static AdBannerPosition BannerEdge(AdMediation? sdk)
    {
        if (sdk != null && sdk.BannerLoadsAsked > 0)
        {
            return sdk.BannerPosition;
        }

        KioskAdsManager? ads = KioskAdsManager.Instance;
        BasicAdNetwork? adapter = ads.IsAlive() ? ads.bannerImplement ?? ads.GetComponent<KioskAdwellImplementation>() : null;
        return adapter is KioskAdwellImplementation own ? own.bannerPosition : AdBannerPosition.Bottom;
    }

    private static bool PointerIsDown() => Input.GetMouseButton(0) || Input.TouchCount > 0;
}

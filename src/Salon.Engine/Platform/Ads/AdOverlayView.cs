using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Engine.Platform.Ads;

/// <summary>
/// The look of the simulated adverts: a screen canvas above every other one that survives scene loads, with the
/// banner strip and the full-window house advert (headline, countdown, close button). It mirrors the state of
/// <see cref="AdMediation"/> each frame; the full-window panel takes every press, so the game behind gets none.
/// The SDK makes it when it first has something to show.
/// </summary>
public sealed class AdOverlayView : Component
{
    /// <summary>The canvas sort order: above any screen the game draws.</summary>
    public const int CanvasSortOrder = 30000;

    /// <summary>Name of the view's root object.</summary>
    public const string RootName = "AdOverlayCanvas";

    /// <summary>Name of the full-window panel.</summary>
    public const string PanelName = "AdOverlay";

    /// <summary>Name of the close button's object.</summary>
    public const string CloseButtonName = "AdCloseButton";

    /// <summary>Name of the banner strip's object.</summary>
    public const string BannerName = "AdBanner";

    private const float BannerHeight = 100f;
    private const float StandardBannerWidth = 640f;

    private AdMediation? sdk;
    private SceneObject panel = null!;
    private Image backdrop = null!;
    private Text headline = null!;
    private Text body = null!;
    private Text countdown = null!;
    private Text reward = null!;
    private Button close = null!;
    private SceneObject banner = null!;
    private UIRect bannerRect = null!;
    private Text bannerText = null!;
    private HouseAdvert? shownAdvert;
    private HouseAdvert? bannerAdvert;
    private AdOverlay shownKind;
    private int shownSeconds = -1;
    private AdBannerPosition? shownPosition;
    private AdBannerSize shownSize;

    /// <summary>The full-window panel.</summary>
    public SceneObject Panel => panel;

    /// <summary>The close button of the full-window panel.</summary>
    public Button Close => close;

    /// <summary>The banner strip.</summary>
    public SceneObject Banner => banner;

    /// <summary>Builds the view for an SDK: a new root object kept across scene loads.</summary>
    public static AdOverlayView Create(AdMediation sdk)
    {
        var root = new SceneObject(RootName);
        root.KeepAcrossLoads();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        AdOverlayView view = root.AddComponent<AdOverlayView>();
        view.sdk = sdk;
        view.Build();
        view.Refresh();
        return view;
    }

    /// <summary>The close button's handler.</summary>
    public void CloseOverlay() => sdk?.CloseOverlay();

    /// <summary>The banner's handler.</summary>
    public void ClickBanner() => sdk?.ClickBanner();

    /// <summary>Brings the objects in line with the SDK's state.</summary>
    public void Refresh()
    {
        if (sdk == null)
        {
            return;
        }

        RefreshPanel(sdk);
        RefreshBanner(sdk);
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate() => Refresh();

    private static Text AddText(SceneObject parent, string name, Vector2 min, Vector2 max, float size, bool bold)
    {
        var o = new SceneObject(name, parent);
        UIRect r = UIRect.Of(o);
        r.SetAnchors(min, max);
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
        Text t = o.AddComponent<Text>();
        t.FontSize = size;
        t.Bold = bold;
        t.Color = Color.White;
        return t;
    }

    private void Build()
    {
        // The banner first, so that the full-window panel draws over it.
        banner = new SceneObject(BannerName, SceneObject);
        bannerRect = UIRect.Of(banner);
        banner.AddComponent<Image>();
        banner.AddComponent<Button>().OnClick.AddListener(ClickBanner);
        bannerText = AddText(banner, "AdBannerText", Vector2.Zero, Vector2.One, 40f, true);
        panel = new SceneObject(PanelName, SceneObject);
        UIRect.Of(panel).Stretch();
        backdrop = panel.AddComponent<Image>();
        backdrop.BlocksPointer = true;

        headline = AddText(panel, "AdHeadline", new Vector2(0.1f, 0.55f), new Vector2(0.9f, 0.75f), 96f, true);
        body = AddText(panel, "AdBody", new Vector2(0.1f, 0.40f), new Vector2(0.9f, 0.55f), 48f, false);
        reward = AddText(panel, "AdReward", new Vector2(0.1f, 0.22f), new Vector2(0.9f, 0.32f), 44f, true);
        countdown = AddText(panel, "AdCountdown", new Vector2(0f, 1f), new Vector2(0f, 1f), 40f, false);
        countdown.Alignment = TextAlignment.Left;
        UIRect cr = countdown.Rect;
        cr.Pivot = new Vector2(0f, 1f);
        cr.SizeDelta = new Vector2(520f, 80f);
        cr.AnchoredPosition = new Vector2(40f, -40f);

        var closeObj = new SceneObject(CloseButtonName, panel);
        UIRect.Of(closeObj).Place(new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-40f, -40f));
        Image closeImage = closeObj.AddComponent<Image>();
        closeImage.Color = new Color(0.1f, 0.1f, 0.1f, 0.85f);
        close = closeObj.AddComponent<Button>();
        close.OnClick.AddListener(CloseOverlay);
        Text x = AddText(closeObj, "AdCloseLabel", Vector2.Zero, Vector2.One, 64f, true);
        x.Value = "X";

        panel.SetActive(false);
        banner.SetActive(false);
    }

    private void RefreshPanel(AdMediation s)
    {
        if (!s.IsOverlayShowing)
        {
            if (panel.ActiveSelf)
            {
                panel.SetActive(false);
            }

            shownKind = AdOverlay.None;
            shownAdvert = null;
            return;
        }

        if (!panel.ActiveSelf)
        {
            panel.SetActive(true);
        }

        if (shownKind != s.CurrentOverlay || !ReferenceEquals(shownAdvert, s.OverlayAdvert))
        {
            shownKind = s.CurrentOverlay;
            shownAdvert = s.OverlayAdvert;
            shownSeconds = -1;
            HouseAdvert ad = shownAdvert ?? s.HouseAdverts[0];
            backdrop.Color = ad.Backdrop;
            headline.Value = ad.Headline;
            body.Value = ad.Body;
            AdPlacement? p = s.OverlayPlacement;
            reward.Value = shownKind == AdOverlay.RewardedVideo && p != null
                ? "Watch to the end for " + p.RewardAmount.ToString(CultureInfo.InvariantCulture) + " " + p.RewardName
                : "";
        }

        close.Interactable = s.IsCloseEnabled;
        int seconds = s.IsCloseEnabled ? 0 : (int)MathF.Ceiling(s.OverlaySecondsLeft);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            string secs = seconds.ToString(CultureInfo.InvariantCulture);
            countdown.Value = seconds == 0
                ? (shownKind == AdOverlay.RewardedVideo ? "Reward earned" : "Advert")
                : (shownKind == AdOverlay.RewardedVideo ? "Reward in " + secs : "Advert ends in " + secs);
        }
    }

    private void RefreshBanner(AdMediation s)
    {
        if (!s.IsBannerVisible)
        {
            if (banner.ActiveSelf)
            {
                banner.SetActive(false);
            }

            return;
        }

        if (!banner.ActiveSelf)
        {
            banner.SetActive(true);
        }

        if (shownPosition != s.BannerPosition || shownSize != s.BannerSize)
        {
            shownPosition = s.BannerPosition;
            shownSize = s.BannerSize;
            float y = s.BannerPosition == AdBannerPosition.Top ? 1f : 0f;
            if (s.BannerSize == AdBannerSize.Smart)
            {
                bannerRect.SetAnchors(new Vector2(0f, y), new Vector2(1f, y));
                bannerRect.SizeDelta = new Vector2(0f, BannerHeight);
            }
            else
            {
                bannerRect.SetAnchors(new Vector2(0.5f, y), new Vector2(0.5f, y));
                bannerRect.SizeDelta = new Vector2(StandardBannerWidth, BannerHeight);
            }

            bannerRect.Pivot = new Vector2(0.5f, y);
            bannerRect.AnchoredPosition = Vector2.Zero;
        }

        HouseAdvert ad = s.BannerAdvert ?? s.HouseAdverts[0];
        if (!ReferenceEquals(bannerAdvert, ad))
        {
            bannerAdvert = ad;
            bannerText.Value = ad.Headline;
            banner.GetComponent<Image>()!.Color = ad.Backdrop;
        }
    }
}

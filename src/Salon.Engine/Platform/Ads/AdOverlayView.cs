/*
 * Builds one tree of UI objects for the simulated adverts, then keeps it matched to an AdMediation
 * by polling. Create makes the root, hands over the SDK, builds both the banner and the
 * full-window panel hidden, and refreshes once; after that LateUpdate calls Refresh. Each refresh
 * reads the SDK's state and compares it with the shown* fields, bannerAdvert and laidOutFor, so
 * that texts, colours and layout are rewritten only on a change. Presses go the other way: button
 * handlers only call the SDK, and the result becomes visible at the next refresh.
 */
using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Engine.Platform.Ads;

/// <summary>
/// The look of the simulated adverts: a screen canvas above every other one that survives scene loads, with the
/// banner strip and the full-window advert (who it is from, its picture, headline, text and button, the countdown,
/// a close button and, for a rewarded video, the bar of its playing time). It mirrors the state of
/// <see cref="AdMediation"/> each frame; the full-window panel takes every press, so the game behind gets none.
/// The SDK makes it when it first has something to show.
/// </summary>
[RunsWhileCovered]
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

    /// <summary>Name of the advert's own button (its call to action).</summary>
    public const string ActionButtonName = "AdActionButton";

    /// <summary>Name of the banner strip's object.</summary>
    public const string BannerName = "AdBanner";

    /// <summary>Height of the banner strip in reference-canvas units: screens keep their buttons clear of it.</summary>
    public const float BannerHeight = 100f;

    private const float StandardBannerWidth = 640f;
    private const float ArtworkSide = 640f;
    /// <summary>
    /// Side of the artwork square picked by the last Layout. RefreshPanel reads it to reset the
    /// picture for a new advert and as the middle size of the video's pulse.
    /// </summary>
    private float artSide = ArtworkSide;
    /// <summary>
    /// Canvas size the panel was last arranged for. It starts at zero, so the first showing on a
    /// canvas of any other size runs Layout.
    /// </summary>
    private Vector2 laidOutFor;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.42f);

    /// <summary>
    /// Null until Create assigns it; the handlers and Refresh do nothing while it is.
    /// </summary>
    private AdMediation? sdk;
    /// <summary>
    /// The object fields from here on are filled by Build, which has to run before any refresh that
    /// has an SDK to read.
    /// </summary>
    private SceneObject panel = null!;
    private Image backdrop = null!;
    private Image artwork = null!;
    private Image glow = null!;
    private Text advertiser = null!;
    private Text headline = null!;
    private Text body = null!;
    private Text countdown = null!;
    private Text reward = null!;
    private Image actionFace = null!;
    private Text actionLabel = null!;
    private Button close = null!;
    private SceneObject playBar = null!;
    private Image playFill = null!;
    private SceneObject banner = null!;
    private UIRect bannerRect = null!;
    private Image bannerFace = null!;
    private Image bannerIcon = null!;
    private Text bannerText = null!;
    private Image bannerAction = null!;
    private Text bannerActionLabel = null!;
    /// <summary>
    /// Advert whose content is in the panel, compared by reference. It is cleared when the panel
    /// hides, so the next showing writes its content again even for the same advert.
    /// </summary>
    private HouseAdvert? shownAdvert;
    /// <summary>
    /// Advert whose content is in the banner. Hiding the banner leaves it set, because the hidden
    /// objects keep their content and can be shown again as they are.
    /// </summary>
    private HouseAdvert? bannerAdvert;
    private AdOverlay shownKind;
    /// <summary>
    /// Whole seconds last written to the countdown; -1 stands for nothing written yet, which makes
    /// the next pass write the text.
    /// </summary>
    private int shownSeconds = -1;
    /// <summary>
    /// Seconds that were left when this advert was first seen here, taken as the full length when
    /// the play bar's fill is worked out.
    /// </summary>
    private float shownLength;
    /// <summary>
    /// Null matches no position, so the first visible refresh places the strip.
    /// </summary>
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
        // The order matters: Refresh returns early without the SDK, and with it needs the objects
        // that Build makes.
        view.sdk = sdk;
        view.Build();
        view.Refresh();
        return view;
    }

    /// <summary>The close button's handler.</summary>
    public void CloseOverlay() => sdk?.CloseOverlay();

    /// <summary>The advert's own button: a press on the advert.</summary>
    public void ClickOverlay() => sdk?.ClickOverlay();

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

    // Places a rectangle by its centre: the anchor is where its middle sits, the offset moves it from there.
    // A single unnamed reward reads as "your reward", not as a count of one.
    private static string RewardLine(AdPlacement p) =>
        p.RewardAmount == 1
            ? "Watch to the end for your " + p.RewardName.ToLowerInvariant()
            : "Watch to the end for " + p.RewardAmount.ToString(CultureInfo.InvariantCulture) + " " + p.RewardName;

    /// <summary>
    /// Both anchors are the same point, so SizeDelta is the actual size and does not depend on the
    /// parent. For example, anchor (1, 1), size 110 by 110 and offset (-95, -95) leave a gap of 40
    /// to the top and right edges.
    /// </summary>
    private static void Centre(SceneObject o, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        UIRect r = UIRect.Of(o);
        r.SetAnchors(anchor, anchor);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = offset;
    }

    private static Text AddText(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize, bool bold, TextAlignment alignment = TextAlignment.Center)
    {
        var o = new SceneObject(name, parent);
        Centre(o, anchor, size, offset);
        Text t = o.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Bold = bold;
        t.Color = Color.White;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>
    /// The picture may be null: the banner's edge line is just a colour, while the icon and artwork
    /// receive theirs from the advert during a refresh.
    /// </summary>
    private static Image AddImage(SceneObject parent, string name, Picture? picture, Color color, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var o = new SceneObject(name, parent);
        Centre(o, anchor, size, offset);
        Image image = o.AddComponent<Image>();
        image.Picture = picture;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Runs once per view. Whatever depends on the advert, such as pictures, accent colours and
    /// most texts, is left for the refresh methods to fill in.
    /// </summary>
    private void Build()
    {
        // The banner first, so that the full-window panel draws over it.
        banner = new SceneObject(BannerName, SceneObject);
        bannerRect = UIRect.Of(banner);
        bannerFace = banner.AddComponent<Image>();
        // The button sits on the strip itself, so the whole banner is the click target and its
        // action pill is only decoration.
        banner.AddComponent<Button>().OnClick.AddListener(ClickBanner);
        var bannerShade = new SceneObject("AdBannerShade", banner);
        UIRect.Of(bannerShade).Stretch();
        bannerShade.AddComponent<Image>().Picture = AdPictures.Shade;
        // Wide enough to overrun the strip on ordinary windows. The offset of half its height puts
        // the line's top level with the strip's top edge.
        AddImage(banner, "AdBannerEdge", null, new Color(1f, 1f, 1f, 0.35f), new Vector2(0.5f, 1f), new Vector2(4000f, 3f), new Vector2(0f, -1.5f));
        // Centred 112 from the left and 84 wide, it covers 70 to 154, which clears the text
        // starting at 176. SpanBannerText relies on this.
        bannerIcon = AddImage(banner, "AdBannerIcon", null, Color.White, new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(112f, 0f));
        bannerIcon.PreserveAspect = true;
        Image tag = AddImage(banner, "AdBannerTag", AdPictures.Pill, new Color(0f, 0f, 0f, 0.45f), new Vector2(0f, 0.5f), new Vector2(44f, 26f), new Vector2(40f, 26f));
        AddText(tag.SceneObject, "AdBannerTagText", new Vector2(0.5f, 0.5f), new Vector2(44f, 26f), Vector2.Zero, 18f, true).Value = "Ad";
        bannerText = AddText(banner, "AdBannerText", new Vector2(0f, 0.5f), new Vector2(1000f, 80f), Vector2.Zero, 38f, true, TextAlignment.Left);

        // The text runs from the icon to the button, however wide the window.
        UIRect textRect = bannerText.Rect;
        // From here the anchors span the strip's width, so the 1000 passed above no longer means a
        // width; SpanBannerText must follow to set the insets.
        textRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        SpanBannerText(narrow: false);
        // Covers 40 to 300 from the right edge, so the wide text inset of 320 leaves a gap of 20.
        bannerAction = AddImage(banner, "AdBannerAction", AdPictures.Pill, Color.White, new Vector2(1f, 0.5f), new Vector2(260f, 68f), new Vector2(-170f, 0f));
        bannerActionLabel = AddText(bannerAction.SceneObject, "AdBannerActionLabel", new Vector2(0.5f, 0.5f), new Vector2(250f, 60f), Vector2.Zero, 30f, true);

        panel = new SceneObject(PanelName, SceneObject);
        UIRect.Of(panel).Stretch();
        backdrop = panel.AddComponent<Image>();
        backdrop.BlocksPointer = true;
        var shade = new SceneObject("AdShade", panel);
        UIRect.Of(shade).Stretch();
        shade.AddComponent<Image>().Picture = AdPictures.Shade;

        // The panel's sizes and anchors from here to the reward line are starting values for a
        // landscape window; Layout replaces them once the canvas size is known.
        glow = AddImage(panel, "AdGlow", AdPictures.Glow, new Color(1f, 1f, 1f, 0.55f), new Vector2(0.29f, 0.5f), new Vector2(900f, 900f), Vector2.Zero);
        artwork = AddImage(panel, "AdArtwork", null, Color.White, new Vector2(0.29f, 0.5f), new Vector2(ArtworkSide, ArtworkSide), Vector2.Zero);
        artwork.PreserveAspect = true;

        advertiser = AddText(panel, "AdAdvertiser", new Vector2(0.72f, 0.78f), new Vector2(900f, 60f), Vector2.Zero, 36f, true);
        advertiser.Color = new Color(1f, 1f, 1f, 0.8f);
        headline = AddText(panel, "AdHeadline", new Vector2(0.72f, 0.66f), new Vector2(940f, 200f), Vector2.Zero, 84f, true);
        body = AddText(panel, "AdBody", new Vector2(0.72f, 0.5f), new Vector2(860f, 150f), Vector2.Zero, 42f, false);

        actionFace = AddImage(panel, ActionButtonName, AdPictures.Pill, Color.White, new Vector2(0.72f, 0.33f), new Vector2(500f, 130f), Vector2.Zero);
        Button action = actionFace.SceneObject.AddComponent<Button>();
        action.TargetGraphic = actionFace;
        action.OnClick.AddListener(ClickOverlay);
        actionLabel = AddText(actionFace.SceneObject, "AdActionLabel", new Vector2(0.5f, 0.5f), new Vector2(480f, 110f), Vector2.Zero, 54f, true);
        actionLabel.Color = new Color(0.12f, 0.1f, 0.12f);
        reward = AddText(panel, "AdReward", new Vector2(0.72f, 0.2f), new Vector2(900f, 70f), Vector2.Zero, 40f, true);

        // Offsets are written as margin plus half the size: the pill's left and top edges both end
        // up 40 from the window's corner.
        Image pill = AddImage(panel, "AdCountdownPill", AdPictures.Pill, Dim, new Vector2(0f, 1f), new Vector2(440f, 72f), new Vector2(40f + 220f, -40f - 36f));
        Image tagFace = AddImage(pill.SceneObject, "AdTag", AdPictures.Pill, new Color(1f, 0.78f, 0.2f), new Vector2(0f, 0.5f), new Vector2(72f, 48f), new Vector2(12f + 36f, 0f));
        Text tagText = AddText(tagFace.SceneObject, "AdTagText", new Vector2(0.5f, 0.5f), new Vector2(72f, 48f), Vector2.Zero, 28f, true);
        tagText.Value = "Ad";
        tagText.Color = new Color(0.12f, 0.1f, 0.12f);
        // Starts 96 from the pill's left, past the tag that ends at 84, and ends at 436, just
        // inside the pill's 440.
        countdown = AddText(pill.SceneObject, "AdCountdown", new Vector2(0f, 0.5f), new Vector2(340f, 64f), new Vector2(96f + 170f, 0f), 34f, false, TextAlignment.Left);

        Image closeFace = AddImage(panel, CloseButtonName, AdPictures.Disc, new Color(0f, 0f, 0f, 0.55f), new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-40f - 55f, -40f - 55f));
        close = closeFace.SceneObject.AddComponent<Button>();
        close.TargetGraphic = closeFace;
        close.DisabledColor = new Color(1f, 1f, 1f, 0.35f);
        close.OnClick.AddListener(CloseOverlay);
        AddText(closeFace.SceneObject, "AdCloseLabel", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), Vector2.Zero, 60f, true).Value = "X";

        playBar = new SceneObject("AdPlayBar", panel);
        UIRect pr = UIRect.Of(playBar);
        // Anchored along the bottom edge with a zero width delta, the bar is as wide as the panel
        // and 14 high.
        pr.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        pr.Pivot = new Vector2(0.5f, 0f);
        pr.SizeDelta = new Vector2(0f, 14f);
        pr.AnchoredPosition = Vector2.Zero;
        playBar.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.35f);
        var fillObj = new SceneObject("AdPlayFill", playBar);
        UIRect.Of(fillObj).Stretch();
        playFill = fillObj.AddComponent<Image>();
        playFill.FillMethod = ImageFillMethod.Horizontal;

        // Both parts start hidden; the refresh methods turn them on when the SDK reports something
        // to show.
        panel.SetActive(false);
        banner.SetActive(false);
    }

    // Between the icon (left) and the button (right, absent on a narrow banner), as insets from the strip's edges.
    private void SpanBannerText(bool narrow)
    {
        const float left = 176f;
        float right = narrow ? 20f : 320f;
        UIRect r = bannerText.Rect;
        // With stretched anchors a negative width delta is the sum of both insets, and the offset
        // moves the centre by half their difference. On a strip 1920 wide the insets 176 and 320
        // give a width of 1424 and an offset of -72, so the text runs from 176 to 1600.
        r.SizeDelta = new Vector2(-(left + right), 80f);
        r.AnchoredPosition = new Vector2((left - right) / 2f, 0f);
        bannerText.FontSize = narrow ? 30f : 38f;
    }

    // Side by side in a landscape window (picture left, text right), stacked in a tall one; sizes follow the canvas.
    private void Layout(Vector2 size)
    {
        laidOutFor = size;
        float w = size.X;
        float h = size.Y;
        // A window counts as tall until it is 1.15 times as wide as high, so a square one is
        // stacked too. At 1920 by 1080 the limit is 1242, which gives side by side.
        bool stacked = w < h * 1.15f;
        float col;
        float x;
        Vector2 art;
        if (!stacked)
        {
            // The smallest limit wins: 1920 by 1080 allows 640, 768 and 648, giving 640, while
            // 1280 by 720 gives 432 from its height.
            artSide = MathF.Min(ArtworkSide, MathF.Min(w * 0.4f, h * 0.6f));
            art = new Vector2(0.29f, 0.5f);
            col = MathF.Min(940f, (w * 0.5f) - 40f);
            x = 0.72f;
        }
        else
        {
            // At 1080 by 1920 the limits are 520, 756 and 537.6, so the picture is 520 wide and
            // the text column 1000.
            artSide = MathF.Min(520f, MathF.Min(w * 0.7f, h * 0.28f));
            art = new Vector2(0.5f, 0.73f);
            col = w - 80f;
            x = 0.5f;
        }

        Centre(glow.SceneObject, art, new Vector2(artSide * 1.4f, artSide * 1.4f), Vector2.Zero);
        Centre(artwork.SceneObject, art, new Vector2(artSide, artSide), Vector2.Zero);
        Centre(advertiser.SceneObject, new Vector2(x, stacked ? 0.545f : 0.78f), new Vector2(col, 60f), Vector2.Zero);
        Centre(headline.SceneObject, new Vector2(x, stacked ? 0.45f : 0.66f), new Vector2(col, stacked ? 170f : 200f), Vector2.Zero);
        Centre(body.SceneObject, new Vector2(x, stacked ? 0.325f : 0.5f), new Vector2(col - 40f, 150f), Vector2.Zero);
        Centre(actionFace.SceneObject, new Vector2(x, stacked ? 0.2f : 0.33f), new Vector2(MathF.Min(500f, col), 130f), Vector2.Zero);
        Centre(reward.SceneObject, new Vector2(x, stacked ? 0.1f : 0.2f), new Vector2(col, 70f), Vector2.Zero);
        headline.FontSize = stacked ? 66f : 84f;
        body.FontSize = stacked ? 38f : 42f;
    }

    /// <summary>
    /// Works in a fixed order: visibility, layout, content of a new advert, then the parts that
    /// change while it plays. Layout comes before the content because it sets artSide, which the
    /// later steps use.
    /// </summary>
    private void RefreshPanel(AdMediation s)
    {
        if (!s.IsOverlayShowing)
        {
            if (panel.ActiveSelf)
            {
                panel.SetActive(false);
            }

            // Forgetting what was shown makes the next opening count as new, which also takes a
            // fresh shownLength.
            shownKind = AdOverlay.None;
            shownAdvert = null;
            return;
        }

        if (!panel.ActiveSelf)
        {
            panel.SetActive(true);
        }

        Canvas? canvas = GetComponent<Canvas>();
        Vector2 size = canvas != null ? canvas.Size : new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        if (size != laidOutFor)
        {
            Layout(size);
        }

        // A change of kind alone is enough, since the play bar, reward line and countdown wording
        // depend on it.
        if (shownKind != s.CurrentOverlay || !ReferenceEquals(shownAdvert, s.OverlayAdvert))
        {
            shownKind = s.CurrentOverlay;
            shownAdvert = s.OverlayAdvert;
            shownSeconds = -1;
            // The floor keeps the fill's division away from zero when an advert starts with no
            // time left.
            shownLength = MathF.Max(0.01f, s.OverlaySecondsLeft);
            // Without an advert from the SDK the first house advert stands in, so that list must
            // not be empty in this case.
            HouseAdvert ad = shownAdvert ?? s.HouseAdverts[0];
            backdrop.Color = ad.Backdrop;
            artwork.Rect.SizeDelta = new Vector2(artSide, artSide);
            Picture? art = ad.Artwork;
            artwork.Picture = art;
            // An advert without a picture hides the glow as well, which would otherwise shine
            // behind nothing.
            artwork.Enabled = art != null;
            glow.Enabled = art != null;
            advertiser.Value = ad.Advertiser;
            headline.Value = ad.Headline;
            body.Value = ad.Body;
            actionFace.Color = ad.Accent;
            actionLabel.Value = ad.CallToAction;
            playFill.Color = ad.Accent;
            playBar.SetActive(shownKind == AdOverlay.RewardedVideo);
            AdPlacement? p = s.OverlayPlacement;
            reward.Value = shownKind == AdOverlay.RewardedVideo && p != null
                ? RewardLine(p)
                : "";
        }

        close.Interactable = s.IsCloseEnabled;
        if (shownKind == AdOverlay.RewardedVideo)
        {
            // The video "plays": its picture breathes until the reward is earned.
            float k = s.IsCloseEnabled || s.IsPaused ? 0f : MathF.Sin(Time.DeviceTime * 3f) * 18f;
            artwork.Rect.SizeDelta = new Vector2(artSide + k, artSide + k);
            // With a length of 30 and 12 seconds left the fill is 1 - 0.4 = 0.6. The clamp covers
            // a remaining time above the recorded length or below zero.
            playFill.FillAmount = s.IsCloseEnabled ? 1f : Math.Clamp(1f - (s.OverlaySecondsLeft / shownLength), 0f, 1f);
        }

        // Rounding up shows 5 for 4.2 seconds left and keeps 1 until the time runs out. An enabled
        // close button forces 0, which selects the finished wording.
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

    /// <summary>
    /// Placement and content are tracked apart, so moving the banner does not rewrite its advert
    /// and a new advert does not move it.
    /// </summary>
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
            // The same value serves as anchor and pivot height: 1 hangs the strip from the top
            // edge and 0 stands it on the bottom one, so it stays inside the window either way.
            float y = s.BannerPosition == AdBannerPosition.Top ? 1f : 0f;
            if (s.BannerSize == AdBannerSize.Smart)
            {
                bannerRect.SetAnchors(new Vector2(0f, y), new Vector2(1f, y));
                // Anchors at both sides with a zero width delta make the strip as wide as the
                // canvas; the other branch uses a fixed width around the middle.
                bannerRect.SizeDelta = new Vector2(0f, BannerHeight);
            }
            else
            {
                bannerRect.SetAnchors(new Vector2(0.5f, y), new Vector2(0.5f, y));
                bannerRect.SizeDelta = new Vector2(StandardBannerWidth, BannerHeight);
            }

            bannerRect.Pivot = new Vector2(0.5f, y);
            bannerRect.AnchoredPosition = Vector2.Zero;

            // A narrow banner keeps its text and button inside it.
            bool narrow = s.BannerSize == AdBannerSize.Standard;
            // Hiding the button frees its space, which SpanBannerText then gives to the text by
            // shrinking the right inset from 320 to 20.
            bannerAction.SceneObject.SetActive(!narrow);
            SpanBannerText(narrow);
        }

        // The fallback is resolved before the comparison, so bannerAdvert holds the advert really
        // drawn and a missing one does not cause a rewrite each frame.
        HouseAdvert ad = s.BannerAdvert ?? s.HouseAdverts[0];
        if (!ReferenceEquals(bannerAdvert, ad))
        {
            bannerAdvert = ad;
            bannerText.Value = ad.Headline;
            bannerFace.Color = ad.Backdrop;
            Picture? art = ad.Artwork;
            bannerIcon.Picture = art;
            bannerIcon.Enabled = art != null;
            bannerAction.Color = ad.Accent;
            bannerActionLabel.Value = ad.CallToAction;
            bannerActionLabel.Color = new Color(0.12f, 0.1f, 0.12f);
        }
    }
}

/*
 * Tests the advert overlay and banner as the player meets them, by feeding pointer input and
 * reading visible texts, buttons and screen rectangles. The constructor fixes the window at 1920
 * by 1080 and initialises the adverts, so tests need just load, wait and show. Input goes through
 * the static feed, and the helpers step the current runtime after each change, so every tap costs
 * two frames of countdown. The window size is static too and is put back on disposal.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Physics;
using Salon.Engine.Platform.Ads;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Engine.Tests.Platform;

public sealed class AdOverlayViewTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these two keep the size from before
    /// the fixture changes it.
    /// </summary>
    private readonly int width = Screen.Width;
    private readonly int height = Screen.Height;
    private readonly Runtime rt;
    private readonly AdMediation sdk;
    private readonly AdEventRecorder heard;

    public AdOverlayViewTests()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        rt = new Runtime();
        sdk = AdMediation.Shared;
        heard = new AdEventRecorder(sdk);
        sdk.Init("key-1234");
    }

    private static UISystem UI => Runtime.Current.GetSystem<UISystem>()!;

    public void Dispose()
    {
        rt.Dispose();
        Screen.Width = width;
        Screen.Height = height;
    }

    [Fact]
    public void The_interstitial_covers_the_game_until_its_close_button_is_tapped_after_the_countdown()
    {
        int gameClicks = 0;
        var gameCanvas = new SceneObject("GameCanvas");
        // Even a game canvas with a high sort order must lie beneath the advert.
        gameCanvas.AddComponent<Canvas>().SortOrder = 100;
        var play = new SceneObject("Play", gameCanvas);
        UIRect.Of(play).Stretch();
        play.AddComponent<Image>();
        play.AddComponent<Button>().OnClick.AddNamedListener("Play", () => gameClicks++);

        sdk.InterstitialSeconds = 3f;
        sdk.LoadInterstitial();
        rt.RunSeconds(1);
        sdk.ShowInterstitial();
        rt.Step(1 / 60.0);
        AdOverlayView view = Assert.IsType<AdOverlayView>(sdk.View);
        Assert.True(view.Panel.ActiveInHierarchy);
        Assert.Contains(sdk.OverlayAdvert!.Headline, UI.VisibleTexts());
        // One frame into 3 s about 2.98 s remain, and the display rounds up to 3.
        Assert.Contains("Advert ends in 3", UI.VisibleTexts());

        Tap(new Vector2(960, 540));
        Assert.Equal(0, gameClicks);
        Assert.Null(UI.FindButton("CloseOverlay"));
        // A tap where the close button sits has no effect during the countdown, and the button
        // cannot be found by name until it is enabled.
        TapObject(view.Close.SceneObject);
        Assert.True(sdk.IsOverlayShowing);

        rt.RunSeconds(3);
        Assert.Contains("Advert", UI.VisibleTexts());
        Assert.Same(view.Close, UI.FindButton("CloseOverlay"));
        TapObject(view.Close.SceneObject);
        Assert.False(sdk.IsOverlayShowing);
        Assert.False(view.Panel.ActiveInHierarchy);
        Assert.Contains("InterstitialClosed", heard.Events);

        // The same tap that was swallowed earlier now counts, which shows that the overlay blocked
        // it and not a badly placed button.
        Tap(new Vector2(960, 540));
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void Scene_pieces_under_the_overlay_get_no_press()
    {
        var head = new SceneObject("Head");
        PieceCollider piece = head.AddComponent<PieceCollider>();
        // The picker returns the piece for every point, so nothing but the overlay can keep a
        // press from it. The press before the advert proves that the piece is reachable.
        rt.GetSystem<InputSystem>()!.WorldPicker = _ => piece;
        Press(new Vector2(960, 540));
        Assert.Same(head, Engine.Input.Input.System!.PressedObject);
        Release();

        sdk.RewardedVideoSeconds = 1f;
        rt.RunSeconds(1.1);
        sdk.ShowRewardedVideo();
        rt.Step(1 / 60.0);
        // The default placement pays one unnamed reward: no "1 Reward" on screen.
        Assert.Contains("Watch to the end for your reward", UI.VisibleTexts());
        Press(new Vector2(960, 540));
        Assert.Null(Engine.Input.Input.System!.PressedObject);
        // The count is still 1, from the press made before the advert opened.
        Assert.Equal(1, piece.Downs);
        Release();
    }

    [Fact]
    public void The_rewarded_overlay_counts_down_to_its_reward_and_survives_a_scene_load()
    {
        rt.Scenes.Register("A", () => new SceneObject("a"));
        rt.Scenes.Register("B", () => new SceneObject("b"));
        rt.Scenes.LoadNow("A");
        sdk.RegisterPlacement(new AdPlacement("DoubleCoins", "Coins", 2));
        sdk.RewardedVideoSeconds = 5f;
        rt.RunSeconds(1.1);
        sdk.ShowRewardedVideo("DoubleCoins");
        rt.Step(1 / 60.0);
        Assert.Contains("Reward in 5", UI.VisibleTexts());
        Assert.Contains("Watch to the end for 2 Coins", UI.VisibleTexts());

        rt.Scenes.LoadNow("B");
        // About 2.02 s of 5 have passed, so 2.98 s remain and show as 3: the countdown went on
        // across the scene change. Another 3 s completes it.
        rt.RunSeconds(2);
        Assert.True(sdk.View!.Panel.ActiveInHierarchy);
        Assert.Contains("Reward in 3", UI.VisibleTexts());
        rt.RunSeconds(3);
        Assert.Contains("Reward earned", UI.VisibleTexts());
        TapObject(sdk.View.Close.SceneObject);
        // Nothing was taken from the recorder, so the opening events are skipped up to the end of
        // the video.
        Assert.Equal(
            new[] { "RewardedVideoEnded", "RewardedVideoRewarded(DoubleCoins: 2 Coins)", "RewardedVideoClosed" },
            heard.Events.SkipWhile(e => e != "RewardedVideoEnded"));
    }

    /// <summary>
    /// Screen rectangles measure y from the bottom, so a 100 high strip at the top of 1080 starts
    /// at 980. The standard banner is 640 wide and centred: (1920 - 640) / 2 = 640.
    /// </summary>
    [Theory]
    [InlineData(AdBannerPosition.Top, AdBannerSize.Smart, 0f, 980f, 1920f)]
    [InlineData(AdBannerPosition.Bottom, AdBannerSize.Smart, 0f, 0f, 1920f)]
    [InlineData(AdBannerPosition.Bottom, AdBannerSize.Standard, 640f, 0f, 640f)]
    public void The_banner_strip_sits_at_its_edge_and_takes_presses(AdBannerPosition position, AdBannerSize size, float x, float y, float w)
    {
        sdk.LoadBanner(size, position);
        rt.RunSeconds(1.1);
        SceneObject strip = sdk.View!.Banner;
        Assert.True(strip.ActiveInHierarchy);
        Assert.Equal(new Rect(x, y, w, 100f), strip.GetComponent<UIRect>()!.ScreenRect);
        Assert.Contains(sdk.BannerAdvert!.Headline, UI.VisibleTexts());

        TapObject(strip);
        Assert.Contains("BannerClicked", heard.Events);
        sdk.HideBanner();
        rt.Step(1 / 60.0);
        Assert.False(strip.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(1080, 1350)]
    [InlineData(2560, 1080)]
    public void Every_part_of_the_advert_stays_inside_the_window_whatever_its_shape(int w, int h)
    {
        // The window changes shape after the runtime exists, so the layout must follow the current
        // size and not the one at start-up.
        Screen.Width = w;
        Screen.Height = h;
        sdk.LoadInterstitial();
        rt.RunSeconds(1.1);
        sdk.ShowInterstitial();
        rt.Step(1 / 60.0);
        rt.Step(1 / 60.0);

        foreach (SceneObject part in sdk.View!.Panel.Children)
        {
            Rect r = part.GetComponent<UIRect>()!.ScreenRect;
            // Half a pixel of tolerance absorbs rounding in the layout.
            Assert.True(r.X >= -0.5f && r.XMax <= w + 0.5f && r.Y >= -0.5f && r.YMax <= h + 0.5f, $"{part.Name} at {r} leaves a {w}x{h} window");
        }
    }

    private sealed class PieceCollider : Collider
    {
        public int Downs { get; private set; }

        protected internal override void OnPointerDown(in PointerHit hit) => Downs++;
    }

    /// <summary>
    /// Leaves the pointer down after its frame, so a test can inspect the pressed object; Release
    /// must follow before the next press.
    /// </summary>
    private static void Press(Vector2 at)
    {
        Engine.Input.Input.Feed.PointerPosition = at;
        Engine.Input.Input.Feed.PointerDown = true;
        Runtime.Current.Step(1 / 60.0);
    }

    private static void Release()
    {
        Engine.Input.Input.Feed.PointerDown = false;
        Runtime.Current.Step(1 / 60.0);
    }

    private static void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>
    /// Looks up the object's centre at the moment of the tap, and fails the test if the object has
    /// none on screen.
    /// </summary>
    private static void TapObject(SceneObject o)
    {
        Assert.True(UISystem.TryGetScreenCenter(o, out Vector2 c));
        Tap(c);
    }
}

/*
 * Checks the rating pop-up and the privacy screen by tapping their buttons and reading the screen
 * stack, the settings and the addresses handed to UrlOpener. Nothing is asserted about a page
 * itself, only about the request to open it. Most tests run through PlayRun or GameRun; the one
 * that needs a special app identifier starts its runtime directly.
 */
using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Game.Data;
using Salon.Game.Menu.Settings;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Tests.EndOfPlay;

public sealed class RatingAndPrivacyTests
{
    /// <summary>
    /// Keeps only store addresses, so a request for any other page, such as the privacy policy,
    /// does not count as opening the store.
    /// </summary>
    private static IEnumerable<string> StoreLinks() =>
        UrlOpener.Shared.Requests.Select(r => r.Address).Where(a => a.StartsWith("market://details", StringComparison.Ordinal));

    /// <summary>
    /// A later tap replaces an earlier one, so 5 then 2 gives 2 and opens nothing. A choice of 9 is
    /// cut to 5 and so opens the store.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 2 }, 2, false)] // the last choice counts
    [InlineData(new[] { 4 }, 4, true)]
    [InlineData(new[] { 3 }, 3, false)]
    [InlineData(new[] { 9 }, 5, true)] // beyond the stars: all of them
    [InlineData(new int[0], 0, false)] // Submit without a choice
    public void Four_or_five_stars_open_the_store_page_and_fewer_only_close(int[] taps, int given, bool opened)
    {
        using var play = new PlayRun(level: 1);
        KioskRateManager.Instance!.RateGame();
        Assert.Equal(KioskScreenName.RatingPopUp, play.Gui.CURRENTSCREENNAME);
        Salon_Screen_RatingPopUp popUp = play.Gui.CURRENTPANEL!.GetComponent<Salon_Screen_RatingPopUp>()!;
        foreach (int n in taps)
        {
            // There is no ninth star to tap, so numbers beyond 5 go straight to the handler.
            if (n <= 5)
            {
                play.Tap("RateStar" + n); // through the pointer
            }
            else
            {
                popUp.Button_StarClicked(n);
            }
        }

        Assert.Equal(given, popUp.StarsGiven);
        // Counts the stars that show the full picture, so what is drawn must agree with the stored
        // number.
        Assert.Equal(given, popUp.stars.Count(s => ReferenceEquals(s.Picture, popUp.starFull)));
        play.Tap("SubmitButton");
        Assert.Equal(new[] { KioskScreenName.Hud }, play.Screens);
        // The whole list is compared, so a second request for the page would fail as well.
        Assert.Equal(opened ? new[] { "market://details?id=" + AppInfo.Shared.Identifier } : Array.Empty<string>(), StoreLinks().ToArray());
    }

    [Fact]
    public void An_identifier_that_is_not_a_package_name_opens_nothing_and_a_scene_without_the_pop_up_is_left_as_it_is()
    {
        var errors = new List<Exception>();
        // The identifier holds "&" and "=", which would add a parameter of their own to the store
        // address. Even five stars must therefore open nothing.
        using (Runtime rt = GameBoot.Start(new RuntimeOptions { Identifier = "com.salon&x=1", ExceptionSink = errors.Add }, GameScenes.Gameplay, 1))
        {
            rt.Settings.SetInt("CanShowFlyingCamera", 1);
            rt.RunSeconds(1);
            KioskRateManager.Instance!.RateGame();
            Salon_Screen_RatingPopUp popUp = GUIManager.Instance!.CURRENTPANEL!.GetComponent<Salon_Screen_RatingPopUp>()!;
            popUp.Button_StarClicked(5);
            popUp.Button_SubmitClicked();
            Assert.Empty(StoreLinks());
        }

        using var menu = new GameRun();
        // The menu scene has no rating pop-up, so asking for a rating there must leave the stack
        // exactly as it was.
        KioskScreenName[] before = GUIManager.Instance!.StackScreenNames.ToArray();
        KioskRateManager.Instance!.RateGame();
        Assert.Equal(before, GUIManager.Instance.StackScreenNames.ToArray());
        Assert.Empty(errors);
    }

    [Fact]
    public void The_privacy_screen_records_it_was_shown_offers_Accept_first_then_Close_and_both_lead_back()
    {
        using var menu = new GameRun();
        GUIManager gui = GUIManager.Instance!;
        // The panel is still closed at this point, so the search has to include inactive objects.
        SceneObject panel = SceneObject.FindObjectOfType<Vellum_Screen_PrivacyPolicy>(includeInactive: true)!.SceneObject;
        gui.OpenScreen(panel);
        Assert.Equal(KioskScreenName.PrivacyPolicy, gui.CURRENTSCREENNAME);
        // The default is 0, so reading 1 shows that opening the screen wrote the setting.
        Assert.Equal(1, menu.Rt.Settings.GetInt("PRIVACY_POLICY_ID", 0));
        Assert.NotNull(SceneObject.Find("AcceptButton"));
        // Accept and Close are alternatives: only one of them can be found at a time.
        Assert.Null(SceneObject.Find("PrivacyCloseButton"));
        menu.Tap("AcceptButton");
        Assert.NotEqual(KioskScreenName.PrivacyPolicy, gui.CURRENTSCREENNAME);

        // The main screen's privacy button opens the policy page and this screen; Esc leaves it.
        menu.Tap("PrivacyButton");
        Assert.Equal(KioskScreenName.PrivacyPolicy, gui.CURRENTSCREENNAME);
        menu.PressKey(Salon.Engine.Input.Key.Escape);
        Assert.NotEqual(KioskScreenName.PrivacyPolicy, gui.CURRENTSCREENNAME);

        // Once the policy page was opened from the settings, the screen offers Close instead.
        Salon_AppDataManager.Instance!.isPrivacyAccept = false;
        // With the flag cleared, the same main-screen button leads to the version with Close, so
        // no visit to the settings is needed here.
        menu.Tap("PrivacyButton");
        Assert.Null(SceneObject.Find("AcceptButton"));
        menu.Tap("PrivacyCloseButton");
        Assert.NotEqual(KioskScreenName.PrivacyPolicy, gui.CURRENTSCREENNAME);
    }
}

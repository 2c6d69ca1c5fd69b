/*
 * Checks the main menu from outside: links, click feedback, music, the advert strip, settings
 * saved on exit, button layout and the coin and bottom bars. Each test builds its own MenuScene,
 * acts through taps, keys or screen methods, and then reads the scene or the shared recorders. URL
 * requests and haptic pulses are kept in shared objects, so tests note the pulse count just before
 * the action and compare the difference. Window size, time scale and audio pause are global too;
 * the layout test puts the window size back itself. Screen coordinates run upwards, with the
 * advert strip at the bottom.
 */
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Engine.Platform.Ads;
using Salon.Engine.UI;
using Salon.Game.Collections;
using Salon.Game.Data;
using Salon.Game.Menu.Bars;
using Salon.Game.Menu.LevelSelect;
using Salon.Game.Menu.Main;
using Salon.Game.Menu.Settings;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Menu;

public sealed class MainMenuTests
{
    /// <summary>
    /// The three store buttons each carry a different search text, so a button wired to another
    /// one's link fails. Both privacy buttons share one address but differ in what the privacy
    /// screen offers afterwards.
    /// </summary>
    [Theory]
    [InlineData("MoreGamesButton", "market://search?q=pub:Salon")]
    [InlineData("BottomMoreGamesButton", "market://search?q=pub:Quillmoor")]
    [InlineData("PrivacyButton", MenuLinks.PrivacyPolicyAddress)]
    [InlineData("SettingsMoreGamesButton", "market://search?q=pub:Vellum")]
    [InlineData("SettingsPrivacyButton", MenuLinks.PrivacyPolicyAddress)]
    public void Each_link_opens_its_exact_text_as_one_value_after_the_click(string button, string link)
    {
        using var menu = new MenuScene();
        // The settings buttons exist for the player only once that screen is open.
        if (button.StartsWith("Settings", StringComparison.Ordinal))
        {
            menu.TapHandler(nameof(Salon_Screen_Main.Button_SettingClicked));
        }

        // Read after the settings screen was opened, so the pulse of that tap is not counted with
        // the link's own.
        int pulses = Haptics.Shared.Pulses.Count;
        menu.Tap(button);

        // Single also rules out a second request from the same click. Address and Passed must both
        // equal the full link, so nothing is cut, escaped or split on the way.
        UrlRequest request = Assert.Single(UrlOpener.Shared.Requests);
        Assert.Equal(link, request.Address);
        Assert.Equal(link, request.Passed);
        Assert.Equal(pulses + 1, Haptics.Shared.Pulses.Count);
        bool fromSettings = button.StartsWith("Settings", StringComparison.Ordinal);
        // False in one case only, the privacy button in the settings, which withdraws the
        // acceptance; the main screen's privacy button and all the store links leave it true.
        Assert.Equal(!button.Contains("Privacy", StringComparison.Ordinal) || !fromSettings, Salon_AppDataManager.Instance!.isPrivacyAccept);
        if (link.StartsWith("market://", StringComparison.Ordinal))
        {
            // Nothing here opens a store, and nothing is shown for it.
            List<string> before = UISystem.Current!.VisibleTexts().ToList();
            menu.Run(0.1);
            Assert.Equal(before, UISystem.Current.VisibleTexts());
        }

        if (button.Contains("Privacy", StringComparison.Ordinal))
        {
            // The privacy screen opens too; once the page was opened from the settings, it offers Close.
            Assert.Equal(KioskScreenName.PrivacyPolicy, menu.Gui.CURRENTSCREENNAME);
            Vellum_Screen_PrivacyPolicy privacy = menu.Gui.CURRENTPANEL!.GetComponent<Vellum_Screen_PrivacyPolicy>()!;
            Assert.Equal(fromSettings, privacy.button_Close!.SceneObject.ActiveSelf);
            Assert.Equal(!fromSettings, privacy.button_Accept!.SceneObject.ActiveSelf);
            // Escape must lead back to the screen the privacy page was opened from, not always to
            // the main one.
            menu.PressKey(Engine.Input.Key.Escape);
            Assert.Equal(fromSettings ? KioskScreenName.Settings : KioskScreenName.Main, menu.Gui.CURRENTSCREENNAME);
        }
    }

    [Theory]
    [InlineData("MoreGamesButton")]
    [InlineData("BottomMoreGamesButton")]
    public void The_click_sound_and_pulse_come_before_the_store_link_opens(string button)
    {
        using var menu = new MenuScene();
        // The recorder is put in after the menu has started, so sounds played during start-up are
        // not in its counts.
        var audio = new Salon.Engine.Audio.RecordingAudioBackend();
        menu.Rt.GetSystem<Salon.Engine.Audio.AudioSystem>()!.Backend = audio;
        // The launcher calls this function at the moment of launch. Counts read after the tap
        // could not show the order, because by then sound, pulse and launch have all happened.
        var launcher = new AskedLauncher(() => (audio.StartsOf(Salon.Game.Audio.SoundBank.Effect(Salon.Game.Audio.SoundType.BUTTON)).Count, Haptics.Shared.Pulses.Count));
        UrlOpener.Shared.Launcher = launcher;
        int pulses = Haptics.Shared.Pulses.Count;

        menu.Tap(button);

        (int sounds, int pulsesThen) = Assert.Single(launcher.SeenAtLaunch);
        // The sound count is absolute because the recorder is new, while pulses are shared and
        // need the earlier count as a base.
        Assert.Equal(1, sounds);
        Assert.Equal(pulses + 1, pulsesThen);
    }

    /// <summary>
    /// Takes a reading through the given function each time a launch is tried, then reports
    /// failure, so no outside program is started.
    /// </summary>
    private sealed class AskedLauncher(Func<(int, int)> look) : IUrlLauncher
    {
        public List<(int, int)> SeenAtLaunch { get; } = new();

        public bool TryLaunch(Uri address, out string reason)
        {
            SeenAtLaunch.Add(look());
            reason = "no store here";
            return false;
        }
    }

    /// <summary>
    /// Counts starts of the music clip, since a clip that simply kept playing would also look right
    /// if only its playing state were checked.
    /// </summary>
    [Fact]
    public void Each_return_to_the_main_screen_starts_the_music_from_its_beginning()
    {
        using var menu = new MenuScene();
        var audio = new Salon.Engine.Audio.RecordingAudioBackend();
        menu.Rt.GetSystem<Salon.Engine.Audio.AudioSystem>()!.Backend = audio;
        Salon.Engine.Audio.AudioClip music = Salon.Game.Audio.KioskMusicManager.Instance!.audioSource!.Clip!;
        // Taken after the recorder was put in and before leaving the main screen, so the
        // difference covers just this one round trip.
        int before = audio.StartsOf(music).Count;

        menu.TapHandler(nameof(Salon_Screen_Main.Button_PlayClicked));
        menu.Run(0.2);
        menu.PressKey(Engine.Input.Key.Escape);
        menu.Run(0.2);
        Assert.Equal(KioskScreenName.Main, menu.Gui.CURRENTSCREENNAME);
        // Exactly one more start: none would mean the music carried on, two that it was started
        // twice on the way.
        Assert.Equal(before + 1, audio.StartsOf(music).Count);
    }

    [Fact]
    public void With_the_banner_up_the_notice_stands_on_it_instead_of_under_it()
    {
        using var menu = new MenuScene();
        // Gives the banner time to appear; the next assertion confirms it, as the position check
        // would prove nothing without a banner.
        menu.Run(3);
        Assert.True(menu.Rt.GetSystem<AdMediation>()!.IsBannerVisible);

        SaveNotice.Tell("A notice for the player");
        menu.Frames(1);
        Engine.UI.Rect strip = UIRect.Of(SceneObject.Find("SaveNotice")!).ScreenRect;
        // Turns the banner's height from canvas units into window pixels, the unit of the notice's
        // ScreenRect. In a window twice the reference height the banner is twice as many pixels
        // tall.
        float banner = AdOverlayView.BannerHeight * Engine.Rendering.Screen.Height / Canvas.ReferenceHeight;
        // Y is the lower edge of the notice, so it must be at or above the top of the banner.
        Assert.True(strip.Y >= banner, $"the notice at {strip} lies under the banner's {banner} pixels");
    }

    /// <summary>
    /// Covers other schemes, an https address with a space, one with a semicolon, a relative path,
    /// empty text and null. Each must end the same way: false, no request and a line in the log.
    /// </summary>
    [Theory]
    [InlineData("http://salon-game.example/privacy-policy")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=x")]
    [InlineData("https://salon-game.example/privacy policy")]
    [InlineData("https://salon-game.example/a;rm -rf ~")]
    [InlineData("/privacy-policy")]
    [InlineData("")]
    [InlineData(null)]
    public void A_privacy_address_that_is_not_an_absolute_https_page_is_refused_and_nothing_opens(string? address)
    {
        using var menu = new MenuScene();
        // Shows that the menu's own address passes the same test, so the refusals below do not
        // come from a check that turns everything down.
        Assert.True(MenuLinks.IsPrivacyAddress(MenuLinks.PrivacyPolicyAddress));

        Assert.False(MenuLinks.OpenPrivacyPolicy(address));
        Assert.Empty(UrlOpener.Shared.Requests);
        Assert.Contains(menu.Rt.Log.Lines, l => l.StartsWith("Privacy policy address refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Exit_quits_without_a_click_and_the_settings_are_written_first()
    {
        string dir = Directory.CreateTempSubdirectory("salon-exit-").FullName;
        try
        {
            // The menu has its own block so that it is disposed before the finally part deletes
            // the folder it writes to.
            using (var menu = new MenuScene(dataDir: dir))
            {
                menu.TapHandler(nameof(Salon_Screen_Main.Button_SettingClicked));
                // Changes a setting first, so that there is a new value to find in the file.
                menu.Tap("MusicMinus");
                menu.TapHandler(nameof(Salon_Screen_Settings.Button_CloseClicked));
                // Read after the settings taps, which may pulse themselves; from here to the exit
                // the count must not move.
                int pulses = Haptics.Shared.Pulses.Count;

                menu.TapHandler(nameof(Salon_Screen_Main.ExitButtonClick));

                Assert.True(menu.Rt.App.QuitRequested);
                Assert.Equal(pulses, Haptics.Shared.Pulses.Count);
                // The file is read while the menu is still alive, so the value was written by the
                // exit itself and not by the disposal that follows.
                Assert.Contains("\"MUSIC_VOLUME\": 0.9", File.ReadAllText(Path.Combine(dir, "settings.json")), StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Leaves the main screen, upsets all three states by hand and goes back, so only the screen's
    /// reopening can have restored them.
    /// </summary>
    [Fact]
    public void The_main_screen_resumes_time_sound_and_music_each_time_it_opens()
    {
        using var menu = new MenuScene();
        AudioSource music = Game.Audio.KioskMusicManager.Instance!.audioSource!;
        Assert.True(music.IsPlaying);

        menu.TapHandler(nameof(Salon_Screen_Main.Button_PlayClicked));
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        music.Stop();
        // This tap has to work with the time scale at zero, so closing the list must not depend on
        // scaled time.
        menu.TapHandler(nameof(Salon_Screen_LevelSelect.Button_BackClicked));

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_title_is_clear_of_its_line_and_no_button_reaches_into_the_advert_strip()
    {
        using var menu = new MenuScene();
        SceneObject main = SceneObject.Find(MainScreenBuilder.PanelName)!;
        Rect title = UIRect.Of(main.FindChild(MainScreenBuilder.TitleName)!).Rect;
        Rect line = UIRect.Of(main.FindChild(MainScreenBuilder.SubtitleName)!).Rect;
        // The title stands above its line, so the line's top edge must be below the title's bottom
        // edge; merely touching counts as a failure.
        Assert.True(line.Y + line.Height < title.Y, $"title {title} and its line {line} touch");

        // The order matters: the first pass looks at the main screen as it starts, the second
        // opens the level list from it.
        foreach (string screen in new[] { "main", "levels" })
        {
            if (screen == "levels")
            {
                menu.TapHandler(nameof(Salon_Screen_Main.Button_PlayClicked));
                menu.Run(0.5);
            }

            var buttons = new List<Button>();
            UISystem.Current!.CollectInDrawOrder(buttons);
            // Assert.All passes on an empty list, so this makes sure there were buttons to check.
            Assert.NotEmpty(buttons);
            // Uses the layout rectangle, not the screen one, so the strip's height needs no
            // scaling here.
            Assert.All(buttons, b => Assert.True(UIRect.Of(b.SceneObject).Rect.Y >= MenuBarsBuilder.BannerStrip, $"{b} reaches into the advert strip"));
        }
    }

    /// <summary>
    /// The shapes range from very wide to taller than wide, where anchoring mistakes push buttons
    /// over an edge or over each other.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1200, 900)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1080, 1350)]
    public void Every_button_of_every_menu_screen_is_whole_in_the_window_and_its_own_at_its_middle(int width, int height)
    {
        using var menu = new MenuScene();
        int checkedScreens = 0;
        // The window size is global, so the finally part must restore it or later tests would be
        // laid out in the wrong window.
        Engine.Rendering.Screen.Width = width;
        Engine.Rendering.Screen.Height = height;
        try
        {
            foreach (KioskScreenName screen in new[] { KioskScreenName.Main, KioskScreenName.LevelSelect, KioskScreenName.ModeSelect, KioskScreenName.Settings, KioskScreenName.PrivacyPolicy })
            {
                // The main screen is already open. The others are opened on top of it and closed
                // again at the end of the pass, so each is checked over the same base.
                if (screen != KioskScreenName.Main)
                {
                    menu.Gui.OpenScreenExplicitly(screen);
                    menu.Run(0.6);
                }

                var buttons = new List<Button>();
                UISystem.Current!.CollectInDrawOrder(buttons);
                SceneObject top = menu.Gui.CURRENTPANEL!;
                Assert.Equal(screen, menu.Gui.CURRENTSCREENNAME);
                // Leaves out buttons that cannot be pressed and those outside the current panel,
                // such as ones on a screen lying underneath.
                foreach (Button b in buttons.Where(b => b.IsInteractableInHierarchy && IsUnder(b.SceneObject, top)))
                {
                    Assert.True(UISystem.TryGetScreenCenter(b.SceneObject, out System.Numerics.Vector2 centre));
                    // Pages lie side by side, so a centre beyond the left or right edge belongs to
                    // another page. A button whose centre is inside but whose edge sticks out is
                    // still checked and fails.
                    if (centre.X < 0 || centre.X > width)
                    {
                        continue; // an item of another page
                    }

                    Rect whole = UIRect.Of(b.SceneObject).ScreenRect;
                    // Half a pixel is allowed on each side for rounding when the layout is scaled.
                    Assert.True(whole.X >= -0.5f && whole.XMax <= width + 0.5f && whole.Y >= -0.5f && whole.YMax <= height + 0.5f, $"{screen} at {width}x{height}: {b} at {whole} leaves the window");
                    Component? hit = UISystem.Current.HitTest(centre, out _);
                    // The hit may be a child of the button, such as its label, so anything under
                    // the button counts as the button itself.
                    Assert.True(hit != null && IsUnder(hit.SceneObject, b.SceneObject), $"{screen} at {width}x{height}: {b} is covered by {hit}");
                }

                if (screen != KioskScreenName.Main)
                {
                    menu.Gui.Back();
                    menu.Run(0.1);
                }

                checkedScreens++;
            }

            Assert.Equal(5, checkedScreens);

            // The bottom bar keeps over the advert strip, whose height follows the window's.
            float strip = AdOverlayView.BannerHeight * height / Canvas.ReferenceHeight;
            foreach (Button b in SceneObject.Find(MenuBarsBuilder.BottomBarName)!.GetComponentsInChildren<Button>())
            {
                Rect r = UIRect.Of(b.SceneObject).ScreenRect;
                Assert.True(r.Y >= strip, $"{b} at {r} reaches into the {strip} px advert strip at {width}x{height}");
            }

            // Through the pointer, Garage opens the garage (a button over it would take the press).
            menu.Tap(CollectionScreensBuilder.GarageButton);
            menu.Run(0.3);
            Assert.Equal(KioskScreenName.Garage, menu.Gui.CURRENTSCREENNAME);
        }
        finally
        {
            Engine.Rendering.Screen.Width = 1920;
            Engine.Rendering.Screen.Height = 1080;
        }
    }

    [Fact]
    public void The_top_bar_follows_the_coin_balance_and_the_testers_coin_button_is_not_on_the_menu_and_cannot_wrap()
    {
        // The balance is seeded before the menu is built, and the label must show it with a
        // thousands separator.
        using var menu = new MenuScene(store => store.SetInt("COINS", 1234));
        Text balance = SceneObject.Find(MenuBarsBuilder.CoinTextName)!.GetComponent<Text>()!;
        Assert.Equal("1,234", balance.Value);

        Assert.False(MenuScene.HasButton(nameof(Salon_Screen_Main.Button_DummyAddCoins)));
        // As no menu button leads to this method, it is called directly on the screen.
        Salon_Screen_Main main = menu.Screen<Salon_Screen_Main>();
        main.Button_DummyAddCoins();
        menu.Frames(1);
        // One call adds 100,000, and the label follows within a frame.
        Assert.Equal("101,234", balance.Value);

        // Only 5 below the largest int, so a plain addition of 100,000 would turn negative; the
        // balance must stop at the maximum.
        menu.Store.SetInt("COINS", int.MaxValue - 5);
        main.Button_DummyAddCoins();
        Assert.Equal(int.MaxValue, Salon_AppDataManager.Instance!.COINS);
    }

    [Fact]
    public void A_second_bar_of_a_kind_removes_itself_and_the_play_scene_has_no_bars()
    {
        using var menu = new MenuScene();
        Salon_TopBar top = Salon_TopBar.Instance!;
        Salon_BottomBar bottom = Salon_BottomBar.Instance!;
        // The extras are added while the first bars are alive. After a frame they must be
        // destroyed, and Instance must still point to the first ones.
        Salon_TopBar extraTop = new SceneObject("ExtraTop").AddComponent<Salon_TopBar>();
        Salon_BottomBar extraBottom = new SceneObject("ExtraBottom").AddComponent<Salon_BottomBar>();
        menu.Frames(1);

        Assert.Same(top, Salon_TopBar.Instance);
        Assert.Same(bottom, Salon_BottomBar.Instance);
        Assert.True(extraTop.SceneObject.IsDestroyed && extraBottom.SceneObject.IsDestroyed);

        top.Hide();
        Assert.False(top.SceneObject.ActiveSelf);
        top.Show();
        Assert.True(top.SceneObject.ActiveSelf);

        menu.Rt.Scenes.Load(GameScenes.Gameplay);
        menu.Frames(2);
        // The bars belong to the menu scene and go with it, so after the load neither Instance may
        // refer to a living bar.
        Assert.False(Salon_TopBar.Instance.IsAlive());
        Assert.False(Salon_BottomBar.Instance.IsAlive());
    }

    /// <summary>
    /// Walks up the parents starting with the object itself, so an object counts as being under
    /// itself. Running out of parents without meeting the root gives false.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (SceneObject? o = obj; o != null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }

        return false;
    }
}

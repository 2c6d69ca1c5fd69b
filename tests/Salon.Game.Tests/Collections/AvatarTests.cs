/*
 * Checks the avatar collection from the player's tap down to the saved settings. A MenuRun starts
 * the menu with a given number of coins, the test may replace the catalogue, and the picker screen
 * then shows one item per avatar, named by its ID. Taps go through the picker to the avatar
 * manager, which pays, unlocks and selects in the settings store, and tests read the result from
 * there, from the log and from the screen. Other tests cover the single manager per scene, the top
 * bar's portrait and the rendering of the portraits themselves.
 */
using Salon.Engine.Core;
using Salon.Game.Collections;
using Salon.Game.Collections.Avatars;
using Salon.Game.Menu.Bars;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Collections;

public sealed class AvatarTests
{
    /// <summary>
    /// Only SOFT avatars are sold for coins, and a price equal to the balance is still enough: 500
    /// of 500 leaves 0. One coin short buys nothing, and HARD or WATCH avatars are refused however
    /// many coins there are.
    /// </summary>
    [Theory]
    [InlineData(BuyType.SOFT, 500, 500, 0, true)]
    [InlineData(BuyType.SOFT, 501, 500, 500, false)]
    [InlineData(BuyType.SOFT, 0, 30, 30, true)] // free: owned already, a tap only selects it
    [InlineData(BuyType.SOFT, -50, 500, 500, false)] // a negative price would pay the player
    [InlineData(BuyType.HARD, 10, 5000, 5000, false)]
    [InlineData(BuyType.WATCH, 1, 5000, 5000, false)]
    public void Tapping_an_avatar_buys_only_coin_avatars_the_player_can_pay_for(BuyType type, int price, int coins, int coinsAfter, bool selected)
    {
        using var menu = new MenuRun(coins: coins);
        // The catalogue is replaced before the picker opens, so that its items are made from these
        // two. Avatar 0 is free and remains the selection when the tap on 12 is refused.
        menu.Avatars.avatars = new List<UserAvatar>
        {
            new() { ID = 0, type = BuyType.SOFT, price = 0 },
            new() { ID = 12, type = type, price = price },
        };
        menu.OpenFromMain(CollectionScreensBuilder.AvatarButton);
        UI_AvatarSelection picker = menu.Picker;

        menu.Tap(picker.ItemOf(12)!);
        menu.Rt.RunSeconds(0.2);

        Assert.Equal(coinsAfter, menu.Coins);
        Assert.Equal(selected ? 12 : 0, menu.Avatars.GetCurrentAvatarID());
        // A free avatar is selected without a purchase, so no unlock is stored and no purchase is
        // logged for it.
        bool bought = selected && price > 0;
        Assert.Equal(bought ? 1 : 0, menu.Rt.Settings.GetInt("SG_ISAVATARUNLOCKED12", 0));
        Assert.Equal(bought, menu.Rt.Log.Lines.Contains("Buying avatar"));
        // The hint about missing coins is only for a coin avatar priced above the balance. A price
        // of -50 and the other buy types are refused without it.
        bool tooFew = !selected && type == BuyType.SOFT && price > coins;
        Assert.Equal(tooFew, menu.Rt.Log.Lines.Contains("HH"));
        Assert.Equal(tooFew, picker.notEnoughCoins!.ActiveSelf);
    }

    [Fact]
    public void The_catalogue_offers_only_avatars_that_can_be_had_free_or_for_coins()
    {
        using var menu = new MenuRun();
        // Assert.All passes on an empty list, so the catalogue is first shown to hold something.
        Assert.NotEmpty(menu.Avatars.avatars);
        Assert.All(menu.Avatars.avatars, a => Assert.Equal(BuyType.SOFT, a.type));
        Assert.Contains(menu.Avatars.avatars, a => a.price == 0);
    }

    [Fact]
    public void The_badges_show_prices_grouped_and_nothing_on_owned_or_selected_items()
    {
        using var menu = new MenuRun(coins: 100);
        menu.Avatars.avatars = new List<UserAvatar>
        {
            new() { ID = 0, type = BuyType.SOFT, price = 0 },
            new() { ID = 1, type = BuyType.SOFT, price = 1500 },
            new() { ID = 2, type = BuyType.HARD, price = 40 },
            new() { ID = 3, type = BuyType.WATCH, price = 1 },
            new() { ID = 4, type = BuyType.WATCH, price = 0 },
            new() { ID = 5, type = BuyType.SOFT, price = 300 },
        };
        // Marks avatar 5 as bought before the picker opens, so it must appear without a badge
        // although it has a price.
        menu.Rt.Settings.SetInt("SG_ISAVATARUNLOCKED5", 1);
        menu.OpenFromMain(CollectionScreensBuilder.AvatarButton);
        UI_AvatarSelection picker = menu.Picker;

        (bool Watch, bool Buy) Badges(int id)
        {
            SceneObject item = picker.ItemOf(id)!;
            // The two badges are separate children of the item, one for WATCH and one for a price,
            // and they are read together so that both being shown would be noticed.
            return (item.FindChild("Image_Watch")!.ActiveSelf, item.FindChild("Image_Buy")!.ActiveSelf);
        }

        Assert.Equal((false, false), Badges(0));
        Assert.Equal((false, true), Badges(1));
        // The cost is grouped by thousands, so 1500 reads "1,500".
        Assert.Equal("1,500", picker.ItemOf(1)!.FindDescendant("Text_Cost")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.True(picker.ItemOf(1)!.FindDescendant("Image_Coins")!.ActiveSelf);
        Assert.False(picker.ItemOf(1)!.FindDescendant("Image_Gem")!.ActiveSelf);
        // The currency picture follows the buy type: coins for SOFT, a gem for HARD.
        Assert.True(picker.ItemOf(2)!.FindDescendant("Image_Gem")!.ActiveSelf);
        Assert.Equal((true, false), Badges(3));
        Assert.Equal((false, false), Badges(4)); // no badge, yet not owned
        Assert.False(menu.Avatars.DoesUserOwnAvatar(4));
        Assert.Equal((false, false), Badges(5));

        // Each copy's press passes that copy: the items are told apart by their names.
        foreach (SceneObject item in picker.avatarObjects)
        {
            // Exactly one listener is expected, so a single press cannot select or buy twice.
            Engine.UI.UIListener l = Assert.Single(item.GetComponent<Engine.UI.Button>()!.OnClick.Listeners);
            Assert.Same(item, l.Argument);
        }

        // Avatar 5 is owned, so the tap selects it and takes nothing; its price of 300 would be
        // more than the 100 coins held.
        menu.Tap(picker.ItemOf(5)!);
        menu.Rt.RunSeconds(0.2);
        Assert.Equal(5, menu.Avatars.GetCurrentAvatarID());
        // Avatar 4 has no badge but is not owned either, so tapping it must leave the selection at
        // 5.
        menu.Tap(picker.ItemOf(4)!);
        menu.Rt.RunSeconds(0.2);
        Assert.Equal(5, menu.Avatars.GetCurrentAvatarID());
        Assert.Equal(100, menu.Coins);
    }

    [Fact]
    public void An_unknown_id_selects_and_buys_nothing_and_a_stored_unknown_selection_highlights_nothing()
    {
        using var menu = new MenuRun(coins: 5000);
        AvatarManager m = menu.Avatars;
        Assert.Null(m.GetAvatar(99));
        Assert.False(m.DoesUserOwnAvatar(99));
        // Calls the purchase directly, past the picker, to show that the manager itself ignores an
        // ID outside the catalogue.
        m.BuyAvatar(99, 10, 0);
        Assert.False(menu.Rt.Settings.HasKey("SG_ISAVATARUNLOCKED99"));
        Assert.False(menu.Rt.Settings.HasKey("SG_CURRENTAVATAR"));

        // Stores a selection the catalogue does not hold before the picker opens, as a removed
        // avatar would leave behind.
        menu.Rt.Settings.SetInt("SG_CURRENTAVATAR", 77);
        menu.OpenFromMain(CollectionScreensBuilder.AvatarButton);
        UI_AvatarSelection picker = menu.Picker;
        Assert.False(picker.imageSelected!.ActiveSelf);

        // The picker reads the ID from the object's name. The first name is not a number and the
        // second is a number without an avatar; both must be ignored.
        picker.SelectAvatar(new SceneObject("not a number"));
        picker.SelectAvatar(new SceneObject("99"));
        menu.Rt.RunSeconds(0.3);
        // The stored 77 is neither replaced nor cleared; it only has no item to highlight.
        Assert.Equal(77, m.GetCurrentAvatarID());
        Assert.Equal(5000, menu.Coins);
        Assert.False(picker.imageSelected.ActiveSelf);
    }

    [Fact]
    public void On_a_first_run_avatar_zero_is_selected_and_the_highlight_glides_onto_a_tapped_item()
    {
        using var menu = new MenuRun();
        menu.OpenFromMain(CollectionScreensBuilder.AvatarButton);
        UI_AvatarSelection picker = menu.Picker;
        // Gives the highlight time to reach its first item, since it is made a child of an item
        // only once its glide has ended.
        menu.Rt.RunSeconds(1.5);
        Assert.Equal(0, picker.CurrentAvatar);
        Assert.Same(picker.ItemOf(0), picker.imageSelected!.Parent);
        Assert.True(menu.Avatars.DoesUserOwnAvatar(0));

        menu.Tap(picker.ItemOf(1)!); // free
        menu.Rt.RunSeconds(0.15);
        Assert.True(picker.IsMoving);
        // Halfway through the glide the highlight is not yet a child of the tapped item, so the
        // parent tells whether it has arrived.
        Assert.NotSame(picker.ItemOf(1), picker.imageSelected.Parent);

        // The glide runs on fixed steps: stopped time holds it where it is.
        Time.TimeScale = 0f;
        System.Numerics.Vector3 held = picker.imageSelected.Transform.Position;
        // Frames go on while the time scale is 0, but no fixed steps run, so the highlight must
        // not move at all.
        menu.Rt.StepFrames(20);
        Assert.Equal(held, picker.imageSelected.Transform.Position);
        Time.TimeScale = 1f;

        menu.Rt.RunSeconds(2);
        Assert.False(picker.IsMoving);
        Assert.Same(picker.ItemOf(1), picker.imageSelected.Parent);
        // On arrival the highlight becomes a child of the item at local zero, so it sits exactly
        // on the item and moves along with it.
        Assert.Equal(System.Numerics.Vector3.Zero, picker.imageSelected.Transform.LocalPosition);
        Assert.Equal(1, menu.Avatars.GetCurrentAvatarID());
    }

    [Fact]
    public void The_payment_and_the_unlock_reach_the_disk_together_or_not_at_all()
    {
        // A folder of its own lets the settings be written to a real file and opened again without
        // touching those of other tests.
        string dir = Directory.CreateTempSubdirectory("salon-avatar-").FullName;
        try
        {
            string file = Path.Combine(dir, "settings.json");
            using (var menu = new MenuRun(dir, coins: 800))
            {
                // Settings reach the file at the end of a frame, so this frame puts the starting
                // 800 coins on disk for the comparison below.
                menu.Rt.StepFrames(1);
                menu.OpenFromMain(CollectionScreensBuilder.AvatarButton);

                // Mid-purchase, before the frame ends, the file still holds neither change: a crash now loses both.
                Assert.True(menu.Avatars.CanUserBuyItem(200));
                menu.Avatars.BuyAvatar(2, 200, 0);
                // A second store opened on the same file sees only what was written to disk, which
                // is what a restart after a crash would find.
                SettingsStore crashed = SettingsStore.Open(file, menu.Rt.Log);
                Assert.Equal(800, crashed.GetInt("COINS", -1));
                Assert.False(crashed.HasKey("SG_ISAVATARUNLOCKED2"));

                menu.Rt.StepFrames(1);
                SettingsStore saved = SettingsStore.Open(file, menu.Rt.Log);
                // 800 - 200 = 600. The payment, the unlock and the selection must all appear after
                // the same frame.
                Assert.Equal(600, saved.GetInt("COINS", -1));
                Assert.Equal(1, saved.GetInt("SG_ISAVATARUNLOCKED2", 0));
                Assert.Equal(2, saved.GetInt("SG_CURRENTAVATAR", 0));
            }

            // The first run is disposed by now, and this one is given no coins, so the 600 can
            // only come from the file.
            using var again = new MenuRun(dir);
            Assert.True(again.Avatars.DoesUserOwnAvatar(2));
            Assert.Equal(2, again.Avatars.GetCurrentAvatarID());
            Assert.Equal(600, again.Coins);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_second_avatar_manager_in_the_scene_removes_itself_and_the_next_scene_registers_its_own()
    {
        using var menu = new MenuRun();
        AvatarManager first = menu.Avatars;
        AvatarManager second = new SceneObject("Extra").AddComponent<AvatarManager>();
        menu.Rt.StepFrames(1);
        Assert.Same(first, AvatarManager.Instance);
        // Accepts the removal of either the component or its whole object; what matters is that
        // the extra manager does not stay.
        Assert.True(second.IsDestroyed || second.SceneObject.IsDestroyed);

        menu.Rt.Scenes.Load("MAINMENU");
        menu.Rt.StepFrames(2);
        // The manager belongs to its scene, so the reloaded menu must register a new one and not
        // keep the destroyed first.
        Assert.NotSame(first, AvatarManager.Instance);
        Assert.True(AvatarManager.Instance.IsAlive());
    }

    [Fact]
    public void The_top_bar_shows_the_chosen_avatar_and_the_bars_step_aside_while_a_collection_screen_is_shown()
    {
        using var menu = new MenuRun();
        Engine.UI.Image badge = SceneObject.Find("AvatarPortrait")!.GetComponent<Engine.UI.Image>()!;
        // Compares references: Pictures hands out the registered picture for a path, so the badge
        // must show that very object and not a copy.
        Assert.Same(Engine.Rendering.Pictures.Load("Avatars-assets/0"), badge.Picture);

        menu.Tap(SceneObject.Find("AvatarBadge")!);
        menu.Rt.RunSeconds(0.3);
        Assert.Equal(KioskScreenName.Avatar, menu.Gui.CURRENTSCREENNAME);
        Assert.False(Salon_TopBar.Instance!.SceneObject.ActiveSelf);
        Assert.False(Salon_BottomBar.Instance!.SceneObject.ActiveSelf);

        menu.Tap(menu.Picker.ItemOf(1)!);
        menu.Rt.StepFrames(1);
        menu.TapHandler(nameof(UI_AvatarSelection.Button_Back));
        Assert.Equal(KioskScreenName.Main, menu.Gui.CURRENTSCREENNAME);
        Assert.True(Salon_TopBar.Instance.SceneObject.ActiveSelf);
        Assert.True(Salon_BottomBar.Instance.SceneObject.ActiveSelf);
        // The badge is refreshed in a frame after the top bar returns, so it is checked one frame
        // after the screen has changed.
        menu.Rt.StepFrames(1);
        Assert.Same(Engine.Rendering.Pictures.Load("Avatars-assets/1"), badge.Picture);
    }

    [Fact]
    public void In_a_window_the_settled_menu_has_the_portraits_rendered_on_a_worker_and_registers_the_same_pictures()
    {
        // Headless, the menu leaves the portraits to its loader, one a frame.
        using (var headless = new GameRun())
        {
            headless.Run(1.5);
            Assert.False(AvatarPictures.IsRenderingAhead);
        }

        using var window = new GameRun(headless: false);
        window.Run(1.5);
        Assert.True(AvatarPictures.IsRenderingAhead);
        // The worker runs on real time and not on stepped frames, so the test waits by the clock,
        // and the limit of 30 s keeps a stuck worker from hanging it.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!AvatarCatalogue.Looks.All(l => AvatarPictures.IsRendered(l.Id)) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }

        // The loader registers them as they come; each is the portrait a render on the spot gives.
        window.Run(0.5);
        foreach (AvatarLook look in AvatarCatalogue.Looks)
        {
            Engine.Rendering.Picture registered = Engine.Rendering.Pictures.Load(AvatarPictures.PathOf(look.Id))!;
            // Compares the pixels by content, so the worker's picture has to be byte for byte what
            // a direct render gives.
            Assert.Equal(AvatarPictures.Render(look.Id)!.Pixels, registered.Pixels);
        }

        Assert.Empty(window.Errors);
    }

    [Fact]
    public void Every_catalogue_avatar_has_a_drawn_portrait_under_its_path_and_an_unknown_id_has_none()
    {
        using var menu = new MenuRun();
        foreach (UserAvatar a in menu.Avatars.avatars)
        {
            // Ensure registers the portrait under its path as well as returning it, which the next
            // line confirms.
            Assert.NotNull(AvatarPictures.Ensure(a.ID));
            Assert.True(Engine.Rendering.Pictures.Contains("Avatars-assets/" + a.ID.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        Assert.Null(AvatarPictures.Ensure(99));
        Engine.Rendering.Picture p = AvatarPictures.Render(3)!;
        Assert.Equal((AvatarPictures.Size, AvatarPictures.Size), (p.Width, p.Height));
        // A pixel takes four bytes with alpha last, so index 3 is the alpha of the first pixel, in
        // a corner.
        Assert.Equal(0, p.Pixels[3]); // the card's corner is cut away
        // Row times width plus column, times four bytes. In a picture of 4 x 4 the middle would
        // start at (2 x 4 + 2) x 4 = 40, with its alpha at 43.
        int middle = (((p.Height / 2) * p.Width) + (p.Width / 2)) * 4;
        Assert.Equal(255, p.Pixels[middle + 3]);
        // Counting distinct colours without alpha tells a drawn portrait from a flat card, which
        // would have only a few.
        Assert.True(p.Pixels.Chunk(4).Select(c => (c[0], c[1], c[2])).Distinct().Count() > 300, "a portrait, not a blank");
        Assert.NotEqual(p.Pixels, AvatarPictures.Render(4)!.Pixels);
    }
}

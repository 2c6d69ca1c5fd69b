/*
 * Plays the level list the way a player would: a test builds a MenuScene, sometimes with stored
 * progress, opens the list from the main screen, taps items, arrows or buttons, runs simulated
 * time and reads back the scene objects. The static helpers at the top look everything up through
 * the live manager and the live scene, so they only work while a MenuScene exists. Stored values
 * go in through the MenuScene constructor, before the list is opened and built from them. Level
 * indices count from zero in object names and store keys, while the labels on screen count from
 * one. The portrait comparison alone needs no menu.
 */
using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.Levels;
using Salon.Game.Menu.LevelSelect;
using Salon.Game.Menu.Main;
using Salon.Game.Play.Hud;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Tests.Menu;

public sealed class LevelSelectTests
{
    /// <summary>
    /// Resolved on each use, since every menu brings its own manager; using it before a MenuScene
    /// is built fails on null.
    /// </summary>
    private static Salon_LevelsManager Levels => Salon_LevelsManager.Instance!;

    /// <summary>
    /// The search includes inactive objects, so the screen is found even when it is not the one
    /// showing.
    /// </summary>
    private static Salon_Screen_LevelSelect Screen => SceneObject.FindObjectOfType<Salon_Screen_LevelSelect>(includeInactive: true)!;

    /// <summary>
    /// Flattens the pages in order, so position n in the result is level n whichever page holds it.
    /// </summary>
    private static List<SceneObject> Items() => Screen.ContentRoot!.Children.SelectMany(p => p.Children).ToList();

    /// <summary>
    /// Single makes this a check as well: it throws if an index is missing or if two pages hold an
    /// item of the same name.
    /// </summary>
    private static SceneObject Item(int index) => Items().Single(i => i.Name == index.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Counts the star images whose own active flag is set, which also works for items on pages
    /// that are not in view.
    /// </summary>
    private static int StarsShown(SceneObject item) =>
        item.GetComponent<Salon_StarHandler>()!.image_showingStars.Count(s => s!.SceneObject.ActiveSelf);

    /// <summary>
    /// Needs the main screen on top. The final assertion pins the whole screen stack, so a test
    /// that starts from a leftover screen fails here and not later with a confusing message.
    /// </summary>
    private static void OpenLevelSelect(MenuScene menu)
    {
        menu.TapHandler(nameof(Salon_Screen_Main.Button_PlayClicked));
        menu.Run(0.2);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.LevelSelect }, menu.Screens);
    }

    /// <summary>
    /// Pages are the level count divided by five, rounded up: 5 gives 1, 6 gives 2, 12 gives 3, and
    /// an empty list gives no page at all.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(12, 3)]
    public void The_list_has_five_levels_a_page_and_a_last_page_of_what_is_left(int levels, int pages)
    {
        using var menu = new MenuScene();
        var list = new LevelsList();
        for (int i = 0; i < levels; i++)
        {
            list.Add(new Level { type = LevelType.EASY });
        }

        // The swap has to come after the MenuScene, which brings the manager, and before the list
        // opens, because the pages are built from it then.
        Levels.easyLevels = list;
        OpenLevelSelect(menu);

        IReadOnlyList<SceneObject> built = Screen.ContentRoot!.Children;
        Assert.Equal(pages, built.Count);
        Assert.Equal(pages, Screen.ScrollView!.PageCount);
        Assert.Equal(Enumerable.Range(1, pages).Select(k => "Page - " + k), built.Select(p => p.Name));
        Assert.Equal(levels, Items().Count);
        // With six levels the sixth, index 5, is alone on page two and must stand in the first
        // slot, so a short page fills from the left and is not centred.
        if (levels == 6)
        {
            SceneObject last = Assert.Single(built[1].Children);
            Assert.Equal("5", last.Name);
            Assert.Equal(Salon_Screen_LevelSelect.FirstSlotX, last.Transform.LocalPosition.X);
        }

        // Once the list is built, currentLevelNumber stands at the last index, 11 for twelve
        // levels. An empty list has no last index, so it is left out.
        if (levels > 0)
        {
            Assert.Equal(levels - 1, Levels.currentLevelNumber);
        }
    }

    /// <summary>
    /// With nothing stored, item 0 is open without any key of its own, and all the others are
    /// locked.
    /// </summary>
    [Fact]
    public void A_fresh_store_unlocks_only_the_first_item_and_a_locked_item_does_nothing_when_pressed()
    {
        using var menu = new MenuScene();
        OpenLevelSelect(menu);

        Assert.Equal(LevelCatalogue.EasyCount, Items().Count);
        // Comparing the full list of pressable names proves both halves at once: item 0 is open
        // and no other item is.
        Assert.Equal(new[] { "0" }, Items().Where(i => i.GetComponent<Button>()!.Interactable).Select(i => i.Name));
        Assert.False(Item(0).FindChild(Salon_Screen_LevelSelect.LockName)!.ActiveSelf);
        Assert.True(Item(1).FindChild(Salon_Screen_LevelSelect.LockName)!.ActiveSelf);
        Assert.Equal("1", Item(0).FindChild(Salon_Screen_LevelSelect.NumberName)!.GetComponent<Text>()!.Value);

        // The wait is longer than the 2.1 seconds after which a real start has reached the
        // gameplay scene, so a load begun by mistake would show up.
        menu.Tap(Item(1));
        menu.Run(2.5);
        Assert.Equal(GameScenes.MainMenu, menu.Rt.Scenes.ActiveScene);
        Assert.False(KioskSceneLoader.IsLoading);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.LevelSelect }, menu.Screens);
    }

    /// <summary>
    /// Level 2 is unlocked but has no stars stored, which keeps the two kinds of record apart: it
    /// must be pressable and still show none.
    /// </summary>
    [Fact]
    public void Stored_stars_show_on_their_own_items_and_stay_right_after_another_visit_with_one_list_and_one_pair_of_arrows()
    {
        using var menu = new MenuScene(store =>
        {
            store.SetInt("EASYLevel1Unlocked", 1);
            store.SetInt("EASYLevel2Unlocked", 1);
            store.SetInt("EASYLevel0StarsAchieved", 2);
            store.SetInt("EASYLevel1StarsAchieved", 3);
        });

        // Repeated visits catch anything that piles up or shifts when the list is built again,
        // such as stars landing on a neighbour's item.
        for (int visit = 0; visit < 3; visit++)
        {
            OpenLevelSelect(menu);
            Assert.Equal(new[] { 2, 3, 0, 0 }, Enumerable.Range(0, 4).Select(i => StarsShown(Item(i))));
            Assert.All(Items().Skip(3), i => Assert.Equal(0, StarsShown(i)));
            Assert.Equal(new[] { "0", "1", "2" }, Items().Where(i => i.GetComponent<Button>()!.Interactable).Select(i => i.Name));

            menu.TapHandler(nameof(Salon_Screen_LevelSelect.Button_BackClicked));
            menu.Run(0.1);
            Assert.Equal(new[] { KioskScreenName.Main }, menu.Screens);
            // Leaving must remove the scroll view and the arrows, not just hide them; the search
            // includes inactive objects so that a hidden leftover counts as a failure.
            Assert.Empty(SceneObject.FindObjectsOfType<PagedScrollView>(includeInactive: true));
            Assert.Null(SceneObject.Find(LevelSelectBuilder.PreviousName));
        }

        // One more opening after three full visits: a single scroll view and one arrow of each
        // name show that nothing was added twice.
        OpenLevelSelect(menu);
        Assert.Single(SceneObject.FindObjectsOfType<PagedScrollView>(includeInactive: true));
        SceneObject screenObj = Screen.SceneObject;
        Assert.Single(screenObj.Children, c => c.Name == LevelSelectBuilder.PreviousName);
        Assert.Single(screenObj.Children, c => c.Name == LevelSelectBuilder.NextName);
    }

    [Fact]
    public void Item_seven_on_the_second_page_plays_level_eight_and_later_presses_cannot_change_what_loads()
    {
        using var menu = new MenuScene(store =>
        {
            // Starts at 1 because level 0 is open without a key. Items 0 to 8 can then be pressed,
            // so the later tap on item 6 is not ignored merely for being locked.
            for (int i = 1; i <= 8; i++)
            {
                store.SetInt("EASYLevel" + i.ToString(CultureInfo.InvariantCulture) + "Unlocked", 1);
            }
        });
        OpenLevelSelect(menu);
        Assert.Equal("8", Item(7).FindChild(Salon_Screen_LevelSelect.NumberName)!.GetComponent<Text>()!.Value);

        // Item 7 is on the second page, which holds indices 5 to 9, so the page has to turn and
        // settle before the item can be tapped.
        menu.Tap(LevelSelectBuilder.NextName);
        menu.Run(1);
        Assert.Equal(1, Screen.ScrollView!.CurrentPage);
        menu.Tap(Item(7));
        Assert.Same(Levels.easyLevels[7], Levels.currentSelectedLevel);
        Assert.True(KioskSceneLoader.IsLoading);

        // Presses during the transition change nothing: not the level, not the screen.
        menu.Tap(Item(6));
        // The same actions are tried by tap, by key and by direct call. The direct calls bypass
        // the interface, so they show that the screen's own methods refuse while a start is under
        // way, not just that its buttons are blocked.
        menu.TapHandler(nameof(Salon_Screen_LevelSelect.Button_LetsGoClicked));
        menu.PressKey(Engine.Input.Key.Escape);
        Screen.Button_BackClicked();
        Screen.Button_LetsGoClicked();
        Assert.Same(Levels.easyLevels[7], Levels.currentSelectedLevel);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.LevelSelect }, menu.Screens);

        // The chosen level is compared again after the load, as the gameplay scene must receive
        // the level tapped first.
        menu.Run(KioskSceneLoader.TransitionSeconds);
        Assert.Equal(GameScenes.Gameplay, menu.Rt.Scenes.ActiveScene);
        Assert.Same(Levels.easyLevels[7], Levels.currentSelectedLevel);
    }

    /// <summary>
    /// The page is the next level's index divided by five, rounded down: 22 gives page 4, shown as
    /// "5 / 8". Indices 4 and 39 are the last slots of their pages, where an error of one would
    /// turn to the wrong page.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1 / 8")]
    [InlineData(4, 0, "1 / 8")]
    [InlineData(7, 1, "2 / 8")]
    [InlineData(22, 4, "5 / 8")]
    [InlineData(39, 7, "8 / 8")]
    public void The_list_opens_on_the_page_of_the_next_level_to_play(int next, int page, string count)
    {
        using var menu = new MenuScene(store =>
        {
            for (int i = 1; i <= next + 1; i++)
            {
                store.SetInt("EASYLevel" + i.ToString(CultureInfo.InvariantCulture) + "Unlocked", 1);
            }

            store.SetInt("NextEASYLevel", next);
        });
        OpenLevelSelect(menu);
        // Texts are read only after some time has run, so that the list has come to rest on its
        // page.
        menu.Run(0.5);

        Assert.Equal(page, Screen.ScrollView!.CurrentPage);
        Assert.Contains(count, UISystem.Current!.VisibleTexts());
        // The label is one above the index, so for next level 22 the text "23" must be visible.
        Assert.Contains((next + 1).ToString(CultureInfo.InvariantCulture), UISystem.Current.VisibleTexts());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void A_levels_portrait_is_its_required_look_drawn_from_the_finished_style_alone(int level)
    {
        Salon.Game.Levels.LevelRecord record = LevelCatalogue.Data.Easy[level];
        // Compares the two ways of drawing a portrait pixel by pixel, so any difference in a
        // single pixel fails.
        Assert.Equal(LevelPortraits.DrawFromContent(record).Pixels, LevelPortraits.Draw(record).Pixels);
    }

    [Fact]
    public void A_swipe_across_the_list_turns_the_page_and_the_arrows_stop_at_the_ends()
    {
        using var menu = new MenuScene();
        OpenLevelSelect(menu);
        PagedScrollView view = Screen.ScrollView!;
        Rect r = UIRect.Of(view.SceneObject).ScreenRect;
        // Starts at 70 percent of the width to leave room for a drag to the left, which brings in
        // the following page.
        var from = new System.Numerics.Vector2(r.X + (r.Width * 0.7f), r.Y + (r.Height / 2f));

        // A drag that starts on an item turns the page and presses nothing.
        Engine.Input.Input.Feed.PointerPosition = from;
        Engine.Input.Input.Feed.PointerDown = true;
        // One frame with the pointer held still registers the press before any movement.
        menu.Frames(1);
        // Ten steps of 60 pixels, a frame each, make 600 pixels in all; a single jump would not be
        // seen as a continuing drag.
        for (int i = 1; i <= 10; i++)
        {
            Engine.Input.Input.Feed.PointerPosition = from - new System.Numerics.Vector2(60f * i, 0f);
            menu.Frames(1);
        }

        Engine.Input.Input.Feed.PointerDown = false;
        menu.Run(1);
        Assert.Equal(1, view.CurrentPage);
        // The drag began on the list's items, so an idle loader shows that the release was not
        // taken as a press.
        Assert.False(KioskSceneLoader.IsLoading);
        Assert.Contains("2 / 8", UISystem.Current!.VisibleTexts());
        // Label 6 is the first item of page two.
        Assert.Contains("6", UISystem.Current.VisibleTexts());

        // From page index 1, six presses reach the last page, index 7; the seventh checks that the
        // list stops there and does not wrap round.
        for (int i = 0; i < 7; i++)
        {
            menu.Tap(LevelSelectBuilder.NextName);
        }

        menu.Run(1);
        Assert.Equal(7, view.CurrentPage);
        Assert.Contains("8 / 8", UISystem.Current.VisibleTexts());
        Assert.Contains("40", UISystem.Current.VisibleTexts());

        // At an end the arrow that has no page its way takes no press.
        Assert.False(view.NextButton!.Interactable);
        Assert.True(view.PreviousButton!.Interactable);
        // Seven presses lead back to the first page and the two extra ones must have no effect.
        for (int i = 0; i < 9; i++)
        {
            menu.Tap(LevelSelectBuilder.PreviousName);
        }

        menu.Run(1);
        Assert.Equal(0, view.CurrentPage);
        Assert.Contains("1 / 8", UISystem.Current.VisibleTexts());
        Assert.False(view.PreviousButton.Interactable);
        Assert.True(view.NextButton.Interactable);
    }

    [Fact]
    public void A_load_the_loader_refuses_leaves_the_list_usable()
    {
        using var menu = new MenuScene();
        OpenLevelSelect(menu);
        // Names a scene that cannot be loaded, so the loader turns down the start.
        Salon_AppDataManager.Instance!.SCENE_GAMEPLAY = "NOWHERE";

        menu.TapHandler(nameof(Salon_Screen_LevelSelect.Button_LetsGoClicked));
        // The starting flag must drop again after the refusal. While a start is under way the
        // screen ignores Back, so a flag left set would trap the player in the list.
        Assert.False(Screen.IsStarting);
        menu.TapHandler(nameof(Salon_Screen_LevelSelect.Button_BackClicked));
        Assert.Equal(new[] { KioskScreenName.Main }, menu.Screens);
    }

    [Fact]
    public void Lets_go_plays_the_level_the_next_level_pointer_names_behind_the_transition()
    {
        // Only the next-level pointer is stored, so the level chosen can come from nothing but
        // that pointer.
        using var menu = new MenuScene(store => store.SetInt(Salon_LevelsManager.NextLevelKey, 2));
        OpenLevelSelect(menu);

        menu.TapHandler(nameof(Salon_Screen_LevelSelect.Button_LetsGoClicked));
        Assert.Same(Levels.easyLevels[2], Levels.currentSelectedLevel);
        // After one second the menu is still the active scene, and at 2.1 seconds gameplay is;
        // together they show that the load waits for the transition.
        menu.Run(1);
        Assert.Equal(GameScenes.MainMenu, menu.Rt.Scenes.ActiveScene);
        menu.Run(1.1);
        Assert.Equal(GameScenes.Gameplay, menu.Rt.Scenes.ActiveScene);
    }

    [Fact]
    public void Every_item_shows_its_own_customer_once_drawn_and_the_icons_carry_on_from_the_last_visit()
    {
        using var menu = new MenuScene();
        OpenLevelSelect(menu);
        // Allows one frame per level and one more before every portrait is expected to be shown.
        menu.Frames(LevelCatalogue.EasyCount + 1);

        List<LevelPortrait> portraits = Items().Select(i => i.GetComponentInChildren<LevelPortrait>()!).ToList();
        Assert.Equal(Enumerable.Range(0, LevelCatalogue.EasyCount), portraits.Select(p => p.Level));
        Assert.All(portraits, p => Assert.True(p.IsShown));
        Assert.Same(LevelPortraits.Get(3), portraits[3].GetComponent<Image>()!.Picture);
        Assert.NotSame(portraits[0].GetComponent<Image>()!.Picture, portraits[1].GetComponent<Image>()!.Picture);

        // Icons are handed out in turn and the turn goes on with the next visit.
        Picture? firstIcon = Item(0).FindChild(Salon_Screen_LevelSelect.IconName)!.GetComponent<Image>()!.Picture;
        Picture?[] icons = Screen.sprite_Icons;
        Assert.Same(icons[0], firstIcon);
        menu.TapHandler(nameof(Salon_Screen_LevelSelect.Button_BackClicked));
        OpenLevelSelect(menu);
        // The turn wraps at the end of the icon array, so a second visit starts at the remainder:
        // 40 items over 7 icons, for instance, would start it at icon 5.
        int shift = LevelCatalogue.EasyCount % icons.Length;
        Assert.Same(icons[shift], Item(0).FindChild(Salon_Screen_LevelSelect.IconName)!.GetComponent<Image>()!.Picture);
    }

    [Fact]
    public void Every_item_shows_its_own_levels_tools_apart_from_its_badge_which_is_no_tool()
    {
        using var menu = new MenuScene();
        OpenLevelSelect(menu);

        IReadOnlyList<LevelRecord> easy = LevelCatalogue.Data.Easy;
        foreach (SceneObject item in Items())
        {
            int index = int.Parse(item.Name, CultureInfo.InvariantCulture);
            LevelTools tools = item.FindChild(LevelTools.RowName)!.GetComponent<LevelTools>()!;
            Assert.Equal(index, tools.Level);
            // Filters the full instrument list, which keeps its order, so the comparison below
            // checks the order of the tools as well as the choice.
            Instrument[] expected = Instruments.All.ToArray().Where(t => easy[index].Instruments.Has(t)).ToArray();
            Assert.Equal(expected, tools.Shown);
            // Without this, a level with no tools would pass by matching one empty list with
            // another.
            Assert.NotEmpty(expected);

            // Each tool's own picture, the same the HUD's buttons carry.
            SceneObject pill = tools.SceneObject.FindChild("Pill")!;
            Assert.Equal(expected.Select(HudPictures.Instrument), pill.Children.Select(c => c.GetComponent<Image>()!.Picture));
        }

        Picture[] toolPictures = Instruments.All.ToArray().Select(HudPictures.Instrument).ToArray();
        // The first check compares the pictures themselves, the second their names, so a separate
        // picture named after scissors or a comb is caught too.
        Assert.All(Screen.sprite_Icons, badge => Assert.DoesNotContain(badge, toolPictures));
        Assert.DoesNotContain(Screen.sprite_Icons, b => b!.Name.Contains("scissors", StringComparison.Ordinal) || b.Name.Contains("comb", StringComparison.Ordinal));
    }
}

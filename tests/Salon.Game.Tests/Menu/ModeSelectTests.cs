/*
 * Drives the mode select screen inside the real menu scene and checks what a press stores, what
 * confirming does and what a stored value highlights. Each test builds a MenuScene, seeds settings
 * before the first frame where it needs them, opens the screen through the GUI manager and reads
 * the outcome from the highlight images, the settings store and the app data manager. Highlight
 * and mode are stored under two separate keys, so they are checked separately.
 */
using Salon.Engine.Core;
using Salon.Game.Data;
using Salon.Game.Menu.LevelSelect;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Menu;

public sealed class ModeSelectTests
{
    private static Salon_Screen_ModeSelect Screen => SceneObject.FindObjectOfType<Salon_Screen_ModeSelect>(includeInactive: true)!;

    private static LevelType Mode => Salon_AppDataManager.Instance!.currentGameMode;

    /// <summary>
    /// Gives the positions of the hover images whose own object is switched on: { 1 } means only
    /// the second image is lit, and an empty array means none is.
    /// </summary>
    private static int[] Highlighted() =>
        Screen.hoverImage.Select((h, i) => (h, i)).Where(p => p.h!.SceneObject.ActiveSelf).Select(p => p.i).ToArray();

    private static void Open(MenuScene menu)
    {
        menu.Gui.OpenScreenExplicitly(KioskScreenName.ModeSelect);
        Assert.Equal(KioskScreenName.ModeSelect, menu.Gui.CURRENTSCREENNAME);
    }

    [Fact]
    public void A_fresh_install_highlights_easy_and_a_mode_button_only_stores_the_choice_until_confirmed()
    {
        using var menu = new MenuScene();
        Open(menu);
        Assert.Equal(new[] { 1 }, Highlighted());
        Assert.Equal(LevelType.EASY, Mode);

        menu.TapHandler(nameof(Salon_Screen_ModeSelect.Button_HardModeClicked), "2");
        Assert.Equal(new[] { 2 }, Highlighted());
        // The press writes 2 under both keys while the live mode stays easy. The fallback of -1 is
        // no valid choice, so a key that was never written cannot pass.
        Assert.Equal(2, menu.Store.GetInt(Salon_Screen_ModeSelect.LevelTypeKey, -1));
        Assert.Equal(2, menu.Store.GetInt(Salon_Screen_ModeSelect.CurrentModeKey, -1));
        Assert.Equal(LevelType.EASY, Mode);

        // Confirming hard opens level select, which always shows the easy list.
        menu.TapHandler(nameof(Salon_Screen_ModeSelect.ModeSelect));
        Assert.Equal(KioskScreenName.LevelSelect, menu.Gui.CURRENTSCREENNAME);
        Assert.Equal(LevelType.EASY, Mode);
        Assert.Same(Salon_LevelsManager.Instance!.easyLevels, SceneObject.FindObjectOfType<Salon_Screen_LevelSelect>()!.Levels);

        menu.TapHandler(nameof(Salon_Screen_LevelSelect.Button_BackClicked));
        Assert.Equal(KioskScreenName.ModeSelect, menu.Gui.CURRENTSCREENNAME);
        Assert.Equal(new[] { 2 }, Highlighted());
        // The stored 2 survives the visit to level select, so on return both the highlight and the
        // live mode are hard, although the mode read easy while the list was open.
        Assert.Equal(LevelType.HARD, Mode);
        menu.PressKey(Engine.Input.Key.Escape);
        Assert.Equal(new[] { KioskScreenName.Main }, menu.Screens);
    }

    [Fact]
    public void Free_starts_a_random_free_level_at_once_and_without_free_levels_the_screen_stays()
    {
        using (var menu = new MenuScene())
        {
            Open(menu);
            menu.TapHandler(nameof(Salon_Screen_ModeSelect.Button_FreeModeClicked), "0");
            menu.TapHandler(nameof(Salon_Screen_ModeSelect.ModeSelect));

            Salon_LevelsManager levels = Salon_LevelsManager.Instance!;
            Assert.Contains(levels.currentSelectedLevel, levels.freeLevels);
            Assert.Equal(LevelType.FREE, Mode);
            Assert.Equal(GameScenes.Gameplay, menu.Rt.Scenes.ActiveScene);

            // The pick plays in the first level's place and its result moves no easy progress.
            menu.Run(0.5);
            // The key names are sorted because the store promises no order. An equal list
            // afterwards shows that completing the level and giving it three stars added no
            // integer setting.
            string[] before = menu.Store.Ints.Keys.Order().ToArray();
            levels.LevelCompleted();
            levels.SetLevelStarsAchieved(levels.currentSelectedLevel!, 3);
            Assert.Equal(before, menu.Store.Ints.Keys.Order().ToArray());
        }

        // The first scene is disposed before this one is built, since both are reached through
        // static instances. The stored 0 makes free the mode in advance, so confirming needs no
        // mode button.
        using (var menu = new MenuScene(store => store.SetInt(Salon_Screen_ModeSelect.LevelTypeKey, 0)))
        {
            Salon_LevelsManager.Instance!.freeLevels = new LevelsList();
            Open(menu);
            Screen.ModeSelect();
            menu.Run(0.2);
            Assert.Equal(GameScenes.MainMenu, menu.Rt.Scenes.ActiveScene);
            Assert.Equal(KioskScreenName.ModeSelect, menu.Gui.CURRENTSCREENNAME);
            Assert.Contains("No free level to play", menu.Rt.Log.Lines);
        }
    }

    /// <summary>
    /// One row lies above the authored values and one below them, so both ends of the range are
    /// covered, with a different number for each key.
    /// </summary>
    [Theory]
    [InlineData(7, 9)]
    [InlineData(-1, -4)]
    public void A_stored_highlight_or_mode_outside_the_authored_ones_highlights_nothing_and_counts_as_easy(int hover, int mode)
    {
        using var menu = new MenuScene(store =>
        {
            store.SetInt(Salon_Screen_ModeSelect.CurrentModeKey, hover);
            store.SetInt(Salon_Screen_ModeSelect.LevelTypeKey, mode);
        });
        Open(menu);

        Assert.Empty(Highlighted());
        Assert.Equal(LevelType.EASY, Mode);
        Screen.ModeSelect();
        Assert.Equal(KioskScreenName.LevelSelect, menu.Gui.CURRENTSCREENNAME);
    }
}

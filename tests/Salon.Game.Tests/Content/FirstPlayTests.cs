using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Content;
using Salon.Game.Data;
using Salon.Game.UI;

namespace Salon.Game.Tests.Content;

/// <summary>The first play as a new player meets it, on the real gameplay scene.</summary>
public sealed class FirstPlayTests
{
    private static GUIManager Gui => GUIManager.Instance!;

    [Fact]
    public void After_the_skip_no_Back_brings_the_skip_screen_up_again()
    {
        using var run = new GameplayRun(1, firstPlay: true);
        run.Run(0.6);
        Assert.Equal(KioskScreenName.SkipTutorial, Gui.CURRENTSCREENNAME);

        run.Tap(SceneObject.Find("SkipButton")!);
        run.Run(1.2);
        Assert.DoesNotContain(KioskScreenName.SkipTutorial, Gui.StackScreenNames);
        run.Tap(SceneObject.Find("CloseButton")!);
        run.Run(0.2);
        Assert.Equal(new[] { KioskScreenName.Hud }, Gui.StackScreenNames);

        // Whatever the player opens and closes from here, the result screen included, the skip screen stays closed.
        run.Tap(SceneObject.Find("FinishButton")!);
        run.Run(0.5);
        Assert.Equal(KioskScreenName.Win, Gui.CURRENTSCREENNAME);
        Assert.DoesNotContain(KioskScreenName.SkipTutorial, Gui.StackScreenNames);
        for (int i = 0; i < 3; i++)
        {
            Gui.Back();
            run.Run(0.1);
            Assert.NotEqual(KioskScreenName.SkipTutorial, Gui.CURRENTSCREENNAME);
        }
    }

    [Fact]
    public void The_first_hand_points_at_the_levels_own_instrument_and_its_button_moves_the_tutorial_on()
    {
        // Level 3 hands out the razor alone: the trimmer's button is not interactable.
        using var run = new GameplayRun(3);
        run.Rt.Settings.SetInt("FirstSessionPlayed", 1); // a player who has not yet pressed on a tool, past the flight
        run.ToHud();
        Button razor = run.Game.button_Razor!;
        Button trimmer = run.Game.button_Trimmer!;
        Assert.True(razor.Interactable);
        Assert.False(trimmer.Interactable);
        Salon_Screen_GameplayHUD hud = Salon_Screen_GameplayHUD.Instance!;
        Vector2 handBefore = UIRect.Of(hud.image_Hand1!.SceneObject).AnchoredPosition;

        run.Press(new Vector2(700f, 760f));
        run.MoveTo(new Vector2(1000f, 760f));
        run.Release();
        Assert.True(hud.image_Hand1.SceneObject.ActiveInHierarchy);
        Vector2 moved = UIRect.Of(hud.image_Hand1.SceneObject).AnchoredPosition - handBefore;
        Assert.Equal(UIRect.Of(razor.SceneObject).AnchoredPosition - UIRect.Of(trimmer.SceneObject).AnchoredPosition, moved);

        // A new layout (a narrow window, then the wide one again) keeps the hand at the razor's row.
        Vector2 wide = UIRect.Of(hud.image_Hand1.SceneObject).AnchoredPosition;
        Screen.Width = 1000;
        run.Run(0.1);
        Assert.Equal(UIRect.Of(razor.SceneObject).AnchoredPosition.Y, UIRect.Of(hud.image_Hand1.SceneObject).AnchoredPosition.Y, 3);
        Screen.Width = 1920;
        run.Run(0.1);
        Assert.Equal(wide, UIRect.Of(hud.image_Hand1.SceneObject).AnchoredPosition);

        run.Tap(razor.SceneObject);
        Assert.False(hud.image_Hand1.SceneObject.ActiveInHierarchy);
        Assert.True(hud.image_Hand2!.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, hud.TutorialStep);
    }

    [Fact]
    public void The_level_number_is_the_level_played_when_a_free_pick_falls_back_to_the_first()
    {
        using var run = new GameplayRun(1);
        Salon_LevelsManager levels = Salon_LevelsManager.Instance!;
        levels.currentSelectedLevel = levels.freeLevels[1];
        run.Rt.Scenes.Load(GameScenes.Gameplay);
        run.Run(1);
        run.Tap(SceneObject.Find("CloseButton")!);
        run.Run(0.2);

        Assert.Equal(0, run.Game.PlayedLevelIndex);
        Assert.Equal("01", Salon_Screen_GameplayHUD.Instance!.text_levelNumber!.Value);
    }
}

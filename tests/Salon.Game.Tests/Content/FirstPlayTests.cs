/*
 * Plays the opening of the game through the real gameplay scene: the skip screen, the two tutorial
 * hands, the drag hint and the level number. Each test starts a run at a level, uses taps, presses
 * and timed waits to reach the moment it needs, then reads the screen stack or the HUD. Several
 * set a settings flag before going to the HUD, to put the player past a step that is not under
 * test. Waits matter, because screens and hands react over later frames.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.Levels;
using Salon.Game.Play.Hud;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Content;

/// <summary>The first play as a new player meets it, on the real gameplay scene.</summary>
public sealed class FirstPlayTests
{
    /// <summary>
    /// Fetched on each use, so it is the manager of the scene now loaded.
    /// </summary>
    private static GUIManager Gui => GUIManager.Instance!;

    [Fact]
    public void After_the_skip_no_Back_brings_the_skip_screen_up_again()
    {
        using var run = new GameplayRun(1, firstPlay: true);
        run.Run(0.6);
        Assert.Equal(KioskScreenName.SkipTutorial, Gui.CURRENTSCREENNAME);

        run.Tap(SceneObject.Find("SkipButton")!);
        run.Run(1.2);
        // The whole stack is searched and not just the top, since a skip screen left underneath
        // would come up on a later Back.
        Assert.DoesNotContain(KioskScreenName.SkipTutorial, Gui.StackScreenNames);
        run.Tap(SceneObject.Find("CloseButton")!);
        run.Run(0.2);
        Assert.Equal(new[] { KioskScreenName.Hud }, Gui.StackScreenNames);

        // Whatever the player opens and closes from here, the result screen included, the skip screen stays closed.
        run.Tap(SceneObject.Find("FinishButton")!);
        run.Run(0.5);
        Assert.Equal(KioskScreenName.Win, Gui.CURRENTSCREENNAME);
        Assert.DoesNotContain(KioskScreenName.SkipTutorial, Gui.StackScreenNames);
        // Three Backs from the result screen go past what was opened here, so anything left below
        // would surface.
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
        // Taken before the first press on the level, while the hand is still where the scene
        // places it.
        Vector2 handBefore = UIRect.Of(hud.image_Hand1!.SceneObject).AnchoredPosition;

        // A swipe of 300 pixels across the view, after which the first hand is expected to be
        // showing.
        run.Press(new Vector2(700f, 760f));
        run.MoveTo(new Vector2(1000f, 760f));
        run.Release();
        Assert.True(hud.image_Hand1.SceneObject.ActiveInHierarchy);
        Vector2 moved = UIRect.Of(hud.image_Hand1.SceneObject).AnchoredPosition - handBefore;
        // The hand is authored for the trimmer's button, so it has to move by exactly the offset
        // between the two buttons. Comparing the shift, not the place, keeps the hand's own
        // distance from its button out of the check.
        Assert.Equal(UIRect.Of(razor.SceneObject).AnchoredPosition - UIRect.Of(trimmer.SceneObject).AnchoredPosition, moved);

        // A new layout (a narrow window, then the wide one again) keeps the hand at the razor's row.
        Vector2 wide = UIRect.Of(hud.image_Hand1.SceneObject).AnchoredPosition;
        Screen.Width = 1000;
        run.Run(0.1);
        // Just the row is compared at the narrow width; the full position is checked once the wide
        // window is back, where it must match exactly and so not drift with each layout.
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
    public void The_second_hand_takes_the_resting_tool_onto_the_hair_to_go_and_along_it_again_and_again_until_a_tool_is_pressed()
    {
        using var run = new GameplayRun(1);
        run.Rt.Settings.SetInt("FirstSessionPlayed", 1);
        run.ToHud();
        Salon_Screen_GameplayHUD hud = Salon_Screen_GameplayHUD.Instance!;
        // This swipe and the wait after it bring the tutorial to the tool buttons, so that the tap
        // on the trimmer's button starts the second hand.
        run.Press(new Vector2(700f, 760f));
        run.MoveTo(new Vector2(760f, 760f));
        run.Release();
        run.Run(0.7);
        run.Tap(run.Game.button_Trimmer!.SceneObject);
        DragDemoHand hand = hud.image_Hand2!.SceneObject.GetComponent<DragDemoHand>()!;
        Assert.True(hand.SceneObject.ActiveInHierarchy);

        // It starts on the tool where it rests and puts it down on a piece to go.
        SceneObject trimmer = run.Instrument(Instrument.Trimmer);
        Assert.True(Vector2.Distance(run.ScreenOf(trimmer.Transform.Position), hand.ToolAt) < 2f);
        // The target has to be one of the pieces that count towards the level, not just any point
        // on the head.
        Assert.Contains(run.Countable(), p => Vector2.Distance(run.ScreenOf(p.Transform.Position), hand.HairAt) < 1f);
        // Too short a path would make the other checks weak, as one point could be near both ends.
        Assert.True(Vector2.Distance(hand.ToolAt, hand.HairAt) > 150f);

        var stages = new List<int>();
        var points = new List<Vector2>();
        // Two full cycles at 60 frames a second, with the length rounded up to whole seconds: a
        // cycle of 2.5 would count as 3 and give 360 frames.
        for (int i = 0; i < 2 * 60 * (int)MathF.Ceiling(DragDemoHand.Cycle); i++)
        {
            run.Rt.StepFrames(1);
            // A stage is noted when it changes, so many frames in one stage leave a single entry.
            if (stages.Count == 0 || stages[^1] != hand.Stage)
            {
                stages.Add(hand.Stage);
            }

            points.Add(hand.Pointing);
        }

        // Rounding up may let a third cycle begin, so just the first eight entries are compared.
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1, 2, 3 }, stages.Take(8));
        Assert.Contains(points, p => Vector2.Distance(p, hand.HairAt) < 3f);
        Assert.Contains(points, p => Vector2.Distance(p, hand.ToolAt) < 3f);

        // The first press on the tool ends it.
        run.PressOn(trimmer);
        Assert.False(hand.SceneObject.ActiveInHierarchy);
        run.Release();
    }

    /// <summary>
    /// Levels 1 and 2 start with the same tool but differ in where it goes, so the line has to
    /// follow the level's work as well as its tool.
    /// </summary>
    [Theory]
    [InlineData(1, "Drag the trimmer from its place onto the sides")]
    [InlineData(2, "Drag the trimmer from its place onto the sides and back")]
    [InlineData(3, "Drag the razor from its place onto the beard")]
    [InlineData(4, "Drag the brush from its place onto the face")]
    public void The_hint_names_the_levels_first_tool_and_where_it_goes_and_leaves_once_a_tool_is_held(int level, string line)
    {
        using var run = new GameplayRun(level);
        // Marks the explanation as already given, so the run goes on to the hint itself.
        run.Rt.Settings.SetInt(DragHintText.ExplainedKey, 1);
        run.ToHud();
        SceneObject hint = SceneObject.Find("DragHint")!;
        Assert.True(hint.ActiveInHierarchy);
        run.Rt.StepFrames(1);
        Assert.Equal(line, hint.GetComponent<DragHintText>()!.text!.Value);

        // Taps the first button the level allows, in the order brush, trimmer, razor, and stops
        // there, so that one tool is out for the press below.
        foreach (Button b in new[] { run.Game.button_ShavingBrush!, run.Game.button_Trimmer!, run.Game.button_Razor! })
        {
            if (b.Interactable)
            {
                run.Tap(b.SceneObject);
                break;
            }
        }

        SceneObject tool = run.Game.cutting_Instruments.First(t => t.ActiveInHierarchy);
        run.PressOn(tool);
        run.Rt.StepFrames(1);
        Assert.False(hint.ActiveInHierarchy);
        run.Release();
    }

    [Fact]
    public void The_level_number_is_the_level_played_when_a_free_pick_falls_back_to_the_first()
    {
        using var run = new GameplayRun(1);
        Salon_LevelsManager levels = Salon_LevelsManager.Instance!;
        // The selection is changed and the scene loaded again, so the new run starts from a free
        // level that falls back to the first.
        levels.currentSelectedLevel = levels.freeLevels[1];
        run.Rt.Scenes.Load(GameScenes.Gameplay);
        run.Run(1);
        run.Tap(SceneObject.Find("CloseButton")!);
        run.Run(0.2);

        Assert.Equal(0, run.Game.PlayedLevelIndex);
        // The index counts from 0 and the label from 1 with two digits, so index 0 reads "01".
        Assert.Equal("01", Salon_Screen_GameplayHUD.Instance!.text_levelNumber!.Value);
    }
}

/*
 * Checks what the HUD shows and when: the level number, the timer text, the required look, the
 * tutorial hands and the pause button. The Play helper starts a level with the camera flight
 * already done, and its tutorialDone flag decides whether the hints run. Tests then advance time,
 * tap or drag, and read the HUD, the manager and the current screen through their static
 * instances. The required look opens by itself soon after the start, so tests that go on to use
 * the HUD wait for it and tap LookClose first.
 */
using System.Numerics;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.Play;
using Salon.Game.Play.Hud;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Gameplay;

/// <summary>The play's HUD on the real gameplay scene, driven through the pointer where a player would.</summary>
public sealed class HudTests
{
    private static Salon_Screen_GameplayHUD Hud => Salon_Screen_GameplayHUD.Instance!;

    private static Salon_GameManager Game => Salon_GameManager.Instance!;

    private static KioskScreenName? Current => GUIManager.Instance!.CURRENTSCREENNAME;

    /// <summary>
    /// With tutorialDone false the FirstSessionPlayed key stays unset, and that is what leaves the
    /// tutorial on.
    /// </summary>
    private static GameRun Play(int level = 1, bool tutorialDone = true) =>
        new(GameScenes.Gameplay, level, beforeFirstFrame: rt =>
        {
            rt.Settings.SetInt("CanShowFlyingCamera", 1);
            if (tutorialDone)
            {
                rt.Settings.SetInt("FirstSessionPlayed", 0);
            }
        });

    private static SceneObject LookClose()
    {
        SceneObject panel = SceneObject.Find(HudBuilder.RequiredLookPanel)!;
        // Searches inside the look panel, so a close button of the same name on another panel
        // can't be taken. Single throws if the panel has none or several.
        return panel.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "CloseButton").SceneObject;
    }

    [Theory]
    [InlineData(1, "01")]
    [InlineData(10, "10")]
    public void The_level_number_has_at_least_two_digits(int level, string text)
    {
        using var run = Play(level);
        run.Frames(1);

        Assert.Equal(text, Hud.text_levelNumber!.Value);
    }

    [Fact]
    public void The_required_look_opens_once_after_the_hud_and_close_restores_the_overlay_canvas()
    {
        using var run = Play(2);
        Canvas vehicles = Game.canvas_VehicleCanvas!;
        run.Frames(1);
        Assert.True(Hud.image_MobileDrage!.SceneObject.ActiveSelf);

        run.Run(0.25);
        Salon_LevelHandler handler = Salon_LevelHandler.Instance!;
        Assert.NotNull(handler.reqiuredLook);
        Assert.Same(handler.reqiuredLook, Hud.image_RequiredLook_OUT!.Picture);
        Assert.Same(handler.reqiuredLook, Hud.image_RequiredLook_IN!.Picture);
        Assert.Equal(KioskScreenName.RequredLoock, Current);
        // The vehicle canvas is drawn in world space while the look is open and goes back to the
        // overlay on close. Both ways of opening the look must keep this pair together.
        Assert.Equal(CanvasRenderMode.WorldSpace, vehicles.RenderMode);

        // Waits before reading the accuracy text and the bar, which must by then stand at their
        // final values; a requirement of 80 would read "80 %" and fill 0.8.
        run.Run(0.5);
        Assert.Equal($"{handler.requiredAccuracy} %", Hud.text_RequiredAccuracy!.Value);
        Assert.Equal(handler.requiredAccuracy / 100f, Hud.image_AccuracyFillBar!.FillAmount, 5);
        run.Tap(LookClose());
        Assert.Equal(KioskScreenName.Hud, Current);
        Assert.Equal(CanvasRenderMode.ScreenOverlay, vehicles.RenderMode);
        Assert.False(Game.canPlayRequiredLookAnimation);
        Assert.True(Hud.panel_ReuiredLook!.SceneObject.ActiveInHierarchy);

        // Shown again from the HUD's LOOK card, and closed the same way.
        run.Tap(Hud.panel_ReuiredLook.SceneObject);
        Assert.Equal(KioskScreenName.RequredLoock, Current);
        Assert.Equal(CanvasRenderMode.WorldSpace, vehicles.RenderMode);
        run.Tap(LookClose());
        Assert.Equal(CanvasRenderMode.ScreenOverlay, vehicles.RenderMode);

        // Three more seconds would bring up a look that was still scheduled; the HUD must stay on
        // top.
        run.Run(3);
        Assert.Equal(KioskScreenName.Hud, Current);
    }

    [Fact]
    public void The_timer_text_refreshes_on_real_time_even_when_game_time_stands()
    {
        using var run = Play();
        run.Frames(1);
        // Stopping game time also stops the clock, so the 125 set by hand stays put. 1.05 s of
        // real time covers one refresh a second, and 125 s reads as two minutes and five seconds.
        Time.TimeScale = 0f;
        Game.timer = 125f;
        run.Run(1.05);

        Assert.Equal("00:02:05", Hud.text_levelTimer!.Value);
    }

    [Fact]
    public void Back_from_a_full_screen_panel_keeps_one_timer_display_and_does_not_show_the_look_again()
    {
        using var run = Play();
        run.Run(1);
        run.Tap(LookClose());
        run.Run(0.5);
        SceneObject hud = Hud.SceneObject;
        // The baseline for the toggles below. Each reactivation may start the HUD's sequences
        // again only if the old ones have ended; otherwise the count would grow with every switch.
        int running = run.Rt.RunningSequences;

        hud.SetActive(false);
        hud.SetActive(true);
        hud.SetActive(false);
        hud.SetActive(true);
        run.Run(0.5);

        Assert.Equal(running, run.Rt.RunningSequences);
        Assert.Equal(KioskScreenName.Hud, Current);
        Game.timer = 61f;
        // With game time stopped, the text can change only through the surviving display loop, so
        // this shows that the toggles left one running.
        Time.TimeScale = 0f;
        run.Run(1.05);
        Assert.Equal("00:01:01", Hud.text_levelTimer!.Value);
    }

    [Fact]
    public void The_tutorial_hints_follow_the_view_drag_the_trimmer_button_and_the_press()
    {
        using var run = Play(tutorialDone: false);
        run.Frames(1);
        Assert.True(Game.image_dragHand!.SceneObject.ActiveSelf);
        Assert.False(Hud.image_Hand1!.SceneObject.ActiveSelf);

        run.Press(new Vector2(300f, 300f));
        run.MoveTo(new Vector2(360f, 320f), 4);
        run.Release();
        Assert.False(Game.image_dragHand.SceneObject.ActiveSelf);
        Assert.True(Hud.image_Hand1!.SceneObject.ActiveSelf);
        // The steps go in a fixed order: a view drag leads from 0 to 1 and shows the first hand,
        // the trimmer button leads to 2 and shows the second, and the press on the trimmer ends
        // the tutorial.
        Assert.Equal(1, Hud.TutorialStep);

        run.Tap(Game.button_Trimmer!.SceneObject);
        Assert.False(Hud.image_Hand1!.SceneObject.ActiveSelf);
        Assert.True(Hud.image_Hand2!.SceneObject.ActiveSelf);
        Assert.Equal(2, Hud.TutorialStep);

        SceneObject trimmer = Game.cutting_Instruments[(int)Salon.Game.Levels.Instrument.Trimmer];
        var box = trimmer.GetComponent<Salon.Engine.Physics.Collider>()!;
        // Aims at the centre of the collider's bounds, projected to the screen, so the press hits
        // the trimmer wherever the camera has been turned by the drag above.
        Vector3 s = Camera.Main!.WorldToScreenPoint((box.WorldBounds.Min + box.WorldBounds.Max) * 0.5f);
        run.Press(new Vector2(s.X, s.Y));
        run.Release();
        Assert.False(Hud.image_Hand2!.SceneObject.ActiveSelf);
        Assert.False(Salon_AppDataManager.Instance!.CanShowTutorial);

        // Over for good: a later view drag shows nothing.
        run.Press(new Vector2(300f, 300f));
        run.MoveTo(new Vector2(360f, 320f), 4);
        run.Release();
        Assert.False(Hud.image_Hand1!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_trimmer_button_before_any_view_drag_shows_no_hand_and_a_later_drag_still_shows_the_first()
    {
        using var run = Play(tutorialDone: false);
        run.Frames(1);

        run.Tap(Game.button_Trimmer!.SceneObject);
        Assert.False(Hud.image_Hand1!.SceneObject.ActiveSelf);
        Assert.False(Hud.image_Hand2!.SceneObject.ActiveSelf);
        // The button advances the tutorial from step 1 but not from step 0, so using it early
        // neither skips the first hint nor loses it.
        Assert.Equal(0, Hud.TutorialStep);

        run.Press(new Vector2(300f, 300f));
        run.MoveTo(new Vector2(360f, 300f), 4);
        run.Release();
        Assert.True(Hud.image_Hand1!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Pause_pauses_the_clock_and_opens_the_pause_screen()
    {
        using var run = Play();
        var audio = new RecordingAudioBackend();
        run.Rt.GetSystem<AudioSystem>()!.Backend = audio;
        run.Run(1);
        run.Tap(LookClose());
        AudioClip click = Salon.Game.Audio.KioskSoundManager.Instance!.sounds.First(s => s.type == Salon.Game.Audio.SoundType.BUTTON).clips[0];
        // Counted after the look is closed, so a click from that tap is already in the baseline
        // and the pause button must add exactly one.
        int clicks = audio.StartsOf(click).Count;
        run.Tap(SceneObject.Find("PauseButton")!);

        Assert.True(Game.isPaused);
        Assert.Equal(KioskScreenName.Pause, Current);
        Assert.Equal(clicks + 1, audio.StartsOf(click).Count);
    }
}

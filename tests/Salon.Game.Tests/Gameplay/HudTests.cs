using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.UI;

namespace Salon.Game.Tests.Gameplay;

public sealed class HudTests
{
    [Theory]
    [InlineData(0, "01")]
    [InlineData(9, "10")]
    public void TheLevelNumberHasAtLeastTwoDigits(int level, string text)
    {
        using var play = new PlayScene(new PlayScene.Setup { LevelCount = 10, SelectedLevel = level, Pieces = 1 });
        play.Frames(2);

        Assert.Equal(text, play.Hud.text_levelNumber!.Value);
    }

    [Fact]
    public void TheRequiredLookOpensOnceAfterTheHudAndCloseRestoresTheOverlayCanvas()
    {
        using var play = new PlayScene(new PlayScene.Setup { RequiredAccuracy = 70 });
        Picture look = play.Handlers[0].reqiuredLook!;
        play.Frames(2);
        Assert.True(play.Hud.image_MobileDrage!.SceneObject.ActiveSelf);

        play.Run(0.25);
        Assert.Same(look, play.Hud.image_RequiredLook_OUT!.Picture);
        Assert.Equal(KioskScreenName.RequredLoock, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.Equal(CanvasRenderMode.WorldSpace, play.VehicleCanvas.RenderMode);
        Assert.Null(play.Hud.image_RequiredLook_IN!.Picture);

        play.Run(0.5);
        Assert.Same(look, play.Hud.image_RequiredLook_IN!.Picture);
        Assert.Equal("70 %", play.Hud.text_RequiredAccuracy!.Value);
        Assert.Equal(0.7f, play.Hud.image_AccuracyFillBar!.FillAmount, 5);

        play.RequiredLook.Button_CloseClicked();
        Assert.Equal(KioskScreenName.Hud, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.Equal(CanvasRenderMode.ScreenOverlay, play.VehicleCanvas.RenderMode);
        Assert.False(play.Game.canPlayRequiredLookAnimation);
        Assert.True(play.Hud.panel_ReuiredLook!.SceneObject.ActiveSelf);
        Assert.True(play.RequiredLook.image_ReuiredLook!.SceneObject.ActiveSelf);

        // Shown again from the HUD's button, and closed the same way.
        play.Hud.Button_RequiredLookCliked();
        Assert.Equal(KioskScreenName.RequredLoock, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.Equal(CanvasRenderMode.WorldSpace, play.VehicleCanvas.RenderMode);
        play.RequiredLook.Button_CloseClicked();
        Assert.Equal(CanvasRenderMode.ScreenOverlay, play.VehicleCanvas.RenderMode);

        play.Run(3);
        Assert.Equal(KioskScreenName.Hud, GUIManager.Instance!.CURRENTSCREENNAME);
    }

    [Fact]
    public void TheTimerTextRefreshesOnRealTimeEvenWhenGameTimeStands()
    {
        using var play = new PlayScene();
        play.Frames(2);
        Time.TimeScale = 0f;
        play.Game.timer = 125f;
        play.Run(1.05);

        Assert.Equal("00:02:05", play.Hud.text_levelTimer!.Value);
    }

    [Fact]
    public void BackFromAFullScreenPanelKeepsOneTimerDisplayAndDoesNotShowTheLookAgain()
    {
        using var play = new PlayScene();
        play.Run(1);
        play.RequiredLook.Button_CloseClicked();
        SceneObject hud = play.Hud.SceneObject;
        int running = play.Rt.RunningSequences;

        hud.SetActive(false);
        hud.SetActive(true);
        hud.SetActive(false);
        hud.SetActive(true);
        play.Run(0.5);

        Assert.Equal(running, play.Rt.RunningSequences);
        Assert.Equal(KioskScreenName.Hud, GUIManager.Instance!.CURRENTSCREENNAME);
        play.Game.timer = 61f;
        play.Run(1.05);
        Assert.Equal("00:01:01", play.Hud.text_levelTimer!.Value);
    }

    [Fact]
    public void TheTutorialHintsFollowTheViewDragTheTrimmerButtonAndThePress()
    {
        using var play = new PlayScene(new PlayScene.Setup { TutorialDone = false });
        play.Frames(2);
        Assert.True(play.DragHand.SceneObject.ActiveSelf);
        Assert.False(play.Hud.image_Hand1!.SceneObject.ActiveSelf);

        play.Press(new Vector2(300f, 300f));
        play.MoveTo(new Vector2(360f, 320f), 4);
        play.Release();
        Assert.False(play.DragHand.SceneObject.ActiveSelf);
        Assert.True(play.Hud.image_Hand1!.SceneObject.ActiveSelf);
        Assert.Equal(1, play.Hud.TutorialStep);

        play.Tap(play.TrimmerButton);
        Assert.False(play.Hud.image_Hand1!.SceneObject.ActiveSelf);
        Assert.True(play.Hud.image_Hand2!.SceneObject.ActiveSelf);
        Assert.Equal(2, play.Hud.TutorialStep);

        play.PressOn(play.Trimmer);
        play.Release();
        Assert.False(play.Hud.image_Hand2!.SceneObject.ActiveSelf);
        Assert.False(Salon_AppDataManager.Instance!.CanShowTutorial);

        // Over for good: a later view drag shows nothing.
        play.Press(new Vector2(300f, 300f));
        play.MoveTo(new Vector2(360f, 320f), 4);
        play.Release();
        Assert.False(play.Hud.image_Hand1!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheTrimmerButtonBeforeAnyViewDragShowsNoHandAndALaterDragStillShowsTheFirst()
    {
        using var play = new PlayScene(new PlayScene.Setup { TutorialDone = false });
        play.Frames(2);

        play.Tap(play.TrimmerButton);
        Assert.False(play.Hud.image_Hand1!.SceneObject.ActiveSelf);
        Assert.False(play.Hud.image_Hand2!.SceneObject.ActiveSelf);
        Assert.Equal(0, play.Hud.TutorialStep);

        play.Press(new Vector2(300f, 300f));
        play.MoveTo(new Vector2(360f, 300f), 4);
        play.Release();
        Assert.True(play.Hud.image_Hand1!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PausePausesTheClockAndOpensThePauseScreen()
    {
        using var play = new PlayScene();
        play.Frames(2);

        play.Hud.Button_PauseClicked();

        Assert.True(play.Game.isPaused);
        Assert.Equal(KioskScreenName.Pause, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.Equal(1, play.StartsOf(play.ButtonSound));
    }
}

using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Engine.Platform.Ads;
using Salon.Game.Data;
using Salon.Game.Play;
using Salon.Game.Play.Result;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Tests.EndOfPlay;

/// <summary>The real gameplay scene on an easy level for a returning player, past the automatic required look.</summary>
internal sealed class PlayRun : IDisposable
{
    public PlayRun(int level = 1, int coins = 500, int sessions = 0, Action<Runtime>? setup = null)
    {
        Run = new GameRun(GameScenes.Gameplay, level: level, beforeFirstFrame: rt =>
        {
            rt.Settings.SetInt("CanShowFlyingCamera", 1);
            rt.Settings.SetInt("FirstSessionPlayed", 0);
            rt.Settings.SetInt("COINS", coins);
            rt.Settings.SetInt("LEVEL_SESSIONS", sessions);
            setup?.Invoke(rt);
        });
        Run.Run(1);
        if (Gui.CURRENTSCREENNAME == KioskScreenName.RequredLoock)
        {
            Run.Tap("CloseButton");
        }
    }

    public GameRun Run { get; }

    public Runtime Rt => Run.Rt;

    public GUIManager Gui => GUIManager.Instance!;

    public Salon_GameManager Game => Salon_GameManager.Instance!;

    public Salon_LevelHandler Handler => Salon_LevelHandler.Instance!;

    public Salon_LevelsManager Levels => Salon_LevelsManager.Instance!;

    public Salon_AppDataManager Data => Salon_AppDataManager.Instance!;

    public int Coins => Rt.Settings.GetInt("COINS", 500);

    public KioskScreenName[] Screens => Gui.StackScreenNames.ToArray();

    public Salon_Screen_LevelWin Win => SceneObject.FindObjectOfType<Salon_Screen_LevelWin>(includeInactive: true)!;

    public void Tap(string name) => Run.Tap(name);

    /// <summary>Lets an advert on show run its countdown and closes it with its own button.</summary>
    public void CloseAdvert()
    {
        AdMediation sdk = AdMediation.Shared;
        if (!sdk.IsOverlayShowing)
        {
            return;
        }

        Seconds(MathF.Max(sdk.InterstitialSeconds, sdk.RewardedVideoSeconds) + 0.1);
        Run.Tap(sdk.View!.Close.SceneObject);
        Assert.False(sdk.IsOverlayShowing);
    }

    public void Seconds(double s) => Run.Run(s);

    public int Pulses(HapticKind kind) => Haptics.Shared.Pulses.Count(p => p.Kind == kind);

    /// <summary>Reports an accuracy as the cutter does, then presses Finish through the pointer; the result opens 0.2 s later.</summary>
    public void FinishAt(int accuracy, float clock)
    {
        if (accuracy > 0)
        {
            Game.ShowCurrentAccuracy(accuracy);
        }

        Game.timer = clock;
        Tap("FinishButton");
        Seconds(0.25);
    }

    /// <summary>Fails the play as the scene's content does and waits for the failed screen.</summary>
    public void Fail()
    {
        Game.BabyAttack();
        Seconds(2.1);
    }

    public void Dispose() => Run.Dispose();
}

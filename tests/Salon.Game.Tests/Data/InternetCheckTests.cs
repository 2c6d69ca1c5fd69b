using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Game.Content;
using Salon.Game.Data;
using Salon.Game.UI;

namespace Salon.Game.Tests.Data;

public sealed class InternetCheckTests : IDisposable
{
    private readonly GameRun run;
    private readonly Runtime rt;

    public InternetCheckTests()
    {
        run = new GameRun(network: null, firstFrame: false);
        rt = run.Rt;
    }

    public void Dispose() => run.Dispose();

    private static KioskScreenName[] Screens() => GUIManager.Instance!.StackScreenNames.ToArray();

    [Fact]
    public void OfflineTheCheckOpensTheInternetCheckScreenEveryFiveSecondsOfRealTime()
    {
        rt.Network.Override = NetworkReachability.NotReachable;
        Time.TimeScale = 0f;

        rt.StepFrames(299);
        Assert.Equal(new[] { KioskScreenName.Main }, Screens());
        rt.StepFrames(1);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.InternetCheck }, Screens());

        // Open already: the next pass changes nothing; once closed, the pass after reopens it.
        rt.RunSeconds(5);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.InternetCheck }, Screens());
        GUIManager.Instance!.Back();
        rt.RunSeconds(4.9);
        Assert.Equal(new[] { KioskScreenName.Main }, Screens());
        rt.RunSeconds(0.2);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.InternetCheck }, Screens());
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void AnyReachableNetworkCountsAsConnected(NetworkReachability reachability)
    {
        rt.Network.Override = reachability;
        rt.RunSeconds(21);
        Assert.Equal(new[] { KioskScreenName.Main }, Screens());
    }

    [Fact]
    public void WithNoScreenManagerAliveTheCheckSkipsTheOpenAndKeepsChecking()
    {
        rt.Network.Override = NetworkReachability.NotReachable;
        rt.Scenes.Register("EMPTY", () => new SceneObject("Scenery"));
        rt.RunSeconds(1);

        rt.Scenes.LoadNow("EMPTY");
        rt.RunSeconds(11);
        Assert.False(GUIManager.Instance.IsAlive());

        // A returning player: no first-play flight opens its screen on the way.
        rt.Settings.SetInt("CanShowFlyingCamera", 1);
        rt.Scenes.LoadNow(GameScenes.Gameplay);
        rt.RunSeconds(5);

        // The play shows its required look over the HUD at once; the check opens over both.
        Assert.Equal(new[] { KioskScreenName.Hud, KioskScreenName.RequredLoock, KioskScreenName.InternetCheck }, Screens());
        Assert.Single(SceneObject.FindObjectsOfType<Salon_AppDataManager>());
    }

    [Fact]
    public void ForcedOfflineRunsSeeTheScreenToo()
    {
        using Runtime offline = GameBoot.Start(new RuntimeOptions { Offline = true });
        offline.RunSeconds(5.1);
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.InternetCheck }, Screens());
    }
}

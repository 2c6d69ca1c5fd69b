using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Game.Data;
using Salon.Game.Services;

namespace Salon.Game.Screens;

/// <summary>
/// The ways out of a play that the end-of-play screens share: a scene change by name, the interstitial that goes
/// with it, and a rewarded video. Kept in one place so every screen leaves the same way.
/// </summary>
internal static class SceneExits
{
    /// <summary>The menu scene's name as the data service holds it.</summary>
    public static string Main => Salon_AppDataManager.Instance.IsAlive() ? Salon_AppDataManager.Instance.SCENE_MAIN : "MAINMENU";

    /// <summary>The gameplay scene's name as the data service holds it.</summary>
    public static string Gameplay => Salon_AppDataManager.Instance.IsAlive() ? Salon_AppDataManager.Instance.SCENE_GAMEPLAY : "GAMEPLAY";

    /// <summary>Changes scene behind the transition.</summary>
    public static void Load(string sceneName) => KioskSceneLoader.Load(sceneName);

    /// <summary>Loads a scene at the end of this frame, with no transition.</summary>
    public static void LoadDirectly(string sceneName) => Runtime.Current.Scenes.Load(sceneName);

    /// <summary>Asks for an interstitial advert; the advert service decides whether one shows.</summary>
    public static void Interstitial()
    {
        KioskAdsManager? ads = KioskAdsManager.Instance;
        if (ads.IsAlive())
        {
            ads.ShowInterstitialAd();
        }
    }

    /// <summary>
    /// Plays a rewarded video and runs the reward when it was watched to the end. With the network down it opens the
    /// no-connection screen instead, so the press is never silent. With no video ready nothing shows; the advert
    /// service asks for one, and a later press can play it.
    /// </summary>
    public static void RewardedVideo(KioskAdsManager.RewardedVideoAction reward)
    {
        if (NetworkStatus.Shared.Reachability == NetworkReachability.NotReachable)
        {
            GUIManager.Instance.Live()?.OpenScreenExplicitly(KioskScreenName.InternetCheck);
            return;
        }

        KioskAdsManager? ads = KioskAdsManager.Instance;
        if (ads.IsAlive())
        {
            ads.ShowVideoAd(reward, null);
        }
    }
}

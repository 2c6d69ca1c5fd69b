using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Game.Audio;
using Salon.Game.Data;
using Salon.Game.Play;
using Salon.Game.Screens;

namespace Salon.Game.Menu.Main;

/// <summary>The menu scene's main screen: Play, Settings, More games, Privacy and Exit.</summary>
public sealed class Salon_Screen_Main : Component
{
    /// <summary>Coins the test button adds.</summary>
    public const int DummyCoins = 100000;

    /// <summary>Play: the level-select screen.</summary>
    public void Button_PlayClicked()
    {
        GameplayFeedback.Button();
        GUIManager.Instance.Live()?.OpenScreenExplicitly(KioskScreenName.LevelSelect);
    }

    /// <summary>Opens the settings screen.</summary>
    public void Button_SettingClicked()
    {
        GUIManager.Instance.Live()?.OpenScreenExplicitly(KioskScreenName.Settings);
        GameplayFeedback.Button();
    }

    /// <summary>Opens the privacy-policy web page.</summary>
    public void Button_PrivacyPolicyClicked()
    {
        MenuLinks.OpenPrivacyPolicy();
        GameplayFeedback.Button();
    }

    /// <summary>Opens the store's page of the game's publisher.</summary>
    public void Button_MoreGameClicked()
    {
        GameplayFeedback.Button();
        MenuLinks.OpenStore(MenuLinks.MainMoreGames);
    }

    /// <summary>Quits at the end of the frame; the settings are written first. No sound, no pulse.</summary>
    public void ExitButtonClick() => AppInfo.Shared.Quit();

    /// <summary>
    /// A tester's shortcut that adds coins; no button of the player's menu is bound to it. The balance stops at the
    /// largest value instead of wrapping round to a negative one.
    /// </summary>
    public void Button_DummyAddCoins()
    {
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive())
        {
            data.COINS = (int)Math.Min((long)data.COINS + DummyCoins, int.MaxValue);
        }
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        KioskMusicManager? music = KioskMusicManager.Instance;
        // Each return to the main screen starts the music from its beginning.
        if (music.IsAlive() && music.audioSource.IsAlive())
        {
            music.audioSource.Play();
        }
    }
}

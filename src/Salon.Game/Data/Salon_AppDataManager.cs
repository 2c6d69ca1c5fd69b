using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Data;

/// <summary>
/// The app-wide persistent values. Every persisted property reads and writes the settings store on each access,
/// so every read sees the last write from any scene. Kept for the whole run; later copies remove themselves.
/// </summary>
public sealed class Salon_AppDataManager : Component
{
    /// <summary>The registered instance.</summary>
    public static Salon_AppDataManager? Instance;

    /// <summary>Whether the privacy policy counts as accepted (memory only).</summary>
    public bool isPrivacyAccept = true;

    /// <summary>Scene configuration; unused by the game.</summary>
    public int freeCurrencyReward = 1000;

    /// <summary>Coins a revive costs.</summary>
    public int reviveCurrencyCost = 2000;

    /// <summary>The game mode of the current menu choice (memory only).</summary>
    public LevelType currentGameMode = LevelType.FREE;

    /// <summary>Name of the menu scene.</summary>
    public string SCENE_MAIN = "MAINMENU";

    /// <summary>Name of the gameplay scene.</summary>
    public string SCENE_GAMEPLAY = "GAMEPLAY";

    /// <summary>Scene configuration; unused by the game.</summary>
    public float vehicleSize = 1.3f;

    /// <summary>Scene configuration; unused by the game.</summary>
    public float cameraHight = 6f;

    /// <summary>Scene configuration; unused by the game.</summary>
    public float cameraDistnce = 9f;

    /// <summary>Scene configuration; unused by the game.</summary>
    public List<AudioClip> bgMusicList = new();

    /// <summary>Seconds between two connectivity checks (real time).</summary>
    internal const float InternetCheckInterval = 5f;

    static Salon_AppDataManager()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <summary>The coin balance.</summary>
    public int COINS
    {
        get => Store.GetInt("COINS", 500);
        set => Store.SetInt("COINS", value);
    }

    /// <summary>Count of results shown.</summary>
    public int SavedPerson
    {
        get => Store.GetInt("SavedPerson", 0);
        set => Store.SetInt("SavedPerson", value);
    }

    /// <summary>Count of results shown that drives the rating request.</summary>
    public int LEVEL_SESSIONS
    {
        get => Store.GetInt("LEVEL_SESSIONS", 0);
        set => Store.SetInt("LEVEL_SESSIONS", value);
    }

    /// <summary>Cleared when the last level of a list is completed.</summary>
    public int SHOW_FOOTSTEP
    {
        get => Store.GetInt("SHOW_FOOTSTEP", 1);
        set => Store.SetInt("SHOW_FOOTSTEP", value);
    }

    /// <summary>The stored graphics quality.</summary>
    public QualityType GRAPHICS_QUALITY
    {
        get => (QualityType)Store.GetInt("GRAPHICS_QUALITY", (int)QualityType.HIGH);
        set => Store.SetInt("GRAPHICS_QUALITY", (int)value);
    }

    /// <summary>Set to 1 when the privacy-policy screen opens.</summary>
    public int PRIVACY_POLICY_ID
    {
        get => Store.GetInt("PRIVACY_POLICY_ID", 0);
        set => Store.SetInt("PRIVACY_POLICY_ID", value);
    }

    /// <summary>Set to 1 once the hand tutorial was shown.</summary>
    public int DragHand_Id
    {
        get => GetStoredOnRead("DragHand_Id");
        set => Store.SetInt("DragHand_Id", value);
    }

    /// <summary>Set to 1 when the person cut-scene panel closes.</summary>
    public int Show_BabyCutScene
    {
        get => GetStoredOnRead("Show_BabyCutScene");
        set => Store.SetInt("Show_BabyCutScene", value);
    }

    /// <summary>Unused marker.</summary>
    public int Show_PersonCutScene
    {
        get => GetStoredOnRead("Show_PersonCutScene");
        set => Store.SetInt("Show_PersonCutScene", value);
    }

    /// <summary>Advanced by the win screen on the first two results.</summary>
    public int Show_FeederDropCutScene
    {
        get => GetStoredOnRead("Show_FeederDropCutScene");
        set => Store.SetInt("Show_FeederDropCutScene", value);
    }

    /// <summary>Unused marker.</summary>
    public int PlayerControll_Locked
    {
        get => GetStoredOnRead("PlayerControll_Locked");
        set => Store.SetInt("PlayerControll_Locked", value);
    }

    /// <summary>0 until the introductory camera flight has ended once (inverted sense: 0 means still to show).</summary>
    public int CanShowFlyingCamera
    {
        get => Store.GetInt("CanShowFlyingCamera", 0);
        set => Store.SetInt("CanShowFlyingCamera", value);
    }

    /// <summary>True until the player first presses on an instrument; stored as 1 or 0 under "FirstSessionPlayed".</summary>
    public bool CanShowTutorial
    {
        get => Store.GetInt("FirstSessionPlayed", 1) != 0;
        set => Store.SetInt("FirstSessionPlayed", value ? 1 : 0);
    }

    private static SettingsStore Store => SettingsStore.Shared;

    /// <summary>
    /// Every 5 s of real time, opens the internet-check screen when the network is unreachable, and goes on doing so.
    /// Start it on this component.
    /// </summary>
    public IEnumerator<Wait> CheckInternetConnection()
    {
        // One sequence that goes round, rather than a new one every time: the check makes no garbage.
        while (true)
        {
            yield return Wait.ForRealSeconds(InternetCheckInterval);
            if (NetworkStatus.Shared.Reachability == NetworkReachability.NotReachable)
            {
                // Between scenes, or in a scene without screens, there is nothing to open; keep checking.
                GUIManager? gui = GUIManager.Instance;
                if (gui.IsAlive())
                {
                    gui.OpenScreenExplicitly(KioskScreenName.InternetCheck);
                }
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        // The repeating connectivity check is not started: this game plays offline, and a screen opening every 5 s
        // over the instruments would keep an offline player from cutting at all. The screens that need the network
        // open the no-connection screen themselves.
        ServiceRegistry.RegisterFirstWins(ref Instance, this);
    }

    private static int GetStoredOnRead(string key)
    {
        SettingsStore store = Store;
        if (!store.HasKey(key))
        {
            store.SetInt(key, 0);
        }

        return store.GetInt(key, 0);
    }
}

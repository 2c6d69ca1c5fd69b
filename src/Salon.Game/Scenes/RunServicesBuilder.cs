using System.Numerics;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Platform.Ads;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Audio;
using Salon.Game.Data;
using Salon.Game.Levels;
using Salon.Game.Play.Hud;
using Salon.Game.Services;

namespace Salon.Game.Scenes;

/// <summary>
/// The run-wide services as both scenes carry them, each on its own root object: the first copy of a run is kept,
/// later copies remove themselves, so a run can start in either scene.
/// </summary>
public static class RunServicesBuilder
{
    /// <summary>Lays the services out in the scene being built.</summary>
    public static void Add(SceneBootOptions boot)
    {
        AddAppData();
        AddLevels(boot.TakeLevel());
        AddSound();
        AddMusic();
        AddQuality();
        AddFrameRateOverlay();
        AddAds();
        new SceneObject("RateManager").AddComponent<KioskRateManager>();
    }

    /// <summary>
    /// The advert manager with the SDK's adapter on one object, the banner at the bottom. The application key is a
    /// placeholder: the simulated SDK needs one that is not empty, and it is never logged, shown or stored.
    /// </summary>
    private static KioskAdsManager AddAds()
    {
        var obj = new SceneObject("AdsManager");
        KioskAdwellImplementation adapter = obj.AddComponent<KioskAdwellImplementation>();
        adapter.appKeyAndroid = "house-ads-placeholder-key";
        adapter.bannerPosition = AdBannerPosition.Bottom;
        return obj.AddComponent<KioskAdsManager>();
    }

    private static Salon_AppDataManager AddAppData()
    {
        var obj = new SceneObject("AppDataManager");
        return obj.AddComponent<Salon_AppDataManager>();
    }

    private static Salon_LevelsManager AddLevels(int? bootLevel)
    {
        var obj = new SceneObject("LevelsManager");
        Salon_LevelsManager levels = obj.AddComponent<Salon_LevelsManager>();
        LevelCatalogue.Configure(levels);
        if (bootLevel is int n)
        {
            // A run started on a chosen level uses the manager's test mode to select it at creation.
            levels.isTesting = true;
            levels.currentLevelNumber = n;
        }

        return levels;
    }

    private static KioskSoundManager AddSound()
    {
        var obj = new SceneObject("SoundManager");
        obj.AddComponent<AudioSource>();
        KioskSoundManager sound = obj.AddComponent<KioskSoundManager>();
        foreach (SoundType type in Enum.GetValues<SoundType>())
        {
            var entry = new KioskSound { type = type };
            entry.clips.Add(SoundBank.Effect(type));
            sound.sounds.Add(entry);
        }

        return sound;
    }

    private static void AddQuality() => new SceneObject("QualityLevelController").AddComponent<KioskQualityLevelController>();

    // F3 shows the read-out over everything, where it covers no button and no text (the play clock among them):
    // bottom right above the banner's place where that is free. It starts hidden.
    private static void AddFrameRateOverlay()
    {
        SceneObject canvas = SceneAuthoring.AddScreenCanvas("DebugOverlay", sortOrder: 1000);
        FrameRateOverlay overlay = canvas.AddComponent<FrameRateOverlay>();
        Image pill = SceneAuthoring.AddImage(canvas, "FrameRate", new Color(0f, 0f, 0f, 0.65f), new Vector2(1f, 0f), new Vector2(290f, 40f), new Vector2(-24f, 104f));
        pill.Picture = HudPictures.Rounded(290, 40, 12f);
        Text text = SceneAuthoring.AddText(pill.SceneObject, "Readout", "", 24f, new Vector2(0.5f, 0.5f), new Vector2(278f, 38f));
        text.Color = new Color(0.6f, 1f, 0.6f);
        text.Bold = true;
        text.SceneObject.AddComponent<FPSDisplay>();
        pill.SceneObject.AddComponent<ReadoutPlacement>();
        pill.SceneObject.SetActive(false);
        overlay.readout = pill.SceneObject;
    }

    private static KioskMusicManager AddMusic()
    {
        var obj = new SceneObject("MusicManager");
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = SoundBank.Music;
        source.Loop = true;

        // The main screen starts the music when it opens; the source does not start on its own.
        source.PlayOnCreate = false;
        return obj.AddComponent<KioskMusicManager>();
    }
}

using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Audio;
using Salon.Game.Data;
using Salon.Game.Menu.Main;
using Salon.Game.Play;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Menu.Settings;

/// <summary>
/// The settings overlay: sound and music switches and volumes, the vibration switch, More games, Privacy and Close.
/// Every change goes through the sound, music and haptics managers, so it is heard at once and kept. Each field may
/// be left empty; the refresh skips what is missing.
/// </summary>
public sealed class Salon_Screen_Settings : Component
{
    /// <summary>Music volume, 0 to 1.</summary>
    public Slider? musicSlider;

    /// <summary>Sound-effect volume, 0 to 1.</summary>
    public Slider? soundSlider;

    /// <summary>The sound on/off button's picture.</summary>
    public Image? button_sound;

    /// <summary>Shown while vibration is off.</summary>
    public Image? image_vibrationOff;

    /// <summary>Shown while vibration is on.</summary>
    public Image? image_vibrationOn;

    /// <summary>The sound button's picture while sound is on.</summary>
    public Picture? sprite_soundOn;

    /// <summary>The sound button's picture while sound is off.</summary>
    public Picture? sprite_soundOff;

    /// <summary>The music on/off button's picture.</summary>
    public Image? button_music;

    /// <summary>The music button's picture while music is on.</summary>
    public Picture? sprite_musicOn;

    /// <summary>The music button's picture while music is off.</summary>
    public Picture? sprite_musicOff;

    /// <summary>The music volume bar; needs <see cref="musicSlider"/>.</summary>
    public Image? imageMusicProgress;

    /// <summary>The sound volume bar; needs <see cref="soundSlider"/>.</summary>
    public Image? imageSoundProgress;

    /// <summary>The music slider moved: store its value and refresh. No sound, no pulse.</summary>
    public void SetValueOfMusic()
    {
        KioskMusicManager? music = KioskMusicManager.Instance;
        if (musicSlider != null && music.IsAlive())
        {
            music.MUSIC_VOLUME = musicSlider.Value;
        }

        UpdateUI();
    }

    /// <summary>The sound slider moved: store its value and refresh. No sound, no pulse.</summary>
    public void SetValueOfSound()
    {
        StoreSoundSlider();
        UpdateUI();
    }

    /// <summary>The sound slider moved: store its value without a refresh. No sound, no pulse.</summary>
    public void Slider_SoundValueChanged() => StoreSoundSlider();

    /// <summary>Switches sound effects on (full volume) or off.</summary>
    public void Button_SoundClicked()
    {
        KioskSoundManager? sound = KioskSoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.SetSound(!sound.IsSoundEnabled());
        }

        UpdateUI();
        GameplayFeedback.Button();
    }

    /// <summary>Switches music on (full volume) or off.</summary>
    public void Button_MusicClicked()
    {
        KioskMusicManager? music = KioskMusicManager.Instance;
        if (music.IsAlive())
        {
            music.SetMusic(!music.IsMusicEnabled());
        }

        UpdateUI();
        GameplayFeedback.Button();
    }

    /// <summary>Raises the sound volume by the bound step (it stops at 1).</summary>
    public void Button_SoundClicked_Plus(float volume) => StepSound(volume);

    /// <summary>Lowers the sound volume by the bound step (it stops at 0).</summary>
    public void Button_SoundClicked_Negtive(float volume) => StepSound(-volume);

    /// <summary>Raises the music volume by the bound step (it stops at 1).</summary>
    public void Button_MusicClicked_Plus(float volume) => StepMusic(volume);

    /// <summary>Lowers the music volume by the bound step (it stops at 0).</summary>
    public void Button_MusicClicked_Negtive(float volume) => StepMusic(-volume);

    /// <summary>Flips vibration: off when it is on, on when it is off.</summary>
    public void Button_VibrationOnClicked()
    {
        KioskVibrationsManager? haptics = KioskVibrationsManager.Instance;
        if (haptics.IsAlive())
        {
            haptics.SetVibration(!haptics.IsVibrationEnabled());
        }

        UpdateUI();
        GameplayFeedback.Button();
    }

    /// <summary>Switches vibration off.</summary>
    public void Button_VibrationOffClicked()
    {
        KioskVibrationsManager.Instance?.SetVibration(false);
        UpdateUI();
        GameplayFeedback.Button();
    }

    /// <summary>Opens the privacy-policy page; the privacy screen then offers Close instead of Accept.</summary>
    public void Button_PrivacyClicked()
    {
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive())
        {
            data.isPrivacyAccept = false;
        }

        GameplayFeedback.Button();
        MenuLinks.OpenPrivacyPolicy();
    }

    /// <summary>Closes the overlay.</summary>
    public void Button_CloseClicked()
    {
        GUIManager.Instance.Live()?.Back();
        GameplayFeedback.Button();
    }

    /// <summary>Opens the store's page of the studio's other games.</summary>
    public void Button_MoreGameClicked()
    {
        GameplayFeedback.Button();
        MenuLinks.OpenStore(MenuLinks.SettingsMoreGames);
    }

    /// <summary>
    /// Shows the stored state: the sound button's picture, both sliders and their bars, one of the two vibration
    /// pictures. The sliders are set without their change notification, so a refresh never writes a volume back.
    /// </summary>
    public void UpdateUI()
    {
        KioskSoundManager? sound = KioskSoundManager.Instance;
        KioskMusicManager? music = KioskMusicManager.Instance;
        if (button_sound != null && sound.IsAlive())
        {
            button_sound.Picture = sound.IsSoundEnabled() ? sprite_soundOn : sprite_soundOff;
            button_sound.SetNativeSize();
        }

        if (button_music != null && music.IsAlive())
        {
            button_music.Picture = music.IsMusicEnabled() ? sprite_musicOn : sprite_musicOff;
            button_music.SetNativeSize();
        }

        if (soundSlider != null && sound.IsAlive())
        {
            soundSlider.SetValueWithoutNotify(sound.SOUND_VOLUME);
        }

        if (musicSlider != null && music.IsAlive())
        {
            musicSlider.SetValueWithoutNotify(music.MUSIC_VOLUME);
        }

        if (imageMusicProgress != null && musicSlider != null)
        {
            imageMusicProgress.FillAmount = musicSlider.NormalizedValue;
        }

        if (imageSoundProgress != null && soundSlider != null)
        {
            imageSoundProgress.FillAmount = soundSlider.NormalizedValue;
        }

        KioskVibrationsManager? haptics = KioskVibrationsManager.Instance;
        if (image_vibrationOn != null && image_vibrationOff != null && haptics.IsAlive())
        {
            bool on = haptics.IsVibrationEnabled();
            image_vibrationOn.SceneObject.SetActive(on);
            image_vibrationOff.SceneObject.SetActive(!on);
        }
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        UpdateUI();
        ShowInterstitial();
    }

    private static void ShowInterstitial()
    {
        KioskAdsManager? ads = KioskAdsManager.Instance;
        if (ads.IsAlive())
        {
            ads.ShowInterstitialAd();
        }
    }

    private void StoreSoundSlider()
    {
        KioskSoundManager? sound = KioskSoundManager.Instance;
        if (soundSlider != null && sound.IsAlive())
        {
            sound.SOUND_VOLUME = soundSlider.Value;
        }
    }

    private void StepSound(float step)
    {
        KioskSoundManager? sound = KioskSoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.SOUND_VOLUME = Step(sound.SOUND_VOLUME, step);
        }

        UpdateUI();
        GameplayFeedback.Button();
    }

    private void StepMusic(float step)
    {
        KioskMusicManager? music = KioskMusicManager.Instance;
        if (music.IsAlive())
        {
            music.MUSIC_VOLUME = Step(music.MUSIC_VOLUME, step);
        }

        UpdateUI();
        GameplayFeedback.Button();
    }

    // Tenths stay tenths: 0.7 + 0.1 is stored as 0.8, not 0.8000001, so ten presses reach 1 exactly.
    private static float Step(float volume, float step)
    {
        float next = volume + step;
        float tenths = MathF.Round(next * 10f) / 10f;
        return MathF.Abs(next - tenths) < 1e-4f ? tenths : next;
    }
}

/*
 * Checks the settings overlay from the stored volumes and vibration flag through to sliders,
 * pictures, audio and haptics. A test seeds the store if it needs to, opens the overlay from the
 * main menu, acts through taps, key presses, raw pointer input or direct handler calls, and then
 * compares the managers, the widgets and the store with one another. Sound is observed through a
 * recording backend that is installed after the overlay is open, and vibration through a shared
 * pulse list that is compared with an earlier count.
 */
using System.Numerics;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Platform;
using Salon.Engine.UI;
using Salon.Game.Audio;
using Salon.Game.Menu.Main;
using Salon.Game.Menu.Settings;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Menu;

public sealed class SettingsScreenTests
{
    /// <summary>
    /// Inactive objects are included, so the screen resolves before it has been opened. The first
    /// test relies on this to attach its listeners early.
    /// </summary>
    private static Salon_Screen_Settings Settings => SceneObject.FindObjectOfType<Salon_Screen_Settings>(includeInactive: true)!;

    private static float SoundVolume => KioskSoundManager.Instance!.SOUND_VOLUME;

    private static float MusicVolume => KioskMusicManager.Instance!.MUSIC_VOLUME;

    /// <summary>
    /// Counts the medium impacts on the shared haptics object, so a test notes the count before it
    /// acts and checks the difference instead of an absolute number.
    /// </summary>
    private static int Pulses => Haptics.Shared.Pulses.Count(p => p.Kind == HapticKind.MediumImpact);

    /// <summary>
    /// Call this after Open: it replaces the audio backend and empties the record, so only sounds
    /// started from here on are counted.
    /// </summary>
    private static RecordingAudioBackend Record(MenuScene menu)
    {
        var audio = new RecordingAudioBackend();
        menu.Rt.GetSystem<AudioSystem>()!.Backend = audio;

        // A new backend is told of the voices still sounding (the click that opened the screen); start afresh.
        audio.Clear();
        return audio;
    }

    /// <summary>
    /// Identifies the click by the first clip of the first BUTTON sound and counts its starts.
    /// Starts are counted whatever the volume, so a muted click still counts.
    /// </summary>
    private static int Clicks(RecordingAudioBackend audio)
    {
        AudioClip click = KioskSoundManager.Instance!.sounds.First(s => s.type == SoundType.BUTTON).clips[0];
        return audio.StartsOf(click).Count;
    }

    private static void Open(MenuScene menu)
    {
        menu.TapHandler(nameof(Salon_Screen_Main.Button_SettingClicked));
        Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.Settings }, menu.Screens);
    }

    [Fact]
    public void Opening_shows_the_stored_volumes_exactly_and_writes_nothing_back()
    {
        using var menu = new MenuScene(store =>
        {
            store.SetFloat(KioskSoundManager.VolumeKey, 0.37f);
            store.SetFloat(KioskMusicManager.VolumeKey, 0.6f);
            store.SetInt(KioskVibrationsManager.EnabledKey, 0);
        });
        // The listeners go on before the overlay opens, so a notification raised by the opening
        // itself would be counted too.
        int notified = 0;
        Settings.musicSlider!.OnValueChanged.AddListener(_ => notified++);
        Settings.soundSlider!.OnValueChanged.AddListener(_ => notified++);

        Open(menu);

        Salon_Screen_Settings s = Settings;
        Assert.Equal((0.37f, 0.6f), (s.soundSlider!.Value, s.musicSlider!.Value));
        Assert.Equal((0.37f, 0.6f), (s.imageSoundProgress!.FillAmount, s.imageMusicProgress!.FillAmount));
        // The fallback of 1 differs from both seeded volumes, so a lost key would fail here and
        // not pass for a stored value.
        Assert.Equal((0.37f, 0.6f), (menu.Store.GetFloat(KioskSoundManager.VolumeKey, 1f), menu.Store.GetFloat(KioskMusicManager.VolumeKey, 1f)));
        Assert.Same(s.sprite_soundOn, s.button_sound!.Picture);
        Assert.False(s.image_vibrationOn!.SceneObject.ActiveSelf);
        Assert.True(s.image_vibrationOff!.SceneObject.ActiveSelf);
        Assert.Equal(0, notified);

        // A refresh sets the sliders without their notification: no volume is written back, nothing recurses.
        s.UpdateUI();
        s.SetValueOfMusic();
        s.SetValueOfSound();
        Assert.Equal(0, notified);
        Assert.Equal((0.37f, 0.6f), (menu.Store.GetFloat(KioskSoundManager.VolumeKey, 1f), menu.Store.GetFloat(KioskMusicManager.VolumeKey, 1f)));
    }

    /// <summary>
    /// The first four rows press at an end, where the volume must stay at 0 or 1. The last two step
    /// from the middle: 0.5 plus a tenth gives 0.6, and 0.5 minus a tenth gives 0.4.
    /// </summary>
    [Theory]
    [InlineData("Sound", false, 0f, 0f)]
    [InlineData("Sound", true, 1f, 1f)]
    [InlineData("Music", false, 0f, 0f)]
    [InlineData("Music", true, 1f, 1f)]
    [InlineData("Music", true, 0.5f, 0.6f)]
    [InlineData("Sound", false, 0.5f, 0.4f)]
    public void Plus_and_minus_step_by_a_tenth_stop_at_the_ends_and_still_click(string channel, bool plus, float from, float to)
    {
        string key = channel == "Sound" ? KioskSoundManager.VolumeKey : KioskMusicManager.VolumeKey;
        using var menu = new MenuScene(store => store.SetFloat(key, from));
        Open(menu);
        RecordingAudioBackend audio = Record(menu);
        int pulses = Pulses;

        // The button's object name is put together from the row, so "Music" with plus taps
        // "MusicPlus".
        menu.Tap(channel + (plus ? "Plus" : "Minus"));

        Assert.Equal(to, menu.Store.GetFloat(key, -1f));
        Slider slider = channel == "Sound" ? Settings.soundSlider! : Settings.musicSlider!;
        Assert.Equal(to, slider.Value);
        // One click and one pulse are expected in the end rows too, so the feedback must not
        // depend on the volume having changed.
        Assert.Equal(1, Clicks(audio));
        Assert.Equal(pulses + 1, Pulses);
        if (channel == "Music")
        {
            Assert.Equal(to, KioskMusicManager.Instance!.audioSource!.Volume);
        }
    }

    /// <summary>
    /// Repeated single-precision additions of a tenth do not land on 1 by themselves, so the exact
    /// comparison shows that no rounding error is left at the top. The handler is called directly,
    /// so no pointer or frame is involved.
    /// </summary>
    [Fact]
    public void Ten_presses_of_plus_from_silence_reach_full_volume_exactly()
    {
        using var menu = new MenuScene(store => store.SetFloat(KioskMusicManager.VolumeKey, 0f));
        Open(menu);
        for (int i = 0; i < 10; i++)
        {
            Settings.Button_MusicClicked_Plus(SettingsBuilder.VolumeStep);
        }

        Assert.Equal(1f, MusicVolume);
    }

    [Fact]
    public void Dragging_the_music_slider_is_heard_at_once_and_kept()
    {
        using var menu = new MenuScene();
        Open(menu);
        // Aims a quarter of the way along the track and halfway up it. On a track 200 wide that is
        // 50 from its left edge, for an expected volume near 0.25.
        Rect track = UIRect.Of(Settings.musicSlider!.SceneObject).ScreenRect;
        var at = new Vector2(track.X + (track.Width * 0.25f), track.Y + (track.Height / 2f));

        Input.Feed.PointerPosition = at;
        Input.Feed.PointerDown = true;
        // A frame must run while the pointer is down for the press to be seen, and another after
        // it is lifted for the release.
        menu.Frames(1);
        Input.Feed.PointerDown = false;
        menu.Frames(1);

        // The range leaves room for the slider's geometry. The checks after it are exact, because
        // the audio source, the fill and the store must all carry the same value.
        Assert.InRange(MusicVolume, 0.2f, 0.3f);
        Assert.Equal(MusicVolume, KioskMusicManager.Instance!.audioSource!.Volume);
        Assert.Equal(MusicVolume, Settings.imageMusicProgress!.FillAmount);
        Assert.Equal(MusicVolume, menu.Store.GetFloat(KioskMusicManager.VolumeKey, 1f));
    }

    [Fact]
    public void The_sound_switch_silences_the_click_itself_and_shows_its_off_picture()
    {
        using var menu = new MenuScene();
        Open(menu);
        RecordingAudioBackend audio = Record(menu);

        // The first tap must bring the volume to 0 at the manager and at its audio source, and the
        // second must restore it to 1.
        menu.Tap("SoundSwitch");
        Assert.Equal(0f, SoundVolume);
        Assert.Same(Settings.sprite_soundOff, Settings.button_sound!.Picture);
        Assert.Equal(0f, KioskSoundManager.Instance!.GetComponent<AudioSource>()!.Volume);

        menu.Tap("SoundSwitch");
        Assert.Equal(1f, SoundVolume);
        Assert.Same(Settings.sprite_soundOn, Settings.button_sound.Picture);
        // Both taps start the click, the muting one included: what silences it is the source's
        // volume of 0, not a skipped start.
        Assert.Equal(2, Clicks(audio));
    }

    [Fact]
    public void The_vibration_switch_shows_one_of_its_two_pictures_and_pulses_only_when_switched_on()
    {
        using var menu = new MenuScene();
        Open(menu);
        KioskVibrationsManager haptics = KioskVibrationsManager.Instance!;
        Assert.True(haptics.IsVibrationEnabled());
        Assert.True(Settings.image_vibrationOn!.SceneObject.ActiveSelf);
        int pulses = Pulses;

        // The tap lands on the picture now showing. Switching off must leave the pulse count
        // alone, while the tap on the other picture below adds exactly one.
        menu.Tap(SettingsBuilder.VibrationOnName);
        Assert.False(haptics.IsVibrationEnabled());
        Assert.False(Settings.image_vibrationOn.SceneObject.ActiveSelf);
        Assert.True(Settings.image_vibrationOff!.SceneObject.ActiveSelf);
        Assert.Equal(pulses, Pulses);

        menu.Tap(SettingsBuilder.VibrationOffName);
        Assert.True(haptics.IsVibrationEnabled());
        Assert.True(Settings.image_vibrationOn.SceneObject.ActiveSelf);
        Assert.Equal(pulses + 1, Pulses);

        // The on handler is a toggle: pressed while on, it switches vibration off.
        Settings.Button_VibrationOnClicked();
        Assert.False(haptics.IsVibrationEnabled());
    }

    [Fact]
    public void Close_and_esc_both_leave_the_overlay_and_every_settings_button_opens_it()
    {
        using var menu = new MenuScene();
        Open(menu);
        menu.TapHandler(nameof(Salon_Screen_Settings.Button_CloseClicked));
        Assert.Equal(new[] { KioskScreenName.Main }, menu.Screens);

        // Each opener is tried from the bare main menu, and Escape brings that state back, so the
        // second round starts where the first did.
        foreach (string opener in new[] { "TopSettingsButton", "BottomSettingsButton" })
        {
            menu.Tap(opener);
            Assert.Equal(new[] { KioskScreenName.Main, KioskScreenName.Settings }, menu.Screens);
            Assert.True(menu.Gui.panels.First(p => p.GetComponent<KioskScreen>()!.screenName == KioskScreenName.Main).ActiveSelf, "an overlay leaves the menu shown");
            menu.PressKey(Key.Escape);
            Assert.Equal(new[] { KioskScreenName.Main }, menu.Screens);
        }
    }
}

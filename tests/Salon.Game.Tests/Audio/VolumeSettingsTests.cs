/*
 * Runs the same volume rules against the sound and the music manager, with the Channel helpers
 * choosing which one a case talks to. A volume passes through three places that must agree: the
 * settings store, the manager's property and the audio source. Start builds a runtime, lets the
 * caller fill the store and only then loads the main menu, so a test can begin with a value
 * already saved. Exceptions reported by a runtime are collected and make Dispose fail the test.
 */
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Game.Audio;
using Salon.Game.Scenes;

namespace Salon.Game.Tests.Audio;

public sealed class VolumeSettingsTests : IDisposable
{
    /// <summary>
    /// Collects what the runtime reports during frames, since such exceptions do not surface in the
    /// test body; Dispose asserts that the list is empty.
    /// </summary>
    private readonly List<Exception> errors = new();
    private Runtime rt;

    public VolumeSettingsTests()
    {
        rt = Start(_ => { });
    }

    public enum Channel
    {
        Sound,
        Music,
    }

    public void Dispose()
    {
        rt.Dispose();
        Assert.Empty(errors);
    }

    /// <summary>
    /// The callback must run before the menu is loaded, because the managers apply the stored
    /// volume to their sources as they start. The single frame afterwards lets the scene settle.
    /// </summary>
    private Runtime Start(Action<SettingsStore> before)
    {
        var runtime = new Runtime();
        runtime.Network.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        runtime.ExceptionReported += errors.Add;
        before(runtime.Settings);
        GameScenes.Register(runtime);
        runtime.Scenes.LoadNow(GameScenes.MainMenu);
        runtime.StepFrames(1);
        return runtime;
    }

    private static float Volume(Channel c) => c == Channel.Sound ? KioskSoundManager.Instance!.SOUND_VOLUME : KioskMusicManager.Instance!.MUSIC_VOLUME;

    private static bool Enabled(Channel c) => c == Channel.Sound ? KioskSoundManager.Instance!.IsSoundEnabled() : KioskMusicManager.Instance!.IsMusicEnabled();

    private static AudioSource Source(Channel c) => c == Channel.Sound
        ? KioskSoundManager.Instance!.GetComponent<AudioSource>()!
        : KioskMusicManager.Instance!.audioSource!;

    /// <summary>
    /// The two channels are stored under separate keys, so a test that changes one leaves the other
    /// at its default.
    /// </summary>
    private static string Key(Channel c) => c == Channel.Sound ? KioskSoundManager.VolumeKey : KioskMusicManager.VolumeKey;

    private static void SetVolume(Channel c, float v)
    {
        if (c == Channel.Sound)
        {
            KioskSoundManager.Instance!.SOUND_VOLUME = v;
        }
        else
        {
            KioskMusicManager.Instance!.MUSIC_VOLUME = v;
        }
    }

    private static void Switch(Channel c, bool on)
    {
        if (c == Channel.Sound)
        {
            KioskSoundManager.Instance!.SetSound(on);
        }
        else
        {
            KioskMusicManager.Instance!.SetMusic(on);
        }
    }

    [Theory]
    [InlineData(Channel.Sound)]
    [InlineData(Channel.Music)]
    public void A_fresh_install_plays_at_full_volume_without_storing_anything(Channel c)
    {
        Assert.True(Enabled(c));
        Assert.Equal(1f, Volume(c));
        Assert.Equal(1f, Source(c).Volume);
        // Full volume comes from the default of the read; nothing may be written until the player
        // changes the setting.
        Assert.False(rt.Settings.HasKey(Key(c)));
    }

    /// <summary>
    /// Values are held in 0..1 before they are stored: 1.3 and positive infinity become 1, -0.2
    /// becomes 0. NaN also ends as 0 and so counts as off. Any level above 0 is on, even 0.01.
    /// </summary>
    [Theory]
    [InlineData(Channel.Sound, 1.3f, 1f, true)]
    [InlineData(Channel.Sound, -0.2f, 0f, false)]
    [InlineData(Channel.Sound, 0.01f, 0.01f, true)]
    [InlineData(Channel.Sound, float.NaN, 0f, false)]
    [InlineData(Channel.Music, float.PositiveInfinity, 1f, true)]
    [InlineData(Channel.Music, 0.4f, 0.4f, true)]
    [InlineData(Channel.Music, 0f, 0f, false)]
    public void A_written_volume_is_brought_into_range_stored_and_applied_at_once(Channel c, float written, float stored, bool enabled)
    {
        SetVolume(c, written);

        // The fallback of -1 lies outside the allowed range, so a value that was not stored cannot
        // match an expected 0.
        Assert.Equal(stored, rt.Settings.GetFloat(Key(c), -1f));
        Assert.Equal(stored, Source(c).Volume);
        Assert.Equal(enabled, Enabled(c));
    }

    [Theory]
    [InlineData(Channel.Sound)]
    [InlineData(Channel.Music)]
    public void Switching_back_on_gives_full_volume_not_the_earlier_level(Channel c)
    {
        SetVolume(c, 0.4f);
        Switch(c, false);
        // Off is not a separate flag: it is a stored volume of 0, which overwrites the earlier
        // 0.4.
        Assert.Equal((0f, 0f, false), (rt.Settings.GetFloat(Key(c), -1f), Source(c).Volume, Enabled(c)));

        Switch(c, true);
        // As the 0.4 was overwritten, switching on has no level to return to and stores 1.
        Assert.Equal((1f, 1f, true), (rt.Settings.GetFloat(Key(c), -1f), Source(c).Volume, Enabled(c)));
    }

    [Theory]
    [InlineData(Channel.Sound, 0.25f, 0.25f)]
    [InlineData(Channel.Sound, float.NaN, 0f)]
    [InlineData(Channel.Music, 5f, 1f)]
    [InlineData(Channel.Music, -3f, 0f)]
    public void A_stored_volume_applies_from_the_start_and_a_damaged_one_never_reaches_the_source(Channel c, float onDisk, float applied)
    {
        // Starts another runtime whose store holds the value before any manager exists, as after a
        // restart. The static instances then belong to this runtime.
        rt = Start(store => store.SetFloat(Key(c), onDisk));

        Assert.Equal(applied, Source(c).Volume);
        Assert.Equal(applied, Volume(c));
        // On or off follows the corrected value and not the stored one: 5 applies as 1 and is on,
        // while NaN and -3 apply as 0 and are off.
        Assert.Equal(applied > 0f, Enabled(c));
    }

    [Fact]
    public void The_setting_is_read_from_the_store_at_every_use()
    {
        // Changes the store behind the managers' backs; a manager that kept its own copy of the
        // volume would still answer with the old value.
        rt.Settings.SetFloat(KioskSoundManager.VolumeKey, 0f);
        Assert.False(KioskSoundManager.Instance!.IsSoundEnabled());
        rt.Settings.SetFloat(KioskMusicManager.VolumeKey, 0.5f);
        Assert.Equal(0.5f, KioskMusicManager.Instance!.MUSIC_VOLUME);
    }

    [Fact]
    public void Later_scenes_keep_the_first_managers_and_their_sources()
    {
        KioskSoundManager sound = KioskSoundManager.Instance!;
        KioskMusicManager music = KioskMusicManager.Instance!;

        rt.Scenes.Load(GameScenes.Gameplay);
        rt.StepFrames(2);

        Assert.Same(sound, KioskSoundManager.Instance);
        Assert.Same(music, KioskMusicManager.Instance);
        Assert.True(music.audioSource.IsAlive());
        // The gameplay scene must not leave a second music manager beside the one that came from
        // the menu.
        Assert.Single(SceneObject.FindObjectsOfType<KioskMusicManager>());
    }
}

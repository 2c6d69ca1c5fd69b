/*
 * Plays clips through an AudioSource and checks both the state of the source and the events that
 * reach a recording backend. The constructor installs that backend in the audio system before it
 * makes the shared source, so the starts, stops and pauses the source causes are on record. Tests
 * then move time on in frames of a sixtieth of a second and compare frame counts with clip
 * lengths. Voice numbers tie a stop to the start it belongs to.
 */
using Salon.Engine.Audio;
using Salon.Engine.Core;

namespace Salon.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly Runtime rt = new();
    private readonly RecordingAudioBackend backend = new();
    private readonly AudioSource source;

    public AudioTests()
    {
        rt.GetSystem<AudioSystem>()!.Backend = backend;
        // Events recorded while the backend was being installed are dropped, because tests count
        // starts and stops and one expects no events whatever.
        backend.Clear();
        source = new SceneObject("speaker").AddComponent<AudioSource>();
    }

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds: 0.5 seconds makes
    /// 500 samples, and 0 seconds makes an empty clip.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Steps until the source stops playing and returns the number of that frame, counted from 1,
    /// or -1 when it still plays after the limit.
    /// </summary>
    private int FramesUntilSilent(int limit = 1000)
    {
        for (int i = 1; i <= limit; i++)
        {
            rt.Step(1 / 60.0);
            if (!source.IsPlaying)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The frame count is seconds / pitch * 60, so one second at pitch 2 lasts 30 frames. The row
    /// with time scale 0 still ends after 30 frames, as sound runs in real time. An empty clip
    /// counts as playing after Play and ends on the first frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 60)]
    [InlineData(1f, 2f, 1f, 30)]
    [InlineData(1f, 0.5f, 1f, 120)]
    [InlineData(0.5f, 1f, 0f, 30)]
    [InlineData(0f, 1f, 1f, 1)]
    public void A_clip_plays_for_its_length_in_real_time_over_the_pitch(float seconds, float pitch, float timeScale, int frames)
    {
        Time.TimeScale = timeScale;
        AudioClip clip = Clip("c", seconds);
        source.Clip = clip;
        source.Pitch = pitch;
        source.Volume = 0.7f;
        source.Play();
        Assert.True(source.IsPlaying);
        AudioEvent start = Assert.Single(backend.StartsOf(clip));
        Assert.Equal((0.7f, pitch, false, false), (start.Volume, start.Pitch, start.Loop, start.OneShot));

        Assert.Equal(frames, FramesUntilSilent());
        Assert.False(backend.IsSounding(clip));
        Assert.Equal(start.Voice, Assert.Single(backend.OfKind(AudioEventKind.Stop)).Voice);
    }

    [Fact]
    public void Looping_plays_on_until_stopped_and_play_restarts_from_the_start()
    {
        source.Clip = Clip("music", 0.5f);
        source.Loop = true;
        source.Play();
        // A hundred frames are about 1.67 seconds, more than three passes of the half-second clip,
        // so Time has to wrap to stay in range.
        rt.StepFrames(100);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.5f);

        source.Play();
        Assert.Equal(0f, source.Time);
        // Playing again starts a second voice and ends the first, which leaves two starts on
        // record but one voice sounding.
        Assert.Equal(2, backend.OfKind(AudioEventKind.Start).Count);
        Assert.Single(backend.Sounding);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Sounding);
    }

    [Fact]
    public void A_burst_of_one_shots_ends_the_oldest_past_the_cap_and_takes_voices_made_as_the_source_came()
    {
        AudioClip click = Clip("click", 1f);
        // The bound is inclusive, so this plays one more than the cap. The extra shot must end the
        // oldest voice, which is the first one started.
        for (int i = 0; i <= AudioSource.MaxOneShots; i++)
        {
            source.PlayOneShot(click);
        }

        Assert.Equal(AudioSource.MaxOneShots, source.OneShotCount);
        AudioEvent first = backend.StartsOf(click).First();
        Assert.Equal(first.Voice, Assert.Single(backend.OfKind(AudioEventKind.Stop)).Voice);

        // A source new to the scene: its first burst allocates nothing (the recording backend would).
        rt.GetSystem<AudioSystem>()!.Backend = NullAudioBackend.Instance;
        AudioSource fresh = new SceneObject("buzzer").AddComponent<AudioSource>();
        // Measured after the component is added, so what its creation allocates is not counted.
        // Three times the cap then makes the source reuse voices as well as take fresh ones, and
        // neither may allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3 * AudioSource.MaxOneShots; i++)
        {
            fresh.PlayOneShot(click);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((AudioSource.MaxOneShots, 0L), (fresh.OneShotCount, allocated));
    }

    [Fact]
    public void One_shots_overlap_follow_live_volume_and_pitch_and_stop_silences_them_all()
    {
        AudioClip click = Clip("click", 1f);
        AudioClip fail = Clip("fail", 2f);
        source.Volume = 0.5f;
        source.Clip = Clip("bed", 5f);
        source.Play();
        source.PlayOneShot(click, 0.8f);
        rt.StepFrames(10);
        source.PlayOneShot(click, 1f);
        source.PlayOneShot(fail);
        // The bed clip started by Play is a voice but not a one-shot, hence 3 one-shots against 4
        // sounding voices.
        Assert.Equal(3, source.OneShotCount);
        Assert.Equal(4, backend.Sounding.Count);
        // A shot's volume is its own scale times the source's: 0.8 * 0.5 = 0.4 and 1 * 0.5 = 0.5.
        // Raising the source to 1 below lifts the first to 0.8 while it sounds.
        Assert.Equal(new[] { 0.4f, 0.5f }, backend.StartsOf(click).Select(e => e.Volume));

        source.Volume = 1f;
        source.Pitch = 1.5f;
        Assert.All(backend.Sounding, v => Assert.Equal(1.5f, v.Pitch));
        Assert.Contains(backend.Sounding, v => v.Clip == click && v.Volume == 0.8f);

        // The first click ends on its own, the others go on.
        rt.StepFrames(35);
        Assert.Equal(2, source.OneShotCount);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Sounding);
    }

    /// <summary>
    /// Half the clip plays before the pause, and 300 paused frames must not use up the other half,
    /// so 30 frames remain afterwards. Starting a one-shot meanwhile must not lift the pause, and
    /// the backend hears of each change once.
    /// </summary>
    [Fact]
    public void Global_pause_holds_every_voice_which_still_counts_as_playing()
    {
        source.Clip = Clip("c", 1f);
        source.Play();
        rt.StepFrames(30);
        AudioListener.Pause = true;
        rt.StepFrames(300);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        source.PlayOneShot(Clip("late", 0.1f));
        Assert.True(backend.GlobalPaused);

        AudioListener.Pause = false;
        Assert.Equal(30, FramesUntilSilent());
        Assert.Equal(new[] { true, false }, backend.OfKind(AudioEventKind.GlobalPause).Select(e => e.Paused));
    }

    /// <summary>
    /// Unlike the global pause, pausing the source itself makes IsPlaying false. Of the 60 frames,
    /// 20 are played before the pause, which leaves 40 after it.
    /// </summary>
    [Fact]
    public void Pause_holds_the_source_and_un_pause_goes_on()
    {
        source.Clip = Clip("c", 1f);
        source.Play();
        rt.StepFrames(20);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        rt.StepFrames(100);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(40, FramesUntilSilent());
        Assert.Single(backend.OfKind(AudioEventKind.Pause));
        Assert.Single(backend.OfKind(AudioEventKind.Resume));
    }

    [Fact]
    public void Play_on_create_plays_at_each_activation_and_deactivation_stops()
    {
        var obj = new SceneObject("music");
        obj.SetActive(false);
        AudioSource music = obj.AddComponent<AudioSource>();
        music.Clip = Clip("theme", 10f);
        music.PlayOnCreate = true;
        // Play on an inactive object does nothing, so the two starts counted below come from the
        // two activations.
        music.Play();
        Assert.False(music.IsPlaying);

        obj.SetActive(true);
        Assert.True(music.IsPlaying);
        obj.SetActive(false);
        Assert.False(music.IsPlaying);
        Assert.Empty(backend.Sounding);
        obj.SetActive(true);
        Assert.Equal(2, backend.StartsOf(music.Clip).Count);

        SceneObject.Destroy(obj);
        // Destruction waits for the end of a frame, so one must run before the voice is gone.
        rt.StepFrames(1);
        Assert.Empty(backend.Sounding);
    }

    [Fact]
    public void Mute_and_clamped_volume_reach_the_backend_without_stopping()
    {
        source.Clip = Clip("c", 3f);
        source.Volume = 4f;
        Assert.Equal(1f, source.Volume);
        source.Play();
        source.Mute = true;
        // Muting sends volume 0 to the voice and leaves it running, so the clip keeps its place.
        Assert.Equal(0f, backend.Sounding.Single().Volume);
        Assert.True(source.IsPlaying);
        source.Mute = false;
        source.Volume = -1f;
        Assert.Equal(0f, backend.Sounding.Single().Volume);
        AudioListener.Volume = 0.25f;
        // The listener's volume goes to the backend as a master level and is not multiplied into
        // the voices.
        Assert.Equal(0.25f, backend.MasterVolume);
    }

    [Fact]
    public void Nothing_plays_without_a_clip_and_a_new_backend_picks_up_what_sounds()
    {
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Events);

        source.Clip = Clip("c", 2f);
        source.Play();
        rt.StepFrames(60);
        var next = new RecordingAudioBackend();
        rt.GetSystem<AudioSystem>()!.Backend = next;
        AudioEvent picked = Assert.Single(next.OfKind(AudioEventKind.Start));
        // The voice has played 60 frames, so the new backend must start it one second in and not
        // from the beginning.
        Assert.Equal(1f, picked.Seconds, 3);
        source.Stop();
        Assert.Empty(next.Sounding);
    }
}

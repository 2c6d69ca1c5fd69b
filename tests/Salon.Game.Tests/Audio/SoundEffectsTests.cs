/*
 * Checks sound effects through the real game run with a recording audio backend in place of a
 * device. The constructor starts the game, stops the menu music, clears the recording and gives
 * the sound manager a small effect table. Each test then calls Play or Stop on the manager and
 * reads the outcome from the recorded start events, the voices still sounding and the pitch of the
 * manager's audio source. Dispose ends the run, which matters because the manager is reached
 * through a static instance.
 */
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Game.Audio;

namespace Salon.Game.Tests.Audio;

public sealed class SoundEffectsTests : IDisposable
{
    private readonly GameRun run;
    private readonly Runtime rt;
    private readonly RecordingAudioBackend backend = new();
    private readonly AudioClip click = Clip("click");
    private readonly AudioClip clack = Clip("clack");
    private readonly AudioClip fail = Clip("fail");
    private readonly AudioClip shadowed = Clip("shadowed");

    public SoundEffectsTests()
    {
        // The backend has to be swapped in before the first frame, so that what the menu starts is
        // recorded too and can be stopped and cleared below.
        run = new GameRun(beforeFirstFrame: r => r.GetSystem<AudioSystem>()!.Backend = backend);
        rt = run.Rt;

        // The menu starts the music; these tests watch the effects alone.
        KioskMusicManager.Instance!.audioSource!.Stop();
        backend.Clear();

        // The table sets up the edge cases: BUTTON appears twice, DoorOPen has a pitch but no
        // clips, and Achievement has no entry.
        Sound.sounds = new List<KioskSound>
        {
            new() { type = SoundType.BUTTON, clips = { click, clack }, volume = 0.5f, pitch = 1.2f },
            new() { type = SoundType.Fail, clips = { fail }, pitch = 0.8f },
            new() { type = SoundType.BUTTON, clips = { shadowed } },
            new() { type = SoundType.DoorOPen, pitch = 2f },
        };
    }

    private static KioskSoundManager Sound => KioskSoundManager.Instance!;

    private static AudioSource Source => Sound.GetComponent<AudioSource>()!;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The silent clip is long enough to be still sounding two frames after its start, which the
    /// count of overlapping voices relies on.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[44100]);

    private List<AudioEvent> OneShots() => backend.OfKind(AudioEventKind.Start).FindAll(e => e.OneShot);

    [Fact]
    public void An_effect_plays_as_an_overlapping_one_shot_at_the_source_volume_times_its_own_and_sets_the_pitch()
    {
        Sound.SOUND_VOLUME = 0.6f;

        Sound.Play(SoundType.BUTTON);
        rt.StepFrames(2);
        Sound.Play(SoundType.Fail);

        List<AudioEvent> shots = OneShots();
        Assert.Equal(2, shots.Count);
        // Source volume times entry volume: 0.6 x 0.5 = 0.3 for BUTTON, and 0.6 x 1 for Fail,
        // whose entry sets no volume.
        Assert.Equal(0.3f, shots[0].Volume, 5);
        Assert.Equal(0.6f, shots[1].Volume, 5);
        Assert.Equal(2, backend.Sounding.Count);
        // Pitch belongs to the shared source and not to the shot, so the last effect played
        // decides it: 0.8 from Fail replaces 1.2 from BUTTON.
        Assert.Equal(0.8f, Source.Pitch);
    }

    [Fact]
    public void Only_the_first_entry_of_a_type_is_played_and_its_clips_are_picked_at_random_under_the_seed()
    {
        string[] Draw()
        {
            // Reseeding before the draws makes both calls of Draw start from the same random
            // state, so the two lists of 40 names must match.
            rt.Random.Reseed(3);
            backend.Clear();
            for (int i = 0; i < 40; i++)
            {
                Sound.Play(SoundType.BUTTON);
            }

            return OneShots().Select(e => e.Clip!.Name).ToArray();
        }

        string[] names = Draw();
        Assert.Contains("click", names);
        Assert.Contains("clack", names);
        Assert.DoesNotContain("shadowed", names);
        Assert.Equal(names, Draw());
    }

    [Fact]
    public void The_number_form_and_the_type_form_are_the_same_operation()
    {
        Sound.sounds.Add(new KioskSound { type = SoundType.Screem, clips = { clack } });

        Sound.Play(3);
        Sound.Play(SoundType.Screem);

        Assert.Equal(new[] { "clack", "clack" }, OneShots().Select(e => e.Clip!.Name));
    }

    [Theory]
    [InlineData(SoundType.DoorOPen, 2f)]
    [InlineData(SoundType.Achievement, 1f)]
    [InlineData((SoundType)0, 1f)]
    [InlineData((SoundType)99, 1f)]
    public void An_entry_without_clips_or_a_missing_type_plays_nothing(SoundType type, float pitchAfter)
    {
        Sound.Play(type);
        rt.StepFrames(1);

        Assert.Empty(backend.OfKind(AudioEventKind.Start));
        // DoorOPen plays nothing yet still leaves its pitch of 2 on the source, while a type
        // without an entry leaves the pitch at 1.
        Assert.Equal(pitchAfter, Source.Pitch);
    }

    [Fact]
    public void Switched_off_effects_still_start_silently()
    {
        Sound.SetSound(false);
        Sound.Play(SoundType.Fail);

        // Switching off brings the volume to 0 but does not skip the start, so one event is still
        // expected.
        Assert.Equal(0f, Assert.Single(OneShots()).Volume);
    }

    [Fact]
    public void Stop_silences_everything_on_the_source_only_when_its_type_has_an_entry()
    {
        Sound.Play(SoundType.BUTTON);

        Sound.Stop((int)SoundType.Achievement);
        Assert.Single(backend.Sounding);

        // The type passed to Stop is only a key that must be in the table: stopping Fail also ends
        // the BUTTON shot.
        Sound.Stop((int)SoundType.Fail);
        Assert.Empty(backend.Sounding);
    }
}

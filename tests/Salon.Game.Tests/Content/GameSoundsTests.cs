/*
 * Measures the sample data that GameSounds returns for effects, cutting loops and music. The
 * theory sources supply effect names and instruments; each sound test fetches its clip, sends it
 * through one shared level and softness check, then adds limits for its own kind. Clips meant to
 * repeat are also judged across the join from last sample to first. The tests share no state, so
 * their order does not matter.
 */
using Salon.Engine.Audio;
using Salon.Game.Audio;
using Salon.Game.Generation;
using Salon.Game.Levels;

namespace Salon.Game.Tests.Content;

public sealed class GameSoundsTests
{
    public static TheoryData<string> Effects()
    {
        var data = new TheoryData<string>();
        foreach (SoundType t in Enum.GetValues<SoundType>())
        {
            // Passed as text and parsed back in the test, so a new SoundType member is covered
            // without a change here.
            data.Add(t.ToString());
        }

        return data;
    }

    public static TheoryData<Instrument> Instruments() => new() { Instrument.Razor, Instrument.ShavingBrush, Instrument.Trimmer, Instrument.Comb };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_an_audible_soft_one_shot_that_starts_and_ends_in_silence(string name)
    {
        AudioClip clip = GameSounds.Effect(Enum.Parse<SoundType>(name));

        AssertAudibleAndSoft(clip);
        Assert.InRange(clip.Length, 0.05f, 2.5f);
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, "no click at either end");
    }

    [Theory]
    [MemberData(nameof(Instruments))]
    public void Every_cutting_loop_repeats_without_a_seam(Instrument instrument)
    {
        AudioClip clip = GameSounds.CuttingLoop(instrument);

        AssertAudibleAndSoft(clip);
        Assert.InRange(clip.Length, 0.9f, 3f);
        AssertNoStepAtTheSeam(clip);

        // The texture carries on across the seam: the level just before the end matches the level just after the start.
        int w = clip.SampleRate / 50;
        float end = Rms(clip.Samples, clip.Samples.Length - w, w);
        float start = Rms(clip.Samples, 0, w);
        // The factor of two sets the range and the 0.003 keeps it open near silence: an end level
        // of 0.1 allows a start from 0.047 to 0.203.
        Assert.InRange(start, (end * 0.5f) - 0.003f, (end * 2f) + 0.003f);
    }

    [Fact]
    public void The_music_is_at_least_sixteen_seconds_of_unbroken_loop()
    {
        AudioClip clip = GameSounds.Music();

        AssertAudibleAndSoft(clip);
        Assert.True(clip.Length >= 16f);
        AssertNoStepAtTheSeam(clip);

        // No gap anywhere, the seam included: every quarter second around the circle has sound in it.
        int w = clip.SampleRate / 4;
        // At 44100 Hz the window is 11025 samples and the step 5512, so neighbouring windows
        // overlap by about half and a gap is not split unseen between two of them.
        for (int at = 0; at < clip.Samples.Length; at += w / 2)
        {
            Assert.True(CircularRms(clip.Samples, at, w) > 0.01f, $"sound at {at / (float)clip.SampleRate:0.00} s");
        }
    }

    [Fact]
    public void Sounds_are_the_same_every_time_and_unknown_ones_are_refused()
    {
        Assert.Equal(GameSounds.CuttingLoop(Instrument.Trimmer).Samples, GameSounds.CuttingLoop(Instrument.Trimmer).Samples);
        Assert.Equal(GameSounds.Effect(SoundType.Achievement).Samples, GameSounds.Effect(SoundType.Achievement).Samples);
        Assert.Equal(4, GameSounds.CuttingLoops().Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSounds.Effect((SoundType)0));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSounds.CuttingLoop((Instrument)4));
    }

    private static void AssertAudibleAndSoft(AudioClip clip)
    {
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f));
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 0.95f);
        Assert.True(Rms(clip.Samples, 0, clip.Samples.Length) > 0.01f, clip.Name + " is not silent");

        // Not harsh: the sample-to-sample change stays well below that of content near the top of the range.
        double diff = 0;
        double level = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
        {
            float d = clip.Samples[i] - clip.Samples[i - 1];
            diff += d * d;
            level += clip.Samples[i] * clip.Samples[i];
        }

        // For a pure tone this root is 2 sin(pi f / rate), which reaches 1 at a sixth of the rate,
        // 7350 Hz here. The RMS check above has already failed a silent clip, for which this would
        // divide zero by zero.
        Assert.True(Math.Sqrt(diff / level) < 1.0, clip.Name + " keeps its energy below the harsh highs");
    }

    private static void AssertNoStepAtTheSeam(AudioClip clip)
    {
        // Neither the step nor the bend (second difference) across the seam exceeds the largest inside the clip.
        float[] s = clip.Samples;
        float step = 0f;
        float bend = 0f;
        // Starts at 2 because the bend at i needs the two samples before it.
        for (int i = 2; i < s.Length; i++)
        {
            step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
            bend = MathF.Max(bend, MathF.Abs(s[i] - (2f * s[i - 1]) + s[i - 2]));
        }

        Assert.True(MathF.Abs(s[0] - s[^1]) <= step, $"{clip.Name}: the seam steps no further than the clip does inside");
        // Two runs of three samples cross the join: the last two with the first, then the last
        // with the first two. Both are held to the limit.
        Assert.True(MathF.Abs(s[0] - (2f * s[^1]) + s[^2]) <= bend, $"{clip.Name}: the seam bends no more than the clip does inside");
        Assert.True(MathF.Abs(s[1] - (2f * s[0]) + s[^1]) <= bend, $"{clip.Name}: the seam bends no more than the clip does inside");
    }

    private static float Rms(float[] s, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++)
        {
            sum += s[i] * s[i];
        }

        return (float)Math.Sqrt(sum / count);
    }

    private static float CircularRms(float[] s, int start, int count)
    {
        double sum = 0;
        for (int i = 0; i < count; i++)
        {
            // The index wraps, so a window starting near the end carries on with the first
            // samples, as a repeating clip does.
            float v = s[(start + i) % s.Length];
            sum += v * v;
        }

        return (float)Math.Sqrt(sum / count);
    }
}

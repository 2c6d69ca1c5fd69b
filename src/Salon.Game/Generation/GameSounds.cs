/*
 * Synthesises the game's audio: a builder fills a float buffer sample by sample, filters and
 * levels it through Synth, and wraps it in an AudioClip. Effect and CuttingLoop pick a private
 * builder from an enum value and throw for one they don't know, while Music mixes short notes and
 * drum hits from the helpers near the end. One-shot clips pass false to the filters and finish
 * with FadeEdges so they start and stop without a click. Loops pass true, so filtering carries
 * across the seam, and take no edge fade, which would leave a dip at each repeat. Noise seeds are
 * fixed and no state is kept between calls.
 */
using System.Runtime.CompilerServices;
using Salon.Engine.Audio;
using Salon.Game.Audio;
using Salon.Game.Levels;

namespace Salon.Game.Generation;

/// <summary>
/// The game's sounds, made in code as 44.1 kHz mono clips: the effects, a music loop and a cutting loop per
/// instrument. Loops are written and filtered circularly, so they repeat without a seam. Every call makes a
/// fresh clip; the caller keeps the ones it uses.
/// </summary>
public static class GameSounds
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = Synth.Rate;

    /// <summary>Length of the music loop in seconds: eight bars at 120 beats a minute.</summary>
    public const float MusicSeconds = 16f;

    /// <summary>The clip for an effect.</summary>
    public static AudioClip Effect(SoundType type) => type switch
    {
        SoundType.BUTTON => Button(),
        SoundType.Fail => Fail(),
        SoundType.Screem => Scream(),
        SoundType.DoorOPen => DoorOpen(),
        SoundType.DoorClose => DoorClose(),
        SoundType.LevelComplete => LevelComplete(),
        SoundType.Achievement => Achievement(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no sound is made for this effect"),
    };

    /// <summary>The cutting loop for an instrument: the razor's scrape, the brush's lather, the trimmer's buzz, the comb's strokes.</summary>
    public static AudioClip CuttingLoop(Instrument instrument) => instrument switch
    {
        Instrument.Razor => RazorScrape(),
        Instrument.ShavingBrush => BrushLather(),
        Instrument.Trimmer => TrimmerBuzz(),
        Instrument.Comb => CombStrokes(),
        _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, "no such instrument"),
    };

    /// <summary>Two short low buzzes, falling: a cut of hair that should have stayed.</summary>
    public static AudioClip WrongCut()
    {
        // Two slots of 0.16 s each; the note sounds for 0.14 s of its slot and the remaining 0.02
        // s is silence, which is what separates the buzzes.
        var x = new float[Synth.Samples(0.32)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            bool second = t >= 0.16;
            double local = second ? t - 0.16 : t;
            double f = second ? 196 : 233;
            // Phase counts cycles, not radians, and is added up sample by sample. Since it carries
            // on when f drops from 233 to 196 Hz, the wave has no jump there, as it would if it
            // were worked out from f times t.
            phase += f / SampleRate;

            // A square-ish wave, softly clipped, each buzz fading out over its own 0.14 s.
            float wave = Synth.SoftClip(Synth.Sine(phase) * 3f) + (0.3f * Synth.Sine(phase * 2));
            float env = local < 0.14 ? (float)Math.Exp(-local / 0.06) : 0f;
            x[i] = wave * env;
        }

        // The order matters: filtering changes the level, so Normalize follows it, and the fade
        // comes last so that the finished clip's ends are the ones brought down.
        Synth.LowPass(x, 2500, false);
        Synth.Normalize(x, 0.5f);
        Synth.FadeEdges(x, 0.002, 0.02);
        return new AudioClip("wrong cut", x, SampleRate);
    }

    /// <summary>A short, soft double tick: the tool is over hair that should stay.</summary>
    public static AudioClip Caution()
    {
        var x = new float[Synth.Samples(0.16)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            bool second = t >= 0.08;
            double local = second ? t - 0.08 : t;
            // The cast keeps the division in floating point. Both tick frequencies and SampleRate
            // are integers, so without it 880 / 44100 would be 0 and the phase would never move,
            // leaving silence.
            phase += (second ? 740 : 880) / (double)SampleRate;
            float env = local < 0.06 ? (float)Math.Exp(-local / 0.02) : 0f;
            x[i] = (Synth.Sine(phase) + (0.2f * Synth.Sine(phase * 3))) * env;
        }

        Synth.Normalize(x, 0.35f);
        Synth.FadeEdges(x, 0.002, 0.01);
        return new AudioClip("caution", x, SampleRate);
    }

    /// <summary>The four cutting loops, indexed by instrument.</summary>
    public static AudioClip[] CuttingLoops() => new[] { CuttingLoop(Instrument.Razor), CuttingLoop(Instrument.ShavingBrush), CuttingLoop(Instrument.Trimmer), CuttingLoop(Instrument.Comb) };

    /// <summary>A bright, easy-going loop: keys, bass, marimba tune and soft drums, eight bars that repeat seamlessly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Music()
    {
        // Half a second a beat gives two-second bars, and eight of them fill MusicSeconds exactly.
        // Changing the tempo or the number of bars means changing that constant too, or the loop
        // gains a gap or folds over itself.
        const double beat = 0.5;
        var x = new float[Synth.Samples(MusicSeconds)];

        // C, Am, F, G, C, Am, Dm, G: chord tones as MIDI notes, and the bass root.
        int[][] chords =
        {
            new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 59, 62, 67 },
            new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 57, 62, 65 }, new[] { 59, 62, 67 },
        };
        // These arrays run in step with chords, one entry a bar. Each fifth is its root plus seven
        // semitones, as in 48 and 55 for the first bar, so a changed root needs its partner
        // changed as well.
        int[] roots = { 48, 45, 41, 43, 48, 45, 50, 43 };
        int[] fifths = { 55, 52, 48, 50, 55, 52, 57, 50 };

        // The tune in eighths; 0 is a rest.
        int[] tune =
        {
            76, 0, 79, 0, 81, 79, 76, 0,
            72, 0, 76, 0, 74, 72, 69, 0,
            69, 72, 77, 0, 76, 0, 72, 0,
            74, 0, 79, 0, 71, 0, 74, 0,
            76, 79, 84, 0, 83, 79, 76, 0,
            81, 0, 79, 76, 72, 0, 76, 0,
            77, 0, 76, 74, 69, 0, 74, 77,
            79, 0, 0, 0, 74, 0, 71, 0,
        };

        // Bars repeat their notes, so each distinct note is rendered once and mixed in wherever it plays.
        var rendered = new Dictionary<(int Voice, int Note), float[]>();
        // Voices 0 and 1 play the chords, long then short, and any other number plays the tune.
        // The cached array itself is returned and mixed in again later, so callers must only read
        // it; scaling it in place would alter each later use of that note.
        float[] Voice(int voice, int note)
        {
            if (!rendered.TryGetValue((voice, note), out float[]? sound))
            {
                double f = Synth.Note(note);
                sound = voice switch
                {
                    0 => Synth.FmNote(1.3, f, 0.16f, 1.0, 1.4f, 0.55, 0.25),
                    1 => Synth.FmNote(0.55, f, 0.08f, 1.0, 1.2f, 0.25, 0.15),
                    _ => Synth.FmNote(0.4, f, 0.2f, 4.0, 0.9f, 0.16, 0.03),
                };
                rendered[(voice, note)] = sound;
            }

            return sound;
        }

        // Bass notes are cached apart from the voices because their length varies as well as their
        // pitch.
        var basses = new Dictionary<int, float[]>();
        float[] kick = Kick();
        // Two differently seeded takes of each noise drum are made, the snaps alternating by bar
        // and the shakers by beat, so the same burst isn't heard on each hit.
        float[][] snaps = { Snap(1), Snap(2) };
        float[][] shakers = { Shaker(101), Shaker(102) };
        for (int bar = 0; bar < 8; bar++)
        {
            int barStart = Synth.Samples(bar * 4 * beat);
            foreach (int note in chords[bar])
            {
                Synth.Mix(x, barStart, Voice(0, note), true);
                // The short chord answers two and a half beats in, at 1.25 s, just before the long
                // chord's 1.3 s run out.
                Synth.Mix(x, barStart + Synth.Samples(2.5 * beat), Voice(1, note), true);
            }

            (double at, int note, double len)[] bass =
            {
                (0, roots[bar], 0.42), (1.5, roots[bar], 0.2), (2, fifths[bar], 0.42), (3, roots[bar] + 12, 0.3),
            };
            foreach ((double at, int note, double len) in bass)
            {
                // The key packs pitch and length in tenths of a second: note 48 for 0.42 s gives
                // 484, so the first bar's root and the third bar's fifth share one rendering.
                // Lengths that round to the same tenth would wrongly share, and a length of a
                // second or more would run into the next note's keys.
                int key = (note * 10) + (int)Math.Round(len * 10);
                if (!basses.TryGetValue(key, out float[]? sound))
                {
                    sound = Bass(len, Synth.Note(note));
                    basses[key] = sound;
                }

                Synth.Mix(x, barStart + Synth.Samples(at * beat), sound, true);
            }

            for (int e = 0; e < 8; e++)
            {
                // The tune needs exactly eight entries a bar, 64 in all. Bar 4, counted from zero,
                // with e = 2 reads entry 34, note 84, which starts at 8.5 s.
                int note = tune[(bar * 8) + e];
                if (note > 0)
                {
                    Synth.Mix(x, barStart + Synth.Samples(e * beat * 0.5), Voice(2, note), true);
                }
            }

            for (int b = 0; b < 4; b++)
            {
                int at = barStart + Synth.Samples(b * beat);
                // Kicks fall on the first and third beats and snaps on the second and fourth; the
                // shaker follows half a beat after each.
                Synth.Mix(x, at, b % 2 == 0 ? kick : snaps[bar % 2], true);
                Synth.Mix(x, at + Synth.Samples(beat * 0.5), shakers[b % 2], true);
            }
        }

        // Only the finished mix is levelled. The notes and drums keep the amplitudes they were
        // made with, so changing one of those shifts the balance between instruments.
        Synth.LowPass(x, 9000, true);
        Synth.Normalize(x, 0.72f);
        return new AudioClip("music loop", x, SampleRate);
    }

    /// <summary>
    /// A click made of a tone that drops quickly from 1500 towards 900 Hz and a burst of noise that
    /// dies about ten times faster. The fade-in lasts just 0.5 ms, because a longer one would
    /// swallow that burst.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Button()
    {
        var x = new float[Synth.Samples(0.07)];
        var noise = new Synth.Noise(7);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            double f = 900 + (600 * Math.Exp(-t / 0.01));
            phase += f / SampleRate;
            float tone = Synth.Sine(phase) * (float)Math.Exp(-t / 0.014);
            float tick = noise.Next() * (float)Math.Exp(-t / 0.0015) * 0.5f;
            x[i] = tone + tick;
        }

        Synth.LowPass(x, 7000, false);
        Synth.Normalize(x, 0.6f);
        Synth.FadeEdges(x, 0.0005, 0.01);
        return new AudioClip("button click", x, SampleRate);
    }

    /// <summary>
    /// Builds each note separately in the shared buffer, restarting its phase at zero. The last
    /// note ends at 0.96 + 0.85 = 1.81 s, inside the 1.9 s buffer; a longer one would be cut off by
    /// the loop's bound rather than overrun it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Fail()
    {
        // A drooping four-note "wah" figure, the last one long with a wobble.
        (double at, double len, int note)[] notes = { (0, 0.3, 67), (0.32, 0.3, 66), (0.64, 0.3, 65), (0.96, 0.85, 64) };
        var x = new float[Synth.Samples(1.9)];
        foreach ((double at, double len, int note) in notes)
        {
            int start = Synth.Samples(at);
            int n = Synth.Samples(len);
            bool last = at > 0.9;
            double phase = 0;
            float open = 0f;
            for (int i = 0; i < n && start + i < x.Length; i++)
            {
                double t = (double)i / SampleRate;
                // Only the last note bends: it wavers by 1.2 per cent 5.5 times a second and sinks
                // by 3 per cent of its pitch a second, about 2.5 per cent by its end.
                double f = Synth.Note(note) * (last ? 1.0 + (0.012 * Math.Sin(2 * Math.PI * 5.5 * t)) - (0.03 * t) : 1.0);
                phase += f / SampleRate;

                // The "wah": brightness opens and closes over each note.
                if ((i & 63) == 0)
                {
                    // The brightness moves slowly; work it out once a block.
                    open = (float)Math.Pow(Math.Sin(Math.PI * Math.Min(t / len, 1.0)), 0.6);
                }

                float v = 0f;
                float weight = 1f;
                // A quarter cycle ahead of a sine is its cosine, the only extra look-up the
                // recurrence needs. At a phase of 30 degrees, cur = 0.5 and twoCos = 1.732 give
                // 0.866 for the second harmonic and then 1.0 for the third, the sines of 60 and 90
                // degrees.
                float twoCos = 2f * Synth.Sine(phase + 0.25);
                float prev = 0f;
                float cur = Synth.Sine(phase);
                for (int k = 1; k <= 6; k++)
                {
                    // sin((k + 1)p) from sin(kp) and sin((k - 1)p): one table look-up for every harmonic.
                    weight *= open;
                    // Harmonic k is weighted by open to the power k, divided by k. With open at
                    // 0.5 the first three get 0.5, 0.125 and 0.042, a dull tone; at 1 they get 1,
                    // 0.5 and 0.33, a bright one.
                    v += cur * (weight / k);
                    (prev, cur) = (cur, (twoCos * cur) - prev);
                }

                float env = (float)(Math.Min(t / 0.02, 1.0) * Math.Min((len - t) / 0.05, 1.0));
                x[start + i] += v * env;
            }
        }

        Synth.LowPass(x, 3500, false);
        Synth.Normalize(x, 0.65f);
        Synth.FadeEdges(x, 0.002, 0.05);
        return new AudioClip("fail", x, SampleRate);
    }

    /// <summary>
    /// Sums eight harmonics by the same recurrence as Fail, but weighs each by its actual
    /// frequency, so the voice keeps its vowel while the pitch moves.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Scream()
    {
        // A cartoon "eek": a rising then falling voice with vibrato, its harmonics shaped by two formants.
        var x = new float[Synth.Samples(0.95)];
        var noise = new Synth.Noise(31);
        // Nine slots let the harmonic number serve as the index; slot 0 is not read.
        var formant = new float[9];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            // The two pieces meet at 895 Hz when t is 0.25 s, since 520 + 1500 * 0.25 = 895, so
            // the pitch turns without a jump. Change one piece and the other must follow.
            double contour = t < 0.25 ? 520 + (1500 * t) : 895 - (260 * (t - 0.25));
            double f = contour * (1.0 + (0.03 * Math.Sin(2 * Math.PI * 7 * t)));
            phase += f / SampleRate;
            if ((i & 63) == 0)
            {
                // The voice's harmonics move slowly; weigh them once a block.
                for (int k = 1; k <= 8; k++)
                {
                    double h = f * k;
                    // Harmonics near 950 Hz come through strongest and those near 2600 Hz at up to
                    // 0.6. For the starting pitch of 520 Hz the second harmonic, 1040 Hz, weighs
                    // about 0.97 and the fifth, 2600 Hz, 0.6.
                    formant[k] = (float)(Math.Exp(-Math.Pow((h - 950) / 500, 2)) + (0.6 * Math.Exp(-Math.Pow((h - 2600) / 700, 2))));
                }
            }

            float v = 0f;
            float twoCos = 2f * Synth.Sine(phase + 0.25);
            float prev = 0f;
            float cur = Synth.Sine(phase);
            for (int k = 1; k <= 8; k++)
            {
                v += cur * formant[k];
                (prev, cur) = (cur, (twoCos * cur) - prev);
            }

            float env = (float)(Math.Min(t / 0.04, 1.0) * Math.Min((0.95 - t) / 0.25, 1.0));
            x[i] = (v + (noise.Next() * 0.08f)) * env;
        }

        Synth.LowPass(x, 5000, false);
        Synth.Normalize(x, 0.55f);
        Synth.FadeEdges(x, 0.002, 0.02);
        return new AudioClip("scream", x, SampleRate);
    }

    /// <summary>
    /// Builds creak and latch in separate buffers so that each can be filtered and levelled by
    /// itself before they are added.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip DoorOpen()
    {
        // The latch, then a hinge creak: a gliding train of pulses ringing two wooden resonances.
        var x = new float[Synth.Samples(0.95)];
        var creak = new float[x.Length];
        double phase = 0;
        int start = Synth.Samples(0.09);
        for (int i = start; i < x.Length; i++)
        {
            double t = (double)(i - start) / SampleRate;
            double rate = 38 + (30 * Math.Sin(Math.PI * Math.Min(t / 0.8, 1.0)));
            double before = phase;
            phase += rate / SampleRate;
            // A pulse is laid down whenever the phase passes a whole number. The rate climbs from
            // 38 to 68 a second and falls back, far below the sample rate, so one sample can't
            // hold two pulses; the first comes about 25 ms after start.
            if (Math.Floor(phase) != Math.Floor(before))
            {
                creak[i] += (float)(Math.Sin(Math.PI * Math.Min(t / 0.86, 1.0)) + 0.1);
            }
        }

        // The copy has to be taken before the next line, because BandPass works in place and both
        // resonances need the raw pulses.
        var low = (float[])creak.Clone();
        Synth.BandPass(creak, 1100, 18, false);
        Synth.BandPass(low, 620, 14, false);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = (creak[i] * 1.4f) + low[i];
        }

        Synth.LowPass(x, 6000, false);
        Synth.Normalize(x, 0.55f);
        var latch = new float[x.Length];
        AddClick(latch, Synth.Samples(0.01), 1f, 11);
        // The latch gets its own level, so its loudness against the creak's 0.55 stays put
        // whatever the filters do to either. It is written between 0.01 and 0.022 s, ahead of the
        // first creak pulse.
        Synth.Normalize(latch, 0.4f);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] += latch[i];
        }

        Synth.FadeEdges(x, 0.0005, 0.05);
        return new AudioClip("door open", x, SampleRate);
    }

    /// <summary>
    /// Layers a tone falling from 78 towards 48 Hz, a muffled noise thump and two latch clicks.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip DoorClose()
    {
        // A soft thud of the door meeting its frame, and the latch catching just after.
        var x = new float[Synth.Samples(0.6)];
        var noise = new Synth.Noise(5);
        double phase = 0;
        var thump = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            phase += (48 + (30 * Math.Exp(-t / 0.04))) / SampleRate;
            x[i] = Synth.Sine(phase) * (float)Math.Exp(-t / 0.12) * 0.9f;
            thump[i] = noise.Next() * (float)Math.Exp(-t / 0.03);
        }

        // The noise is filtered in its own buffer, and the clicks are added later, because this
        // 500 Hz cut would take away most of their 2500 Hz ring.
        Synth.LowPass(thump, 500, false);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] += thump[i] * 2f;
        }

        AddClick(x, Synth.Samples(0.07), 0.35f, 19);
        AddClick(x, Synth.Samples(0.1), 0.15f, 23);
        Synth.Normalize(x, 0.7f);
        Synth.FadeEdges(x, 0.0005, 0.05);
        return new AudioClip("door close", x, SampleRate);
    }

    private static AudioClip LevelComplete()
    {
        // A rising major arpeggio that rings into its chord, with a sparkle on top.
        var x = new float[Synth.Samples(1.5)];
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            // Each note starts 0.11 s after the one before and is shortened by as much, so all
            // four end together at 1.5 s: the last starts at 0.33 s and lasts 1.17 s.
            Synth.AddFmNote(x, Synth.Samples(i * 0.11), 1.5 - (i * 0.11), Synth.Note(notes[i]), 0.3f, 3.5, 1.1f, 0.45, 0.08, false);
        }

        Synth.AddFmNote(x, Synth.Samples(0.44), 1.0, Synth.Note(91), 0.12f, 2.76, 0.8f, 0.25, 0.1, false);
        Synth.AddFmNote(x, Synth.Samples(0.5), 0.9, Synth.Note(96), 0.08f, 2.76, 0.8f, 0.2, 0.1, false);
        Synth.Normalize(x, 0.7f);
        Synth.FadeEdges(x, 0.001, 0.08);
        return new AudioClip("level complete", x, SampleRate);
    }

    private static AudioClip Achievement()
    {
        // Two bright bell strikes, a fifth apart.
        var x = new float[Synth.Samples(0.85)];
        Synth.AddFmNote(x, 0, 0.85, Synth.Note(88), 0.35f, 2.76, 1.3f, 0.3, 0.06, false);
        Synth.AddFmNote(x, Synth.Samples(0.075), 0.775, Synth.Note(95), 0.3f, 2.76, 1.2f, 0.32, 0.06, false);
        Synth.LowPass(x, 10000, false);
        Synth.Normalize(x, 0.6f);
        Synth.FadeEdges(x, 0.001, 0.08);
        return new AudioClip("achievement", x, SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip TrimmerBuzz()
    {
        // A motor hum at a whole number of cycles per loop, wobbling gently, with blade chatter on top.
        var x = new float[Synth.Samples(1.0)];
        // Hum and wobble must both make whole numbers of cycles in the one-second buffer, here 120
        // and 2, or the wave would jump at the seam. A new loop length needs these checked again.
        const double f0 = 120;
        const double wobble = 2;
        var noise = new Synth.Noise(77);
        var chatter = new float[x.Length];

        // The buzz's shape over one cycle, looked up as the wobbling phase runs.
        const int tableSize = 2048;
        // The extra last entry, worked out at p = 1, repeats the first, so reading shape[j + 1]
        // stays in range when j is 2047.
        var shape = new float[tableSize + 1];
        for (int i = 0; i <= tableSize; i++)
        {
            double p = (double)i / tableSize;
            float v = 0f;
            for (int k = 1; k <= 14; k++)
            {
                v += Synth.Sine(p * k) / k;
            }

            shape[i] = Synth.SoftClip(v * 1.6f);
        }

        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            // This is the running total of a pitch that sways 0.4 Hz either side of 120, written
            // as a formula. Over one second the cosine term returns to zero and the phase advances
            // by exactly 120 cycles, which closes the loop with no drift from repeated adding.
            double phase = 0.37 + (f0 * t) + (0.4 / (2 * Math.PI * wobble) * (1 - Math.Cos(2 * Math.PI * wobble * t)));
            double f = (phase - Math.Floor(phase)) * tableSize;
            int j = (int)f;
            // Blends two neighbouring table entries. At the first sample the phase 0.37 gives f =
            // 757.76, so the result lies 76 per cent of the way from entry 757 to entry 758.
            x[i] = shape[j] + ((shape[j + 1] - shape[j]) * (float)(f - j));
            chatter[i] = noise.Next() * (0.6f + (0.4f * Synth.Sine(phase * 2)));
        }

        Synth.BandPass(chatter, 4200, 1.2, true);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] += chatter[i] * 0.5f;
        }

        Synth.LowPass(x, 5000, true);
        Synth.Normalize(x, 0.5f);
        return new AudioClip("trimmer buzz", x, SampleRate);
    }

    /// <summary>
    /// Filters steady noise first and shapes it into strokes afterwards, so the band-pass filters
    /// don't smear the swells.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip RazorScrape()
    {
        // Four strokes a loop: bright noise with a grain of tiny catches, swelling and fading with each stroke.
        var x = new float[Synth.Samples(2.0)];
        var noise = new Synth.Noise(41);
        var grain = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = noise.Next();
            // About one sample in 250 starts a catch, some 350 over the loop. The narrower
            // band-pass below turns these lone spikes into short rings.
            if (noise.Unit() < 0.004f)
            {
                grain[i] = noise.Next() * 6f;
            }
        }

        Synth.BandPass(x, 3600, 0.9, true);
        Synth.BandPass(grain, 2800, 6, true);
        int stroke = x.Length / 4;
        for (int i = 0; i < x.Length; i++)
        {
            double p = (double)(i % stroke) / stroke;
            // Each half-second stroke swells over its first 70 per cent and then rests. Squaring
            // softens the swell's start and end, and the 0.04 floor keeps a faint hiss in the
            // rests, where the loop's seam also falls.
            double swell = p < 0.7 ? Math.Sin(Math.PI * p / 0.7) : 0.0;
            float env = (float)(swell * swell) + 0.04f;
            x[i] = (x[i] + grain[i]) * env;
        }

        Synth.LowPass(x, 8000, true);
        Synth.Normalize(x, 0.45f);
        return new AudioClip("razor scrape", x, SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip BrushLather()
    {
        // Soft circular swishes of low noise and a froth of small wet pops.
        var x = new float[Synth.Samples(2.0)];
        var noise = new Synth.Noise(59);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = noise.Next();
        }

        Synth.BandPass(x, 700, 0.7, true);
        int swish = x.Length / 4;
        for (int i = 0; i < x.Length; i++)
        {
            double p = (double)(i % swish) / swish;
            double swell = Math.Sin(Math.PI * p);
            // The gain runs from 0.25 between swishes to 1 in the middle of one, so the brush
            // never falls silent. It ends each swish where the next begins, which also matches the
            // loop's two ends.
            x[i] *= (float)(0.25 + (0.75 * swell * swell));
        }

        int pops = 90;
        for (int k = 0; k < pops; k++)
        {
            int at = (int)(noise.Unit() * x.Length);
            double f = 1200 + (noise.Unit() * 2200);
            float amp = 0.15f + (noise.Unit() * 0.25f);
            int n = Synth.Samples(0.006);
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / SampleRate;
                // The pop's pitch rises as it fades: the factor on t brings it to nearly one and a
                // half times f after 6 ms. A pop that starts near the end carries on at the start
                // of the buffer, so it isn't cut at the seam.
                Synth.AddWrapped(x, at + i, amp * Synth.Sine(f * t * (1 + (t * 40))) * (float)Math.Exp(-t / 0.0015));
            }
        }

        Synth.LowPass(x, 5000, true);
        Synth.Normalize(x, 0.4f);
        return new AudioClip("brush lather", x, SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip CombStrokes()
    {
        // Two strokes a loop: teeth ticking past faster then slower, over a faint rustle of hair. The strokes sit
        // inside each half, so the loop's ends fall in the quiet between two strokes.
        var x = new float[Synth.Samples(2.0)];
        var ticks = new float[x.Length];
        var noise = new Synth.Noise(83);
        int stroke = x.Length / 2;
        // In a one-second half, teeth tick from 0.15 to 0.85 s, leaving 0.3 s of quiet between
        // strokes, also across the seam.
        int lead = (int)(stroke * 0.15);
        int len = (int)(stroke * 0.7);
        for (int s = 0; s < 2; s++)
        {
            double phase = 0;
            for (int i = 0; i < len; i++)
            {
                double p = (double)i / len;
                double before = phase;
                // The tick rate goes from 50 to 140 a second and back, about 75 ticks a stroke.
                // Phase restarts for each stroke, so both have the same timing and differ only in
                // the random strength of their ticks.
                phase += (50 + (90 * Math.Sin(Math.PI * p))) / SampleRate;
                if (Math.Floor(phase) != Math.Floor(before))
                {
                    ticks[(s * stroke) + lead + i] += (float)(0.5 + (0.5 * Math.Sin(Math.PI * p))) * (0.7f + (0.3f * noise.Unit()));
                }
            }
        }

        Synth.BandPass(ticks, 4300, 8, true);
        var rustle = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            // Outside the stroke p is below 0 or above 1, and the test below then leaves only the
            // 0.15 floor; without it the sine would go negative there.
            double p = (double)((i % stroke) - lead) / len;
            rustle[i] = noise.Next() * (float)(0.15 + (p > 0 && p < 1 ? Math.Sin(Math.PI * p) : 0.0));
        }

        Synth.BandPass(rustle, 2500, 0.8, true);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = (ticks[i] * 6f) + (rustle[i] * 0.12f);
        }

        Synth.LowPass(x, 9000, true);
        Synth.Normalize(x, 0.4f);
        return new AudioClip("comb strokes", x, SampleRate);
    }

    /// <summary>
    /// Renders one plucked bass note with its octave at a quarter strength. The level shrinks by
    /// the factor k at each sample, reaching about 37 per cent after 0.35 s.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Bass(double seconds, double freq)
    {
        int n = Synth.Samples(seconds);
        var x = new float[n];
        double step = freq / SampleRate;
        int release = Synth.Samples(0.02);
        int attack = Synth.Samples(0.005);
        float env = 0.42f;
        float k = (float)Math.Exp(-1.0 / (0.35 * SampleRate));
        for (int i = 0; i < n; i++)
        {
            // Ramps of 5 ms at the start and 20 ms at the end keep the note from clicking when it
            // is mixed in, as Music applies no fade to it. The float casts matter: integer
            // division would hold the ramps at zero.
            float shape = Math.Min(1f, i / (float)attack) * Math.Min(1f, (n - i) / (float)release);
            x[i] = (Synth.Sine(i * step) + (0.25f * Synth.Sine(i * step * 2))) * env * shape;
            env *= k;
        }

        return x;
    }

    /// <summary>
    /// The pitch falls from 115 towards 45 Hz in a few hundredths of a second, which gives the drum
    /// its punch. The edge ramps are counted in samples, 40 and 400, so their duration depends on
    /// the sample rate.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Kick()
    {
        int n = Synth.Samples(0.28);
        var x = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            phase += (45 + (70 * Math.Exp(-t / 0.03))) / SampleRate;
            float env = (float)Math.Exp(-t / 0.09) * Math.Min(1f, i / 40f) * Math.Min(1f, (n - i) / 400f);
            x[i] = Synth.Sine(phase) * env * 0.5f;
        }

        return x;
    }

    /// <summary>
    /// A noise burst around 1800 Hz for the backbeat. The seed picks the take, and the closing
    /// factor sets its level in the mix.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Snap(uint seed)
    {
        int n = Synth.Samples(0.12);
        var x = new float[n];
        var noise = new Synth.Noise(seed);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            x[i] = noise.Next() * (float)Math.Exp(-t / 0.035);
        }

        Synth.BandPass(x, 1800, 1.4, false);
        Synth.FadeEdges(x, 0.0005, 0.01);
        for (int i = 0; i < n; i++)
        {
            x[i] *= 0.35f;
        }

        return x;
    }

    /// <summary>
    /// Noise with the lows removed, rising over 6 ms instead of starting sharply, so it sounds
    /// softer than the snap.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Shaker(uint seed)
    {
        int n = Synth.Samples(0.05);
        var x = new float[n];
        var noise = new Synth.Noise(seed);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            x[i] = noise.Next() * (float)(Math.Min(t / 0.006, 1.0) * Math.Exp(-t / 0.015));
        }

        Synth.HighPass(x, 6000, false);
        Synth.FadeEdges(x, 0.0005, 0.005);
        for (int i = 0; i < n; i++)
        {
            x[i] *= 0.1f;
        }

        return x;
    }

    /// <summary>
    /// Adds a 12 ms latch click to x in place, keeping what is already there. The burst is filtered
    /// alone, so the band-pass does not touch the rest of x. Start must not be negative; samples
    /// beyond the end are dropped, not wrapped, which suits the one-shot door sounds.
    /// </summary>
    private static void AddClick(float[] x, int start, float amp, uint seed)
    {
        int n = Synth.Samples(0.012);
        var burst = new float[n];
        var noise = new Synth.Noise(seed);
        for (int i = 0; i < n; i++)
        {
            burst[i] = noise.Next() * (float)Math.Exp(-i / (0.0015 * SampleRate));
        }

        Synth.BandPass(burst, 2500, 3, false);
        for (int i = 0; i < n && start + i < x.Length; i++)
        {
            x[start + i] += burst[i] * amp * 4f;
        }
    }
}

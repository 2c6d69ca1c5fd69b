using System.Runtime.CompilerServices;

namespace Salon.Game.Generation;

/// <summary>
/// The few building blocks the sounds are made of. Loops are written circularly (a note running past the end
/// continues at the start) and filtered circularly, so the last sample flows into the first.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildTable();

    private static float[] BuildTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            t[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }

        return t;
    }

    /// <summary>Sine of a phase in cycles (any value; only the fraction counts).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Sine(double phase)
    {
        double f = phase - Math.Floor(phase);
        double x = f * TableSize;
        int i = (int)x;
        float frac = (float)(x - i);
        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * frac);
    }

    /// <summary>Sine of a phase already in 0..1 cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine01(float phase)
    {
        float x = phase * TableSize;
        int i = (int)x;
        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * (x - i));
    }

    /// <summary>Samples in a duration.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>Soft saturation that keeps peaks under 1 without a hard edge.</summary>
    public static float SoftClip(float x) => x / (1f + MathF.Abs(x));

    /// <summary>Coefficient of a one-pole low-pass at a cut-off frequency.</summary>
    public static float OnePole(double cutoff) => (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoff / Rate));

    /// <summary>Low-passes a buffer in place; circular when it is a loop (the filter state wraps around).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(float[] x, double cutoff, bool circular)
    {
        float a = OnePole(cutoff);
        float y = 0f;
        if (circular)
        {
            // One pass to settle the state at the end, so the real pass starts where the loop ends.
            for (int i = 0; i < x.Length; i++)
            {
                y += a * (x[i] - y);
            }
        }

        for (int i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
            x[i] = y;
        }
    }

    /// <summary>High-passes a buffer in place (the input minus its low-pass).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(float[] x, double cutoff, bool circular)
    {
        var low = (float[])x.Clone();
        LowPass(low, cutoff, circular);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] -= low[i];
        }
    }

    /// <summary>Band-passes a buffer in place with a two-pole resonator.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BandPass(float[] x, double centre, double q, bool circular)
    {
        double w = 2.0 * Math.PI * centre / Rate;
        double alpha = Math.Sin(w) / (2.0 * q);
        double a0 = 1.0 + alpha;
        float b0 = (float)(alpha / a0);
        float a1 = (float)(-2.0 * Math.Cos(w) / a0);
        float a2 = (float)((1.0 - alpha) / a0);
        float x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
        int passes = circular ? 2 : 1;
        var output = new float[x.Length];
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < x.Length; i++)
            {
                float xi = x[i];
                float yi = (b0 * xi) - (b0 * x2) - (a1 * y1) - (a2 * y2);
                x2 = x1;
                x1 = xi;
                y2 = y1;
                y1 = yi;
                output[i] = yi;
            }
        }

        Array.Copy(output, x, x.Length);
    }

    /// <summary>Scales a buffer so its largest magnitude is <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] x, float peak)
    {
        float max = 0f;
        foreach (float v in x)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max > 1e-9f)
        {
            float k = peak / max;
            for (int i = 0; i < x.Length; i++)
            {
                x[i] *= k;
            }
        }
    }

    /// <summary>Short fades at both ends of a one-shot, so it starts and stops without a click.</summary>
    public static void FadeEdges(float[] x, double fadeIn, double fadeOut)
    {
        int a = Math.Min(Samples(fadeIn), x.Length);
        int b = Math.Min(Samples(fadeOut), x.Length);
        for (int i = 0; i < a; i++)
        {
            x[i] *= (float)i / a;
        }

        for (int i = 0; i < b; i++)
        {
            x[x.Length - 1 - i] *= (float)i / b;
        }
    }

    /// <summary>Adds a sample at an index, wrapping around the end.</summary>
    public static void AddWrapped(float[] x, int index, float value)
    {
        int n = x.Length;
        int i = index % n;
        x[i < 0 ? i + n : i] += value;
    }

    /// <summary>
    /// Adds a bell or keyboard tone (see <see cref="FmNote"/>) at a start sample; circularly when
    /// <paramref name="wrap"/>, otherwise cut at the end of the buffer.
    /// </summary>
    public static void AddFmNote(float[] x, int start, double seconds, double freq, float amp, double ratio, float index, double decay, double indexDecay, bool wrap) =>
        Mix(x, start, FmNote(seconds, freq, amp, ratio, index, decay, indexDecay), wrap);

    /// <summary>
    /// A bell or keyboard tone: a sine carrier phase-modulated by a sine at <paramref name="ratio"/> times its
    /// frequency whose depth fades, under an exponential decay, with a short attack and release.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FmNote(double seconds, double freq, float amp, double ratio, float index, double decay, double indexDecay)
    {
        int n = Math.Max(Samples(seconds), 1);
        var x = new float[n];
        float step = (float)(freq / Rate);
        float mstep = (float)(freq * ratio / Rate);
        float pc = 0f;
        float pm = 0f;
        float env = amp;
        float envK = (float)Math.Exp(-1.0 / (decay * Rate));
        float idx = index * 0.159155f;
        float idxK = (float)Math.Exp(-1.0 / (indexDecay * Rate));
        int attack = Samples(0.004);
        int release = Math.Max(Math.Min(Samples(0.03), n), 1);
        for (int i = 0; i < n; i++)
        {
            float shape = i < attack ? (float)i / attack : 1f;
            if (i > n - release)
            {
                shape *= (float)(n - i) / release;
            }

            // The modulation stays within a quarter cycle, so one wrap each way keeps the phase in 0..1.
            float q = pc + (idx * Sine01(pm));
            q = q < 0f ? q + 1f : (q >= 1f ? q - 1f : q);
            x[i] = env * shape * Sine01(q);
            pc += step;
            pm += mstep;
            if (pc >= 1f)
            {
                pc -= 1f;
            }

            if (pm >= 1f)
            {
                pm -= MathF.Floor(pm);
            }

            env *= envK;
            idx *= idxK;
        }

        return x;
    }

    /// <summary>Adds a sound into a buffer at a start sample; circularly when <paramref name="wrap"/>, otherwise cut at the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(float[] x, int start, float[] sound, bool wrap, float gain = 1f)
    {
        int j = Wrap(start, x.Length);
        int n = wrap ? sound.Length : Math.Min(sound.Length, x.Length - start);
        for (int i = 0; i < n; i++)
        {
            x[j] += sound[i] * gain;
            if (++j == x.Length)
            {
                j = 0;
            }
        }
    }

    /// <summary>An index brought into 0..length-1.</summary>
    public static int Wrap(int index, int length)
    {
        int i = index % length;
        return i < 0 ? i + length : i;
    }

    /// <summary>A deterministic white-noise source.</summary>
    public struct Noise
    {
        private uint state;

        public Noise(uint seed)
        {
            state = seed == 0 ? 0x9E3779B9u : seed;
        }

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return ((state & 0xFFFFFF) / (float)0x800000) - 1f;
        }

        public float Unit() => (Next() + 1f) * 0.5f;
    }
}

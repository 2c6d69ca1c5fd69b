namespace Salon.Game.Generation;

/// <summary>
/// Small deterministic generator (SplitMix64). Content must come out the same on every machine and
/// every runtime version, so it does not lean on the framework's generator.
/// </summary>
public sealed class SeededRandom
{
    private ulong state;

    /// <summary>Starts the sequence from a seed.</summary>
    public SeededRandom(long seed)
    {
        state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL) ^ 0xD1B54A32D192ED03UL;
    }

    /// <summary>Derives an independent seed from a seed and a stream number.</summary>
    public static long Mix(long seed, long stream)
    {
        ulong z = unchecked((ulong)seed + ((ulong)stream * 0x9E3779B97F4A7C15UL) + 0x632BE59BD9B4E019UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return unchecked((long)(z ^ (z >> 31)));
    }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextBits()
    {
        ulong z = state = unchecked(state + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public float NextFloat() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>A uniform float in [min, max).</summary>
    public float Range(float min, float max) => min + (NextFloat() * (max - min));

    /// <summary>A uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        return min + (int)(NextBits() % (ulong)(maxExclusive - min));
    }

    /// <summary>A uniform float in [-1, 1).</summary>
    public float Signed() => (NextFloat() * 2f) - 1f;
}

namespace Salon.Engine.Core;

/// <summary>A seeded uniform random source, so every draw repeats under the same seed.</summary>
public sealed class RandomSource
{
    private System.Random random;

    internal RandomSource(int seed)
    {
        random = new System.Random(seed);
    }

    /// <summary>A uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int seed) => random = new System.Random(seed);

    /// <summary>The current runtime's source.</summary>
    public static RandomSource Shared => Runtime.Current.Random;
}

namespace Salon.Engine.Audio;

/// <summary>A sound made from samples (mono or interleaved stereo floats in -1..1).</summary>
public sealed class AudioClip
{
    /// <summary>Makes a clip from its samples.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Name for diagnostics.</summary>
    public string Name { get; }

    /// <summary>The samples, interleaved when stereo.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 or 2.</summary>
    public int Channels { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);
}

using Salon.Engine.Audio;
using Salon.Game.Audio;

namespace Salon.Game.Content;

/// <summary>Short tones the scenes use for the effects and the music until the made sounds are wired in.</summary>
public static class PlaceholderSounds
{
    private const int Rate = 44100;

    /// <summary>A short soft tone for an effect, its pitch set by the effect's number.</summary>
    public static AudioClip Effect(SoundType type)
    {
        float frequency = 440f * MathF.Pow(2f, ((int)type - 1) / 12f);
        return Tone("placeholder " + type.ToString(), frequency, 0.08f);
    }

    /// <summary>A quiet looping hum for the music source.</summary>
    public static AudioClip Music() => Tone("placeholder music", 220f, 1f);

    private static AudioClip Tone(string name, float frequency, float seconds)
    {
        int n = (int)(Rate * seconds);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            // A short fade at both ends keeps the tone free of clicks.
            float edge = Math.Min(1f, Math.Min(i, n - 1 - i) / (Rate * 0.005f));
            samples[i] = 0.2f * edge * MathF.Sin(2f * MathF.PI * frequency * i / Rate);
        }

        return new AudioClip(name, samples, Rate);
    }
}

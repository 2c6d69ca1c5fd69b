namespace Salon.Engine.Audio;

/// <summary>One sounding clip of a source: its main clip or a one-shot. Positions are in clip ticks.</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public float VolumeScale = 1f;
    public bool OneShot;
    public bool Paused;
    public double Position;
    public int StartedFrame;

    public double Length => Clip.Samples.Length / (double)(Math.Max(1, Clip.SampleRate) * Math.Max(1, Clip.Channels)) * Core.Time.TicksPerSecond;

    public float Seconds => (float)(Position / Core.Time.TicksPerSecond);
}

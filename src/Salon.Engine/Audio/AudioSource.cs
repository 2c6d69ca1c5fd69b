using Salon.Engine.Core;

namespace Salon.Engine.Audio;

/// <summary>Plays a clip on its object: volume, pitch, loop, one-shots.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip that <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed factor.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Repeat the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>Play the clip when the object becomes active.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>True while the clip plays.</summary>
    public bool IsPlaying => false;

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
    }

    /// <summary>Stops the clip.</summary>
    public void Stop()
    {
    }

    /// <summary>Plays a clip once over whatever plays, at volume x volumeScale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
    }
}

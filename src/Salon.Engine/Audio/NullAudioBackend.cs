namespace Salon.Engine.Audio;

/// <summary>The headless backend: hears nothing, does nothing.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>The one instance.</summary>
    public static readonly NullAudioBackend Instance = new();

    /// <inheritdoc/>
    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, float startSeconds, bool oneShot)
    {
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
    }

    /// <inheritdoc/>
    public void SetPitch(int voice, float pitch)
    {
    }

    /// <inheritdoc/>
    public void SetLoop(int voice, bool loop)
    {
    }

    /// <inheritdoc/>
    public void Seek(int voice, float seconds)
    {
    }

    /// <inheritdoc/>
    public void Pause(int voice)
    {
    }

    /// <inheritdoc/>
    public void Resume(int voice)
    {
    }

    /// <inheritdoc/>
    public void SetGlobalPause(bool paused)
    {
    }

    /// <inheritdoc/>
    public void SetMasterVolume(float volume)
    {
    }
}

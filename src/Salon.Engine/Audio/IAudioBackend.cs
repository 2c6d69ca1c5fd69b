namespace Salon.Engine.Audio;

/// <summary>
/// What plays the sound: the desktop host implements it, tests record it. The engine tracks every voice (a source's
/// clip or one of its one-shots) by a number and tells the backend what to do with it; a backend never reports back.
/// Volumes are the voice's own (source volume x one-shot scale, 0 when muted); the master volume and the global pause
/// come separately and apply on top of every voice, also of voices started while paused.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice: clip from a position in seconds, with volume, pitch (speed factor) and looping.</summary>
    void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, float startSeconds, bool oneShot);

    /// <summary>Stops a voice for good (stopped, ended, or its source went away).</summary>
    void Stop(int voice);

    /// <summary>Changes the volume of a sounding voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes the pitch of a sounding voice.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Changes whether a voice repeats.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>Moves a voice to a position in seconds.</summary>
    void Seek(int voice, float seconds);

    /// <summary>Holds a voice where it is (its source was paused).</summary>
    void Pause(int voice);

    /// <summary>Goes on with a held voice.</summary>
    void Resume(int voice);

    /// <summary>Holds or releases every voice at once (the global pause).</summary>
    void SetGlobalPause(bool paused);

    /// <summary>The master volume, 0..1, applied on top of every voice.</summary>
    void SetMasterVolume(float volume);
}

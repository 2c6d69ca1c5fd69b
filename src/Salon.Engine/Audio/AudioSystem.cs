using Salon.Engine.Core;

namespace Salon.Engine.Audio;

/// <summary>
/// Keeps the voices of every audio source and tells the backend about them. Playback runs on real time (the time
/// scale does not slow sound) times the pitch; a voice started in a frame counts from the next one, so a clip of
/// s seconds ends at the first frame at which s have passed. The global pause holds every voice.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> voices = new();
    private IAudioBackend backend = NullAudioBackend.Instance;
    private int nextId;
    private int made;

    /// <summary>
    /// Where the sound goes (nothing, by default). A new backend learns the global state and picks up the voices
    /// that sound, at their current positions.
    /// </summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? NullAudioBackend.Instance;
            backend.SetMasterVolume(AudioListener.Volume);
            backend.SetGlobalPause(AudioListener.Pause);
            for (int i = 0; i < voices.Count; i++)
            {
                AudioVoice v = voices[i];
                backend.Start(v.Id, v.Clip, v.Source.EffectiveVolume(v), v.Source.Pitch, !v.OneShot && v.Source.Loop, v.Seconds, v.OneShot);
                if (v.Paused)
                {
                    backend.Pause(v.Id);
                }
            }
        }
    }

    /// <summary>Number of voices sounding (held ones included).</summary>
    public int VoiceCount => voices.Count;

    /// <inheritdoc/>
    public override void OnUpdate()
    {
        if (AudioListener.Pause)
        {
            return;
        }

        long dt = Runtime.Clock.realDeltaTicks;
        int frame = Time.FrameCount;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count)
            {
                continue;
            }

            AudioVoice v = voices[i];
            if (v.Paused || v.StartedFrame == frame)
            {
                continue;
            }

            v.Position += dt * (double)v.Source.Pitch;
            double length = v.Length;
            if (v.Position < length)
            {
                continue;
            }

            if (!v.OneShot && v.Source.Loop && length > 0)
            {
                v.Position %= length;
                continue;
            }

            End(v);
        }
    }

    /// <inheritdoc/>
    public override void OnComponentActivated(Component c)
    {
        // Voices for each source as the scene loads, so the first buzz or chime in play takes one made already.
        if (c is AudioSource source)
        {
            made += source.ReserveVoices();
            voices.EnsureCapacity(made);
        }
    }

    /// <inheritdoc/>
    public override void OnComponentDestroyed(Component c)
    {
        if (c is AudioSource source)
        {
            made -= source.VoicesMade;
        }
    }

    /// <inheritdoc/>
    public override void OnShutdown()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            End(voices[i]);
        }
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        // Ended voices are kept by their source and used again: a sound a cut makes allocates nothing.
        AudioVoice? v = source.TakeSpareVoice();
        if (v == null)
        {
            v = new AudioVoice();
            source.VoiceMade();
            made++;
            voices.EnsureCapacity(made);
        }

        v.Id = ++nextId;
        v.Source = source;
        v.Clip = clip;
        v.VolumeScale = volumeScale;
        v.OneShot = oneShot;
        v.Paused = false;
        v.Position = 0;
        v.StartedFrame = Time.FrameCount;
        voices.Add(v);
        backend.Start(v.Id, clip, source.EffectiveVolume(v), source.Pitch, !oneShot && source.Loop, 0f, oneShot);
        return v;
    }

    internal void End(AudioVoice v)
    {
        if (voices.Remove(v))
        {
            backend.Stop(v.Id);
            v.Source.VoiceEnded(v);
            v.Source.KeepSpareVoice(v);
        }
    }
}

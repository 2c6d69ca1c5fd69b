using Salon.Engine.Core;

namespace Salon.Engine.Audio;

/// <summary>
/// Plays a clip on its object: volume, pitch, loop, pause, and one-shots that overlap whatever plays. Sound stops
/// when the object is deactivated or destroyed; with <see cref="PlayOnCreate"/> it starts each time the object
/// becomes active.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots of a source that sound at once at most; another one ends the oldest.</summary>
    public const int MaxOneShots = 16;

    /// <summary>Voices a source has ready from its first activation: its clip's and its one-shots'.</summary>
    internal const int VoicesAtStart = 1 + MaxOneShots;

    private readonly List<AudioVoice> oneShots = new(MaxOneShots);
    private readonly Stack<AudioVoice> spare = new();
    private int voicesMade;
    private bool voicesReserved;
    private AudioVoice? main;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private bool paused;

    /// <summary>The clip that <see cref="Play"/> plays; changing it leaves what sounds alone until the next play.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1 (clamped); a change reaches every voice of the source at once, one-shots included.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = MathUtil.Clamp01(value);
            if (v != volume)
            {
                volume = v;
                PushVolume();
            }
        }
    }

    /// <summary>Playback speed factor, 0..3; a change reaches every voice of the source at once, one-shots included.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            float p = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : pitch;
            if (p == pitch)
            {
                return;
            }

            pitch = p;
            IAudioBackend? b = System?.Backend;
            if (b == null)
            {
                return;
            }

            if (main != null)
            {
                b.SetPitch(main.Id, p);
            }

            for (int i = 0; i < oneShots.Count; i++)
            {
                b.SetPitch(oneShots[i].Id, p);
            }
        }
    }

    /// <summary>Repeat the clip (one-shots never repeat).</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop != value)
            {
                loop = value;
                if (main != null)
                {
                    System?.Backend.SetLoop(main.Id, value);
                }
            }
        }
    }

    /// <summary>Play the clip each time the object becomes active.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>Silences the source without stopping it (its voices go on at volume 0).</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute != value)
            {
                mute = value;
                PushVolume();
            }
        }
    }

    /// <summary>
    /// True while the clip or a one-shot sounds: until its length has passed in real time (times the pitch), or
    /// for as long as a looping clip plays. False while the source is paused; the global pause leaves it true.
    /// </summary>
    public bool IsPlaying => !paused && (main != null || oneShots.Count > 0);

    /// <summary>True while <see cref="Pause"/> holds the source.</summary>
    public bool IsPaused => paused;

    /// <summary>Number of one-shots sounding.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>Position in the clip in seconds (0 when it does not play); setting it while playing moves there.</summary>
    public float Time
    {
        get => main?.Seconds ?? 0f;
        set
        {
            if (main == null || !float.IsFinite(value))
            {
                return;
            }

            double len = main.Length;
            main.Position = Math.Clamp(value * (double)Core.Time.TicksPerSecond, 0, Math.Max(0, len));
            System?.Backend.Seek(main.Id, main.Seconds);
        }
    }

    private AudioSystem? System => SceneObject?.Runtime.GetSystem<AudioSystem>();

    private bool CanPlay => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Plays the clip from its start (a playing clip restarts; one-shots go on). Does nothing without a clip or on an inactive object.</summary>
    public void Play()
    {
        AudioSystem? sys = System;
        if (sys == null || Clip == null || !CanPlay)
        {
            return;
        }

        ResumeIfPaused(sys);
        if (main != null)
        {
            sys.End(main);
        }

        main = sys.Start(this, Clip, 1f, oneShot: false);
    }

    /// <summary>Stops the clip and every one-shot of the source.</summary>
    public void Stop()
    {
        AudioSystem? sys = System;
        paused = false;
        if (sys == null)
        {
            return;
        }

        if (main != null)
        {
            sys.End(main);
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (i < oneShots.Count)
            {
                sys.End(oneShots[i]);
            }
        }
    }

    /// <summary>Holds every voice of the source where it is.</summary>
    public void Pause()
    {
        AudioSystem? sys = System;
        if (paused || sys == null || (main == null && oneShots.Count == 0))
        {
            return;
        }

        paused = true;
        ForEachVoice(sys, static (b, v) =>
        {
            v.Paused = true;
            b.Pause(v.Id);
        });
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the source.</summary>
    public void UnPause()
    {
        AudioSystem? sys = System;
        if (sys != null)
        {
            ResumeIfPaused(sys);
        }
    }

    /// <summary>
    /// Plays a clip once over whatever plays, at <see cref="Volume"/> x volumeScale; with <see cref="MaxOneShots"/>
    /// sounding, the oldest ends. Null clips are ignored.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        AudioSystem? sys = System;
        if (sys == null || clip == null || !CanPlay)
        {
            return;
        }

        ResumeIfPaused(sys);
        if (oneShots.Count >= MaxOneShots)
        {
            // The oldest gives way: a burst of the same sound stays a burst, and the voices stay those set aside.
            sys.End(oneShots[0]);
        }

        float scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f;
        oneShots.Add(sys.Start(this, clip, scale, oneShot: true));
    }

    /// <summary>Makes the source's first voices, once; returns how many it made.</summary>
    internal int ReserveVoices()
    {
        if (voicesReserved)
        {
            return 0;
        }

        voicesReserved = true;
        int n = Math.Max(0, VoicesAtStart - voicesMade);
        spare.EnsureCapacity(voicesMade + n);
        for (int i = 0; i < n; i++)
        {
            spare.Push(new AudioVoice());
        }

        voicesMade += n;
        return n;
    }

    /// <summary>Voices made for the source, sounding or spare.</summary>
    internal int VoicesMade => voicesMade;

    internal AudioVoice? TakeSpareVoice() => spare.TryPop(out AudioVoice? v) ? v : null;

    /// <summary>Counts a voice made for the source beyond its spares; the spares then have room for it when it ends.</summary>
    internal void VoiceMade()
    {
        voicesMade++;
        spare.EnsureCapacity(voicesMade);
    }

    internal void KeepSpareVoice(AudioVoice v) => spare.Push(v);

    internal float EffectiveVolume(AudioVoice v) => mute ? 0f : volume * v.VolumeScale;

    internal void VoiceEnded(AudioVoice v)
    {
        if (ReferenceEquals(main, v))
        {
            main = null;
        }
        else
        {
            oneShots.Remove(v);
        }

        if (main == null && oneShots.Count == 0)
        {
            paused = false;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnActivate()
    {
        if (PlayOnCreate)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDeactivate() => Stop();

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Stop();

    private void ResumeIfPaused(AudioSystem sys)
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        ForEachVoice(sys, static (b, v) =>
        {
            v.Paused = false;
            b.Resume(v.Id);
        });
    }

    private void ForEachVoice(AudioSystem sys, Action<IAudioBackend, AudioVoice> act)
    {
        if (main != null)
        {
            act(sys.Backend, main);
        }

        for (int i = 0; i < oneShots.Count; i++)
        {
            act(sys.Backend, oneShots[i]);
        }
    }

    private void PushVolume()
    {
        IAudioBackend? b = System?.Backend;
        if (b == null)
        {
            return;
        }

        if (main != null)
        {
            b.SetVolume(main.Id, EffectiveVolume(main));
        }

        for (int i = 0; i < oneShots.Count; i++)
        {
            b.SetVolume(oneShots[i].Id, EffectiveVolume(oneShots[i]));
        }
    }
}

namespace Salon.Engine.Audio;

/// <summary>A backend for tests: records every call, and keeps which voices sound now.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioEvent> events = new();
    private readonly Dictionary<int, AudioEvent> sounding = new();

    /// <summary>Every call so far, in order.</summary>
    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>The voices started and not stopped, with the call that started them (volume and pitch kept current).</summary>
    public IReadOnlyCollection<AudioEvent> Sounding => sounding.Values;

    /// <summary>The last global pause told.</summary>
    public bool GlobalPaused { get; private set; }

    /// <summary>The last master volume told.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>The calls of one kind.</summary>
    public List<AudioEvent> OfKind(AudioEventKind kind) => events.FindAll(e => e.Kind == kind);

    /// <summary>The starts of one clip.</summary>
    public List<AudioEvent> StartsOf(AudioClip clip) => events.FindAll(e => e.Kind == AudioEventKind.Start && ReferenceEquals(e.Clip, clip));

    /// <summary>True while a voice of that clip sounds.</summary>
    public bool IsSounding(AudioClip clip)
    {
        foreach (AudioEvent e in sounding.Values)
        {
            if (ReferenceEquals(e.Clip, clip))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets the recorded calls (the sounding voices stay).</summary>
    public void Clear() => events.Clear();

    /// <inheritdoc/>
    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, float startSeconds, bool oneShot)
    {
        var e = new AudioEvent(AudioEventKind.Start, voice, clip, volume, pitch, loop, startSeconds, oneShot, false);
        events.Add(e);
        sounding[voice] = e;
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        sounding.TryGetValue(voice, out AudioEvent s);
        events.Add(new AudioEvent(AudioEventKind.Stop, voice, s.Clip, 0f, 0f, false, 0f, s.OneShot, false));
        sounding.Remove(voice);
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        Update(voice, AudioEventKind.Volume, s => s with { Volume = volume }, e => e with { Volume = volume });
    }

    /// <inheritdoc/>
    public void SetPitch(int voice, float pitch)
    {
        Update(voice, AudioEventKind.Pitch, s => s with { Pitch = pitch }, e => e with { Pitch = pitch });
    }

    /// <inheritdoc/>
    public void SetLoop(int voice, bool loop)
    {
        Update(voice, AudioEventKind.Loop, s => s with { Loop = loop }, e => e with { Loop = loop });
    }

    /// <inheritdoc/>
    public void Seek(int voice, float seconds)
    {
        Update(voice, AudioEventKind.Seek, s => s, e => e with { Seconds = seconds });
    }

    /// <inheritdoc/>
    public void Pause(int voice)
    {
        Update(voice, AudioEventKind.Pause, s => s with { Paused = true }, e => e with { Paused = true });
    }

    /// <inheritdoc/>
    public void Resume(int voice)
    {
        Update(voice, AudioEventKind.Resume, s => s with { Paused = false }, e => e);
    }

    /// <inheritdoc/>
    public void SetGlobalPause(bool paused)
    {
        GlobalPaused = paused;
        events.Add(new AudioEvent(AudioEventKind.GlobalPause, 0, null, 0f, 0f, false, 0f, false, paused));
    }

    /// <inheritdoc/>
    public void SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        events.Add(new AudioEvent(AudioEventKind.MasterVolume, 0, null, volume, 0f, false, 0f, false, false));
    }

    private void Update(int voice, AudioEventKind kind, Func<AudioEvent, AudioEvent> keep, Func<AudioEvent, AudioEvent> record)
    {
        sounding.TryGetValue(voice, out AudioEvent s);
        events.Add(record(new AudioEvent(kind, voice, s.Clip, 0f, 0f, false, 0f, s.OneShot, false)));
        if (sounding.ContainsKey(voice))
        {
            sounding[voice] = keep(s);
        }
    }
}

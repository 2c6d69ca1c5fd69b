/*
 * Maps the engine's integer voice ids to raylib playback objects. Start chooses a SoundVoice or a
 * StreamedVoice for an id, and the later calls look the id up and do nothing when it is unknown.
 * Loaded sounds and WAV bytes are cached per clip and shared, while each voice owns only its alias
 * or stream. A voice can be held by its own pause or by the global one, and it goes on only when
 * neither applies. Update has to run every frame to keep streams fed and late loops going.
 */
using Raylib_cs;
using Salon.Engine.Audio;

namespace Salon.Desktop.Sound;

/// <summary>
/// Plays the engine's voices through raylib. A clip becomes one sound, and each voice plays an alias of it, so
/// one-shots of the same clip overlap. A voice that loops or starts part-way plays as a stream from an in-memory
/// WAV copy of the clip instead, since only streams loop seamlessly and seek.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by clip instance, not content. A sound is loaded from the samples once, so later
    /// changes to the clip's samples are not heard.
    /// </summary>
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, byte[]> wavs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private bool globalPause;

    /// <summary>
    /// A voice that has played to its end still counts until Stop or Dispose removes it.
    /// </summary>
    public int VoiceCount => voices.Count;

    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, float startSeconds, bool oneShot)
    {
        // Reusing an id first frees the voice that had it. This comes before the empty-clip check,
        // so starting an empty clip still silences the id.
        Stop(voice);
        if (clip.Samples.Length == 0)
        {
            return;
        }

        Voice v = loop || startSeconds > 0f ? StreamVoice(clip, loop, startSeconds) : PlainVoice(clip);
        voices[voice] = v;
        v.Volume(volume);
        v.Pitch(pitch);
        v.Play();
        // Playing first and holding at once lets a voice begun during a global pause go on from
        // its start when the pause lifts.
        if (globalPause)
        {
            v.Hold();
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out Voice? v))
        {
            v.Dispose();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            v.Volume(volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            v.Pitch(pitch);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            v.SetLoop(loop);
        }
    }

    public void Seek(int voice, float seconds)
    {
        if (!voices.TryGetValue(voice, out Voice? v))
        {
            return;
        }

        if (v is StreamedVoice s)
        {
            Raylib.SeekMusicStream(s.Music, seconds);
            return;
        }

        // A plain sound cannot seek: go on as a stream from that point.
        var replacement = StreamVoice(v.Clip, loop: false, seconds);
        // Settings are copied before the old voice is replaced, so the stream starts with the same
        // volume, pitch and own-pause flag.
        replacement.CopySettings(v);
        v.Dispose();
        voices[voice] = replacement;
        replacement.Play();
        // Held is a managed flag, so it can still be read after Dispose has unloaded the alias.
        if (globalPause || v.Held)
        {
            replacement.Hold();
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            // Recorded apart from Held, so that lifting a global pause does not wake a voice that
            // was paused by itself.
            v.OwnPause = true;
            v.Hold();
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out Voice? v))
        {
            // During a global pause only the flag is cleared. For example, Pause(3),
            // SetGlobalPause(true), Resume(3) leaves voice 3 held, and SetGlobalPause(false) then
            // sets it going.
            v.OwnPause = false;
            if (!globalPause)
            {
                v.Go();
            }
        }
    }

    public void SetGlobalPause(bool paused)
    {
        // Kept as state because Start, Seek and Resume must also respect it for voices handled
        // while the pause lasts.
        globalPause = paused;
        foreach (Voice v in voices.Values)
        {
            if (paused)
            {
                v.Hold();
            }
            else if (!v.OwnPause)
            {
                v.Go();
            }
        }
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f);

    /// <summary>Feeds the streams; called once a frame.</summary>
    public void Update()
    {
        foreach (Voice v in voices.Values)
        {
            v.Update();
        }
    }

    public void Dispose()
    {
        // Voices go first because their aliases share the sample data of the cached sounds
        // unloaded below.
        foreach (Voice v in voices.Values)
        {
            v.Dispose();
        }

        voices.Clear();
        foreach (Raylib_cs.Sound s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        sounds.Clear();
    }

    private Voice PlainVoice(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out Raylib_cs.Sound sound))
        {
            // The clamp also keeps the division below from dividing by zero: 0 channels count as
            // 1, and 6 count as 2.
            int channels = Math.Clamp(clip.Channels, 1, 2);
            fixed (float* data = clip.Samples)
            {
                // The float samples are passed on unconverted, hence 32 bits. With 2 channels,
                // 88200 samples make 44100 frames. The pin need only last for the load, which
                // copies the data.
                var wave = new Wave
                {
                    SampleCount = (uint)(clip.Samples.Length / channels), // frames, whatever the field is called
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)channels,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }

            sounds[clip] = sound;
        }

        return new SoundVoice(clip, Raylib.LoadSoundAlias(sound));
    }

    private StreamedVoice StreamVoice(AudioClip clip, bool loop, float startSeconds)
    {
        if (!wavs.TryGetValue(clip, out byte[]? wav))
        {
            wav = WavFile.Pcm16(clip);
            wavs[clip] = wav;
        }

        Music music = Raylib.LoadMusicStreamFromMemory(".wav", wav);
        // raylib loads music with looping on, so the flag must be written even when it is false.
        music.Looping = loop;
        var v = new StreamedVoice(clip, music);
        // Only stored here; the seek itself happens in Play.
        v.StartAt = startSeconds;
        return v;
    }

    /// <summary>
    /// Keeps the cleaned settings and the held state for both kinds of voice, so Seek can carry
    /// them from one kind to the other. Subclasses only pass the changes on to raylib.
    /// </summary>
    private abstract class Voice : IDisposable
    {
        protected Voice(AudioClip clip)
        {
            Clip = clip;
        }

        public AudioClip Clip { get; }

        public bool OwnPause { get; set; }

        /// <summary>
        /// Whether playback is held now, for either reason; OwnPause records only the voice's own
        /// pause.
        /// </summary>
        public bool Held { get; private set; }

        protected float VolumeValue { get; private set; } = 1f;

        protected float PitchValue { get; private set; } = 1f;

        public void Volume(float v)
        {
            // NaN and the infinities become silence, not full volume.
            VolumeValue = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
            ApplyVolume(VolumeValue);
        }

        public void Pitch(float p)
        {
            // Zero, negative and non-finite pitches fall back to 1, the normal speed.
            PitchValue = float.IsFinite(p) && p > 0f ? p : 1f;
            ApplyPitch(PitchValue);
        }

        /// <summary>
        /// Held is not copied: the replacement has to be played first, and Seek then holds it if
        /// needed.
        /// </summary>
        public void CopySettings(Voice other)
        {
            Volume(other.VolumeValue);
            Pitch(other.PitchValue);
            OwnPause = other.OwnPause;
        }

        public void Hold()
        {
            // Acting only on a change makes repeated pauses harmless, such as a global pause on a
            // voice already paused by itself.
            if (!Held)
            {
                Held = true;
                OnHold();
            }
        }

        public void Go()
        {
            if (Held)
            {
                Held = false;
                OnGo();
            }
        }

        public abstract void Play();

        public abstract void SetLoop(bool loop);

        public virtual void Update()
        {
        }

        public abstract void Dispose();

        protected abstract void ApplyVolume(float v);

        protected abstract void ApplyPitch(float p);

        protected abstract void OnHold();

        protected abstract void OnGo();
    }

    private sealed class SoundVoice : Voice
    {
        private readonly Raylib_cs.Sound alias;
        private bool loop;

        public SoundVoice(AudioClip clip, Raylib_cs.Sound alias)
            : base(clip)
        {
            this.alias = alias;
        }

        public override void Play() => Raylib.PlaySound(alias);

        public override void SetLoop(bool value) => loop = value;

        /// <summary>
        /// raylib reports a paused sound as not playing, so without the Held check a paused loop
        /// would start over. The restart waits for the first Update after the end, which can leave
        /// a short gap.
        /// </summary>
        public override void Update()
        {
            // Only a voice that was told to loop after it started gets here; restart it when it runs out.
            if (loop && !Held && !Raylib.IsSoundPlaying(alias))
            {
                Raylib.PlaySound(alias);
            }
        }

        /// <summary>
        /// Unloading the alias leaves the samples alone; they belong to the cached sound that other
        /// voices may be using.
        /// </summary>
        public override void Dispose()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        protected override void ApplyVolume(float v) => Raylib.SetSoundVolume(alias, v);

        protected override void ApplyPitch(float p) => Raylib.SetSoundPitch(alias, p);

        protected override void OnHold() => Raylib.PauseSound(alias);

        protected override void OnGo() => Raylib.ResumeSound(alias);
    }

    private sealed class StreamedVoice : Voice
    {
        /// <summary>
        /// Music is a struct and its Looping flag lives in this copy, so the field cannot be
        /// readonly. raylib sees a new flag when the struct is next passed to it.
        /// </summary>
        private Music music;

        public StreamedVoice(AudioClip clip, Music music)
            : base(clip)
        {
            this.music = music;
        }

        public Music Music => music;

        public float StartAt { get; set; }

        public override void Play()
        {
            Raylib.PlayMusicStream(music);
            if (StartAt > 0f)
            {
                Raylib.SeekMusicStream(music, StartAt);
            }
        }

        public override void SetLoop(bool loop) => music.Looping = loop;

        /// <summary>
        /// raylib refills a stream's buffers only in this call, so a playing stream runs dry if
        /// frames stop calling it.
        /// </summary>
        public override void Update()
        {
            if (!Held)
            {
                Raylib.UpdateMusicStream(music);
            }
        }

        public override void Dispose()
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }

        protected override void ApplyVolume(float v) => Raylib.SetMusicVolume(music, v);

        protected override void ApplyPitch(float p) => Raylib.SetMusicPitch(music, p);

        protected override void OnHold() => Raylib.PauseMusicStream(music);

        protected override void OnGo() => Raylib.ResumeMusicStream(music);
    }
}

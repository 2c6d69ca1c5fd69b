using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Game.Services;

namespace Salon.Game.Audio;

/// <summary>
/// Plays the sound effects on the audio source of its own object; the effects volume is a stored setting, and
/// "off" is a volume of 0. Kept for the whole run.
/// </summary>
public sealed class KioskSoundManager : Component
{
    /// <summary>Settings key of the effects volume.</summary>
    public const string VolumeKey = "SOUND_VOLUME";

    /// <summary>The effect entries; the first entry of a type wins.</summary>
    public List<KioskSound> sounds = new();

    /// <summary>The registered manager.</summary>
    public static KioskSoundManager? Instance;

    private AudioSource? audioSource;

    static KioskSoundManager()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <summary>The effects volume, 0 to 1 (1 when never set); writing clamps, stores and applies it.</summary>
    public float SOUND_VOLUME
    {
        get => VolumeSetting.Read(VolumeKey);
        set
        {
            VolumeSetting.Write(VolumeKey, value);
            SetAudioLister();
        }
    }

    /// <summary>Plays a clip once on a source of its own at the effects volume (full when no manager runs).</summary>
    public static void PlayEffect(AudioSource source, AudioClip clip)
    {
        KioskSoundManager? sounds = Instance;
        source.Volume = sounds.IsAlive() ? sounds.SOUND_VOLUME : 1f;
        source.PlayOneShot(clip);
    }

    /// <summary>True while the effects volume is above 0.</summary>
    public bool IsSoundEnabled() => SOUND_VOLUME > 0f;

    /// <summary>Switches effects to full volume or off; a partial level set earlier is not restored.</summary>
    public void SetSound(bool enabled) => SOUND_VOLUME = enabled ? 1f : 0f;

    /// <summary>Plays the first entry of that type; nothing when there is none.</summary>
    public void Play(SoundType soundType) => Play((int)soundType);

    /// <summary>Plays the first entry whose type has that number; nothing when there is none.</summary>
    public void Play(int soundType) => PlaySound(Find(soundType));

    /// <summary>Stops the effects source (everything it plays) when an entry of that type exists.</summary>
    public void Stop(int soundType) => StopSound(Find(soundType));

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        ServiceRegistry.RegisterFirstWins(ref Instance, this);
        audioSource = GetComponent<AudioSource>();
        SetAudioLister();
    }

    private void SetAudioLister()
    {
        if (audioSource.IsAlive())
        {
            audioSource.Volume = SOUND_VOLUME;
        }
    }

    private KioskSound? Find(int soundType)
    {
        for (int i = 0; i < sounds.Count; i++)
        {
            KioskSound entry = sounds[i];
            if (entry != null && (int)entry.type == soundType)
            {
                return entry;
            }
        }

        return null;
    }

    private void PlaySound(KioskSound? sound)
    {
        if (sound == null || !audioSource.IsAlive())
        {
            return;
        }

        // The source is shared, so this also bends effects still sounding on it.
        audioSource.Pitch = sound.pitch;
        if (sound.clips == null || sound.clips.Count == 0)
        {
            return;
        }

        AudioClip? clip = sound.clips[RandomSource.Shared.Range(0, sound.clips.Count)];
        if (clip != null)
        {
            audioSource.PlayOneShot(clip, sound.volume);
        }
    }

    private void StopSound(KioskSound? sound)
    {
        if (sound != null && audioSource.IsAlive())
        {
            audioSource.Stop();
        }
    }
}

using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Game.Services;

namespace Salon.Game.Audio;

/// <summary>
/// Owns the background-music source on its own object and applies the stored music volume to it. It never starts
/// or stops the music itself; the screens start <see cref="audioSource"/>. Kept for the whole run.
/// </summary>
public sealed class KioskMusicManager : Component
{
    /// <summary>Settings key of the music volume.</summary>
    public const string VolumeKey = "MUSIC_VOLUME";

    /// <summary>The music source; its clip, looping and start-on-load are scene configuration.</summary>
    public AudioSource? audioSource;

    /// <summary>The registered manager.</summary>
    public static KioskMusicManager? Instance;

    static KioskMusicManager()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <summary>The music volume, 0 to 1 (1 when never set); writing clamps, stores and applies it.</summary>
    public float MUSIC_VOLUME
    {
        get => VolumeSetting.Read(VolumeKey);
        set
        {
            VolumeSetting.Write(VolumeKey, value);
            SetAudioLister();
        }
    }

    /// <summary>True while the music volume is above 0.</summary>
    public bool IsMusicEnabled() => MUSIC_VOLUME > 0f;

    /// <summary>Switches music to full volume or off; a partial level set earlier is not restored.</summary>
    public void SetMusic(bool enabled) => MUSIC_VOLUME = enabled ? 1f : 0f;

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
            audioSource.Volume = MUSIC_VOLUME;
        }
    }
}

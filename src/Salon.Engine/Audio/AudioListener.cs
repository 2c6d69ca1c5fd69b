using Salon.Engine.Core;

namespace Salon.Engine.Audio;

/// <summary>The global pause and master volume of all sound. A new runtime starts unpaused at full volume.</summary>
public static class AudioListener
{
    private static bool pause;
    private static float volume = 1f;

    static AudioListener()
    {
        Runtime.Started += static _ =>
        {
            pause = false;
            volume = 1f;
        };
    }

    /// <summary>While true every voice holds where it is; sources keep counting as playing and new plays start held.</summary>
    public static bool Pause
    {
        get => pause;
        set
        {
            if (pause == value)
            {
                return;
            }

            pause = value;
            Runtime.CurrentOrNull?.GetSystem<AudioSystem>()?.Backend.SetGlobalPause(value);
        }
    }

    /// <summary>Master volume, 0..1 (clamped).</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            float v = MathUtil.Clamp01(value);
            if (v == volume)
            {
                return;
            }

            volume = v;
            Runtime.CurrentOrNull?.GetSystem<AudioSystem>()?.Backend.SetMasterVolume(v);
        }
    }
}

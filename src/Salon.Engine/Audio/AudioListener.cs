using Salon.Engine.Core;

namespace Salon.Engine.Audio;

/// <summary>The global pause and master volume of all sound. A new runtime starts unpaused at full volume.</summary>
public static class AudioListener
{
    private static ListenerState S => Runtime.Latest?.Listener ?? ListenerState.Idle;

    /// <summary>While true every voice holds where it is; sources keep counting as playing and new plays start held.</summary>
    public static bool Pause
    {
        get => S.Pause;
        set
        {
            ListenerState s = S;
            if (s.Pause == value)
            {
                return;
            }

            s.Pause = value;
            Runtime.CurrentOrNull?.GetSystem<AudioSystem>()?.Backend.SetGlobalPause(value);
        }
    }

    /// <summary>Master volume, 0..1 (clamped).</summary>
    public static float Volume
    {
        get => S.Volume;
        set
        {
            ListenerState s = S;
            float v = MathUtil.Clamp01(value);
            if (v == s.Volume)
            {
                return;
            }

            s.Volume = v;
            Runtime.CurrentOrNull?.GetSystem<AudioSystem>()?.Backend.SetMasterVolume(v);
        }
    }
}

using System.Globalization;
using Salon.Engine.Core;

namespace Salon.Engine.Platform;

/// <summary>
/// Plays haptic pulses. The desktop has no motor, so every pulse is recorded (tests and QA read the record) and
/// handed to <see cref="Played"/>, where a host with a motor or a visual stand-in can take it.
/// </summary>
public sealed class Haptics
{
    private static readonly PerRuntime<Haptics> Current = new(static _ => new Haptics());
    private readonly List<HapticPulse> pulses = new();

    private Haptics()
    {
    }

    /// <summary>The current runtime's haptics.</summary>
    public static Haptics Shared => Current.Get();

    /// <summary>Every pulse asked for in this run, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Pulses => pulses;

    /// <summary>False: no motor on the desktop; pulses are recorded only.</summary>
    public bool HasMotor => false;

    /// <summary>Raised for every pulse, after it is recorded.</summary>
    public event Action<HapticPulse>? Played;

    /// <summary>Plays one pulse of the given kind.</summary>
    public void Play(HapticKind kind)
    {
        if (kind < HapticKind.LightImpact || kind > HapticKind.Failure)
        {
            DebugLog.Info("Haptic pulse of unknown kind " + ((int)kind).ToString(CultureInfo.InvariantCulture) + " ignored");
            return;
        }

        var pulse = new HapticPulse(kind, Time.FrameCount, Time.RealTime);
        pulses.Add(pulse);
        Played?.Invoke(pulse);
    }

    /// <summary>Forgets the recorded pulses.</summary>
    public void Clear() => pulses.Clear();
}

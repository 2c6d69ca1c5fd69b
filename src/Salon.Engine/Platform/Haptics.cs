using System.Globalization;
using Salon.Engine.Core;

namespace Salon.Engine.Platform;

/// <summary>
/// Plays haptic pulses. The desktop has no motor, so every pulse is recorded (tests and QA read the record) and
/// handed to <see cref="Played"/>, where a host with a motor or a visual stand-in can take it. The record keeps the
/// latest <see cref="RecordLength"/> pulses in a ring made once, so a long play of cutting allocates nothing.
/// </summary>
public sealed class Haptics
{
    /// <summary>How many of the latest pulses the record keeps.</summary>
    public const int RecordLength = 4096;

    private static readonly PerRuntime<Haptics> Current = new(static _ => new Haptics());
    private readonly PulseRecord pulses = new(RecordLength);

    private Haptics()
    {
    }

    /// <summary>The current runtime's haptics.</summary>
    public static Haptics Shared => Current.Get();

    /// <summary>The pulses asked for in this run (the latest <see cref="RecordLength"/>), oldest first.</summary>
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

    /// <summary>A ring of the latest pulses, read oldest first.</summary>
    private sealed class PulseRecord : IReadOnlyList<HapticPulse>
    {
        private readonly HapticPulse[] ring;
        private int start;

        public PulseRecord(int capacity)
        {
            ring = new HapticPulse[capacity];
        }

        public int Count { get; private set; }

        public HapticPulse this[int index] =>
            (uint)index < (uint)Count ? ring[(start + index) % ring.Length] : throw new ArgumentOutOfRangeException(nameof(index));

        public void Add(HapticPulse pulse)
        {
            if (Count < ring.Length)
            {
                ring[(start + Count++) % ring.Length] = pulse;
                return;
            }

            ring[start] = pulse;
            start = (start + 1) % ring.Length;
        }

        public void Clear()
        {
            start = 0;
            Count = 0;
        }

        public IEnumerator<HapticPulse> GetEnumerator()
        {
            for (int i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}

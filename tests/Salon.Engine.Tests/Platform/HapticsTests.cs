using Salon.Engine.Core;
using Salon.Engine.Platform;

namespace Salon.Engine.Tests.Platform;

public sealed class HapticsTests : IDisposable
{
    private readonly Runtime rt = new();

    public void Dispose() => rt.Dispose();

    [Fact]
    public void Every_kind_is_recorded_with_its_frame_and_time_and_raised()
    {
        var heard = new List<HapticKind>();
        Haptics.Shared.Played += p => heard.Add(p.Kind);
        rt.StepFrames(3);
        foreach (HapticKind k in Enum.GetValues<HapticKind>())
        {
            Haptics.Shared.Play(k);
        }

        rt.StepFrames(57);
        Haptics.Shared.Play(HapticKind.Success);

        IReadOnlyList<HapticPulse> pulses = Haptics.Shared.Pulses;
        Assert.Equal(8, pulses.Count);
        Assert.Equal(Enum.GetValues<HapticKind>().Append(HapticKind.Success), pulses.Select(p => p.Kind));
        Assert.Equal(heard, pulses.Select(p => p.Kind));
        Assert.Equal(new HapticPulse(HapticKind.LightImpact, 3, 3 / 60f), pulses[0], new PulseClose());
        Assert.Equal(new HapticPulse(HapticKind.Success, 60, 1f), pulses[^1], new PulseClose());
        Assert.False(Haptics.Shared.HasMotor);
    }

    [Fact]
    public void The_record_keeps_the_latest_pulses_oldest_first_and_recording_them_allocates_nothing()
    {
        Haptics.Shared.Play(HapticKind.Failure);
        for (int i = 0; i < Haptics.RecordLength - 1; i++)
        {
            Haptics.Shared.Play(HapticKind.LightImpact);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        Haptics.Shared.Play(HapticKind.Success);
        Haptics.Shared.Play(HapticKind.HeavyImpact);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        IReadOnlyList<HapticPulse> pulses = Haptics.Shared.Pulses;
        Assert.Equal(0, allocated);
        Assert.Equal(Haptics.RecordLength, pulses.Count);
        Assert.DoesNotContain(pulses, p => p.Kind == HapticKind.Failure);
        Assert.Equal((HapticKind.LightImpact, HapticKind.Success, HapticKind.HeavyImpact), (pulses[0].Kind, pulses[^2].Kind, pulses[^1].Kind));
    }

    [Fact]
    public void Unknown_kind_is_logged_not_recorded_and_a_new_runtime_starts_empty()
    {
        Haptics.Shared.Play((HapticKind)42);
        Assert.Empty(Haptics.Shared.Pulses);
        Assert.Contains("Haptic pulse of unknown kind 42 ignored", rt.Log.Lines);

        Haptics.Shared.Play(HapticKind.HeavyImpact);
        using var next = new Runtime();
        Assert.Empty(Haptics.Shared.Pulses);
    }

    private sealed class PulseClose : IEqualityComparer<HapticPulse>
    {
        /// <summary>
        /// Frames must match exactly, while times may differ by float rounding.
        /// </summary>
        public bool Equals(HapticPulse a, HapticPulse b) => a.Kind == b.Kind && a.Frame == b.Frame && Math.Abs(a.RealTime - b.RealTime) < 1e-4f;

        /// <summary>
        /// Equal pulses have equal kinds, so hashing the kind alone agrees with Equals; hashing the
        /// time would not.
        /// </summary>
        public int GetHashCode(HapticPulse p) => p.Kind.GetHashCode();
    }
}

/*
 * Checks that the vibration manager turns each request into one recorded haptic pulse, and only
 * while its stored switch is on. A game run supplies the scene with the manager and the settings
 * store, and the pulses are read back from the shared haptics list. The last test drops the scene
 * that held the manager and shows that requests still get through before the next scene brings a
 * manager of its own.
 */
using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Game.Audio;
using Salon.Game.Scenes;

namespace Salon.Game.Tests.Audio;

public sealed class VibrationsTests : IDisposable
{
    private readonly GameRun run;
    private readonly Runtime rt;

    public VibrationsTests()
    {
        run = new GameRun();
        rt = run.Rt;
    }

    /// <summary>
    /// Pairs each method name with the pulse it must cause. The names come from nameof, so a
    /// renamed method breaks the build and not the lookup at run time.
    /// </summary>
    public static TheoryData<string, HapticKind> Pulses => new()
    {
        { nameof(KioskVibrationsManager.LightImpact), HapticKind.LightImpact },
        { nameof(KioskVibrationsManager.MediumImpact), HapticKind.MediumImpact },
        { nameof(KioskVibrationsManager.HeavyImpact), HapticKind.HeavyImpact },
        { nameof(KioskVibrationsManager.SoftImpact), HapticKind.SoftImpact },
        { nameof(KioskVibrationsManager.RigidImpact), HapticKind.RigidImpact },
        { nameof(KioskVibrationsManager.Success), HapticKind.Success },
        { nameof(KioskVibrationsManager.Failure), HapticKind.Failure },
    };

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Calls a parameterless public method by name on the current manager; a name that matches no
    /// such method would fail here with a null reference.
    /// </summary>
    private static void Request(string operation) =>
        typeof(KioskVibrationsManager).GetMethod(operation)!.Invoke(KioskVibrationsManager.Instance, null);

    [Theory]
    [MemberData(nameof(Pulses))]
    public void Each_operation_requests_one_pulse_of_its_kind_while_the_switch_is_on(string operation, HapticKind kind)
    {
        Request(operation);
        Assert.Equal(kind, Assert.Single(Haptics.Shared.Pulses).Kind);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Any_stored_value_other_than_one_means_off_and_no_pulse_reaches_the_haptics(int stored)
    {
        // Written straight to the store, past SetVibration, because that method only writes 1 or
        // 0.
        rt.Settings.SetInt(KioskVibrationsManager.EnabledKey, stored);
        Assert.False(KioskVibrationsManager.Instance!.IsVibrationEnabled());

        foreach (object[] row in Pulses)
        {
            Request((string)row[0]);
        }

        Assert.Empty(Haptics.Shared.Pulses);
    }

    [Fact]
    public void The_switch_is_on_until_turned_off_and_is_stored_as_one_or_zero()
    {
        KioskVibrationsManager haptics = KioskVibrationsManager.Instance!;
        Assert.True(haptics.IsVibrationEnabled());
        // Asking for the switch must not store its default, so the key is still missing after the
        // read above.
        Assert.False(rt.Settings.HasKey(KioskVibrationsManager.EnabledKey));

        haptics.SetVibration(false);
        // The fallback of -1 is a value SetVibration does not write, so a missing key cannot pass
        // for a stored 0.
        Assert.Equal(0, rt.Settings.GetInt(KioskVibrationsManager.EnabledKey, -1));
        haptics.SetVibration(true);
        Assert.Equal(1, rt.Settings.GetInt(KioskVibrationsManager.EnabledKey, -1));
    }

    [Fact]
    public void Requests_keep_working_after_the_scene_that_held_the_manager_is_gone_and_the_next_scene_registers_its_own()
    {
        KioskVibrationsManager first = KioskVibrationsManager.Instance!;
        rt.Scenes.Register("EMPTY", () => new SceneObject("Scenery"));
        // Loading a scene without a manager destroys the first one, which leaves Instance to come
        // up with a usable manager by itself.
        rt.Scenes.LoadNow("EMPTY");
        Assert.False(first.IsAlive());

        KioskVibrationsManager.Instance!.MediumImpact();
        Assert.Single(Haptics.Shared.Pulses);

        // The game's own requests (a button's feedback, a cut) go through it too.
        Salon.Game.Play.GameplayFeedback.Button();
        Salon.Game.Play.GameplayFeedback.HeavyImpact();
        // The list still holds the pulse from the direct call, so it reads: that one, the button's
        // medium pulse, then the heavy one.
        Assert.Equal(new[] { HapticKind.MediumImpact, HapticKind.MediumImpact, HapticKind.HeavyImpact }, Haptics.Shared.Pulses.Select(p => p.Kind));

        rt.Scenes.LoadNow(GameScenes.Gameplay);
        Assert.NotSame(first, KioskVibrationsManager.Instance);
        Assert.True(KioskVibrationsManager.Instance.IsAlive());
        // The gameplay scene's manager must belong to its scene and not be carried over into the
        // next.
        Assert.False(KioskVibrationsManager.Instance.SceneObject.SurvivesSceneLoads);
    }
}

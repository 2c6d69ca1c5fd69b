using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Game.Services;

namespace Salon.Game.Audio;

/// <summary>
/// Sends haptic pulses while the stored switch is on. Registered per scene; its operations use no state of the
/// instance, so requests through <see cref="Instance"/> keep working after the scene that held it was unloaded.
/// </summary>
public sealed class KioskVibrationsManager : Component
{
    /// <summary>Settings key of the haptics switch.</summary>
    public const string EnabledKey = "IsVibrationEnabled";

    /// <summary>The registered manager.</summary>
    public static KioskVibrationsManager? Instance;

    static KioskVibrationsManager()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <summary>True only while the stored switch is exactly 1 (1 when never set).</summary>
    public bool IsVibrationEnabled() => SettingsStore.Shared.GetInt(EnabledKey, 1) == 1;

    /// <summary>Stores the switch as 1 or 0.</summary>
    public void SetVibration(bool enabled) => SettingsStore.Shared.SetInt(EnabledKey, enabled ? 1 : 0);

    /// <summary>A light impact.</summary>
    public void LightImpact() => Pulse(HapticKind.LightImpact);

    /// <summary>A medium impact (every button handler).</summary>
    public void MediumImpact() => Pulse(HapticKind.MediumImpact);

    /// <summary>A heavy impact (the cutter's accuracy updates).</summary>
    public void HeavyImpact() => Pulse(HapticKind.HeavyImpact);

    /// <summary>A soft impact.</summary>
    public void SoftImpact() => Pulse(HapticKind.SoftImpact);

    /// <summary>A rigid impact.</summary>
    public void RigidImpact() => Pulse(HapticKind.RigidImpact);

    /// <summary>The success pattern.</summary>
    public void Success() => Pulse(HapticKind.Success);

    /// <summary>The failure pattern.</summary>
    public void Failure() => Pulse(HapticKind.Failure);

    /// <inheritdoc/>
    protected override void OnCreate() => ServiceRegistry.RegisterPerScene(ref Instance, this);

    private void Pulse(HapticKind kind)
    {
        if (IsVibrationEnabled())
        {
            Haptics.Shared.Play(kind);
        }
    }
}

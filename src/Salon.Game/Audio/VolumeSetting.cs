using Salon.Engine.Core;

namespace Salon.Game.Audio;

/// <summary>A stored volume from 0 to 1; a value damaged on disk (out of range, NaN) never reaches a source.</summary>
internal static class VolumeSetting
{
    /// <summary>Reads the key (1 when absent) brought into 0..1.</summary>
    public static float Read(string key) => Sanitize(SettingsStore.Shared.GetFloat(key, 1f));

    /// <summary>Stores the value brought into 0..1.</summary>
    public static void Write(string key, float value) => SettingsStore.Shared.SetFloat(key, Sanitize(value));

    // NaN is not greater than 0, so it already counts as off; storing and applying 0 keeps that view.
    public static float Sanitize(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}

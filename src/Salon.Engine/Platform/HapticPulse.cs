namespace Salon.Engine.Platform;

/// <summary>One pulse that was asked for: its kind, the frame and the real time (seconds) of the request.</summary>
/// <param name="Kind">The kind of pulse.</param>
/// <param name="Frame">The frame count at the request.</param>
/// <param name="RealTime">Real seconds since the runtime started.</param>
public readonly record struct HapticPulse(HapticKind Kind, int Frame, float RealTime);

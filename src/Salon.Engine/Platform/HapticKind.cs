namespace Salon.Engine.Platform;

/// <summary>The kinds of haptic pulse a device can play.</summary>
public enum HapticKind
{
    /// <summary>A light tap.</summary>
    LightImpact,

    /// <summary>A medium tap.</summary>
    MediumImpact,

    /// <summary>A heavy tap.</summary>
    HeavyImpact,

    /// <summary>A soft, damped tap.</summary>
    SoftImpact,

    /// <summary>A short, hard tap.</summary>
    RigidImpact,

    /// <summary>The pattern that marks a success.</summary>
    Success,

    /// <summary>The pattern that marks a failure.</summary>
    Failure,
}

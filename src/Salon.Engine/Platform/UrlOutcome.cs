namespace Salon.Engine.Platform;

/// <summary>What became of a request to open an address.</summary>
public enum UrlOutcome
{
    /// <summary>Handed to the launcher.</summary>
    Launched,

    /// <summary>Allowed, but the launcher chose not to open it (no window, a store address on the desktop).</summary>
    Declined,

    /// <summary>Not allowed: bad form, scheme or characters.</summary>
    Refused,

    /// <summary>Allowed, but the launcher failed (for example, no system opener installed).</summary>
    Failed,
}

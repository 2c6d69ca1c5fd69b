namespace Salon.Engine.Platform;

/// <summary>One request to open an address, as recorded by <see cref="UrlOpener"/>.</summary>
/// <param name="Address">The address as the caller gave it ("" for none).</param>
/// <param name="Outcome">What became of it.</param>
/// <param name="Passed">The normalised address handed to the launcher, or null when it was refused.</param>
/// <param name="Reason">Why it was refused, declined or failed; "" when launched.</param>
public readonly record struct UrlRequest(string Address, UrlOutcome Outcome, string? Passed, string Reason);

namespace Salon.Engine.Input;

/// <summary>One runtime's named buttons and the unknown key names it has logged; <see cref="TouchInputLayer"/> is their static face.</summary>
internal sealed class TouchButtons
{
    // Read or bound before any runtime has started.
    internal static readonly TouchButtons Idle = new();

    internal readonly Dictionary<string, TouchInputLayer.ButtonState> Buttons = new(StringComparer.Ordinal);
    internal readonly HashSet<string> ReportedKeys = new(StringComparer.Ordinal);
}

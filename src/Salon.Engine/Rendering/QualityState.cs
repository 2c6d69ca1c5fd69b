namespace Salon.Engine.Rendering;

/// <summary>One runtime's quality level in use; <see cref="QualitySettings"/> is its static face.</summary>
internal sealed class QualityState
{
    internal QualityState(int current)
    {
        Current = current;
    }

    internal int Current { get; set; }

    internal int Version { get; set; }

    internal bool ExpensiveChangesApplied { get; set; } = true;

    internal Action<int, bool>? Changed;
}

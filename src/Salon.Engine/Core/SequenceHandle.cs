namespace Salon.Engine.Core;

/// <summary>A started timed sequence; pass it to <see cref="Component.StopSequence"/>.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Component Owner { get; }
    internal IEnumerator<Wait> Routine { get; }
    internal WaitKind WaitingFor;
    internal long DueTicks;
    internal int ResumeFrame;

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

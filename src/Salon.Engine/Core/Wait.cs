namespace Salon.Engine.Core;

/// <summary>What a timed sequence waits for between two of its steps.</summary>
public enum WaitKind
{
    /// <summary>The next frame.</summary>
    NextFrame,

    /// <summary>Seconds of game time (stops at time scale 0).</summary>
    GameSeconds,

    /// <summary>Seconds of real time.</summary>
    RealSeconds,

    /// <summary>The end of this frame.</summary>
    EndOfFrame,
}

/// <summary>A wait yielded by a timed sequence: <c>yield return Wait.ForSeconds(1)</c>.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    /// <summary>The kind of wait.</summary>
    public WaitKind Kind { get; }

    /// <summary>The seconds to wait, for timed kinds.</summary>
    public double Seconds { get; }

    /// <summary>Waits for the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0);

    /// <summary>Waits until the end of the current frame.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0);

    /// <summary>Waits s seconds of game time.</summary>
    public static Wait ForSeconds(double s) => new(WaitKind.GameSeconds, s);

    /// <summary>Waits s seconds of real time, also at time scale 0.</summary>
    public static Wait ForRealSeconds(double s) => new(WaitKind.RealSeconds, s);
}

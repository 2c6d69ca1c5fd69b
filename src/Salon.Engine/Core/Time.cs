namespace Salon.Engine.Core;

/// <summary>
/// The clock of the running frame, a face over the current runtime's clock. Time is kept in whole ticks so that a
/// run of equal frames adds up exactly (sixty frames of 1/60 s make exactly one second).
/// </summary>
public static class Time
{
    /// <summary>Ticks per second: divisible by 60 and by 50, so frames and fixed steps are whole.</summary>
    public const long TicksPerSecond = 6_000_000;

    /// <summary>The fixed physics step in ticks (0.02 s).</summary>
    public const long FixedStepTicks = TicksPerSecond / 50;

    // Read before any runtime has started: a clock standing at zero.
    private static readonly Clock Idle = new();

    private static Clock C => Runtime.Latest?.Clock ?? Idle;

    /// <summary>Game time in seconds since the runtime started (scaled).</summary>
    public static float GameTime => (float)(C.gameTicks / (double)TicksPerSecond);

    /// <summary>Real time in seconds since the runtime started (unaffected by the time scale).</summary>
    public static float RealTime => (float)(C.realTicks / (double)TicksPerSecond);

    /// <summary>
    /// The device's clock in seconds since the runtime started: it runs on while a full-window advert covers the
    /// game, when game and real time stand still. Only what shows over the game (the advert) and what drives the
    /// run from outside (scripts, tests) reads it.
    /// </summary>
    public static float DeviceTime => (float)(C.deviceTicks / (double)TicksPerSecond);

    /// <summary>Device clock ticks (exact).</summary>
    public static long DeviceTicks => C.deviceTicks;

    /// <summary>Duration of this frame on the device's clock (real time, also while the game is covered).</summary>
    public static float DeviceDeltaTime => (float)(C.deviceDeltaTicks / (double)TicksPerSecond);

    /// <summary>True in a frame in which a full-window advert covers the game: the game's clocks and frame stand still.</summary>
    public static bool IsGameCovered => C.covered;

    /// <summary>Scaled duration of this frame, or the fixed step inside a fixed-step callback.</summary>
    public static float DeltaTime => C.inFixedStep ? FixedDeltaTime : (float)(C.deltaTicks / (double)TicksPerSecond);

    /// <summary>Real duration of this frame.</summary>
    public static float UnscaledDeltaTime => (float)(C.realDeltaTicks / (double)TicksPerSecond);

    /// <summary>The fixed step, 0.02 s.</summary>
    public static float FixedDeltaTime => FixedStepTicks / (float)TicksPerSecond;

    /// <summary>Frames run so far.</summary>
    public static int FrameCount => C.frameCount;

    /// <summary>Game time ticks (exact).</summary>
    public static long GameTicks => C.gameTicks;

    /// <summary>Real time ticks (exact).</summary>
    public static long RealTicks => C.realTicks;

    /// <summary>Multiplier of game time; 0 stops game time, fixed steps and game-time waits.</summary>
    public static float TimeScale
    {
        get => C.timeScale;
        set => C.timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Converts seconds to ticks, rounding to the nearest tick.</summary>
    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);
}

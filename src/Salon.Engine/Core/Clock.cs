namespace Salon.Engine.Core;

/// <summary>
/// One runtime's clock, in whole ticks. <see cref="Time"/> is its static face over the current runtime; the
/// engine's own systems, which know their runtime, read it here directly.
/// </summary>
internal sealed class Clock
{
    internal long gameTicks;
    internal long realTicks;
    internal long deltaTicks;
    internal long realDeltaTicks;
    internal long deviceTicks;
    internal long deviceDeltaTicks;
    internal bool covered;
    internal bool inFixedStep;
    internal int frameCount;
    internal float timeScale = 1f;
}

namespace Salon.Engine.Animation;

/// <summary>Which clock an animation runs on.</summary>
public enum AnimationClock
{
    /// <summary>Game time: slows with the time scale and stops at 0.</summary>
    Game,

    /// <summary>Real time: unaffected by the time scale.</summary>
    Real,
}

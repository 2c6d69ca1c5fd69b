namespace Salon.Engine.Tweening;

/// <summary>Easing curves of a tween: how progress through the duration maps to progress of the value.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slow (t squared).</summary>
    InQuad,

    /// <summary>Ends slow; the default.</summary>
    OutQuad,

    /// <summary>Slow at both ends.</summary>
    InOutQuad,

    /// <summary>Starts slow (t cubed).</summary>
    InCubic,

    /// <summary>Ends slow (cubic).</summary>
    OutCubic,

    /// <summary>Slow at both ends (cubic).</summary>
    InOutCubic,

    /// <summary>Starts slow (sine).</summary>
    InSine,

    /// <summary>Ends slow (sine).</summary>
    OutSine,

    /// <summary>Slow at both ends (sine).</summary>
    InOutSine,

    /// <summary>Starts slow (exponential).</summary>
    InExpo,

    /// <summary>Ends slow (exponential).</summary>
    OutExpo,

    /// <summary>Slow at both ends (exponential).</summary>
    InOutExpo,

    /// <summary>Pulls back a little before going.</summary>
    InBack,

    /// <summary>Overshoots a little, then settles.</summary>
    OutBack,

    /// <summary>Pulls back, then overshoots.</summary>
    InOutBack,

    /// <summary>Bounces at the start.</summary>
    InBounce,

    /// <summary>Bounces at the end, like a dropped ball.</summary>
    OutBounce,

    /// <summary>Bounces at both ends.</summary>
    InOutBounce,

    /// <summary>Springs in.</summary>
    InElastic,

    /// <summary>Springs past the end and settles.</summary>
    OutElastic,
}

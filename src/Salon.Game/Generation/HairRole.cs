namespace Salon.Game.Generation;

/// <summary>What cutting a piece means for the accuracy.</summary>
public enum HairRole
{
    /// <summary>Should come off: counted toward the accuracy, cutting it is right.</summary>
    Countable = 0,

    /// <summary>Should stay: carries a tester that is not accurate, cutting it costs accuracy.</summary>
    Keep = 1,
}

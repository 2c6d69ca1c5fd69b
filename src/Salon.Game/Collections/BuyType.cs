namespace Salon.Game.Collections;

/// <summary>How an avatar is obtained; the numbers are part of the saved scene data and never change.</summary>
public enum BuyType
{
    /// <summary>Shown with the watch badge; owned only through its unlock key.</summary>
    WATCH = 0,

    /// <summary>Bought with coins.</summary>
    SOFT = 1,

    /// <summary>Priced in gems; never bought by the game.</summary>
    HARD = 2,
}

using Salon.Game.Data;

namespace Salon.Game.Play;

/// <summary>
/// The reward of a completed play, with no state of its own: stars from the play's time against the level's, coins
/// from the level's place in its list, a random draw and the stars. The caller draws, so the order of draws stays its own.
/// </summary>
internal static class PlayReward
{
    /// <summary>The smallest coin draw.</summary>
    public const int MinDraw = 10;

    /// <summary>One above the largest coin draw.</summary>
    public const int DrawLimit = 50;

    /// <summary>3 stars within about 1.25 times the level's time, 2 within about twice, else 1.</summary>
    public static int Stars(float time, float levelTime)
    {
        // Products in floats, truncated toward zero: a play on the edge keeps the stars it always earned.
        if ((int)(time * 80f / 100f) <= levelTime)
        {
            return 3;
        }

        if ((int)(time * 50f / 100f) <= levelTime)
        {
            return 2;
        }

        return 1;
    }

    /// <summary>Coins per place in the list: easy levels pay less than the others.</summary>
    public static int CoinBase(LevelType type) => type == LevelType.EASY ? 100 : 150;

    /// <summary>The coins for the level at <paramref name="levelIndex"/> (-1 when not in its list) with a draw and stars.</summary>
    public static int Coins(int coinBase, int levelIndex, int draw, int stars) => ((levelIndex + 1) * coinBase) + (draw * stars);
}

using Salon.Game.Data;

namespace Salon.Game.Play.Result;

/// <summary>
/// The screen that receives the result of a finished play. The gameplay controller looks it up on the panel it has
/// just opened, so a play also ends cleanly in a scene that has no result screen.
/// </summary>
public interface ILevelResultScreen
{
    /// <summary>Hands over the level played, the play time in seconds, the coins and stars earned and the accuracy in percent.</summary>
    void Show(Level level, float levelTime, int coinGained, int achievedStars, float totalAccuracy);
}

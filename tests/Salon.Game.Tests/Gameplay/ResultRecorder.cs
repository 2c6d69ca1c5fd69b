using Salon.Engine.Core;
using Salon.Game.Data;
using Salon.Game.Play.Result;

namespace Salon.Game.Tests.Gameplay;

/// <summary>Stands in for the result screen on the win panel and records what it is shown.</summary>
internal sealed class ResultRecorder : Component, ILevelResultScreen
{
    public List<(Level Level, float Time, int Coins, int Stars, float Accuracy)> Shown { get; } = new();

    public void Show(Level level, float levelTime, int coinGained, int achievedStars, float totalAccuracy) =>
        Shown.Add((level, levelTime, coinGained, achievedStars, totalAccuracy));
}

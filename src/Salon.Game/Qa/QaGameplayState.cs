namespace Salon.Game.Qa;

/// <summary>The play state a QA dump reports under "gameplay" (its properties in camel case, in this order).</summary>
public sealed record QaGameplayState(
    float Timer,
    float TotalAccuracy,
    float RequiredAccuracy,
    bool IsPaused,
    bool IsLevelComplete,
    int LevelIndex);

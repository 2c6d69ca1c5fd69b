namespace Salon.Engine.Platform;

/// <summary>The play state a QA dump reports.</summary>
public sealed record QaGameplayState(
    float Timer,
    float TotalAccuracy,
    float RequiredAccuracy,
    bool IsPaused,
    bool IsLevelComplete,
    int LevelIndex);

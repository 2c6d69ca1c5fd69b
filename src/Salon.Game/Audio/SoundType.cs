namespace Salon.Game.Audio;

/// <summary>The sound effects; no member is 0.</summary>
public enum SoundType
{
    BUTTON = 1,
    Fail = 2,
    Screem = 3,
    DoorOPen = 4,
    DoorClose = 5,
    LevelComplete = 6,
    Achievement = 7,
}

namespace Salon.Game.Data;

/// <summary>The stored graphics quality.</summary>
public enum QualityType
{
    LOW = 1,
    MEDIUM = 2,
    HIGH = 3,
}

using Salon.Game.Data;

namespace Salon.Game.Content.Levels;

/// <summary>
/// One level as the level file lists it: its list and position, its instruments, the accuracy it asks for, its
/// reference time (null when the file gives none), the customer and style by id, the seed of the hair, and
/// whether its countable pieces take the foam mask.
/// </summary>
public sealed record LevelRecord(
    LevelType List,
    int Index,
    LevelInstruments Instruments,
    int RequiredAccuracy,
    float? LevelTime,
    string Look,
    string Style,
    int Seed,
    bool Mask,
    string Description)
{
    /// <summary>How the record is named in messages, e.g. "EASY level 3".</summary>
    public string Label => LevelData.Label(List, Index);

    /// <summary>True when the level hands out this instrument.</summary>
    public bool Has(LevelInstruments instrument) => (Instruments & instrument) == instrument;
}

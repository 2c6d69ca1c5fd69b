using Salon.Game.Data;

namespace Salon.Game.Levels;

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

    /// <summary>
    /// Why the level file's entry for this place could not be used, or null for a sound level. A broken level keeps
    /// its place, so the levels after it keep their indexes and their stored progress; it shows locked and cannot
    /// be played.
    /// </summary>
    public string? Problem { get; init; }

    /// <summary>True when the level can be played.</summary>
    public bool IsPlayable => Problem is null;

    /// <summary>A place in a list that holds no usable level.</summary>
    public static LevelRecord Broken(LevelType list, int index, string problem) =>
        new(list, index, LevelInstruments.None, 100, null, "", "", 0, false, "") { Problem = problem };

    /// <summary>Seconds of play the customer sits still for, or null when the level has no patience to lose.</summary>
    public float? Patience { get; init; }

    /// <summary>The customer's story told before the play, or null.</summary>
    public string? Story { get; init; }

    /// <summary>Which cut-scene tells the story.</summary>
    public StoryKind Cutscene { get; init; }

    /// <summary>True when the level hands out this instrument.</summary>
    public bool Has(LevelInstruments instrument) => (Instruments & instrument) == instrument;
}

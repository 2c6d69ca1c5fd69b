using System.Globalization;
using Salon.Game.Data;

namespace Salon.Game.Levels;

/// <summary>The levels read from a level file, by list and in index order, and every problem found in it.</summary>
public sealed class LevelData
{
    internal LevelData(IReadOnlyList<LevelRecord> easy, IReadOnlyList<LevelRecord> hard, IReadOnlyList<LevelRecord> free, IReadOnlyList<string> errors)
    {
        Easy = easy;
        Hard = hard;
        Free = free;
        Errors = errors;
    }

    /// <summary>The easy list, in index order.</summary>
    public IReadOnlyList<LevelRecord> Easy { get; }

    /// <summary>The hard list, in index order.</summary>
    public IReadOnlyList<LevelRecord> Hard { get; }

    /// <summary>The free list, in index order.</summary>
    public IReadOnlyList<LevelRecord> Free { get; }

    /// <summary>One message per bad entry or list; empty when the file is sound.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>True when nothing was wrong.</summary>
    public bool IsValid => Errors.Count == 0;

    /// <summary>The list of a mode.</summary>
    public IReadOnlyList<LevelRecord> ListOf(LevelType type) => type switch
    {
        LevelType.EASY => Easy,
        LevelType.HARD => Hard,
        _ => Free,
    };

    /// <summary>How a level is named in messages.</summary>
    public static string Label(LevelType list, int index) => string.Create(CultureInfo.InvariantCulture, $"{list} level {index}");
}

using System.Collections;

namespace Salon.Game.Data;

/// <summary>An ordered list of levels; a level's position is found by identity.</summary>
public sealed class LevelsList : IReadOnlyList<Level>
{
    private readonly List<Level> levels = new();

    /// <summary>An empty list.</summary>
    public LevelsList()
    {
    }

    /// <summary>A list holding the given levels in order.</summary>
    public LevelsList(IEnumerable<Level> levels)
    {
        this.levels.AddRange(levels);
    }

    /// <inheritdoc/>
    public int Count => levels.Count;

    /// <inheritdoc/>
    public Level this[int index] => levels[index];

    /// <summary>Appends a level.</summary>
    public void Add(Level level) => levels.Add(level);

    /// <summary>Moves the level at one position to another (the scene editor reorders lists).</summary>
    public void Move(int from, int to)
    {
        Level level = levels[from];
        levels.RemoveAt(from);
        levels.Insert(to, level);
    }

    /// <summary>The position of this very record, or -1 when the list does not hold it.</summary>
    public int IndexOf(Level? level)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            if (ReferenceEquals(levels[i], level))
            {
                return i;
            }
        }

        return -1;
    }

    /// <inheritdoc/>
    public IEnumerator<Level> GetEnumerator() => levels.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

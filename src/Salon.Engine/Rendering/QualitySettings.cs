using Salon.Engine.Core;

namespace Salon.Engine.Rendering;

/// <summary>
/// The project's list of quality levels and the one in use. The host reads <see cref="Current"/> (and watches
/// <see cref="Version"/>) to set its render options. A new runtime starts on the default level.
/// </summary>
public static class QualitySettings
{
    // The project's list is the program's; the level in use is the runtime's.
    private static QualityLevel[] levels = DefaultLevels();
    private static int defaultIndex = levels.Length - 1;
    private static QualityState? idle;

    // Before any runtime, a level of its own; after a run, the last run's.
    private static QualityState S => Runtime.Latest?.Quality ?? (idle ??= ForNewRuntime());

    /// <summary>
    /// Raised with the new index when the level changes, and whether expensive changes (such as anti-aliasing) should
    /// be applied now. A handler hears the runtime current when it was added, not the runs after it.
    /// </summary>
    public static event Action<int, bool>? Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    /// <summary>The levels, lowest first.</summary>
    public static IReadOnlyList<QualityLevel> Levels => levels;

    /// <summary>The names of the levels, lowest first.</summary>
    public static IReadOnlyList<string> Names => Array.ConvertAll(levels, static l => l.Name);

    /// <summary>The index of the level in use.</summary>
    public static int CurrentLevel => S.Current;

    /// <summary>The level in use.</summary>
    public static QualityLevel Current => levels[S.Current];

    /// <summary>Goes up whenever the level in use changes.</summary>
    public static int Version => S.Version;

    /// <summary>Whether the last change asked for expensive changes to be applied as well.</summary>
    public static bool ExpensiveChangesApplied => S.ExpensiveChangesApplied;

    /// <summary>Uses the level at an index, clamped into the list; expensive changes may wait for a restart when not applied.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        QualityState s = S;
        int i = Math.Clamp(index, 0, levels.Length - 1);
        s.ExpensiveChangesApplied = applyExpensiveChanges;
        if (i == s.Current)
        {
            return;
        }

        s.Current = i;
        s.Version++;
        s.Changed?.Invoke(i, applyExpensiveChanges);
    }

    /// <summary>One level lower (stops at the lowest).</summary>
    public static void DecreaseLevel(bool applyExpensiveChanges = false) => SetQualityLevel(S.Current - 1, applyExpensiveChanges);

    /// <summary>One level higher (stops at the highest).</summary>
    public static void IncreaseLevel(bool applyExpensiveChanges = false) => SetQualityLevel(S.Current + 1, applyExpensiveChanges);

    /// <summary>Replaces the project's list and its default level (clamped); the level in use becomes the default.</summary>
    public static void Configure(IReadOnlyList<QualityLevel> list, int defaultLevel)
    {
        if (list.Count == 0)
        {
            throw new ArgumentException("At least one quality level is needed.", nameof(list));
        }

        var copy = new QualityLevel[list.Count];
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = list[i] ?? throw new ArgumentException($"Quality level {i} is missing.", nameof(list));
        }

        levels = copy;
        defaultIndex = Math.Clamp(defaultLevel, 0, copy.Length - 1);
        QualityState s = S;
        s.Current = defaultIndex;
        s.Version++;
    }

    /// <summary>
    /// The levels a fresh project has: six, from "Very Low" to "Ultra"; index 3 is "High". The two lowest draw at
    /// most 30 frames a second, to spare a slow machine.
    /// </summary>
    public static QualityLevel[] DefaultLevels() => new[]
    {
        new QualityLevel("Very Low", 0, false, 0.5f, false, 0.25f, false, 30),
        new QualityLevel("Low", 0, false, 0.75f, false, 0.5f, false, 30),
        new QualityLevel("Medium", 2, false, 1f, true, 0.75f, true),
        new QualityLevel("High", 4, true, 1f, true, 1f, true),
        new QualityLevel("Very High", 4, true, 1f, true, 1f, true),
        new QualityLevel("Ultra", 8, true, 1f, true, 1f, true),
    };

    internal static QualityState ForNewRuntime() => new(defaultIndex);
}

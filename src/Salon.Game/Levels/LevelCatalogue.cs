using Salon.Engine.Core;
using Salon.Game.Data;

namespace Salon.Game.Levels;

/// <summary>
/// The level lists the scenes configure on the levels manager, read from the built-in level file. Each scene build
/// makes fresh records, as each scene carries its own copy of the manager; only the kept manager's records are used
/// in a run.
/// </summary>
public static class LevelCatalogue
{
    // A level the file gives no reference time keeps the time of an average play.
    private const float DefaultLevelTime = 60f;

    private static readonly Lazy<LevelData> data = new(LevelDataLoader.LoadBuiltIn);
    private static Runtime? loggedFor;
    private static LevelData? loggedData;

    /// <summary>The built-in level file, read once.</summary>
    public static LevelData Data => Replacement ?? data.Value;

    /// <summary>Stands in for the built-in file (tests of a level file the game cannot play).</summary>
    public static LevelData? Replacement { get; set; }

    /// <summary>Null when the levels hold a playable easy level, else why the game cannot start on them.</summary>
    public static string? BootProblem(LevelData levels)
    {
        foreach (LevelRecord record in levels.Easy)
        {
            if (record.IsPlayable)
            {
                return null;
            }
        }

        string first = levels.Errors.Count > 0 ? $" (the first problem: {levels.Errors[0]})" : "";
        return $"the level file holds no playable level{first}";
    }

    /// <summary>Number of easy levels (the levels a run can start on by number).</summary>
    public static int EasyCount => Data.Easy.Count;

    /// <summary>Fills the three lists of a levels manager from the built-in level file.</summary>
    public static void Configure(Salon_LevelsManager manager) => Configure(manager, Data);

    /// <summary>Fills the three lists of a levels manager; the level file's problems go to the log once a run.</summary>
    public static void Configure(Salon_LevelsManager manager, LevelData levels)
    {
        Runtime? rt = Runtime.CurrentOrNull;
        if (rt != null && (rt != loggedFor || levels != loggedData))
        {
            loggedFor = rt;
            loggedData = levels;
            foreach (string error in levels.Errors)
            {
                rt.Log.Write("Level file: " + error);
            }
        }

        manager.easyLevels = MakeList(LevelType.EASY, levels.Easy);
        manager.hardLevels = MakeList(LevelType.HARD, levels.Hard);
        manager.freeLevels = MakeList(LevelType.FREE, levels.Free);
    }

    private static LevelsList MakeList(LevelType type, IReadOnlyList<LevelRecord> records)
    {
        var list = new LevelsList();
        foreach (LevelRecord record in records)
        {
            list.Add(new Level
            {
                type = type,
                levelTime = record.LevelTime ?? DefaultLevelTime,
                levelDescription = record.Description,
                problem = record.Problem,
            });
        }

        return list;
    }
}

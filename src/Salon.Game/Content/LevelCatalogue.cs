using Salon.Game.Content.Levels;
using Salon.Game.Data;

namespace Salon.Game.Content;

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

    /// <summary>The built-in level file, read once.</summary>
    public static LevelData Data => data.Value;

    /// <summary>Number of easy levels (the levels a run can start on by number).</summary>
    public static int EasyCount => Data.Easy.Count;

    /// <summary>Fills the three lists of a levels manager.</summary>
    public static void Configure(Salon_LevelsManager manager)
    {
        manager.easyLevels = MakeList(LevelType.EASY, Data.Easy);
        manager.hardLevels = MakeList(LevelType.HARD, Data.Hard);
        manager.freeLevels = MakeList(LevelType.FREE, Data.Free);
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
            });
        }

        return list;
    }
}

using System.Globalization;
using Salon.Game.Data;

namespace Salon.Game.Content;

/// <summary>
/// The level lists the scenes configure on the levels manager. Each scene build makes fresh records, as each
/// scene carries its own copy of the manager; only the kept manager's records are used in a run.
/// </summary>
public static class LevelCatalogue
{
    /// <summary>Number of easy levels (the levels a run can start on by index).</summary>
    public const int EasyCount = 12;

    /// <summary>Fills the three lists of a levels manager.</summary>
    public static void Configure(Salon_LevelsManager manager)
    {
        manager.easyLevels = MakeList(LevelType.EASY, EasyCount, 40f, 5f);
        manager.hardLevels = MakeList(LevelType.HARD, 3, 60f, 10f);
        manager.freeLevels = MakeList(LevelType.FREE, 3, 45f, 0f);
    }

    private static LevelsList MakeList(LevelType type, int count, float firstTime, float step)
    {
        var list = new LevelsList();
        for (int i = 0; i < count; i++)
        {
            list.Add(new Level
            {
                type = type,
                levelTime = firstTime + (step * i),
                levelDescription = string.Create(CultureInfo.InvariantCulture, $"{type} {i + 1}"),
            });
        }

        return list;
    }
}

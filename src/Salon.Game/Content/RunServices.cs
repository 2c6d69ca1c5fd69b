using Salon.Engine.Core;
using Salon.Game.Data;

namespace Salon.Game.Content;

/// <summary>
/// The run-wide services as both scenes carry them, each on its own root object: the first copy of a run is kept,
/// later copies remove themselves, so a run can start in either scene.
/// </summary>
public static class RunServices
{
    /// <summary>Lays the services out in the scene being built.</summary>
    public static void Add(SceneBootOptions boot)
    {
        AddAppData();
        AddLevels(boot.TakeLevel());
    }

    private static Salon_AppDataManager AddAppData()
    {
        var obj = new SceneObject("AppDataManager");
        return obj.AddComponent<Salon_AppDataManager>();
    }

    private static Salon_LevelsManager AddLevels(int? bootLevel)
    {
        var obj = new SceneObject("LevelsManager");
        Salon_LevelsManager levels = obj.AddComponent<Salon_LevelsManager>();
        LevelCatalogue.Configure(levels);
        if (bootLevel is int n)
        {
            // A run started on a chosen level uses the manager's test mode to select it at creation.
            levels.isTesting = true;
            levels.currentLevelNumber = n;
        }

        return levels;
    }
}

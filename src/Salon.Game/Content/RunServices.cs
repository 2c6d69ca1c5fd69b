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
    }

    private static Salon_AppDataManager AddAppData()
    {
        var obj = new SceneObject("AppDataManager");
        return obj.AddComponent<Salon_AppDataManager>();
    }
}

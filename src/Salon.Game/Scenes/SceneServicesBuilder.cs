using Salon.Engine.Core;
using Salon.Game.Audio;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Scenes;

/// <summary>
/// The per-scene services every scene carries: its screen manager (with Esc as back), the haptics manager and the
/// scene loader with its fade.
/// </summary>
public static class SceneServicesBuilder
{
    /// <summary>Lays them out in the scene being built, before the canvases so they wake first.</summary>
    public static void Add()
    {
        SceneAuthoring.AddScreenManager().SceneObject.AddComponent<KioskBackKey>();
        new SceneObject("VibrationsManager").AddComponent<KioskVibrationsManager>();
        SceneLoaderBuilder.Add();
    }
}

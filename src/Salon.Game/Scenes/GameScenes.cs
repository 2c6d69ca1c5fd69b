using Salon.Engine.Core;
using Salon.Game.Menu;
using Salon.Game.Play;

namespace Salon.Game.Scenes;

/// <summary>The game's two scenes, registered by name.</summary>
public static class GameScenes
{
    /// <summary>The menu scene.</summary>
    public const string MainMenu = "MAINMENU";

    /// <summary>The gameplay scene.</summary>
    public const string Gameplay = "GAMEPLAY";

    /// <summary>The names of every scene of the game.</summary>
    public static IReadOnlyList<string> Names { get; } = new[] { MainMenu, Gameplay };

    /// <summary>Registers both scenes with the runtime.</summary>
    public static void Register(Runtime runtime, SceneBootOptions? boot = null)
    {
        SceneBootOptions options = boot ?? new SceneBootOptions();
        runtime.Scenes.Register(MainMenu, () => MainMenuSceneBuilder.Build(options));
        runtime.Scenes.Register(Gameplay, () => GameplaySceneBuilder.Build(options));
    }
}

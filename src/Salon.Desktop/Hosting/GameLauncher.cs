using Salon.Engine.Core;

namespace Salon.Desktop.Hosting;

/// <summary>Starts the game's runtime on a scene.</summary>
public static class GameLauncher
{
    /// <summary>The scene a run starts in unless told otherwise.</summary>
    public const string DefaultScene = "MAINMENU";

    /// <summary>Starts a runtime with the game's scenes and loads the first one; an unknown scene is a usage fault.</summary>
    public static Runtime Start(RuntimeOptions options, string? scene, int? level)
    {
        var rt = new Runtime(options);
        try
        {
            foreach (string name in new[] { "MAINMENU", "GAMEPLAY" })
            {
                if (!rt.Scenes.Has(name))
                {
                    rt.Scenes.Register(name, static () => { });
                }
            }

            string first = scene ?? DefaultScene;
            if (!rt.Scenes.Has(first))
            {
                throw new UsageException($"unknown scene '{first}' (known: {string.Join(", ", rt.Scenes.Names.Order(StringComparer.Ordinal))})");
            }

            _ = level;
            rt.Scenes.LoadNow(first);
            return rt;
        }
        catch
        {
            rt.Dispose();
            throw;
        }
    }
}

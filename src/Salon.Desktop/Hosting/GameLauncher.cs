using Salon.Engine.Core;
using Salon.Game.Content;

namespace Salon.Desktop.Hosting;

/// <summary>Starts the game's runtime on a scene.</summary>
public static class GameLauncher
{
    /// <summary>Starts the game on a scene (the menu by default) and level; an unknown one is a usage fault.</summary>
    public static Runtime Start(RuntimeOptions options, string? scene, int? level)
    {
        string first = scene ?? GameScenes.MainMenu;
        if (!GameScenes.Names.Contains(first))
        {
            throw new UsageException($"unknown scene '{first}' (known: {string.Join(", ", GameScenes.Names.Order(StringComparer.Ordinal))})");
        }

        try
        {
            return GameBoot.Start(options, first, level);
        }
        catch (ArgumentException e)
        {
            // The boot's message is meant for the player; drop the parameter note that ArgumentException adds.
            string message = e.ParamName != null ? e.Message.Replace($" (Parameter '{e.ParamName}')", "", StringComparison.Ordinal) : e.Message;
            throw new UsageException(message);
        }
    }
}

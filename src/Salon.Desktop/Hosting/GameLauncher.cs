using System.Globalization;
using Salon.Engine.Core;
using Salon.Game.Levels;
using Salon.Game.Scenes;

namespace Salon.Desktop.Hosting;

/// <summary>Starts the game's runtime on a scene.</summary>
public static class GameLauncher
{
    /// <summary>The boot itself; tests put a failing one here to see how a fault in it is reported.</summary>
    internal static Func<RuntimeOptions?, string, int?, Runtime> Boot { get; set; } = GameBoot.Start;

    /// <summary>
    /// Starts the game on a scene and level: the menu by default, the gameplay scene when only a level is given.
    /// An unknown scene or level is a usage fault; anything else that fails in the boot is the game's own fault
    /// and passes on as it is.
    /// </summary>
    public static Runtime Start(RuntimeOptions options, string? scene, int? level) => Boot(options, Check(scene, level), level);

    /// <summary>The scene a start goes to; an unknown scene or level, or one that cannot be played, is a usage fault.</summary>
    public static string Check(string? scene, int? level)
    {
        string first = scene ?? (level != null ? GameScenes.Gameplay : GameScenes.MainMenu);
        if (!GameScenes.Names.Contains(first))
        {
            throw new UsageException($"unknown scene '{DisplayText.Quote(first)}' (known: {string.Join(", ", GameScenes.Names.Order(StringComparer.Ordinal))})");
        }

        // Not a usage fault: the game's own level file leaves nothing to play (exit 1, before a window opens).
        if (LevelCatalogue.BootProblem(LevelCatalogue.Data) is string noLevel)
        {
            throw new InvalidDataException(noLevel);
        }

        if (level is int n && (n < 1 || n > LevelCatalogue.EasyCount))
        {
            throw new UsageException($"unknown level {n.ToString(CultureInfo.InvariantCulture)} (the levels are 1 to {LevelCatalogue.EasyCount.ToString(CultureInfo.InvariantCulture)})");
        }

        if (level is int k && LevelCatalogue.Data.Easy[k - 1].Problem is string problem)
        {
            throw new UsageException($"level {k.ToString(CultureInfo.InvariantCulture)} cannot be played: {problem}");
        }

        return first;
    }
}

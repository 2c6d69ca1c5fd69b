using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Game.Services;

/// <summary>
/// Fixes the graphics quality level once, when the first copy is created, and lives for the whole run. A copy
/// authored in a later scene sets the same level again and removes itself.
/// </summary>
public sealed class KioskQualityLevelController : Component
{
    /// <summary>The index in the project's quality list that the game runs at (clamped to the list there is).</summary>
    public const int QualityIndex = 3;

    /// <summary>The registered controller.</summary>
    public static KioskQualityLevelController? Instance;

    static KioskQualityLevelController()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        ServiceRegistry.RegisterFirstWins(ref Instance, this);

        // Expensive changes too: the window chooses its multisampling when it opens, after the first scene is built.
        QualitySettings.SetQualityLevel(QualityIndex, applyExpensiveChanges: true);
    }
}

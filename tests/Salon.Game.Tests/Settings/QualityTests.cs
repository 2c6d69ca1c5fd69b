/*
 * Checks that KioskQualityLevelController applies its quality index once for the whole run,
 * survives scene loads as the sole instance, and falls back to the highest level when the index is
 * out of range.
 */
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Game.Scenes;
using Salon.Game.Services;

namespace Salon.Game.Tests.Settings;

public sealed class QualityTests
{
    [Fact]
    public void The_first_controller_sets_the_runs_level_and_a_later_copy_leaves_it()
    {
        using var run = new GameRun();
        KioskQualityLevelController first = KioskQualityLevelController.Instance!;
        Assert.Equal(KioskQualityLevelController.QualityIndex, QualitySettings.CurrentLevel);
        Assert.True(QualitySettings.ExpensiveChangesApplied);
        Assert.True(first.SceneObject.SurvivesSceneLoads);
        Assert.True(QualitySettings.Levels.Count >= 4);

        run.Rt.Scenes.Load(GameScenes.Gameplay);
        run.Frames(2);
        Assert.Same(first, KioskQualityLevelController.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<KioskQualityLevelController>());
        Assert.Equal(KioskQualityLevelController.QualityIndex, QualitySettings.CurrentLevel);
    }

    [Fact]
    public void A_project_with_fewer_levels_runs_at_its_highest()
    {
        QualityLevel[] levels = QualitySettings.DefaultLevels();
        try
        {
            using var rt = new Runtime(new RuntimeOptions { ExceptionSink = e => Assert.Fail(e.ToString()) });
            // Only levels 0 and 1 remain and 0 is current, so a reading of 1 shows that the
            // controller chose the level itself.
            QualitySettings.Configure(levels[..2], 0);
            new SceneObject("Quality").AddComponent<KioskQualityLevelController>();
            Assert.Equal(1, QualitySettings.CurrentLevel);
        }
        finally
        {
            // The levels are static and would leak into other tests, so they are restored even
            // after a failure. The runtime is disposed of before this runs.
            QualitySettings.Configure(levels, levels.Length - 1);
        }
    }
}

/*
 * Checks how the app data manager's properties map to keys in the settings store, and what lives
 * in memory instead. The constructor starts a whole game run for each test, and Dispose ends it.
 * Tests write through the property and read the store, or the other way round, so a cached or
 * altered value would show. The last tests load further scenes, and then start fresh runtimes over
 * one data folder, to separate what lasts a run from what lasts on disk.
 */
using System.Reflection;
using Salon.Engine.Core;
using Salon.Game.Data;
using Salon.Game.Scenes;

namespace Salon.Game.Tests.Data;

public sealed class AppDataManagerTests : IDisposable
{
    private readonly GameRun run;
    private readonly Runtime rt;

    public AppDataManagerTests()
    {
        run = new GameRun();
        rt = run.Rt;
    }

    /// <summary>
    /// Looked up on each use, so in the test that starts further runtimes it gives the manager of
    /// the newest one.
    /// </summary>
    private static Salon_AppDataManager Data => Salon_AppDataManager.Instance!;

    private SettingsStore Store => rt.Settings;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(nameof(Salon_AppDataManager.COINS), "COINS", 500)]
    [InlineData(nameof(Salon_AppDataManager.SavedPerson), "SavedPerson", 0)]
    [InlineData(nameof(Salon_AppDataManager.LEVEL_SESSIONS), "LEVEL_SESSIONS", 0)]
    [InlineData(nameof(Salon_AppDataManager.SHOW_FOOTSTEP), "SHOW_FOOTSTEP", 1)]
    [InlineData(nameof(Salon_AppDataManager.PRIVACY_POLICY_ID), "PRIVACY_POLICY_ID", 0)]
    [InlineData(nameof(Salon_AppDataManager.CanShowFlyingCamera), "CanShowFlyingCamera", 0)]
    public void Plain_values_read_their_default_without_storing_and_read_back_every_write_unclamped(string property, string key, int fresh)
    {
        // The property is found by name so one body serves every row; the key is given separately
        // because it is the saved name and must stay stable.
        PropertyInfo p = typeof(Salon_AppDataManager).GetProperty(property)!;

        Assert.Equal(fresh, p.GetValue(Data));
        Assert.False(Store.HasKey(key));

        p.SetValue(Data, -7);
        // The odd fallback would come back if the write had gone to another key, so -7 proves the
        // key.
        Assert.Equal(-7, Store.GetInt(key, 12345));
        // Writing behind the property's back shows that it reads the store afresh: 250000 comes
        // back, not the -7 set before.
        Store.SetInt(key, 250000);
        Assert.Equal(250000, p.GetValue(Data));
    }

    [Theory]
    [InlineData(nameof(Salon_AppDataManager.DragHand_Id), "DragHand_Id")]
    [InlineData(nameof(Salon_AppDataManager.Show_BabyCutScene), "Show_BabyCutScene")]
    [InlineData(nameof(Salon_AppDataManager.Show_PersonCutScene), "Show_PersonCutScene")]
    [InlineData(nameof(Salon_AppDataManager.Show_FeederDropCutScene), "Show_FeederDropCutScene")]
    [InlineData(nameof(Salon_AppDataManager.PlayerControll_Locked), "PlayerControll_Locked")]
    public void Markers_store_zero_on_their_first_read_and_read_back_every_write(string property, string key)
    {
        PropertyInfo p = typeof(Salon_AppDataManager).GetProperty(property)!;
        Assert.False(Store.HasKey(key));

        Assert.Equal(0, p.GetValue(Data));
        // Reads the raw dictionary, because GetInt would give its fallback for a missing key and
        // hide whether the zero was stored.
        Assert.True(Store.Ints.TryGetValue(key, out int stored));
        Assert.Equal(0, stored);

        p.SetValue(Data, 2);
        Assert.Equal(2, Store.GetInt(key));
        Assert.Equal(2, p.GetValue(Data));
    }

    [Fact]
    public void Graphics_quality_defaults_to_high_and_keeps_its_number()
    {
        Assert.Equal(QualityType.HIGH, Data.GRAPHICS_QUALITY);
        Data.GRAPHICS_QUALITY = QualityType.LOW;
        // The enum is saved as its number, LOW as 1, so renumbering QualityType would change the
        // meaning of saved settings.
        Assert.Equal(1, Store.GetInt("GRAPHICS_QUALITY"));
    }

    /// <summary>
    /// A null row leaves the key unset. Of the stored values tried, 0 alone turns the tutorial off;
    /// 5 and -1 count as true.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    public void Can_show_tutorial_reads_first_session_played_as_a_boolean(int? stored, bool expected)
    {
        if (stored is int v)
        {
            Store.SetInt("FirstSessionPlayed", v);
        }

        Assert.Equal(expected, Data.CanShowTutorial);
        // Reading the default must not create the key, unlike the marker properties, which store a
        // zero on first read.
        Assert.Equal(stored.HasValue, Store.HasKey("FirstSessionPlayed"));
    }

    [Fact]
    public void Can_show_tutorial_writes_one_or_zero()
    {
        Data.CanShowTutorial = false;
        Assert.Equal(0, Store.GetInt("FirstSessionPlayed", -1));
        Data.CanShowTutorial = true;
        Assert.Equal(1, Store.GetInt("FirstSessionPlayed", -1));
    }

    [Fact]
    public void Fresh_component_carries_the_documented_configuration()
    {
        // Built without a scene object, so these are the field values of the class itself and not
        // those a scene lays out.
        var fresh = new Salon_AppDataManager();
        Assert.True(fresh.isPrivacyAccept);
        Assert.Equal(1000, fresh.freeCurrencyReward);
        Assert.Equal(2000, fresh.reviveCurrencyCost);
        Assert.Equal(LevelType.FREE, fresh.currentGameMode);
        Assert.Equal(("MAINMENU", "GAMEPLAY"), (fresh.SCENE_MAIN, fresh.SCENE_GAMEPLAY));
        Assert.Equal((1.3f, 6f, 9f), (fresh.vehicleSize, fresh.cameraHight, fresh.cameraDistnce));
        Assert.Empty(fresh.bgMusicList);
    }

    [Theory]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.Gameplay)]
    public void Later_scenes_keep_the_first_instance_with_its_memory_and_remove_their_own_copy(string next)
    {
        Salon_AppDataManager first = Data;
        // Both values differ from the fresh ones, FREE and true, so a replacement copy would be
        // noticed below.
        first.currentGameMode = LevelType.HARD;
        first.isPrivacyAccept = false;

        rt.Scenes.Load(next);
        rt.StepFrames(2);
        rt.Scenes.Load(GameScenes.MainMenu);
        rt.StepFrames(2);

        Assert.Same(first, Salon_AppDataManager.Instance);
        Assert.Equal(LevelType.HARD, Data.currentGameMode);
        Assert.False(Data.isPrivacyAccept);
        Assert.Single(SceneObject.FindObjectsOfType<Salon_AppDataManager>());
    }

    [Fact]
    public void A_new_run_starts_from_the_scenes_values_but_keeps_the_store()
    {
        // A unique folder keeps parallel or earlier runs from sharing the store.
        string dir = Path.Combine(Path.GetTempPath(), "salon-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first runtime is disposed before the second opens the same folder.
            using (Runtime first = GameBoot.Start(new RuntimeOptions { DataDir = dir }))
            {
                Data.COINS = 42;
                Data.currentGameMode = LevelType.EASY;
            }

            using Runtime second = GameBoot.Start(new RuntimeOptions { DataDir = dir });
            // The 42 coins come back from the folder, while the game mode, held in memory, returns
            // to FREE.
            Assert.Equal(42, Data.COINS);
            Assert.Equal(LevelType.FREE, Data.currentGameMode);
        }
        finally
        {
            // The second runtime is disposed on leaving the try block, before this runs, so the
            // folder is deleted after its last user is gone.
            Directory.Delete(dir, recursive: true);
        }
    }
}

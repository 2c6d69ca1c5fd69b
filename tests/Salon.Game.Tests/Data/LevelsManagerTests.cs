/*
 * Pins down level progress: which keys the levels manager writes for unlocks, stars, times and the
 * next-level pointer, and how it picks levels from its lists. Keys are built from a level's type
 * name and its index in the easy list, so a level outside that list gets index -1, and the lookup
 * also turns its type to EASY. Tests select a level, call LevelCompleted or a setter, then compare
 * the store. Each test has its own game run, since the manager and store carry state between
 * calls.
 */
using Salon.Engine.Core;
using Salon.Game.Data;
using Salon.Game.Levels;
using Salon.Game.Scenes;

namespace Salon.Game.Tests.Data;

public sealed class LevelsManagerTests : IDisposable
{
    private readonly GameRun run;
    private readonly Runtime rt;

    public LevelsManagerTests()
    {
        run = new GameRun();
        rt = run.Rt;
    }

    private static Salon_LevelsManager Levels => Salon_LevelsManager.Instance!;

    private static int EasyCount => Levels.easyLevels.Count;

    private SettingsStore Store => rt.Settings;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// LevelCompleted takes no argument and works on the selected level, so the selection must come
    /// first.
    /// </summary>
    private void Complete(int index)
    {
        Levels.currentSelectedLevel = Levels.easyLevels[index];
        Levels.LevelCompleted();
    }

    /// <summary>
    /// Gives the indices of the unlocked easy levels, so a test can compare the whole list and
    /// catch an unlock too many.
    /// </summary>
    private int[] UnlockedEasyLevels() =>
        Enumerable.Range(0, EasyCount).Where(i => Levels.IsLevelUnlocked(Levels.easyLevels[i])).ToArray();

    [Fact]
    public void A_bad_entry_in_the_middle_of_the_level_file_keeps_the_later_levels_keys_and_shows_locked_with_its_message_in_the_log()
    {
        // INDEX is a marker replaced by a number per entry; EASY is swapped for HARD to make the
        // one hard level.
        const string Entry = """{ "list": "EASY", "index": INDEX, "instruments": ["trimmer"], "requiredAccuracy": 60, "look": "fair-round", "style": "crew-sides", "seed": 5 }""";
        string[] entries = Enumerable.Range(0, 4).Select(i => Entry.Replace("INDEX", i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        // Spoils the entry at index 1 alone, leaving good levels on both sides of it.
        entries[1] = entries[1].Replace("crew-sides", "mullet");
        LevelData data = LevelDataLoader.Parse("{\"levels\": [" + string.Join(",", entries) + "," + Entry.Replace("EASY", "HARD").Replace("INDEX", "0") + "]}");
        LevelCatalogue.Configure(Levels, data);
        // Level 1 is given an unlocked value too, so its absence from the result comes from the
        // bad entry and not from a missing key.
        Store.SetInt("EASYLevel1Unlocked", 1);
        Store.SetInt("EASYLevel2Unlocked", 1);
        Store.SetInt("EASYLevel2StarsAchieved", 3);

        // The bad entry keeps its place. Were it dropped, level 2 would slide to index 1 and read
        // another level's saved stars.
        Assert.Equal(4, EasyCount);
        Assert.Equal(new[] { 0, 2 }, UnlockedEasyLevels());
        Assert.Equal(3, Levels.GetLevelStarsAchieved(Levels.easyLevels[2]));
        Assert.Equal(3, Levels.GetLevelIndex(Levels.easyLevels[3]));
        // The message gives both counts: index 1 in the easy list is the second entry of the file.
        Assert.Contains(rt.Log.Lines, l => l.StartsWith("Level file: EASY level 1 (entry 2): style 'mullet' is unknown", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_install_unlocks_only_the_first_levels_and_points_at_the_first_easy_level()
    {
        Assert.Equal(1, Store.GetInt("EASYLevel0Unlocked"));
        Assert.Equal(new[] { 0 }, UnlockedEasyLevels());

        // The first hard level is not in the easy list, so its key carries the index -1.
        Assert.Equal(1, Store.GetInt("HARDLevel-1Unlocked"));
        Assert.Same(Levels.easyLevels[0], Levels.GetNextLevel(LevelType.EASY));
        // Without a stored pointer the first easy level is given, and asking for it does not store
        // one.
        Assert.False(Store.HasKey(Salon_LevelsManager.NextLevelKey));
    }

    /// <summary>
    /// The pointer follows the last completed level while unlocks add up: replaying level 2 after 0
    /// to 4 sets the pointer back to 3 but leaves 5 unlocked. Completing 6 unlocks 7 alone, not the
    /// levels before it nor 6 itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 1, new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 5, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 2 }, 3, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 6 }, 7, new[] { 0, 7 })]
    public void Completing_a_level_unlocks_the_next_and_points_at_it(int[] completed, int next, int[] unlocked)
    {
        foreach (int i in completed)
        {
            Complete(i);
        }

        // The fallback of -1 keeps a missing pointer from passing as an index.
        Assert.Equal(next, Store.GetInt(Salon_LevelsManager.NextLevelKey, -1));
        Assert.Same(Levels.easyLevels[next], Levels.GetNextLevel(LevelType.EASY));
        Assert.Equal(unlocked, UnlockedEasyLevels());
        Assert.Equal(1, Store.GetInt("SHOW_FOOTSTEP", 1));
    }

    [Fact]
    public void Completing_the_last_level_wraps_the_pointer_and_clears_the_footstep_marker()
    {
        Complete(EasyCount - 1);

        Assert.Equal(0, Store.GetInt(Salon_LevelsManager.NextLevelKey, -1));
        Assert.Equal(0, Store.GetInt("SHOW_FOOTSTEP", 1));
        Assert.Equal(0, Salon_AppDataManager.Instance!.SHOW_FOOTSTEP);
        // The unlock is written for the index one past the end, which has no level in the list.
        Assert.Equal(1, Store.GetInt($"EASYLevel{EasyCount}Unlocked"));
    }

    [Theory]
    [InlineData(LevelType.HARD)]
    [InlineData(LevelType.FREE)]
    public void The_next_level_is_an_easy_level_whatever_mode_is_asked(LevelType mode)
    {
        // Moves the pointer to 4, so the answer differs from the first-level default.
        Complete(3);
        Assert.Same(Levels.GetNextLevel(LevelType.EASY), Levels.GetNextLevel(mode));
    }

    /// <summary>
    /// The stored number is left as it was: the first level is chosen on reading, without repairing
    /// the key.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(400)]
    [InlineData(-3)]
    public void A_pointer_outside_the_list_counts_as_the_first_level_and_is_kept(int stored)
    {
        Store.SetInt(Salon_LevelsManager.NextLevelKey, stored);

        Assert.Same(Levels.easyLevels[0], Levels.GetNextLevel(LevelType.EASY));
        Assert.Equal(stored, Store.GetInt(Salon_LevelsManager.NextLevelKey));
    }

    [Fact]
    public void Completing_a_free_pick_changes_no_progress_but_still_marks_it_easy()
    {
        Complete(2);
        Level free = Levels.GetRandomFreeLevel()!;
        // A snapshot of the key names shows whether completing the free level adds a key; the
        // pointer's value is checked separately.
        string[] before = Store.Ints.Keys.Order().ToArray();

        Levels.currentSelectedLevel = free;
        Levels.LevelCompleted();

        Assert.Equal(before, Store.Ints.Keys.Order().ToArray());
        Assert.Equal(3, Store.GetInt(Salon_LevelsManager.NextLevelKey));
        // A free level is not found in the easy list, which is the case that leaves progress
        // alone.
        Assert.Equal(-1, Levels.GetLevelIndex(free));
        Assert.Equal(LevelType.EASY, free.type);
    }

    [Fact]
    public void Keys_take_the_type_name_before_the_lookup_marks_the_level_easy()
    {
        Level hard = Levels.hardLevels[1];
        Assert.Equal(LevelType.HARD, hard.type);

        // The first read builds its key while the type is still HARD and finds the 2. That call
        // then marks the level EASY, so the second read looks under an EASY key, finds nothing and
        // gives 0. Swapping the two steps would lose the first result.
        Store.SetInt("HARDLevel-1StarsAchieved", 2);
        Assert.Equal(2, Levels.GetLevelStarsAchieved(hard));
        Assert.Equal(LevelType.EASY, hard.type);
        Assert.Equal(0, Levels.GetLevelStarsAchieved(hard));
    }

    [Fact]
    public void A_result_of_a_level_outside_the_easy_list_stores_nothing_under_the_shared_index()
    {
        string[] before = Store.Ints.Keys.Order().ToArray();
        // These levels share index -1, so storing their results would make them overwrite one
        // another.
        foreach (Level level in new[] { Levels.hardLevels[1], Levels.hardLevels[2], Levels.GetRandomFreeLevel()! })
        {
            Levels.SetLevelStarsAchieved(level, 3);
            Levels.SetLevelTime(level, 12.5f);
        }

        Assert.Equal(before, Store.Ints.Keys.Order().ToArray());
        // Times are kept as floats, apart from the integer keys compared above.
        Assert.DoesNotContain(Store.Floats.Keys, k => k.Contains("Level-1", StringComparison.Ordinal));

        // An easy level after them shows that the setter does still store results.
        Levels.SetLevelStarsAchieved(Levels.easyLevels[3], 2);
        Assert.Equal(2, Store.GetInt("EASYLevel3StarsAchieved"));
    }

    /// <summary>
    /// The flag is compared with 1, not with nonzero: 2 and -1 stay locked.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Only_an_unlocked_value_of_exactly_one_counts_as_unlocked(int stored, bool unlocked)
    {
        Store.SetInt("EASYLevel4Unlocked", stored);
        Assert.Equal(unlocked, Levels.IsLevelUnlocked(Levels.easyLevels[4]));
    }

    [Fact]
    public void Stars_and_times_are_stored_under_the_levels_keys_unchanged()
    {
        Level level = Levels.easyLevels[3];
        Assert.Equal((0, 0f), (Levels.GetLevelStarsAchieved(level), Levels.GetLevelTime(level)));

        // Seven stars go in and come out, so the manager does not limit the count.
        Levels.SetLevelStarsAchieved(level, 7);
        Levels.SetLevelTime(level, 12.5f);

        Assert.Equal(7, Store.GetInt("EASYLevel3StarsAchieved"));
        Assert.Equal(12.5f, Store.GetFloat("EASYLevel3TimeCompleted"));
        Assert.Equal((7, 12.5f), (Levels.GetLevelStarsAchieved(level), Levels.GetLevelTime(level)));
        // The neighbouring level still reads zero, so results do not leak between indices.
        Assert.Equal((0, 0f), (Levels.GetLevelStarsAchieved(Levels.easyLevels[4]), Levels.GetLevelTime(Levels.easyLevels[4])));
    }

    [Fact]
    public void Free_picks_are_uniform_over_the_free_list_and_repeat_under_the_seed()
    {
        int[] Draw()
        {
            var counts = new int[Levels.freeLevels.Count];
            // Reseeding at the start of each draw makes the two sets of counts comparable.
            rt.Random.Reseed(7);
            for (int i = 0; i < 300; i++)
            {
                // A null or foreign pick would give index -1 and throw here, so the draw also
                // proves that picks come from the list.
                counts[Levels.freeLevels.IndexOf(Levels.GetRandomFreeLevel())]++;
            }

            return counts;
        }

        int[] first = Draw();
        // The band is wide enough for chance but fails a level that is left out or strongly
        // favoured; with three levels the average would be 100.
        Assert.All(first, c => Assert.InRange(c, 60, 140));
        Assert.Equal(first, Draw());
    }

    [Fact]
    public void Empty_lists_give_no_level_instead_of_failing()
    {
        rt.Scenes.Register("BARE", () => new SceneObject("Bare").AddComponent<Salon_LevelsManager>().isTesting = true);
        rt.Scenes.LoadNow("BARE");
        // Picked by name, because the run's own manager outlasts scene loads and may be found as
        // well.
        Salon_LevelsManager bare = SceneObject.FindObjectsOfType<Salon_LevelsManager>().Single(m => m.Name == "Bare");
        rt.StepFrames(1);

        Assert.Null(bare.currentSelectedLevel);
        Assert.Null(bare.GetNextLevel(LevelType.EASY));
        Assert.Null(bare.GetRandomFreeLevel());
        // With no level selected, completing must simply return; an exception would fail the test.
        bare.LevelCompleted();
    }

    [Fact]
    public void The_selected_level_and_the_lists_last_the_whole_run()
    {
        Level chosen = Levels.easyLevels[5];
        Levels.currentSelectedLevel = chosen;

        rt.Scenes.Load(GameScenes.Gameplay);
        rt.StepFrames(2);
        rt.Scenes.Load(GameScenes.MainMenu);
        rt.StepFrames(2);

        // The same object must come back, not an equal one: index lookups search the list for the
        // level.
        Assert.Same(chosen, Levels.currentSelectedLevel);
        Assert.Equal(5, Levels.GetLevelIndex(chosen));
        Assert.Single(SceneObject.FindObjectsOfType<Salon_LevelsManager>());
    }
}

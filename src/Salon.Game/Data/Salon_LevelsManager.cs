using System.Globalization;
using Salon.Engine.Core;
using Salon.Game.Services;

namespace Salon.Game.Data;

/// <summary>
/// The level catalogue and the player's progress. All progress runs on the easy list: a level's keys carry its
/// position there, and the next-level pointer names an easy level. Kept for the whole run.
/// </summary>
public sealed class Salon_LevelsManager : Component
{
    /// <summary>Key of the next-level pointer.</summary>
    public const string NextLevelKey = "NextEASYLevel";

    /// <summary>The registered instance.</summary>
    public static Salon_LevelsManager? Instance;

    /// <summary>The easy levels in play order; every level's index is its position here.</summary>
    public LevelsList easyLevels = new();

    /// <summary>The hard levels.</summary>
    public LevelsList hardLevels = new();

    /// <summary>The levels the free mode picks from at random.</summary>
    public LevelsList freeLevels = new();

    /// <summary>The level chosen for the next gameplay scene.</summary>
    public Level? currentSelectedLevel;

    /// <summary>Test mode: at creation the easy level at <see cref="currentLevelNumber"/> becomes the selected one.</summary>
    public bool isTesting;

    /// <summary>The index of the level item being built by the level-select screen; in test mode, the level to play.</summary>
    public int currentLevelNumber;

    static Salon_LevelsManager()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    private static SettingsStore Store => SettingsStore.Shared;

    /// <summary>Sets the level's type to EASY and returns its position in the easy list, or -1.</summary>
    public int GetLevelIndex(Level level)
    {
        level.type = LevelType.EASY;
        return easyLevels.IndexOf(level);
    }

    /// <summary>True when the level's "Unlocked" key holds exactly 1 and its data is sound (a broken level stays locked).</summary>
    public bool IsLevelUnlocked(Level level) => Store.GetInt(LevelKey(level, "Unlocked"), 0) == 1 && level.problem == null;

    /// <summary>Unlocks the level after the selected one and points the next-level choice at it.</summary>
    public void LevelCompleted()
    {
        if (currentSelectedLevel != null)
        {
            UnlockAndSetNextLevel(currentSelectedLevel);
        }
    }

    /// <summary>The easy level the next-level pointer names; the argument is ignored. Null only when the easy list is empty.</summary>
    public Level? GetNextLevel(LevelType type)
    {
        if (easyLevels.Count == 0)
        {
            return null;
        }

        // A pointer left by a longer list counts as the first level; the stored value is left as it is.
        int n = Store.GetInt(NextLevelKey, 0);
        return easyLevels[n >= 0 && n < easyLevels.Count ? n : 0];
    }

    /// <summary>A uniformly random free level; null when there is none.</summary>
    public Level? GetRandomFreeLevel()
    {
        if (freeLevels.Count == 0)
        {
            return null;
        }

        return freeLevels[RandomSource.Shared.Range(0, freeLevels.Count)];
    }

    /// <summary>The stars the level's last result earned.</summary>
    public int GetLevelStarsAchieved(Level level) => Store.GetInt(LevelKey(level, "StarsAchieved"), 0);

    /// <summary>
    /// Stores the stars of the level's last result, unchanged. A level outside the easy list has no place of its
    /// own in the keys (every such level would share the index -1 and overwrite the others), so nothing is stored.
    /// </summary>
    public void SetLevelStarsAchieved(Level level, int stars)
    {
        if (TryLevelKey(level, "StarsAchieved", out string key))
        {
            Store.SetInt(key, stars);
        }
    }

    /// <summary>The level's best completion time in seconds; 0 means none yet.</summary>
    public float GetLevelTime(Level level) => Store.GetFloat(LevelKey(level, "TimeCompleted"), 0f);

    /// <summary>Stores the level's completion time, unchanged (the caller keeps the minimum); nothing for a level outside the easy list.</summary>
    public void SetLevelTime(Level level, float seconds)
    {
        if (TryLevelKey(level, "TimeCompleted", out string key))
        {
            Store.SetFloat(key, seconds);
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        ServiceRegistry.RegisterFirstWins(ref Instance, this);
        if (isTesting && currentLevelNumber >= 0 && currentLevelNumber < easyLevels.Count)
        {
            currentSelectedLevel = easyLevels[currentLevelNumber];
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (easyLevels.Count > 0)
        {
            UnlockLevel(easyLevels[0]);
        }

        if (hardLevels.Count > 0)
        {
            UnlockLevel(hardLevels[0]);
        }
    }

    private void UnlockLevel(Level level) => Store.SetInt(LevelKey(level, "Unlocked"), 1);

    private void UnlockAndSetNextLevel(Level level)
    {
        string prefix = TypeName(level);
        int index = GetLevelIndex(level);
        if (index < 0)
        {
            // Not an easy level (a free pick): it has no successor, and the pointer stays where it was.
            return;
        }

        Store.SetInt(Key(prefix, index + 1, "Unlocked"), 1);
        int n = GetLevelIndex(level) + 1;
        if (n >= easyLevels.Count)
        {
            // The data manager's value is a plain key, so it is written even when no data manager was created.
            Store.SetInt("SHOW_FOOTSTEP", 0);
            n = 0;
        }

        Store.SetInt(NextLevelKey, n);
    }

    // The type name is taken before the index lookup, which then sets the type to EASY.
    private string LevelKey(Level level, string suffix)
    {
        string prefix = TypeName(level);
        return Key(prefix, GetLevelIndex(level), suffix);
    }

    private bool TryLevelKey(Level level, string suffix, out string key)
    {
        string prefix = TypeName(level);
        int index = GetLevelIndex(level);
        key = index >= 0 ? Key(prefix, index, suffix) : "";
        return index >= 0;
    }

    private static string TypeName(Level level) => level.type.ToString();

    private static string Key(string prefix, int index, string suffix) =>
        string.Concat(prefix, "Level", index.ToString(CultureInfo.InvariantCulture), suffix);
}

using Salon.Game.Generation;

namespace Salon.Game.Levels;

/// <summary>
/// What a level's instruments can take off: the trimmer cuts "Heavy_Hair", the razor cuts "Heavy_Hair" and
/// "Light Hair" but lets its first two tested "Light Hair" pieces go uncounted, and only the shaving brush
/// lathers foam (and counts every contact, so a brush level can always reach 100 %). The comb cuts nothing.
/// A level whose razor lets pieces go is configured to count that many fewer, so cutting all of it is 100 %.
/// </summary>
public static class LevelReach
{
    /// <summary>The instruments that cut or lather.</summary>
    public const LevelInstruments Cutting = LevelInstruments.Razor | LevelInstruments.ShavingBrush | LevelInstruments.Trimmer;

    /// <summary>True when one of the instruments takes off the region's pieces.</summary>
    public static bool CanReach(LevelInstruments instruments, StyleRegion region)
    {
        if (region.Region == HairRegion.Foam)
        {
            return (instruments & LevelInstruments.ShavingBrush) != 0;
        }

        if (region.Tag == HairTags.Light)
        {
            return (instruments & LevelInstruments.Razor) != 0;
        }

        return (instruments & (LevelInstruments.Razor | LevelInstruments.Trimmer)) != 0;
    }

    /// <summary>
    /// How many countable pieces the level's razor lets go uncounted (its first two tested "Light Hair" pieces),
    /// which the level's count leaves out. A level with the shaving brush needs none: lathering completes it.
    /// </summary>
    public static int RazorAllowance(LevelRecord level, IEnumerable<HairPiece> pieces)
    {
        if (!level.Has(LevelInstruments.Razor) || level.Has(LevelInstruments.ShavingBrush))
        {
            return 0;
        }

        int light = 0;
        foreach (HairPiece p in pieces)
        {
            if (p.IsCountable && p.Tag == HairTags.Light && ++light == 2)
            {
                break;
            }
        }

        return light;
    }

    /// <summary>
    /// The first reason the level cannot be finished as its record says, or null: a countable region none of its
    /// instruments reaches. What they reach is all of it, so every sound level can reach 100 %.
    /// </summary>
    public static string? Problem(LevelRecord level, HairStyle style)
    {
        bool anyCountable = false;
        foreach (StyleRegion region in style.Regions)
        {
            if (region.Role != HairRole.Countable)
            {
                continue;
            }

            anyCountable = true;
            if (!CanReach(level.Instruments, region))
            {
                string what = region.Region == HairRegion.Foam
                    ? "foam, which only the shaving brush lathers"
                    : region.Tag == HairTags.Light ? $"\"{HairTags.Light}\" in its {region.Region}, which only the razor cuts" : $"\"{HairTags.Heavy}\" in its {region.Region}, which only the razor or the trimmer cuts";
                return $"instruments cannot reach the countable hair of style '{style.Id}': it has {what}";
            }
        }

        if (!anyCountable)
        {
            return $"style '{style.Id}' has no countable hair, so the level has nothing to cut";
        }

        return null;
    }
}

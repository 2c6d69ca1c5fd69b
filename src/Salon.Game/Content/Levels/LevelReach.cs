using System.Globalization;
using Salon.Game.Content.Generation;

namespace Salon.Game.Content.Levels;

/// <summary>
/// What a level's instruments can take off: the trimmer cuts "Heavy_Hair", the razor cuts "Heavy_Hair" and
/// "Light Hair" but lets its first two tested "Light Hair" pieces go uncounted, and only the shaving brush
/// lathers foam (and counts every contact, so a brush level can always reach 100 %). The comb cuts nothing.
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
    /// The first reason the level cannot be finished as its record says, or null: a countable region none of its
    /// instruments reaches, or a required accuracy above what they can reach.
    /// </summary>
    public static string? Problem(LevelRecord level, HairStyle style, CustomerLook look)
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

        // The razor's first two "Light Hair" pieces never count; only a very demanding level notices.
        if (!level.Has(LevelInstruments.ShavingBrush) && level.RequiredAccuracy >= 99 && style.Regions.Any(r => r.Role == HairRole.Countable && r.Tag == HairTags.Light))
        {
            List<HairPiece> pieces = HairGenerator.Generate(CustomerHead.Build(look, System.Numerics.Vector3.Zero), style, level.Seed);
            int total = pieces.Count(p => p.IsCountable);
            int light = pieces.Count(p => p.IsCountable && p.Tag == HairTags.Light);
            int best = (int)Math.Round((total - Math.Min(light, 2)) * 100.0 / total, MidpointRounding.ToEven);
            if (best < level.RequiredAccuracy)
            {
                return string.Create(CultureInfo.InvariantCulture, $"requiredAccuracy {level.RequiredAccuracy} cannot be reached: the razor leaves 2 of the {total} countable pieces uncounted, so the best is {best} %");
            }
        }

        return null;
    }
}

/*
 * Holds the fixed catalogue of hair styles and looks them up by id. The table is built once, when
 * the type is initialised, and each entry runs through the HairStyle constructor, which throws on
 * a repeated region, a density or length that is not positive, or an unknown tag. One bad row
 * therefore makes the whole class unusable, not just its own style. Lookup is an exact,
 * case-sensitive scan that gives null for an unknown id and the first match if two styles share
 * one, since nothing checks ids for duplicates. Styles made by Finished() are not added here, so
 * their ":finished" ids are not found.
 */
namespace Salon.Game.Content.Generation;

/// <summary>The hair styles levels can ask for.</summary>
public static class HairStyles
{
    /// <summary>
    /// Short name that keeps the rows below readable. It has to equal one of the two HairTags
    /// values, because the HairStyle constructor compares the tag by exact text and rejects
    /// anything else. Being a compile-time constant, it does not depend on the order in which
    /// static fields are initialised.
    /// </summary>
    private const string H = HairTags.Heavy;
    /// <summary>
    /// The tag decides which instrument can clear a region: a countable region with this tag, such
    /// as the beard in "gentleman", does not come off with the trimmer, while the sides in the same
    /// style carry the heavy tag and do. Changing a row's tag therefore changes the tools its level
    /// needs.
    /// </summary>
    private const string L = HairTags.Light;

    /// <summary>
    /// Row order matters where zones overlap: HairZones.RegionOf returns the first match, so
    /// "foam-shave" reports Beard on the beard and Foam only on the moustache zone, and
    /// "foam-stubble" reports Stubble for both. Top excludes the fringe strip, so a style without a
    /// Fringe row, such as "chin-beard", is bare there: azimuth 0, elevation 40 lies between the
    /// hairline at 36 and 50. The optional last number is the top line, 30 by default. At azimuth
    /// 90, elevation 40 is kept Top in "side-trim" but countable Sides in "high-fade", whose line
    /// is 44. With no Keep row, "buzz-all" finishes with no regions.
    /// </summary>
    private static readonly HairStyle[] styles =
    {
        // Trimmer work: the sides (and back) come off, the top stays.
        new("side-trim", "Side trim", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 650f, 0.11f),
            new(HairRegion.Fringe, HairRole.Keep, H, 650f, 0.1f),
            new(HairRegion.Back, HairRole.Keep, H, 650f, 0.07f),
            new(HairRegion.Sides, HairRole.Countable, H, 750f, 0.06f),
        }),
        new("crew-sides", "Crew cut", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 650f, 0.1f),
            new(HairRegion.Fringe, HairRole.Keep, H, 650f, 0.09f),
            new(HairRegion.Sides, HairRole.Countable, H, 750f, 0.06f),
            new(HairRegion.Back, HairRole.Countable, H, 750f, 0.065f),
        }),
        new("high-fade", "High fade", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 700f, 0.12f),
            new(HairRegion.Fringe, HairRole.Keep, H, 700f, 0.11f),
            new(HairRegion.Sides, HairRole.Countable, H, 800f, 0.055f),
            new(HairRegion.Back, HairRole.Countable, H, 800f, 0.06f),
        }, 44f),
        new("buzz-all", "Full buzz", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Countable, H, 700f, 0.08f),
            new(HairRegion.Fringe, HairRole.Countable, H, 700f, 0.08f),
            new(HairRegion.Sides, HairRole.Countable, H, 750f, 0.06f),
            new(HairRegion.Back, HairRole.Countable, H, 750f, 0.06f),
        }),

        // Razor work: beards and stubble off, the head hair stays.
        new("chin-beard", "Chin beard", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 600f, 0.1f),
            new(HairRegion.Sides, HairRole.Keep, H, 600f, 0.06f),
            new(HairRegion.Back, HairRole.Keep, H, 600f, 0.06f),
            new(HairRegion.Beard, HairRole.Countable, H, 850f, 0.05f),
        }),
        new("full-beard", "Full beard", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 600f, 0.09f),
            new(HairRegion.Fringe, HairRole.Keep, H, 600f, 0.08f),
            new(HairRegion.Sides, HairRole.Keep, H, 600f, 0.055f),
            new(HairRegion.Back, HairRole.Keep, H, 600f, 0.055f),
            new(HairRegion.Beard, HairRole.Countable, H, 950f, 0.06f),
            new(HairRegion.Moustache, HairRole.Countable, H, 1000f, 0.045f),
        }),
        new("light-beard", "Fine beard, moustache stays", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 600f, 0.1f),
            new(HairRegion.Sides, HairRole.Keep, H, 600f, 0.06f),
            new(HairRegion.Back, HairRole.Keep, H, 600f, 0.06f),
            new(HairRegion.Moustache, HairRole.Keep, H, 1000f, 0.05f),
            new(HairRegion.Beard, HairRole.Countable, L, 900f, 0.035f),
        }),
        new("stubble-shave", "Clean shave", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 600f, 0.09f),
            new(HairRegion.Fringe, HairRole.Keep, H, 600f, 0.09f),
            new(HairRegion.Sides, HairRole.Keep, H, 600f, 0.05f),
            new(HairRegion.Back, HairRole.Keep, H, 600f, 0.05f),
            new(HairRegion.Stubble, HairRole.Countable, L, 1300f, 0.018f),
        }),
        new("bald-shave", "Head shave", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Countable, L, 900f, 0.025f),
            new(HairRegion.Fringe, HairRole.Countable, L, 900f, 0.025f),
            new(HairRegion.Sides, HairRole.Countable, L, 900f, 0.025f),
            new(HairRegion.Back, HairRole.Countable, L, 900f, 0.025f),
            new(HairRegion.Beard, HairRole.Keep, H, 850f, 0.05f),
        }),

        // Brush work: lather the face (the foam starts hidden); with a razor the beard comes off too.
        new("foam-lather", "Lather up", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 600f, 0.1f),
            new(HairRegion.Sides, HairRole.Keep, H, 600f, 0.06f),
            new(HairRegion.Back, HairRole.Keep, H, 600f, 0.06f),
            new(HairRegion.Foam, HairRole.Countable, H, 300f, 0.03f),
        }),
        new("foam-shave", "Lather and shave", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 600f, 0.1f),
            new(HairRegion.Fringe, HairRole.Keep, H, 600f, 0.09f),
            new(HairRegion.Sides, HairRole.Keep, H, 600f, 0.06f),
            new(HairRegion.Back, HairRole.Keep, H, 600f, 0.06f),
            new(HairRegion.Beard, HairRole.Countable, H, 900f, 0.05f),
            new(HairRegion.Foam, HairRole.Countable, H, 300f, 0.03f),
        }),
        new("foam-stubble", "Lather and clean shave", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 600f, 0.1f),
            new(HairRegion.Sides, HairRole.Keep, H, 600f, 0.06f),
            new(HairRegion.Back, HairRole.Keep, H, 600f, 0.06f),
            new(HairRegion.Stubble, HairRole.Countable, L, 1300f, 0.018f),
            new(HairRegion.Foam, HairRole.Countable, H, 300f, 0.03f),
        }),

        // Mixed: the trimmer on the sides and back, the razor on the beard.
        new("makeover", "Full makeover", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 650f, 0.11f),
            new(HairRegion.Fringe, HairRole.Keep, H, 650f, 0.1f),
            new(HairRegion.Sides, HairRole.Countable, H, 750f, 0.06f),
            new(HairRegion.Back, HairRole.Countable, H, 750f, 0.06f),
            new(HairRegion.Beard, HairRole.Countable, H, 900f, 0.055f),
            new(HairRegion.Moustache, HairRole.Countable, H, 1000f, 0.045f),
        }, 36f),
        new("gentleman", "Trim and fine shave", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 650f, 0.1f),
            new(HairRegion.Fringe, HairRole.Keep, H, 650f, 0.1f),
            new(HairRegion.Sides, HairRole.Countable, H, 750f, 0.06f),
            new(HairRegion.Back, HairRole.Keep, H, 650f, 0.065f),
            new(HairRegion.Moustache, HairRole.Keep, H, 1000f, 0.05f),
            new(HairRegion.Beard, HairRole.Countable, L, 900f, 0.035f),
        }),
    };

    /// <summary>Every style, in a fixed order.</summary>
    public static IReadOnlyList<HairStyle> All => styles;

    /// <summary>The style with this id, or null.</summary>
    public static HairStyle? Find(string id) => Array.Find(styles, s => s.Id == id);
}

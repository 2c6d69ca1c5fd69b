/*
 * Holds the fixed catalogue of hair styles as data, built by the static initialisers and
 * afterwards looked up in order through All or by id through Find. Each style lists region entries
 * marked as hair to take or to keep, and the area fields ahead of the table cut one region into
 * such shares. The HairStyle constructor checks each style while the table is being built, so a
 * bad entry fails on first use of the class, not when its own style is asked for. HairGenerator
 * later turns the entries into pieces, region by region.
 */
namespace Salon.Game.Generation;

/// <summary>The hair styles levels can ask for.</summary>
public static class HairStyles
{
    /// <summary>
    /// The tag is copied unchanged onto the pieces an entry produces, and the HairStyle constructor
    /// rejects a string that HairTags does not accept as a hair tag. It says nothing about right or
    /// wrong cuts, which the role decides: heavy entries appear in the table both as hair to take
    /// and as hair to keep.
    /// </summary>
    private const string H = HairTags.Heavy;
    /// <summary>
    /// In the table this tag goes with short growth, at lengths from 0.018 to 0.035, while heavy
    /// entries start at 0.04 apart from foam at 0.03. Nothing enforces that pairing, so a new entry
    /// has to choose its tag and its length together.
    /// </summary>
    private const string L = HairTags.Light;

    // Areas that split a region between hair to take and hair to keep.
    private static readonly HairArea MiddleStrip = new() { MaxLateral = 13f };
    /// <summary>
    /// Marks the front of the top that fringe-trim takes. That style has the default top line of
    /// 30, so a direction at azimuth 20 and elevation 45 is cut, while one at elevation 70 is kept.
    /// The band is what lies between the top line and 58: raising the top line thins it, and a top
    /// line above 58 would leave nothing to fill, which makes the HairStyle constructor throw.
    /// </summary>
    private static readonly HairArea FrontTop = new() { MaxAzimuth = 55f, MaxElevation = 58f };
    /// <summary>
    /// Sets the rim of the bowl style at elevation 10. Sides and Back share this area so that the
    /// rim runs level from one region into the other; separate limits would put a step in it. With
    /// the top line at 30, hair between 10 and 30 is kept and joins the top, and hair under 10
    /// comes off.
    /// </summary>
    private static readonly HairArea BelowBowl = new() { MaxElevation = 10f };
    /// <summary>
    /// In sideburns, a direction in Sides at azimuth 80 and elevation -10 is taken, while one at
    /// elevation 5 belongs to the kept share. Both shares use density 950 for a reason: entries of
    /// one region draw from the same random stream, so equal densities give both the same lattice,
    /// here 7343 candidate points, and each point falls to one share or the other. With unequal
    /// densities the two lattices would differ and no longer fit together along the border. The
    /// other split regions in the table keep to the same rule.
    /// </summary>
    private static readonly HairArea SideburnTails = new() { MinAzimuth = 62f, MaxAzimuth = 100f, MaxElevation = -2f };
    /// <summary>
    /// Used by sideburns without a matching entry for the rest of the beard, so that style grows no
    /// beard at azimuths under 66 and the chin is bare from the start. A single entry with an area
    /// is valid, because the constructor compares entries only when they name the same region.
    /// </summary>
    private static readonly HairArea JawSides = new() { MinAzimuth = 66f };
    /// <summary>
    /// Three styles share this limit, so changing it reshapes goatee, designer-stubble and
    /// lather-goatee together. In lather-goatee it splits the beard and also bounds the foam, which
    /// keeps the lather to the cheeks where the beard comes off: at azimuth 10 the beard stays and
    /// gets no foam, at azimuth 40 it is taken and lathered.
    /// </summary>
    private static readonly HairArea Chin = new() { MaxAzimuth = 21f };
    /// <summary>
    /// In neck-shave, both the beard to take and the foam use this area, so lather appears only
    /// over hair that should come off. A beard direction at elevation -60 is taken and lathered,
    /// and one at -45 is kept without foam. Giving the two entries different limits would put foam
    /// over kept hair or leave some of the cut hair without it.
    /// </summary>
    private static readonly HairArea UnderTheJaw = new() { MaxElevation = -52f };
    /// <summary>
    /// A round patch centred at the back, azimuth 180 and elevation 70, reaching 31 degrees from
    /// there. The pole is 20 degrees away, so the patch passes over it and ends 11 degrees down the
    /// front, at elevation 79. At the back it ends at 70 - 31 = 39. The monk style lowers its top
    /// line to 18, which leaves a kept ring of Top from 18 to 39 there; the default of 30 would
    /// leave only 9 degrees.
    /// </summary>
    private static readonly HairArea Tonsure = new() { Cap = new System.Numerics.Vector2(180f, 70f), CapRadius = 31f };
    /// <summary>
    /// In half-shave, Sides and Back are both split by this area, so the border between cut and
    /// kept hair carries on from one region to the other, while Top and Fringe stay whole. The
    /// generator relaxes each entry on its own, so points on either side of the border do not push
    /// each other apart. The style's View is chosen to suit this side and has to be revisited if
    /// the side changes.
    /// </summary>
    private static readonly HairArea RightSide = new() { Side = 1 };
    /// <summary>
    /// At azimuth 90 this patch runs from elevation -38 up to 30. The ear-tidy style raises its top
    /// line to 40, which leaves a kept strip of Sides from 30 to 40 between the cut patch and the
    /// top. With the default top line of 30 that strip would vanish right above the centre.
    /// </summary>
    private static readonly HairArea RoundTheEars = new() { Cap = new System.Numerics.Vector2(90f, -4f), CapRadius = 34f };
    /// <summary>
    /// Cuts the Back region for the neckline style: a direction at elevation -10 is taken and one
    /// at 20 is kept. The limit of 2 has to match the one in BehindTheEars, which carries the same
    /// line on into Sides.
    /// </summary>
    private static readonly HairArea BelowNeckline = new() { MaxElevation = 2f };
    /// <summary>
    /// The azimuth limit leaves the front of Sides alone: at elevation -10, a direction at azimuth
    /// 80 is kept, and one at azimuth 110 is taken if it lies in Sides. The elevation limit repeats
    /// that of BelowNeckline, so both have to move together or the line breaks where Sides meets
    /// Back.
    /// </summary>
    private static readonly HairArea BehindTheEars = new() { MinAzimuth = 105f, MaxElevation = 2f };

    /// <summary>
    /// Static fields initialise in textual order, so this table has to stay below the areas it
    /// uses; above them it would read nulls. An exception from any HairStyle constructor fails the
    /// initialisation of the whole class and makes every style unavailable. The two numbers in an
    /// entry are density and length. Density is pieces per square unit of skin, so 650 over an area
    /// of 0.2 gives about 130 pieces. The optional number closing a style is its top line. Ids have
    /// to be unique, because Find returns the first match.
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

        // Shapes: a region shared out between hair to take and hair to keep.
        new("undercut", "Undercut", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 650f, 0.15f),
            new(HairRegion.Fringe, HairRole.Keep, H, 650f, 0.14f),
            new(HairRegion.Sides, HairRole.Countable, H, 800f, 0.055f),
            new(HairRegion.Back, HairRole.Countable, H, 800f, 0.055f),
        }, 52f),
        new("mohawk", "Mohawk strip", new StyleRegion[]
        {
            new StyleRegion(HairRegion.Top, HairRole.Keep, H, 700f, 0.16f).Within(MiddleStrip),
            new StyleRegion(HairRegion.Top, HairRole.Countable, H, 700f, 0.07f).Beyond(MiddleStrip),
            new StyleRegion(HairRegion.Fringe, HairRole.Keep, H, 700f, 0.15f).Within(MiddleStrip),
            new StyleRegion(HairRegion.Fringe, HairRole.Countable, H, 700f, 0.07f).Beyond(MiddleStrip),
            new(HairRegion.Sides, HairRole.Countable, H, 750f, 0.06f),
            new StyleRegion(HairRegion.Back, HairRole.Keep, H, 750f, 0.1f).Within(MiddleStrip),
            new StyleRegion(HairRegion.Back, HairRole.Countable, H, 750f, 0.06f).Beyond(MiddleStrip),
        }),
        new("mullet-back", "Mullet: sides off, the back stays long", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 650f, 0.1f),
            new(HairRegion.Fringe, HairRole.Keep, H, 650f, 0.09f),
            new(HairRegion.Sides, HairRole.Countable, H, 800f, 0.06f),
            new(HairRegion.Back, HairRole.Keep, H, 650f, 0.12f),
        }, 36f) { View = new System.Numerics.Vector2(112f, 10f) },
        new("bowl", "Bowl cut", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 650f, 0.12f),
            new(HairRegion.Fringe, HairRole.Countable, H, 750f, 0.15f),
            new StyleRegion(HairRegion.Sides, HairRole.Countable, H, 750f, 0.09f).Within(BelowBowl),
            new StyleRegion(HairRegion.Sides, HairRole.Keep, H, 750f, 0.1f).Beyond(BelowBowl),
            new StyleRegion(HairRegion.Back, HairRole.Countable, H, 750f, 0.09f).Within(BelowBowl),
            new StyleRegion(HairRegion.Back, HairRole.Keep, H, 750f, 0.1f).Beyond(BelowBowl),
        }),
        new("sideburns", "Sideburns up to the ear", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 650f, 0.1f),
            new(HairRegion.Fringe, HairRole.Keep, H, 650f, 0.09f),
            new StyleRegion(HairRegion.Sides, HairRole.Countable, H, 950f, 0.06f).Within(SideburnTails),
            new StyleRegion(HairRegion.Sides, HairRole.Keep, H, 950f, 0.06f).Beyond(SideburnTails),
            new(HairRegion.Back, HairRole.Keep, H, 650f, 0.065f),
            new StyleRegion(HairRegion.Beard, HairRole.Countable, H, 950f, 0.055f).Within(JawSides),
        }),
        new("goatee", "Goatee from a full beard", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 600f, 0.1f),
            new(HairRegion.Sides, HairRole.Keep, H, 600f, 0.055f),
            new(HairRegion.Back, HairRole.Keep, H, 600f, 0.055f),
            new StyleRegion(HairRegion.Beard, HairRole.Keep, H, 950f, 0.065f).Within(Chin),
            new StyleRegion(HairRegion.Beard, HairRole.Countable, H, 950f, 0.06f).Beyond(Chin),
            new(HairRegion.Moustache, HairRole.Keep, H, 1000f, 0.05f),
        }),
        new("walrus", "Beard off, the big moustache stays", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 600f, 0.09f),
            new(HairRegion.Fringe, HairRole.Keep, H, 600f, 0.08f),
            new(HairRegion.Sides, HairRole.Keep, H, 600f, 0.055f),
            new(HairRegion.Back, HairRole.Keep, H, 600f, 0.055f),
            new(HairRegion.Beard, HairRole.Countable, H, 950f, 0.065f),
            new(HairRegion.Moustache, HairRole.Keep, H, 1200f, 0.075f),
        }),
        new("neck-shave", "Lathered neck shave", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 600f, 0.1f),
            new(HairRegion.Sides, HairRole.Keep, H, 600f, 0.055f),
            new(HairRegion.Back, HairRole.Keep, H, 600f, 0.055f),
            new StyleRegion(HairRegion.Beard, HairRole.Keep, H, 900f, 0.045f).Beyond(UnderTheJaw),
            new StyleRegion(HairRegion.Beard, HairRole.Countable, H, 900f, 0.045f).Within(UnderTheJaw),
            new(HairRegion.Moustache, HairRole.Keep, H, 1000f, 0.045f),
            new StyleRegion(HairRegion.Foam, HairRole.Countable, H, 300f, 0.03f).Within(UnderTheJaw),
        }),
        new("monk", "Monk's crown", new StyleRegion[]
        {
            new StyleRegion(HairRegion.Top, HairRole.Countable, H, 800f, 0.06f).Within(Tonsure),
            new StyleRegion(HairRegion.Top, HairRole.Keep, H, 800f, 0.1f).Beyond(Tonsure),
            new(HairRegion.Fringe, HairRole.Keep, H, 650f, 0.09f),
            new(HairRegion.Sides, HairRole.Keep, H, 650f, 0.06f),
            new(HairRegion.Back, HairRole.Keep, H, 650f, 0.065f),
        }, 18f) { View = new System.Numerics.Vector2(40f, 40f) },
        new("designer-stubble", "Stubble on the chin only", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 600f, 0.09f),
            new(HairRegion.Fringe, HairRole.Keep, H, 600f, 0.09f),
            new(HairRegion.Sides, HairRole.Keep, H, 600f, 0.05f),
            new(HairRegion.Back, HairRole.Keep, H, 600f, 0.05f),
            new StyleRegion(HairRegion.Stubble, HairRole.Keep, L, 1300f, 0.02f).Within(Chin),
            new StyleRegion(HairRegion.Stubble, HairRole.Countable, L, 1300f, 0.02f).Beyond(Chin),
        }),
        new("half-shave", "One side shaved", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 650f, 0.13f),
            new(HairRegion.Fringe, HairRole.Keep, H, 650f, 0.12f),
            new StyleRegion(HairRegion.Sides, HairRole.Countable, H, 800f, 0.08f).Within(RightSide),
            new StyleRegion(HairRegion.Sides, HairRole.Keep, H, 800f, 0.09f).Beyond(RightSide),
            new StyleRegion(HairRegion.Back, HairRole.Countable, H, 800f, 0.08f).Within(RightSide),
            new StyleRegion(HairRegion.Back, HairRole.Keep, H, 800f, 0.09f).Beyond(RightSide),
        }, 36f) { View = new System.Numerics.Vector2(48f, 8f) },
        new("beard-sides", "Sides and beard off, the moustache stays", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 650f, 0.11f),
            new(HairRegion.Fringe, HairRole.Keep, H, 650f, 0.1f),
            new(HairRegion.Sides, HairRole.Countable, H, 750f, 0.06f),
            new(HairRegion.Back, HairRole.Keep, H, 650f, 0.065f),
            new(HairRegion.Beard, HairRole.Countable, H, 900f, 0.055f),
            new(HairRegion.Moustache, HairRole.Keep, H, 1100f, 0.06f),
        }, 34f),
        new("shaved-head", "Head shave, the moustache stays", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Countable, L, 900f, 0.025f),
            new(HairRegion.Fringe, HairRole.Countable, L, 900f, 0.025f),
            new(HairRegion.Sides, HairRole.Countable, L, 900f, 0.025f),
            new(HairRegion.Back, HairRole.Countable, L, 900f, 0.025f),
            new(HairRegion.Moustache, HairRole.Keep, H, 1200f, 0.07f),
        }),
        new("lather-goatee", "Lather the cheeks, shave to a goatee", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 600f, 0.1f),
            new(HairRegion.Sides, HairRole.Keep, H, 600f, 0.055f),
            new(HairRegion.Back, HairRole.Keep, H, 600f, 0.055f),
            new StyleRegion(HairRegion.Beard, HairRole.Keep, H, 950f, 0.065f).Within(Chin),
            new StyleRegion(HairRegion.Beard, HairRole.Countable, H, 950f, 0.05f).Beyond(Chin),
            new(HairRegion.Moustache, HairRole.Keep, H, 1000f, 0.05f),
            new StyleRegion(HairRegion.Foam, HairRole.Countable, H, 300f, 0.03f).Beyond(Chin),
        }),
        new("fringe-trim", "Bob: trim the fringe", new StyleRegion[]
        {
            new StyleRegion(HairRegion.Top, HairRole.Countable, H, 700f, 0.12f).Within(FrontTop),
            new StyleRegion(HairRegion.Top, HairRole.Keep, H, 700f, 0.09f).Beyond(FrontTop),
            new(HairRegion.Fringe, HairRole.Countable, H, 750f, 0.15f),
            new(HairRegion.Sides, HairRole.Keep, H, 650f, 0.12f),
            new(HairRegion.Back, HairRole.Keep, H, 650f, 0.16f),
        }),
        new("neckline", "Ear-to-ear neckline", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 650f, 0.11f),
            new(HairRegion.Fringe, HairRole.Keep, H, 650f, 0.1f),
            new StyleRegion(HairRegion.Sides, HairRole.Countable, H, 850f, 0.06f).Within(BehindTheEars),
            new StyleRegion(HairRegion.Sides, HairRole.Keep, H, 850f, 0.04f).Beyond(BehindTheEars),
            new StyleRegion(HairRegion.Back, HairRole.Countable, H, 850f, 0.06f).Within(BelowNeckline),
            new StyleRegion(HairRegion.Back, HairRole.Keep, H, 850f, 0.04f).Beyond(BelowNeckline),
        }, 36f) { View = new System.Numerics.Vector2(128f, 12f) },
        new("ear-tidy", "Tidy round the ears", new StyleRegion[]
        {
            new(HairRegion.Top, HairRole.Keep, H, 650f, 0.1f),
            new(HairRegion.Fringe, HairRole.Keep, H, 650f, 0.09f),
            new StyleRegion(HairRegion.Sides, HairRole.Countable, H, 850f, 0.07f).Within(RoundTheEars),
            new StyleRegion(HairRegion.Sides, HairRole.Keep, H, 850f, 0.04f).Beyond(RoundTheEars),
            new(HairRegion.Back, HairRole.Keep, H, 650f, 0.05f),
        }, 40f) { View = new System.Numerics.Vector2(62f, 4f) },
    };

    /// <summary>Every style, in a fixed order.</summary>
    public static IReadOnlyList<HairStyle> All => styles;

    /// <summary>The style with this id, or null.</summary>
    public static HairStyle? Find(string id) => Array.Find(styles, s => s.Id == id);
}

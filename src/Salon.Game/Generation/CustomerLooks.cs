/*
 * Holds the fixed table of customer looks and finds one by its id. The table is built once, when
 * the class is initialised, and both All and Find hand out the same CustomerLook objects rather
 * than copies; sharing them works because a look's properties can be set only while it is being
 * created. CustomerHead.Build turns a look's factors, colours and extras into the parts of a head.
 * The id is more than a search key: it also names the model and seeds the freckles, so renaming a
 * freckled look moves its dots.
 */
namespace Salon.Game.Generation;

/// <summary>The customers the levels can seat in the chair.</summary>
public static class CustomerLooks
{
    /// <summary>
    /// Arguments are positional: id, skin, then width, height, jaw, cranium, ear size, nose size
    /// and nose width, then eye, hair, beard and cape colours. Two swapped factors still compile,
    /// so count them: "fair-round" has width 1.08, height 0.96 and jaw 0.90. Ear and nose values
    /// all lie inside the 0.6 to 1.6 range that CustomerHead clamps to, so none is cut off. An id
    /// or group heading sets nothing by itself; an extra left out of the braces keeps its default,
    /// such as Adult. Freckles of 0.4 means 24 tries at placing a dot, fewer where spots are
    /// skipped.
    /// </summary>
    private static readonly CustomerLook[] looks =
    {
        new("fair-round", Palette.Hex("#F3D2B8"), 1.08f, 0.96f, 0.90f, 1.00f, 1.00f, 0.95f, 1.00f,
            Palette.Hex("#4A7BB7"), Palette.Hex("#6B4226"), Palette.Hex("#5A3620"), Palette.Hex("#2E6F77")),
        new("tan-square", Palette.Hex("#D9A066"), 1.04f, 1.02f, 1.30f, 0.95f, 1.00f, 1.05f, 1.10f,
            Palette.Hex("#5B3A1E"), Palette.Hex("#1E1A18"), Palette.Hex("#221C18"), Palette.Hex("#283C63")),
        new("deep-oval", Palette.Hex("#8D5524"), 0.95f, 1.06f, 1.00f, 1.10f, 0.95f, 1.00f, 1.20f,
            Palette.Hex("#3B2314"), Palette.Hex("#141010"), Palette.Hex("#181212"), Palette.Hex("#7A2E3A")),
        new("ginger-long", Palette.Hex("#F6D7C3"), 0.96f, 1.05f, 0.85f, 1.05f, 1.15f, 1.15f, 0.95f,
            Palette.Hex("#4E8A4B"), Palette.Hex("#B5541E"), Palette.Hex("#A34A1A"), Palette.Hex("#3B3B44")),
        new("olive-broad", Palette.Hex("#C69C72"), 1.12f, 0.98f, 1.20f, 0.90f, 1.05f, 1.25f, 1.30f,
            Palette.Hex("#7A5C2E"), Palette.Hex("#3A2A1F"), Palette.Hex("#33241A"), Palette.Hex("#5B3A6B")),
        new("silver-senior", Palette.Hex("#E8BFA0"), 1.00f, 1.00f, 1.05f, 1.15f, 1.25f, 1.20f, 1.10f,
            Palette.Hex("#6C8CA3"), Palette.Hex("#C9C9C9"), Palette.Hex("#DADADA"), Palette.Hex("#2F5D3A")),
        new("blond-young", Palette.Hex("#F0CDAE"), 0.98f, 1.00f, 0.90f, 1.00f, 0.90f, 0.85f, 0.90f,
            Palette.Hex("#3E6FA8"), Palette.Hex("#D8B25A"), Palette.Hex("#C9A04E"), Palette.Hex("#8C3B2A")),
        new("umber-strong", Palette.Hex("#6B4423"), 1.06f, 1.03f, 1.25f, 1.05f, 1.00f, 1.10f, 1.25f,
            Palette.Hex("#2A1A10"), Palette.Hex("#0E0C0B"), Palette.Hex("#121010"), Palette.Hex("#1F4E5F")),

        // Children: round faces, small noses, large eyes.
        new("freckled-boy", Palette.Hex("#F8DCC8"), 1.02f, 0.94f, 0.80f, 1.08f, 0.92f, 0.70f, 0.85f,
            Palette.Hex("#4F86C6"), Palette.Hex("#C8642A"), Palette.Hex("#B85A26"), Palette.Hex("#E2A93B")) { Age = LookAge.Child, Freckles = 1f },
        new("curly-kid", Palette.Hex("#5C3A21"), 1.00f, 0.95f, 0.82f, 1.10f, 0.95f, 0.72f, 1.00f,
            Palette.Hex("#2B1A0F"), Palette.Hex("#15100C"), Palette.Hex("#15100C"), Palette.Hex("#3FA17A")) { Age = LookAge.Child },
        new("boy-glasses", Palette.Hex("#D8A878"), 1.00f, 0.95f, 0.80f, 1.06f, 1.00f, 0.74f, 0.90f,
            Palette.Hex("#5A3A20"), Palette.Hex("#5B3A22"), Palette.Hex("#553521"), Palette.Hex("#D0463C")) { Age = LookAge.Child, Glasses = Palette.Hex("#2D5DA8") },
        new("girl-bangs", Palette.Hex("#F2CFB4"), 1.00f, 0.95f, 0.78f, 1.08f, 0.90f, 0.70f, 0.85f,
            Palette.Hex("#3F7F5A"), Palette.Hex("#7A4A26"), Palette.Hex("#6E4222"), Palette.Hex("#8E5BB5")) { Age = LookAge.Child, Woman = true, Freckles = 0.4f },

        // Women.
        new("chestnut-woman", Palette.Hex("#D49A6A"), 0.95f, 1.02f, 0.82f, 1.00f, 0.92f, 0.88f, 0.90f,
            Palette.Hex("#5B3A1E"), Palette.Hex("#7A3B1E"), Palette.Hex("#6C341B"), Palette.Hex("#B84A62")) { Woman = true },
        new("ebony-woman", Palette.Hex("#4A2C18"), 0.96f, 1.04f, 0.84f, 1.04f, 0.94f, 0.95f, 1.10f,
            Palette.Hex("#24160C"), Palette.Hex("#0D0A08"), Palette.Hex("#0D0A08"), Palette.Hex("#D08A2A")) { Woman = true },
        new("redhead-glasses", Palette.Hex("#F7DCCB"), 0.94f, 1.03f, 0.80f, 1.02f, 0.90f, 0.86f, 0.88f,
            Palette.Hex("#3E7D52"), Palette.Hex("#9E3B1B"), Palette.Hex("#8E3518"), Palette.Hex("#2F4F7F")) { Woman = true, Freckles = 0.5f, Glasses = Palette.Hex("#A8303A") },
        new("grandma-silver", Palette.Hex("#EAC4A8"), 0.98f, 0.99f, 0.88f, 1.04f, 1.05f, 1.00f, 0.95f,
            Palette.Hex("#6F8FA8"), Palette.Hex("#D3D3D8"), Palette.Hex("#D3D3D8"), Palette.Hex("#6A4C8C")) { Woman = true, Age = LookAge.Senior, Glasses = Palette.Hex("#B88A3A") },
        new("honey-woman", Palette.Hex("#E3B38A"), 0.97f, 1.00f, 0.84f, 1.00f, 0.92f, 0.90f, 0.95f,
            Palette.Hex("#7A5530"), Palette.Hex("#C79A4E"), Palette.Hex("#B88C46"), Palette.Hex("#2E7F7A")) { Woman = true },

        // Men.
        new("grandpa-glasses", Palette.Hex("#EBC3A4"), 1.02f, 1.00f, 1.00f, 1.12f, 1.30f, 1.30f, 1.15f,
            Palette.Hex("#5E7E96"), Palette.Hex("#E4E4E2"), Palette.Hex("#E8E8E6"), Palette.Hex("#3C5A78")) { Age = LookAge.Senior, Glasses = Palette.Hex("#2A2A2A") },
        new("grandpa-moustache", Palette.Hex("#C89A72"), 1.04f, 0.99f, 1.08f, 1.10f, 1.25f, 1.25f, 1.20f,
            Palette.Hex("#4A3A2A"), Palette.Hex("#A9A9A9"), Palette.Hex("#BDBDBD"), Palette.Hex("#7A3B2E")) { Age = LookAge.Senior, Moustache = true },
        new("bronze-moustache", Palette.Hex("#A8744A"), 1.05f, 1.02f, 1.15f, 1.00f, 1.05f, 1.30f, 1.25f,
            Palette.Hex("#3A2412"), Palette.Hex("#17120E"), Palette.Hex("#1A1410"), Palette.Hex("#B0892E")) { Moustache = true },
        new("pale-redbeard", Palette.Hex("#FBE3D3"), 1.03f, 1.04f, 1.12f, 1.00f, 1.05f, 1.10f, 1.00f,
            Palette.Hex("#6B98C8"), Palette.Hex("#8A5A34"), Palette.Hex("#B84A1C"), Palette.Hex("#4A6A3A")) { Freckles = 0.3f },
        new("ebony-broad", Palette.Hex("#3D2416"), 1.10f, 1.00f, 1.28f, 1.00f, 1.02f, 1.15f, 1.35f,
            Palette.Hex("#1E120A"), Palette.Hex("#0B0908"), Palette.Hex("#0D0B0A"), Palette.Hex("#8C2F2F")),
        new("olive-glasses", Palette.Hex("#C9A27A"), 1.00f, 1.03f, 1.06f, 1.00f, 1.00f, 1.12f, 1.05f,
            Palette.Hex("#5A4A2A"), Palette.Hex("#3B2716"), Palette.Hex("#36230F"), Palette.Hex("#55606E")) { Glasses = Palette.Hex("#1C1C1C") },
        new("sandy-long", Palette.Hex("#E3B98F"), 0.92f, 1.10f, 0.95f, 1.00f, 1.10f, 1.20f, 0.95f,
            Palette.Hex("#6A8A4A"), Palette.Hex("#A57C4B"), Palette.Hex("#946D40"), Palette.Hex("#C06A2A")),
    };

    /// <summary>Every look, in a fixed order.</summary>
    public static IReadOnlyList<CustomerLook> All => looks;

    /// <summary>The look with this id, or null.</summary>
    public static CustomerLook? Find(string id)
    {
        // The scan follows table order and stops at the first match, so if two entries shared an
        // id the later one could not be found. The ids are all different as the table stands; a
        // new entry has to keep that true.
        foreach (CustomerLook look in looks)
        {
            // String equality is ordinal, so case counts: "Fair-Round" does not find "fair-round".
            // A null id equals none of the table's ids and ends in the null result below.
            if (look.Id == id)
            {
                // The table's own object goes out, so two searches for "tan-square" give the same
                // reference. A variant can be made using a with expression, which leaves this
                // entry as it was.
                return look;
            }
        }

        // An unknown id is an ordinary answer, not an exception. Callers must check for null
        // before building a head, since CustomerHead.Build reads the look's members straight away.
        return null;
    }
}

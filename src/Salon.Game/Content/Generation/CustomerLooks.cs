/*
 * Holds a fixed table of eight customer looks, built once when the class is first used, and offers
 * it as a whole list or by id. Each row is a complete CustomerLook, which CustomerHead.Build turns
 * into a skull, features and cape. The lookup walks the same array that the list exposes, so both
 * give the same instances.
 */
namespace Salon.Game.Content.Generation;

/// <summary>The customers the levels can seat in the chair.</summary>
public static class CustomerLooks
{
    /// <summary>
    /// Arguments are positional: id, skin, width, height, jaw, cranium, ear size, nose size, nose
    /// width, then eye, hair, beard and cape colours. Swapping two factors still compiles, so check
    /// the order when adding a row. Ear and nose values here lie within the 0.6 to 1.6 range that
    /// CustomerHead clamps to.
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
    };

    /// <summary>Every look, in a fixed order.</summary>
    public static IReadOnlyList<CustomerLook> All => looks;

    /// <summary>The look with this id, or null.</summary>
    public static CustomerLook? Find(string id)
    {
        // A linear scan that stops at the first match, so a duplicate id would hide the later row.
        foreach (CustomerLook look in looks)
        {
            if (look.Id == id)
            {
                return look;
            }
        }

        // An unknown id gives null instead of throwing, so the caller has to handle it.
        return null;
    }
}

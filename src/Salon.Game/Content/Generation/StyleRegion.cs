namespace Salon.Game.Content.Generation;

/// <summary>
/// One region of a style: its role, its tag, how many pieces per square unit of skin and how long they are
/// (units). Width 0 picks a width from the density so that neighbouring tufts overlap.
/// </summary>
public sealed record StyleRegion(HairRegion Region, HairRole Role, string Tag, float Density, float Length, float Width = 0f)
{
    /// <summary>The mesh kind the region's pieces use.</summary>
    public HairPieceKind Kind => Region switch
    {
        HairRegion.Top or HairRegion.Fringe => HairPieceKind.Tuft,
        HairRegion.Sides or HairRegion.Back => HairPieceKind.Crop,
        HairRegion.Beard or HairRegion.Moustache => HairPieceKind.Beard,
        HairRegion.Stubble => HairPieceKind.Stubble,
        _ => HairPieceKind.Foam,
    };

    /// <summary>The piece width used: the given one, or one derived from the density.</summary>
    public float EffectiveWidth => Width > 0f ? Width : (Kind == HairPieceKind.Foam ? 2.1f : 2.3f) / MathF.Sqrt(MathF.Max(Density, 1f));
}

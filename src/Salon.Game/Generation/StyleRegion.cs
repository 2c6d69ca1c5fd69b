namespace Salon.Game.Generation;

/// <summary>
/// One region of a style: its role, its tag, how many pieces per square unit of skin and how long they are
/// (units). Width 0 picks a width from the density so that neighbouring tufts overlap. An area narrows the region to
/// the part inside it (or, with <see cref="Outside"/>, outside it), so one region can be shared between hair to take
/// and hair to keep.
/// </summary>
public sealed record StyleRegion(HairRegion Region, HairRole Role, string Tag, float Density, float Length, float Width = 0f)
{
    /// <summary>The part of the region this entry fills, or null for all of it.</summary>
    public HairArea? Area { get; init; }

    /// <summary>When set, the entry fills the region outside <see cref="Area"/> instead.</summary>
    public bool Outside { get; init; }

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

    /// <summary>The same entry narrowed to the part of its region inside an area.</summary>
    public StyleRegion Within(HairArea area) => this with { Area = area, Outside = false };

    /// <summary>The same entry narrowed to the part of its region outside an area.</summary>
    public StyleRegion Beyond(HairArea area) => this with { Area = area, Outside = true };

    /// <summary>True when the direction lies in the part of the region this entry fills.</summary>
    public bool Contains(float azimuthDeg, float elevationDeg, float topLine) =>
        HairZones.Contains(Region, azimuthDeg, elevationDeg, topLine) && (Area is null || Area.Contains(azimuthDeg, elevationDeg) != Outside);
}

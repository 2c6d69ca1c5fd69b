namespace Salon.Game.Generation;

/// <summary>The shared mesh a piece uses.</summary>
public enum HairPieceKind
{
    /// <summary>A long curved tuft of three blades (top, fringe).</summary>
    Tuft = 0,

    /// <summary>A short, stubby tuft (sides, back).</summary>
    Crop = 1,

    /// <summary>A curly beard tuft.</summary>
    Beard = 2,

    /// <summary>A few tiny spikes.</summary>
    Stubble = 3,

    /// <summary>A flat lather blob.</summary>
    Foam = 4,
}

namespace Salon.Game.Generation;

/// <summary>Areas of the head that a hair style fills. <see cref="Foam"/> is the lather over the beard area.</summary>
public enum HairRegion
{
    /// <summary>The crown and the top, above the style's top line.</summary>
    Top = 0,

    /// <summary>Temples and over the ears, below the top line.</summary>
    Sides = 1,

    /// <summary>The back of the head down to the nape, below the top line.</summary>
    Back = 2,

    /// <summary>The front hairline, falling over the forehead.</summary>
    Fringe = 3,

    /// <summary>Chin, jaw and cheeks.</summary>
    Beard = 4,

    /// <summary>Between the nose and the upper lip.</summary>
    Moustache = 5,

    /// <summary>Short growth over the whole beard and moustache area.</summary>
    Stubble = 6,

    /// <summary>Shaving foam over the beard and moustache area; hidden until the brush lathers it.</summary>
    Foam = 7,
}

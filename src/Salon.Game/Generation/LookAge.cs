namespace Salon.Game.Generation;

/// <summary>How old a customer looks.</summary>
public enum LookAge
{
    /// <summary>A grown-up.</summary>
    Adult = 0,

    /// <summary>A child: large eyes, light brows, rosy cheeks.</summary>
    Child = 1,

    /// <summary>An elder: lines on the brow and round the mouth, heavy brows.</summary>
    Senior = 2,
}

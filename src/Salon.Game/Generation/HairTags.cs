namespace Salon.Game.Generation;

/// <summary>The tags hair pieces carry; the cutter tells the instruments' targets apart by them.</summary>
public static class HairTags
{
    /// <summary>Hair that the trimmer and the razor cut.</summary>
    public const string Heavy = "Heavy_Hair";

    /// <summary>Fine hair that only the razor cuts.</summary>
    public const string Light = "Light Hair";

    /// <summary>True for one of the two hair tags.</summary>
    public static bool IsHairTag(string tag) => tag == Heavy || tag == Light;
}

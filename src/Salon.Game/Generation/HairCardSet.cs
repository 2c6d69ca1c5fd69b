namespace Salon.Game.Generation;

/// <summary>How many strand cards a hair piece is drawn with; the quality level chooses.</summary>
public enum HairCardSet
{
    /// <summary>One straight card of two triangles.</summary>
    Simple = 0,

    /// <summary>One card bent out of the skin and along the flow, four triangles.</summary>
    Standard = 1,

    /// <summary>Two bent cards, the second a narrower top layer, eight triangles.</summary>
    Full = 2,
}

using Salon.Engine.Core;

namespace Salon.Game.Play;

/// <summary>An authoring mark: the scene editor draws a sphere of this radius at the object. No effect in the game.</summary>
public sealed class Salon_Gizmose : Component
{
    /// <summary>Radius of the mark.</summary>
    public float gizmoseSize;
}

using Salon.Engine.Core;

namespace Salon.Game.Play;

/// <summary>Marks a hair piece as right to cut (the count goes up) or wrong to cut (the count goes down).</summary>
public sealed class Salon_AccuracyTester : Component
{
    /// <summary>True when cutting this piece is right.</summary>
    public bool isAccurate;
}

namespace Salon.Game.Play;

/// <summary>What <see cref="Salon_DisabledOtherObject"/> does to its other object when its own object is switched on.</summary>
public enum ObjectBehavior
{
    /// <summary>Switches the other object on with this one, and off with it.</summary>
    Enabler = 0,

    /// <summary>Switches the other object off with this one on, and on with it off.</summary>
    Disable = 1,
}

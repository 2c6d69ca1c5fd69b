using Salon.Engine.Core;

namespace Salon.Game.Collections.Garage;

/// <summary>One vehicle of the garage: the 3D template it shows, its texts, price and the fills of its four bars.</summary>
public sealed class Vehicle
{
    /// <summary>The 3D vehicle the garage shows.</summary>
    public ObjectTemplate? vehicleTemplate;

    /// <summary>The category shown on the panel.</summary>
    public string vehicleCategoryName = string.Empty;

    /// <summary>The name shown on the panel.</summary>
    public string vehicleName = string.Empty;

    /// <summary>Price in coins.</summary>
    public int vehiclePrice;

    /// <summary>Carries no behaviour.</summary>
    public float engineSpeed;

    /// <summary>Carries no behaviour.</summary>
    public float engineTorque;

    /// <summary>Carries no behaviour.</summary>
    public float steeringAngle;

    /// <summary>Carries no behaviour.</summary>
    public float brake;

    /// <summary>Fill of the speed bar, 0 to 1.</summary>
    public float uiSpeed;

    /// <summary>Fill of the handling bar, 0 to 1.</summary>
    public float uiHandling;

    /// <summary>Fill of the acceleration bar, 0 to 1.</summary>
    public float uiAccelaration;

    /// <summary>Fill of the boost bar, 0 to 1.</summary>
    public float uiNos;

    /// <inheritdoc/>
    public override string ToString() => vehicleName;
}

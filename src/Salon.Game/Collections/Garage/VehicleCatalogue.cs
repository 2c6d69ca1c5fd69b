using Salon.Engine.Core;

namespace Salon.Game.Collections.Garage;

/// <summary>
/// The garage's vehicles. Bought vehicles and the selection are stored by list index: only ever append to this list,
/// never insert, remove or reorder, or players' vehicles change under them.
/// </summary>
internal static class VehicleCatalogue
{
    /// <summary>The catalogue, fresh for a manager.</summary>
    public static VehicleList Build()
    {
        var list = new VehicleList();
        list.Add(Make("Scooter", "City Hopper", "TWO WHEELS", 0, 0.35f, 0.9f, 0.45f, 0.2f, VehicleModels.Scooter, 1.45f));
        list.Add(Make("CityCar", "Pocket Coupe", "COMPACT", 400, 0.55f, 0.75f, 0.5f, 0.35f, VehicleModels.CityCar));
        list.Add(Make("DeliveryVan", "Supply Van", "UTILITY", 1200, 0.45f, 0.4f, 0.35f, 0.3f, VehicleModels.Van));
        list.Add(Make("SportsCar", "Razor GT", "SPORT", 2500, 0.95f, 0.7f, 0.9f, 0.85f, VehicleModels.SportsCar));
        return list;
    }

    private static Vehicle Make(string id, string name, string category, int price, float speed, float handling, float accel, float boost, ShapeSet model, float scale = 1f) => new()
    {
        vehicleTemplate = new ObjectTemplate(id, parent =>
        {
            SceneObject root = model.Build(parent);
            root.Tag = "Player";
            root.Transform.LocalScale = new System.Numerics.Vector3(scale);
            return root;
        }),
        vehicleName = name,
        vehicleCategoryName = category,
        vehiclePrice = price,
        engineSpeed = speed * 200f,
        engineTorque = accel * 400f,
        steeringAngle = 20f + (handling * 20f),
        brake = 1000f,
        uiSpeed = speed,
        uiHandling = handling,
        uiAccelaration = accel,
        uiNos = boost,
    };
}

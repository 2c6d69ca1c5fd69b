using Salon.Engine.Core;
using Salon.Game.Cameras;
using Salon.Game.Collections.Avatars;
using Salon.Game.Collections.Garage;

namespace Salon.Game.Collections;

/// <summary>
/// What the state dump shows of the collections: the selected and the owned avatars, and the garage's shown vehicle,
/// the copies on its stand and the yaw the turntable's drags have added up (the stand turns to its negative). Null
/// outside the menu scene.
/// </summary>
public sealed record CollectionsState(int CurrentAvatar, IReadOnlyList<int> OwnedAvatars, int ShownVehicle, string? ShownVehicleName, int StandCopies, int SelectedVehicle, float TurntableX, bool TurntableDrags)
{
    /// <summary>The state now, or null when the scene has no collections.</summary>
    public static CollectionsState? Current()
    {
        AvatarManager? avatars = AvatarManager.Instance;
        Salon_VehiclesManager? vehicles = Salon_VehiclesManager.Instance;
        if (!avatars.IsAlive() || !vehicles.IsAlive())
        {
            return null;
        }

        var owned = new List<int>();
        foreach (UserAvatar a in avatars.avatars)
        {
            if (a != null && avatars.DoesUserOwnAvatar(a.ID))
            {
                owned.Add(a.ID);
            }
        }

        Salon_Screen_Garage? garage = SceneObject.FindObjectOfType<Salon_Screen_Garage>(includeInactive: true);
        Vehicle? shown = garage.IsAlive() ? garage.CurrentVehicle : null;
        int copies = 0;
        if (garage.IsAlive() && garage.vehicleParent.IsAlive())
        {
            foreach (SceneObject child in garage.vehicleParent.Children)
            {
                copies += child.IsDestroyed || !child.ActiveSelf ? 0 : 1;
            }
        }

        Salon_MoveCamera? turntable = SceneObject.FindObjectOfType<Salon_MoveCamera>(includeInactive: true);
        return new CollectionsState(
            avatars.GetCurrentAvatarID(),
            owned,
            vehicles.GetCurrentVehicleIndex(shown),
            shown?.vehicleName,
            copies,
            vehicles.GetCurrentVehicleIndex(vehicles.GetCurrentSelectedVehicle()),
            turntable.IsAlive() ? turntable.X : 0f,
            turntable.IsAlive() && turntable.canDrag);
    }
}

using System.Globalization;
using Salon.Engine.Core;
using Salon.Game.Services;

namespace Salon.Game.Collections.Garage;

/// <summary>
/// The vehicle catalogue and the player's vehicles: which are unlocked (by list index), which is selected, and the
/// steps through the list with wrap-around. Kept across scene loads; a later copy takes over the registration and
/// removes the copy it replaces, so reloading the menu never piles managers up.
/// </summary>
public sealed class Salon_VehiclesManager : Component
{
    /// <summary>Settings key of the selected vehicle's list index.</summary>
    public const string SelectedKey = "currentSelectedVehicle";

    /// <summary>The registered manager.</summary>
    public static Salon_VehiclesManager? Instance;

    /// <summary>The catalogue.</summary>
    public VehicleList vehicleList = new();

    static Salon_VehiclesManager()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    private static int currentSelectedVehicle
    {
        get => Store.GetInt(SelectedKey, 0);
        set => Store.SetInt(SelectedKey, value);
    }

    /// <summary>The unlock key of a list index ("Vehicle2Unlocked").</summary>
    public static string UnlockedKey(int index) => "Vehicle" + index.ToString(CultureInfo.InvariantCulture) + "Unlocked";

    /// <summary>True when the vehicle is in the list and its unlock key holds 1.</summary>
    public bool IsVehicleUnlocked(Vehicle? vehicle)
    {
        int i = GetCurrentVehicleIndex(vehicle);
        return i >= 0 && Store.GetInt(UnlockedKey(i), 0) == 1;
    }

    /// <summary>Stores the vehicle's unlock key; nothing for a vehicle that is not in the list.</summary>
    public void UnlockVehicle(Vehicle? vehicle)
    {
        int i = GetCurrentVehicleIndex(vehicle);
        if (i >= 0)
        {
            Store.SetInt(UnlockedKey(i), 1);
        }
    }

    /// <summary>The record's index in the list, -1 when absent.</summary>
    public int GetCurrentVehicleIndex(Vehicle? vehicle) => vehicleList.IndexOf(vehicle);

    /// <summary>The selected vehicle; null when the list is empty or the stored index lies outside it.</summary>
    public Vehicle? GetCurrentSelectedVehicle() => vehicleList[currentSelectedVehicle];

    /// <summary>Stores the vehicle's index as the selection; nothing for a vehicle that is not in the list.</summary>
    public void SetCurrentSelectedVehicle(Vehicle? vehicle)
    {
        int i = GetCurrentVehicleIndex(vehicle);
        if (i >= 0)
        {
            currentSelectedVehicle = i;
        }
    }

    /// <summary>The vehicle before it; the last one before the first and for none. Null for an empty list.</summary>
    public Vehicle? GetPreviousVehicle(Vehicle? vehicle)
    {
        int i = GetCurrentVehicleIndex(vehicle) - 1;
        if (i < 0)
        {
            i = vehicleList.Count - 1;
        }

        return vehicleList[i];
    }

    /// <summary>The vehicle after it; the first one after the last and for none. Null for an empty list.</summary>
    public Vehicle? GetNextVehicle(Vehicle? vehicle)
    {
        int i = GetCurrentVehicleIndex(vehicle) + 1;
        if (i >= vehicleList.Count)
        {
            i = 0;
        }

        return vehicleList[i];
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        Salon_VehiclesManager? old = Instance;
        ServiceRegistry.RegisterTakeOver(ref Instance, this);
        if (old.IsAlive() && !ReferenceEquals(old, this))
        {
            SceneObject.Destroy(old.SceneObject);
        }
    }

    private static SettingsStore Store => SettingsStore.Shared;
}

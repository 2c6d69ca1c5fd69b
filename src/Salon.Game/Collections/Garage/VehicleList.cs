namespace Salon.Game.Collections.Garage;

/// <summary>
/// The garage's vehicles in order. The unlock keys and the stored selection are list indexes, so a catalogue is only
/// ever appended to: inserting, removing or reordering would hand bought vehicles to other records.
/// </summary>
public sealed class VehicleList
{
    private readonly List<Vehicle> vehicles = new();

    /// <summary>How many vehicles the list holds.</summary>
    public int Count => vehicles.Count;

    /// <summary>The vehicle at an index, or null outside the list.</summary>
    public Vehicle? this[int index] => (uint)index < (uint)vehicles.Count ? vehicles[index] : null;

    /// <summary>Appends a vehicle.</summary>
    public void Add(Vehicle vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        vehicles.Add(vehicle);
    }

    /// <summary>The index of that very record, -1 when it is not in the list (or is null).</summary>
    public int IndexOf(Vehicle? vehicle)
    {
        if (vehicle == null)
        {
            return -1;
        }

        for (int i = 0; i < vehicles.Count; i++)
        {
            if (ReferenceEquals(vehicles[i], vehicle))
            {
                return i;
            }
        }

        return -1;
    }
}

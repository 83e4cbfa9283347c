using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>
/// The places where vehicles park and their bays: which bay a car parks in, the bays' outlines, and
/// the garage bays' reset after a sale or a jail term.
/// </summary>
public sealed class GameLocationHandler : Behaviour
{
    public List<GameLocation> gameLocations = [];
    private readonly Dictionary<GameLocationType, List<ParkingSlot>> slotsByType = [];
    private int cachedSlotCount = -1;

    /// <summary>
    /// Parks a car in the bay its record names; a bay that names none, names no bay or holds another
    /// car gives way to the first free bay of the place. With none free the car stays where it stopped.
    /// </summary>
    public ParkingSlot? HandleVehicleParking(VehicleBehaviour vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var data = vehicle.vehicleData;
        if (data.VehicleLocation == GameLocationType.None)
        {
            return null;
        }
        var slot = ResolveParkingSlot(vehicle);
        if (slot is null)
        {
            Log.Warning($"[GameLocationHandler] No free {data.VehicleLocation} bay for vehicle {data.Id}; it stays where it stopped");
            vehicle.SetupVehicleParkingSlotIndex(VehicleData.NoSlot);
            return null;
        }
        if (data.ParkingSlotId != VehicleData.NoSlot && data.ParkingSlotId != slot.SlotIndex)
        {
            Log.Info($"[GameLocationHandler] {data.VehicleLocation} bay {data.ParkingSlotId} is taken or missing; vehicle {data.Id} parks in bay {slot.SlotIndex}");
        }
        slot.ParkedVehicle(vehicle);
        return slot;
    }

    /// <summary>The bay a car would park in now (see <see cref="HandleVehicleParking"/>), or null.</summary>
    public ParkingSlot? ResolveParkingSlot(VehicleBehaviour vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var data = vehicle.vehicleData;
        if (data.VehicleLocation == GameLocationType.None)
        {
            return null;
        }
        if (data.ParkingSlotId >= 0 && GetParkingSlot(data.VehicleLocation, data.ParkingSlotId) is { } named && IsFreeFor(named, vehicle))
        {
            return named;
        }
        foreach (var slot in SlotsOf(data.VehicleLocation))
        {
            if (IsFreeFor(slot, vehicle))
            {
                return slot;
            }
        }
        return null;
    }

    /// <summary>With −1 the first bay not occupied, else the first bay with that index; null when none matches.</summary>
    public ParkingSlot? GetParkingSlot(GameLocationType type, int slotNumber)
    {
        foreach (var slot in SlotsOf(type))
        {
            if (slotNumber == VehicleData.NoSlot ? !slot.IsOccupied : slot.SlotIndex == slotNumber)
            {
                return slot;
            }
        }
        return null;
    }

    /// <summary>The first occupied bay of that kind at that place.</summary>
    public T? GetParkingSlot<T>(GameLocationType type) where T : ParkingSlot
    {
        foreach (var slot in SlotsOf(type))
        {
            if (slot is T kind && slot.IsOccupied)
            {
                return kind;
            }
        }
        return null;
    }

    /// <summary>The first occupied bay of that kind with that index.</summary>
    public T? GetParkingSlot<T>(GameLocationType type, int slotIndex) where T : ParkingSlot
    {
        foreach (var slot in SlotsOf(type))
        {
            if (slot is T kind && slot.IsOccupied && slot.SlotIndex == slotIndex)
            {
                return kind;
            }
        }
        return null;
    }

    /// <summary>True when a garage bay holds a parked car that still exists.</summary>
    public bool IsVehicleParkedInGarage() => GetParkingSlot<GarageSlot>(GameLocationType.Garage)?.VehicleBehaviour is not null;

    /// <summary>Every bay outline of that place on or off.</summary>
    public void ToogleParkingZone(GameLocationType type, bool isShown)
    {
        foreach (var location in gameLocations)
        {
            if (location.GameLocationType == type)
            {
                SetAll(location.ParkingZones, isShown);
            }
        }
    }

    /// <summary>Every bay of that place on or off.</summary>
    public void ToogleParkingSlot(GameLocationType type, bool isShown)
    {
        foreach (var location in gameLocations)
        {
            if (location.GameLocationType == type)
            {
                SetAll(location.ParkingSlots, isShown);
            }
        }
    }

    /// <summary>The outline of the bay a vehicle record names; nothing for a vehicle not parked.</summary>
    public void ToogleParkingZone(VehicleData data, bool isShown)
    {
        ToogleParkingZone(data.VehicleLocation, data.ParkingSlotId, isShown);
    }

    /// <summary>The outline of one bay, by the place and slot a vehicle record names; nothing for a vehicle not parked.</summary>
    public void ToogleParkingZone(GameLocationType type, int slotId, bool isShown)
    {
        if (slotId < 0 || type == GameLocationType.None)
        {
            return;
        }
        foreach (var location in gameLocations)
        {
            if (location.GameLocationType == type && slotId < location.ParkingZones.Count && IsAlive(location.ParkingZones[slotId]))
            {
                location.ParkingZones[slotId].SetActive(isShown);
                return;
            }
        }
    }

    /// <summary>Every garage bay: police visits cleared, not occupied, not listed.</summary>
    public void ResetGarageSlot() => ResetGarage(null);

    /// <summary>The garage bay with that index: police visits cleared, not occupied, not listed.</summary>
    public void ResetGarageSlot(int parkingId) => ResetGarage(parkingId);

    private void ResetGarage(int? index)
    {
        foreach (var slot in SlotsOf(GameLocationType.Garage))
        {
            if (slot is GarageSlot garage && (index is null || garage.SlotIndex == index))
            {
                garage.ResetAllPoliceVisit();
                garage.IsOccupied = false;
                garage.IsVehicleOnSell = false;
            }
        }
    }

    // Another car on the spawn point, or another car standing in the bay's volume, takes the bay.
    private static bool IsFreeFor(ParkingSlot slot, VehicleBehaviour vehicle)
    {
        var holder = slot.AttachedVehicle ?? (slot.IsOccupied ? slot.VehicleBehaviour : null);
        return holder is null || holder == vehicle;
    }

    // The bays of a place in slot order, kept once found: the heist timer asks every frame.
    private List<ParkingSlot> SlotsOf(GameLocationType type)
    {
        var count = 0;
        foreach (var location in gameLocations)
        {
            count += location.ParkingSlots.Count;
        }
        if (count != cachedSlotCount)
        {
            cachedSlotCount = count;
            slotsByType.Clear();
        }
        if (slotsByType.TryGetValue(type, out var slots))
        {
            return slots;
        }
        slots = [];
        foreach (var location in gameLocations)
        {
            if (location.GameLocationType != type)
            {
                continue;
            }
            foreach (var go in location.ParkingSlots)
            {
                if (IsAlive(go) && go.GetComponent<ParkingSlot>() is { } slot)
                {
                    slots.Add(slot);
                }
            }
        }
        slotsByType[type] = slots;
        return slots;
    }

    private static void SetAll(List<GameObject> objects, bool isShown)
    {
        foreach (var go in objects)
        {
            if (IsAlive(go))
            {
                go.SetActive(isShown);
            }
        }
    }
}

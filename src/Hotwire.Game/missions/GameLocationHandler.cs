using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>
/// The places where vehicles park and their bays. It shows and hides a place's bays and their painted
/// outlines; the bays' own parking records belong to the parking slots.
/// </summary>
public sealed class GameLocationHandler : Behaviour
{
    public List<GameLocation> gameLocations = [];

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

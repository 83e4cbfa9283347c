using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>
/// The areas of target buildings: which building the current job uses, where its decoy cars park,
/// the neighbourhood triggers and the police arrival times.
/// </summary>
public sealed class AreaManager : Behaviour
{
    public List<Area> area = [];

    /// <summary>Index of the chosen building within its area.</summary>
    public int currentLocationIndex;

    public JobLocation currentLocation;

    /// <summary>Building indices in the current area where decoy cars park.</summary>
    public List<int> vehicleSpawnIndices = [];

    /// <summary>Picks a building in the job's area; the tutorial always uses the first Oxford Street house.</summary>
    public void SelectRandomBuildingForJob(JobLocation location)
    {
        if (!IsTutorialOver())
        {
            SelectTutorialBuilding();
            return;
        }
        currentLocation = location;
        var found = FindArea(location);
        currentLocationIndex = found is { LocationController.Count: > 0 } ? GameRandom.Range(0, found.LocationController.Count - 1) : 0;
        GenerateVehicleSpawnIndices();
    }

    /// <summary>The saved building of a restored job; an id that matches none keeps the current index.</summary>
    public void SelectedBuildingForJob(JobLocation location, int houseId)
    {
        if (!IsTutorialOver())
        {
            SelectTutorialBuilding();
            return;
        }
        currentLocation = location;
        var buildings = FindArea(location)?.LocationController;
        if (buildings is not null)
        {
            for (var i = 0; i < buildings.Count; i++)
            {
                if (IsAlive(buildings[i]) && buildings[i].GetHouseId() == houseId)
                {
                    currentLocationIndex = i;
                    break;
                }
            }
        }
        GenerateVehicleSpawnIndices();
    }

    /// <summary>The chosen building of the current area, or null.</summary>
    public LocationController? GetSelectedBuildingForJob()
    {
        var buildings = FindArea(currentLocation)?.LocationController;
        if (buildings is null || currentLocationIndex < 0 || currentLocationIndex >= buildings.Count)
        {
            return null;
        }
        var building = buildings[currentLocationIndex];
        return IsAlive(building) ? building : null;
    }

    /// <summary>
    /// Picks the buildings where decoy cars park: as many as the area allows but never the target, so an
    /// area of one building gets none and a generous allowance gives every other building one.
    /// </summary>
    public void GenerateVehicleSpawnIndices()
    {
        vehicleSpawnIndices.Clear();
        var found = FindArea(currentLocation);
        if (found is null)
        {
            return;
        }
        var count = found.LocationController.Count;
        var wanted = Math.Min(found.MaxDemiVehiclesToSpawn, count - 1);
        while (vehicleSpawnIndices.Count < wanted)
        {
            var index = GameRandom.Range(0, count - 1);
            if (index != currentLocationIndex && !vehicleSpawnIndices.Contains(index))
            {
                vehicleSpawnIndices.Add(index);
            }
        }
    }

    /// <summary>The buildings of the current area that get a decoy car; never the target itself.</summary>
    public List<LocationController> GetNeighborVehicleSpawnBuildings()
    {
        vehicleSpawnIndices.Remove(currentLocationIndex);
        var result = new List<LocationController>(vehicleSpawnIndices.Count);
        var buildings = FindArea(currentLocation)?.LocationController;
        if (buildings is null)
        {
            return result;
        }
        foreach (var index in vehicleSpawnIndices)
        {
            if (index >= 0 && index < buildings.Count && IsAlive(buildings[index]))
            {
                result.Add(buildings[index]);
            }
        }
        return result;
    }

    public void SetDoorOrVehicleInteraction(bool isActive, bool isJobDone) =>
        GetSelectedBuildingForJob()?.InitializeDoorOrVehicleInteraction(isActive, isJobDone);

    /// <summary>Switches every neighbourhood trigger off and on, so a player already inside is seen anew.</summary>
    public void ReInitializeCollider()
    {
        foreach (var candidate in area)
        {
            if (IsAlive(candidate.AreaCollider))
            {
                candidate.AreaCollider!.ReInitializeCollider();
            }
        }
    }

    public static bool IsPlatinumHeight(JobLocation location) => location is JobLocation.ParkingA2 or JobLocation.ParkingB2;

    /// <summary>Seconds until the police come on job number <paramref name="mission"/> (from 1) of that area; 0 for no such area.</summary>
    public int GetFinalArrivalTime(JobLocation location, int mission)
    {
        var found = FindArea(location);
        if (found is null)
        {
            return 0;
        }
        return Math.Max(found.MinimumTime, found.DefaultTime - (found.ReductionTime * (mission - 1)));
    }

    private Area? FindArea(JobLocation location)
    {
        foreach (var candidate in area)
        {
            if (candidate.Location == location)
            {
                return candidate;
            }
        }
        return null;
    }

    private void SelectTutorialBuilding()
    {
        currentLocation = JobLocation.OxfordStreet;
        currentLocationIndex = 0;
        GenerateVehicleSpawnIndices();
    }

    private static bool IsTutorialOver() => DataManager.Instance?.GameData.Tutorial.IsTutorial ?? false;
}

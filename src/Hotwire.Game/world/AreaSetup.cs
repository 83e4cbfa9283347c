using Hotwire.Game.Missions;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World;

/// <summary>Hands the town's areas and target buildings to the mission side of the game.</summary>
public static class AreaSetup
{
    /// <summary>An area manager over every area of the town, with a building controller on each target.</summary>
    public static AreaManager Create(TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(town);
        var areas = new List<Area>(town.Areas.Count);
        foreach (var townArea in town.Areas)
        {
            if (!Enum.TryParse<JobLocation>(townArea.Location, out var location) || location == JobLocation.None)
            {
                Log.Warning($"[Areas] '{townArea.Name}' has no job location ('{townArea.Location}'); no jobs will be sent there");
                continue;
            }
            var area = new Area
            {
                AreaName = townArea.Name,
                Location = location,
                DefaultTime = townArea.DefaultTime,
                MinimumTime = townArea.MinimumTime,
                ReductionTime = townArea.ReductionTime,
                MaxDemiVehiclesToSpawn = townArea.MaxDemiVehiclesToSpawn,
            };
            foreach (var building in townArea.Buildings)
            {
                area.LocationController.Add(building.Root.AddComponent(new LocationController
                {
                    id = building.Id,
                    hasDoor = building.HasDoor,
                    jobLocation = location,
                    vehicleSpawnPoint = building.VehicleSpawnPoint,
                    playerSpawnPointAtDoor = building.PlayerSpawnPointAtDoor,
                    playerSpawnPointAtVehicle = building.PlayerSpawnPointAtVehicle,
                    locationExitCollider = building.LocationExitCollider,
                }));
            }
            areas.Add(area);
        }
        return new GameObject("AreaManager").AddComponent(new AreaManager { area = areas });
    }
}

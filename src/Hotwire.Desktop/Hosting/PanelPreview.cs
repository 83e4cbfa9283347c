using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;

namespace Hotwire.Desktop.Hosting;

/// <summary>
/// Opens one named panel as soon as a scene has finished loading, so a screenshot can show it
/// without a scripted walk to it. Desktop only; the game never sees this.
/// </summary>
public sealed class PanelPreview(string panel, Action<string> log)
{
    public static readonly IReadOnlyList<string> Names = ["objective", "busy", "pause", "settings", "alert", "respect", "moregames", "map", "travel", "door"];

    private bool done;

    /// <summary>True once the panel was opened or found missing; until then the host holds its screenshot and quit times.</summary>
    public bool IsDone => done;

    /// <summary>Tries once a frame; true on the frame the panel was opened.</summary>
    public bool TryOpen()
    {
        if (done)
        {
            return false;
        }
        var registry = ReferenceManager.Instance;
        // The splash scene has a registry too; wait for the menu or the world.
        if (registry is null || (registry.GamePlayView is null && registry.MenuView is null)
            || registry.LoadingView is not { } loading || loading.IsLoading || loading.IsOpen)
        {
            return false;
        }
        done = true;
        if (!Open(registry))
        {
            log($"[Preview] Cannot show '{panel}' in this scene; known panels: {string.Join(", ", Names)}");
            return false;
        }
        log($"[Preview] Showing {panel}");
        return true;
    }

    private bool Open(ReferenceManager registry)
    {
        var hud = registry.GamePlayView;
        switch (panel)
        {
            case "objective" when hud is not null:
                hud.SetupMissionObjective(SampleJob());
                return true;
            case "busy" when hud is not null:
                hud.SetupMissionObjective(SampleJob());
                hud.TogglePoliceInvestationParent(true);
                hud.AnimatePoliceProgress(0.375f, 0.01f);
                hud.ToggleModificationVehicle(true, true);
                hud.FillProgressForModification(0.6f, 0.01f);
                hud.UpadateMessageForModification(true, "Keep the plate tool on the bolts");
                hud.ToggleToolButtonHighlight(true);
                hud.ToggleBribeButton(true, null);
                return true;
            case "pause" when registry.PausedView is not null:
                registry.PausedView.Toggle(true);
                return true;
            case "settings" when registry.SettingView is not null:
                registry.SettingView.Toggle(true);
                return true;
            case "alert" when registry.AlertView is not null:
                registry.AlertView.Toggle(true, ToolType.LockPicker);
                return true;
            case "respect" when registry.RespectView is not null:
                registry.RespectView.Toggle(true, MissionCategory.StealCar);
                return true;
            case "moregames" when registry.MenuView is not null:
                registry.MenuView.OnClickMoreGameButton();
                return true;
            case "map" when registry.MapView is not null && registry.MissionManager is { } missions && registry.InformerManager is { } informers:
                // With the first job taken, so its stop is marked and its details come up by themselves.
                if (!missions.IsAnyMissionInProgress() && missions.missions.Count > 0
                    && informers.GetJob(missions.missions[0].MissionInfo.InformerId, missions.missions[0].MissionInfo.JobId) is { } job)
                {
                    missions.StartedMission(missions.missions[0].MissionInfo.InformerId, job);
                }
                registry.MapView.Toggle(true, 0);
                return true;
            case "travel" when registry.TravellingToNeighbourhoodView is not null:
                // Long enough to be seen: the ride normally ends after two seconds.
                registry.TravellingToNeighbourhoodView.loadingTime = 600f;
                registry.TravellingToNeighbourhoodView.Toggle(true, "Oxford Street");
                return true;
            case "door" when registry.AreaManager?.area.Find(a => a.Location == JobLocation.OxfordStreet) is { LocationController.Count: > 0 } oxford:
                var house = oxford.LocationController[0];
                // The look tutorial would turn the player back to the street a moment later.
                if (DataManager.Instance is { } data)
                {
                    data.GameData.Tutorial.IsTutorialLookAround = true;
                }
                house.InitializeDoorOrVehicleInteraction(true, false);
                house.ToggleHouseNavigationMarker(true);
                if (registry.GameManager?.FpsBehaviour is { } player && house.GetPlayerSpawnPoint(true) is { } atDoor)
                {
                    player.ChangeTransform(atDoor, true);
                    // Faced at once: the look only turns the body on its next update, and the tutorial may hold it.
                    player.Transform.Rotation = atDoor.Rotation;
                    // A few steps back, so the whole door and its frame are in the picture.
                    player.Transform.Position = atDoor.Position - (atDoor.Forward * 3f) + new System.Numerics.Vector3(0f, 0.95f, 0f);
                }
                return true;
            default:
                return false;
        }
    }

    private static JobObjectiveWrapper SampleJob() => new()
    {
        JobObjective =
        [
            new JobObjective { Type = MissionType.Travel, MissionCategory = MissionCategory.StealCar, Icon = "bus", Description = "Take the bus to Oxford Street." },
            new JobObjective { Type = MissionType.UnlockDoor, MissionCategory = MissionCategory.StealCar, Icon = "lockpick", Description = "Pick the lock of the target car." },
        ],
    };
}

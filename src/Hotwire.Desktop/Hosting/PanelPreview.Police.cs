using Hotwire.Game.Core;
using Hotwire.Game.Police;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Desktop.Hosting;

/// <summary>The previews of a police visit: the inspection chat, the road bust, the garage bribe and the jail.</summary>
public sealed partial class PanelPreview
{
    private bool OpenPolice(ReferenceManager registry)
    {
        switch (panel)
        {
            case "police-chat" when registry.PoliceChatView is { } chat:
                ShowPoliceChat(registry, chat);
                return true;
            case "busted" when registry.BustedView is { } busted:
                // As the police car leaves it: the HUD is put away while the panel is up.
                registry.GamePlayView?.Toggle(false);
                registry.FPSView?.Toggle(false);
                busted.SetupVehicleBehaviour(FirstJobCar(registry));
                busted.Toggle(true);
                return true;
            case "bribe" when registry.BribePoliceView is { } bribe:
                // During the arrest cut-scene the walking controls are away.
                registry.FPSView?.Toggle(false);
                bribe.SetupVehicleBehaviour(FirstJobCar(registry));
                bribe.Toggle(true);
                return true;
            case "jail" when registry.JailLoadingView is { } jail:
                // Held on screen: the real stay is two seconds.
                jail.loadingTime = 600f;
                jail.Toggle(true, -1);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The opening chat played through with the owner's tap, then the failed result up to the owner's answer.</summary>
    private static void ShowPoliceChat(ReferenceManager registry, PoliceChatView chat)
    {
        chat.Toggle(true, null);
        chat.SetupPoliceChat(InspectionState.None);
        Tweens.DelayedCall(1.5f, chat.OnClickTapToContinueButton, realTime: true);
        Tweens.DelayedCall(4.5f, () =>
        {
            // What the officer puts away as he opens the result chat.
            registry.FPSView?.Toggle(false);
            if (registry.GamePlayView is { } hud)
            {
                hud.ToggleMobileButton(false);
                hud.SetShopAndBlackMarketButtonsActive(false);
                hud.ToggleDailyTaskButton(false);
                hud.ToggleToolButton(false);
                hud.ToggleObjectiveParent(false);
            }
            chat.Toggle(true, null);
            chat.SetupPoliceChat(InspectionState.Fail);
        }, realTime: true);
    }

    /// <summary>The first job's car, kept out of the world: the panels want its name and its price.</summary>
    private static VehicleBehaviour? FirstJobCar(ReferenceManager registry)
    {
        if (registry.MissionManager is not { missions.Count: > 0 } missions || registry.InformerManager is not { } informers
            || informers.GetJob(missions.missions[0].MissionInfo.InformerId, missions.missions[0].MissionInfo.JobId) is not { } job
            || registry.VehicleManager?.GetVehicleDetail(job.JobDetail.VehicleId) is not { } detail
            || ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath) is not { } car)
        {
            return null;
        }
        car.vehicleData.Id = detail.VehicleId;
        car.GameObject.SetActive(false);
        return car;
    }
}

using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Tweening;

namespace Hotwire.Desktop.Hosting;

/// <summary>The previews that frame a job: the heist clock in its last seconds and the job summary.</summary>
public sealed partial class PanelPreview
{
    private static bool OpenJob(ReferenceManager registry, string panel)
    {
        switch (panel)
        {
            case "timer" when registry.TimerView is { } timer:
                // Held once it is in, so the picture shows the warning whenever it is taken.
                timer.Toggle(true, 14.6f);
                Tweens.DelayedCall(0.6f, timer.StopTimer, realTime: true);
                return true;
            case "timer-driving" when registry.TimerView is { } timer && registry.DrivingView is not null:
                // The stolen car on the road with a calm clock, to see it beside the driving controls.
                if (!ShowDriving(registry))
                {
                    return false;
                }
                timer.Toggle(true, 95.2f);
                return true;
            case "summary" when registry.JobSummaryView is { } summary:
                summary.SetupCurrentMission(new CurrentMission
                {
                    InformerCost = 300,
                    TravelCost = 50,
                    ModificationCost = 400,
                    BribeCost = 0,
                    SellCarPrice = 1000,
                });
                summary.Toggle(true);
                return true;
            default:
                return false;
        }
    }
}

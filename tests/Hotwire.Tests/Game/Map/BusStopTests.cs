/*
 * Drives a bus stop, the ride panel and the HUD's map button on the small scene that MapRig
 * builds. Entering a stop opens the map, and a stop that has opened it stays quiet until
 * ExitBusStop is called. The ride test opens the panel directly and steps simulated time past the
 * dot delay and then the loading time. Each test makes and disposes its own rig, so no state
 * passes between them.
 */
using Hotwire.Game.Missions;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Map;

/// <summary>Stepping into a bus shelter, and the short ride to the next stop.</summary>
public class BusStopTests
{
    [Fact]
    public void TheMap_OpensOncePerVisitToTheStop()
    {
        using var rig = new MapRig();
        rig.Missions.Host.StepFrames(1);
        var stop = rig.GarageStop;

        stop.EnterBusStop();
        Assert.True(rig.View.IsOpen);
        rig.View.OnClickBackButton();

        stop.EnterBusStop();
        Assert.False(rig.View.IsOpen);

        // Closing the map does not re-arm the stop; leaving it does. Without this call the next
        // entry would leave the map shut, as the one above did.
        stop.ExitBusStop();
        stop.EnterBusStop();
        Assert.True(rig.View.IsOpen);
    }

    [Fact]
    public void DuringTheTutorial_TheStopsOpenNoMap_UntilTheyAreSwitchedOn()
    {
        using var rig = new MapRig();
        // False means the tutorial is still running, despite the flag's name; true is the finished
        // state.
        rig.Missions.Data.GameData.Tutorial.IsTutorial = false;
        var stop = new Hotwire.Platform.Core.GameObject("Stop").AddComponent(new BusStop { id = 9 });
        rig.Missions.Host.StepFrames(1);

        stop.EnterBusStop();
        Assert.False(rig.View.IsOpen);

        stop.ExitBusStop();
        // This stop was made by hand and is not among the rig's two, so it is listed with the map
        // manager before the stops are switched on.
        rig.Map.busStopInfo.Add(new BusStopInfo { BusStop = stop });
        rig.Map.ActivateBusStop(true);
        stop.EnterBusStop();
        Assert.True(rig.View.IsOpen);
    }

    [Fact]
    public void TheRide_FillsItsBar_PulsesItsDots_ThenLetsThePlayerWalkAway()
    {
        using var rig = new MapRig();
        var ride = rig.Missions.Registry.TravellingToNeighbourhoodView!;
        // Past the player's own start-up pause, after which he may walk.
        rig.Missions.Host.Step(3);
        rig.Missions.Player.SetWalkingState(false);

        ride.Toggle(true, "Oxford Street");
        var first = ride.headerText!.Value;
        // The extra 0.05 seconds carries the clock just past one dot change, so the header moves
        // from dot step 0 to step 1 while the bar is still only 20 to 40 per cent full.
        rig.Missions.Host.Step(ride.dotAnimationDelay + 0.05);
        var second = ride.headerText.Value;

        Assert.Equal("Travelling to Oxford Street " + TravellingToNeighbourhoodView.GetFormattedDots(0), first);
        Assert.Equal("Travelling to Oxford Street " + TravellingToNeighbourhoodView.GetFormattedDots(1), second);
        Assert.InRange(ride.progressBar!.FillAmount, 0.2f, 0.4f);
        Assert.False(rig.Missions.Player.firstPersonController!.walkAble);

        // A whole loading time on top of the step already taken is sure to run past the end of the
        // ride.
        rig.Missions.Host.Step(ride.loadingTime);

        Assert.False(ride.IsOpen);
        Assert.True(rig.Missions.Player.firstPersonController.walkAble);
    }

    [Fact]
    public void TheHudsMapButton_OpensTheMap()
    {
        using var rig = new MapRig();
        var canvas = Hotwire.Game.Core.UiKit.CreateCanvas("HUD").RectTransform;
        var hud = Hotwire.Game.Core.HUDView.Create(canvas);
        rig.Missions.Registry.HUDView = hud;
        rig.Missions.Host.StepFrames(1);

        rig.Tap(hud.mapButton);

        Assert.True(rig.View.IsOpen);
    }
}

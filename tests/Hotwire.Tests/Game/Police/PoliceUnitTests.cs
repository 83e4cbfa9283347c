/*
 * Runs a police unit on the real gameplay scene and reads the outcome from its car, its officers
 * and the views. Whether the job car stands in a bay before Dispatch decides the unit's task: a
 * parked car gives the waypoint route to the garage, a car still out gives a chase. The police car
 * moves only once both officers are seated, so tests that need it to drive call
 * OnEnterAnimationComplete on each of them instead of waiting for the animation. A second, smaller
 * class checks the speed cap put on the driver of a listed car.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Police;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Vehicles;

namespace Hotwire.Tests.Game.Police;

/// <summary>The unit on the real gameplay scene: dispatch, its routes, the navigation check, the jump behind the player and contact.</summary>
public class PoliceUnitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts its own game and nothing
    /// carries over from a previous dispatch.
    /// </summary>
    private readonly UnitRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Dispatched_ToAParkedCar_StartsAtTheStation_OnTheGarageRoute_WithBothOfficersAtTheirDoors()
    {
        rig.ParkJobCar();
        var unit = rig.Dispatch();
        var car = unit.policeVehicleAiBehaviour!;
        var start = rig.Registry.GameManager!.policeStart!;
        // Flat compares X and Z only, so a difference in height between the start marker and the
        // car does not count.
        Assert.True(UnitRig.Flat(start.Position, car.Transform.Position) < 0.5f);
        Assert.Equal(AiNavigationMode.FollowWaypoints, car.AiDriver!.NavigationMode);
        Assert.True(car.AiDriver.Path.Count >= 2);
        var end = car.AiDriver.Path[^1];
        // The path must finish on the last child of the garage route, so waypoints added to the
        // scene later are followed without changing this check.
        Assert.True(UnitRig.Flat(end, rig.Registry.GameManager!.policeRouteToGarage!.GetChild(rig.Registry.GameManager.policeRouteToGarage.ChildCount - 1).Position) < 0.01f);
        Assert.True(unit.waypointsTowardGarage!.GameObject.ActiveSelf);
        Assert.False(unit.waypointsTowardInitial!.GameObject.ActiveSelf);
        foreach (var figure in (PoliceFigure[])[unit.policeOfficerAIBehaviour!, unit.policeAssistantAIBehaviour!])
        {
            Assert.True(figure.GameObject.ActiveInHierarchy);
            Assert.True(figure.animator!.GetBool(PoliceFigure.EnterParameter));
        }
        // Nobody is seated yet, so nothing drives.
        Assert.False(car.AiDriver.Enabled);
        Assert.False(car.DrivingController!.EngineRunning);
        // The job car already stands in bay 1, yet the unit reports no slot this early.
        Assert.Equal(-1, unit.GetVehicleGarageSlotIndex());
    }

    [Fact]
    public void TheEngine_StartsOnlyWithBothSeated_AndTheSirenOnce()
    {
        rig.ParkJobCar();
        var unit = rig.Dispatch();
        var car = unit.policeVehicleAiBehaviour!;
        // One seated officer is enough for the siren but not for the engine.
        unit.policeOfficerAIBehaviour!.OnEnterAnimationComplete();
        Assert.False(car.DrivingController!.EngineRunning);
        Assert.True(car.IsSirenRunning);
        // The siren is already running, so this second call must not start another light sequence
        // beside the first.
        car.StartSiren();
        unit.policeAssistantAIBehaviour!.OnEnterAnimationComplete();
        Assert.True(car.DrivingController.EngineRunning);
        Assert.True(car.AiDriver!.Enabled);
        rig.Host.Step(0.5);
        // Two flashes of the light bar in half a second of one running sequence, red and blue in turn.
        Assert.NotEqual(car.redLight!.ActiveSelf, car.blueLight!.ActiveSelf);
        car.StopSiren();
        // The two lamps are joined with "or" inside a False check, so both have to be dark.
        Assert.False(car.redLight.ActiveSelf || car.blueLight.ActiveSelf);
    }

    [Fact]
    public void TheCar_DrivesTheGarageRoute_ToItsEnd_AndLetsTheOfficersOut()
    {
        rig.ParkJobCar();
        var unit = rig.Dispatch();
        var car = unit.policeVehicleAiBehaviour!;
        unit.policeOfficerAIBehaviour!.OnEnterAnimationComplete();
        unit.policeAssistantAIBehaviour!.OnEnterAnimationComplete();
        var driver = car.AiDriver!;
        // Sixty seconds is a limit, not an expected time; the message gives position and speed to
        // tell a blocked car from one that never started.
        Assert.True(rig.Host.StepUntil(() => driver.IsStoppedAtEnd, 60), $"the police car stuck at {car.Transform.Position}, {car.DrivingController!.Speed:0} km/h");
        // The doors are not handled in the same instant as the stop, so two frames pass before the
        // exit flags are read.
        rig.Host.StepFrames(2);
        Assert.True(unit.policeOfficerAIBehaviour.animator!.GetBool(PoliceFigure.ExitParameter));
        Assert.True(unit.policeAssistantAIBehaviour.animator!.GetBool(PoliceFigure.ExitParameter));
        Assert.True(car.navigationObstacle!.ActiveSelf);
        Assert.NotNull(unit.GameObject);
    }

    [Fact]
    public void TheCarSold_WithBothSeated_OnlyEndsTheVisit_AndTheCarLeavesWithoutLettingThemOut()
    {
        rig.ParkJobCar();
        var unit = rig.Dispatch();
        var car = unit.policeVehicleAiBehaviour!;
        var officer = unit.policeOfficerAIBehaviour!;
        officer.OnEnterAnimationComplete();
        unit.policeAssistantAIBehaviour!.OnEnterAnimationComplete();
        // Sold before a single frame of driving, which is the case where the car has not reached
        // the garage and the officers have no reason to get out.
        rig.Registry.GameManager!.OnVehicleSold();
        Assert.True(officer.IsVisitComplete());
        Assert.True(car.isBreakNavigationRoutine);
        // Sent out before it ever stood at the garage, it stops at the first end it reaches.
        Assert.Equal(1, car.AiDriver!.StopLap);
        Assert.True(unit.waypointsTowardInitial!.GameObject.ActiveSelf);
        var gotOut = false;
        Assert.True(rig.Host.StepUntil(() =>
        {
            // Remembered across all steps, because the officers disappear with the unit and a
            // check after the wait would come too late to see an exit.
            gotOut |= officer.animator?.GetBool(PoliceFigure.ExitParameter) == true;
            return rig.Unit is null;
        }, 90), "the police car never left");
        Assert.False(gotOut);
    }

    /// <summary>
    /// The limit itself does not count as too far: at 15 the car stays where it is, at 15.2 it is
    /// put back to RepositionDistance.
    /// </summary>
    [Theory]
    [InlineData(15f, false)]
    [InlineData(15.2f, true)]
    [InlineData(40f, true)]
    public void Chasing_IsPutBackBehindThePlayer_OnlyBeyondFifteen(float distance, bool moved)
    {
        rig.Theft.StartJob(Hotwire.Game.Theft.ToolType.LockPicker);
        var player = rig.Theft.Car;
        var unit = rig.Dispatch();
        var car = unit.policeVehicleAiBehaviour!;
        Assert.Equal(AiNavigationMode.ChaseTarget, car.AiDriver!.NavigationMode);
        // Stepping back along the player's forward direction gives a point exactly the wanted
        // distance behind it; the police car keeps its own height.
        var at = player.Transform.Position - (player.Transform.Forward * distance);
        car.DrivingController!.PlaceAt(new Vector3(at.X, car.Transform.Position.Y, at.Z), 0f);
        Assert.Equal(moved, car.CheckBehindPlayer());
        var expected = moved ? PoliceVehicleAiBehaviour.RepositionDistance : distance;
        Assert.Equal(expected, UnitRig.Flat(car.Transform.Position, player.Transform.Position), 2);
    }

    [Fact]
    public void TheNavigationCheck_FollowsTheGarage_EmptyToOccupiedAndBack()
    {
        rig.Theft.StartJob(Hotwire.Game.Theft.ToolType.LockPicker);
        var unit = rig.Dispatch();
        var car = unit.policeVehicleAiBehaviour!;
        Assert.Equal(AiNavigationMode.ChaseTarget, car.AiDriver!.NavigationMode);
        rig.Host.StepFrames(3);
        // The flag reads the other way round from its name: it is false while the driver chases
        // the player and true while it follows the route to the garage.
        Assert.False(car.isChase);
        Assert.Equal(AiNavigationMode.ChaseTarget, car.AiDriver.NavigationMode);

        // Parks the player's car in bay 0 while the unit is already out, so the switch to the
        // garage route has to come from the running check and not from the dispatch.
        var player = rig.Theft.Car;
        player.vehicleData.IsOwnedByPlayer = true;
        player.vehicleData.VehicleLocation = GameLocationType.Garage;
        player.vehicleData.ParkingSlotId = 0;
        var slot = rig.Registry.GameLocationHandler!.HandleVehicleParking(player)!;
        rig.Host.StepFrames(2);
        Assert.True(car.isChase);
        Assert.Equal(AiNavigationMode.FollowWaypoints, car.AiDriver.NavigationMode);
        Assert.True(unit.waypointsTowardGarage!.GameObject.ActiveSelf);

        // Clearing the flag on the slot is enough to send the unit back to chasing; the car itself
        // is not moved.
        slot.IsOccupied = false;
        rig.Host.StepFrames(2);
        Assert.False(car.isChase);
        Assert.Equal(AiNavigationMode.ChaseTarget, car.AiDriver.NavigationMode);

        // With the routine stopped, the occupied slot must no longer change anything, which shows
        // that the routine alone makes the switch.
        car.StopNavigationRoutine();
        slot.IsOccupied = true;
        rig.Host.StepFrames(2);
        Assert.False(car.isChase);
    }

    [Fact]
    public void Chasing_ACarOnTheRoad_CatchesItByTouch()
    {
        rig.Theft.StartJob(Hotwire.Game.Theft.ToolType.LockPicker);
        var player = rig.Theft.Car;
        player.vehicleData.IsOwnedByPlayer = true;
        rig.Registry.DrivingView!.EngineStart(player, true);
        rig.Host.Step(1.5);
        // Puts the player's car on the road at a fixed spot, so the police have a clear target to
        // reach within the time limit.
        player.DrivingController!.PlaceAt(new Vector3(2.5f, 0f, 110f), 180f);
        var unit = rig.Dispatch();
        var car = unit.policeVehicleAiBehaviour!;
        Assert.Equal(AiNavigationMode.ChaseTarget, car.AiDriver!.NavigationMode);
        Assert.Same(player.Transform, car.AiDriver.Target);
        unit.policeOfficerAIBehaviour!.OnEnterAnimationComplete();
        unit.policeAssistantAIBehaviour!.OnEnterAnimationComplete();
        // No contact is called by hand here: the flag can only change once the police car has
        // driven up and touched the player's car.
        Assert.True(rig.Host.StepUntil(() => car.isBreakNavigationRoutine, 30), $"never caught: police at {car.Transform.Position}, {car.DrivingController!.Speed:0} km/h");
        Assert.True(UnitRig.Flat(car.Transform.Position, player.Transform.Position) < 8f);
        // A catch stops both sides: the player's body is frozen and its engine cut, while the
        // police driver and siren go off.
        Assert.True(player.Body!.IsKinematic);
        Assert.False(player.DrivingController.EngineRunning);
        Assert.False(car.AiDriver.Enabled);
        Assert.False(car.IsSirenRunning);
    }

    /// <summary>
    /// Undisguised is the baseline, and each other value changes one condition that has to prevent
    /// the bust.
    /// </summary>
    public enum Contact
    {
        Undisguised,
        Listed,
        Disguised,
        NotThePlayers,
        NoCar,
    }

    [Theory]
    [InlineData(Contact.Undisguised, true)]
    [InlineData(Contact.Listed, false)]
    [InlineData(Contact.Disguised, false)]
    [InlineData(Contact.NotThePlayers, false)]
    [InlineData(Contact.NoCar, false)]
    public void Contact_BustsOnlyThePlayersUndisguisedUnlistedCar(Contact kind, bool busted)
    {
        rig.Theft.StartJob(Hotwire.Game.Theft.ToolType.LockPicker);
        var player = rig.Theft.Car;
        player.vehicleData.IsOwnedByPlayer = kind != Contact.NotThePlayers;
        player.vehicleData.IsPutOnSell = kind == Contact.Listed;
        var unit = rig.Dispatch();
        // Disguised on the way: a car already disguised when the clock runs out is not chased at all.
        player.vehicleData.IsChangePlate = kind == Contact.Disguised;
        player.vehicleData.IsChangePaint = kind == Contact.Disguised;
        var car = unit.policeVehicleAiBehaviour!;
        unit.policeOfficerAIBehaviour!.OnEnterAnimationComplete();
        unit.policeAssistantAIBehaviour!.OnEnterAnimationComplete();

        // Calls the contact handler directly, so the outcome depends on the state of the car and
        // not on driving. NoCar passes null, which must be ignored.
        car.OnVehicleContact(kind == Contact.NoCar ? null : player);
        rig.Host.Step(0.5);
        var busted_ = rig.Registry.BustedView!;
        Assert.Equal(busted, busted_.IsOpen);
        // Contacts fall into three groups. A bust ends the navigation check and cuts the engine; a
        // listed or disguised car ends the check and sends the unit home to be removed at the end
        // of its route; a car that is not the player's, or none, leaves the unit at work.
        var ignored = kind is Contact.NotThePlayers or Contact.NoCar;
        Assert.Equal(!ignored, car.isBreakNavigationRoutine);
        Assert.Equal(!ignored && !busted, unit.waypointsTowardInitial!.GameObject.ActiveSelf);
        Assert.Equal(!ignored && !busted, car.AiDriver!.RemoveAtEnd);
        Assert.Equal(busted, !car.DrivingController!.EngineRunning);
        if (busted)
        {
            Assert.Same(player, busted_.vehicleBehaviour);
            Assert.True(player.Body!.IsKinematic);
            Assert.False(car.AiDriver.Enabled);
            // A second touch settles nothing more.
            busted_.Toggle(false);
            car.OnVehicleContact(player);
            Assert.False(busted_.IsOpen);
        }
    }
}

/// <summary>The buyer of a listed car drives it off at a capped speed once it leaves the zone.</summary>
public class BuyerSpeedCapTests : IDisposable
{
    private readonly UnitRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void LeavingTheZone_CapsOnlyAListedCarsDriver(bool listed, bool entering, bool capped)
    {
        var car = rig.ParkJobCar();
        car.vehicleData.IsPutOnSell = listed;
        // The driver is added to the job car itself, because that is the object on which the zone
        // call looks for one to limit.
        var driver = car.GameObject.AddComponent(new AiDriver());
        // False means leaving. A listed car that is entering and an unlisted one that is leaving
        // must both stay without a cap.
        car.IsVehicleEnterInGarage(entering);
        Assert.Equal(capped, driver.LimitSpeed);
        if (capped)
        {
            Assert.Equal(VehicleBehaviour.BuyerSpeedLimit, driver.MaximumSpeed);
        }
    }
}

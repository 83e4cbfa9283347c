/*
 * Plays car thefts through the booted gameplay scene with simulated taps, holds, drags and swipes,
 * and checks what the game reports after each step. Three tests take one kind of car, chosen by
 * its door tool, from the locked door to a running engine; the fourth starts the engine directly
 * and checks what survives a restart. TheftRig owns the host, the save folder and the input
 * gestures, while the tests read state through its Registry. Steps depend on the ones before them:
 * a mission objective or a screen must be reached before the next input can land, so waits stand
 * between the gestures. All four tests finish by requiring that the engine collected no errors.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;

namespace Hotwire.Tests.Game.Theft;

/// <summary>A job's theft on the real gameplay scene, every step a player's input: from the yard to the engine start.</summary>
public class TheftJourneyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test gets its own temporary save
    /// folder and a freshly booted host, and purchases or finished objectives do not leak into the
    /// next one.
    /// </summary>
    private readonly TheftRig rig = new();

    /// <summary>
    /// xUnit calls this after the test even when an assertion failed; the rig then stops the host
    /// before it deletes the save folder.
    /// </summary>
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The longest journey: it also covers the missing-tools panel, the store, a wrong tool and
    /// getting out of the car. Early releases and short swipes come before the valid gestures, so
    /// each stage is shown to refuse too little input before it accepts enough.
    /// </summary>
    [Fact]
    public void LockPickerCar_FromTheYardToTheEngineStart_ByTapsHoldsAndSwipes()
    {
        // Captured once for the whole test, which holds only because this test does not restart
        // the rig; a restart replaces the Registry.
        var registry = rig.Registry;
        var house = rig.StartJob(ToolType.LockPicker);
        var car = rig.Car;
        var vehicles = registry.VehicleManager!;
        // The car starts as a child of the house's spawn point; using the door with the right
        // tools later detaches it, which is checked again below.
        Assert.Same(house.GetVehicleSpawnPoint(), car.Transform.Parent);
        Assert.NotEmpty(vehicles.demiVehicle);

        // Walking up to the car names what is missing.
        rig.Player.ChangeTransform(house.GetPlayerSpawnPoint(false), true);
        var requirement = registry.TaskRequirementView!;
        Assert.True(rig.Host.StepUntil(() => requirement.IsOpen, 2), "walking up to the car did not name the missing tools");
        Assert.Equal("REQUIRED TOOL", requirement.titleText!.Value);
        // Three backgrounds are lit because the save owns no tools and this car needs the lock
        // picker, the screwdriver and the wire cutter.
        Assert.Equal(3, requirement.requiredItemBg.Count(b => b.GameObject.ActiveSelf));
        rig.Host.Tap(requirement.okayButton!.GameObject.RectTransform!);
        Assert.False(requirement.IsOpen);

        // The door, tapped without tools, stays locked and names them again.
        rig.StandAtDriverDoor();
        // Kept for the second door tap after the shopping: the player is not moved in between, so
        // the same button still acts on the driver's door.
        var use = registry.FPSView!.InteractPlayerUI.InteractionButton!;
        Assert.True(use.GameObject.ActiveSelf, "the driver's door is not targeted from beside it");
        rig.Host.Tap(use.GameObject.RectTransform!);
        Assert.True(requirement.IsOpen);
        Assert.False(car.vehicleDoor!.virtualCamera!.GameObject.ActiveSelf);
        Assert.Equal(3, requirement.requiredItemBg.Count(b => b.GameObject.ActiveSelf));
        rig.Host.Tap(requirement.okayButton.GameObject.RectTransform!);

        // The store, opened from the HUD, pulses the first missing tool; each price is taken once.
        var hud = registry.GamePlayView!;
        var store = registry.BlackMarketView!;
        rig.Host.Tap(hud.blackMarketButton!.GameObject.RectTransform!);
        Assert.True(rig.Host.StepUntil(() => store.IsOpen, 2));
        rig.Host.StepFrames(30);
        var cards = store.blackMarketContents;
        var lockPicker = cards.Single(c => c.inventoryItem!.Detail is HeistToolDetail { ToolType: ToolType.LockPicker });
        Assert.True(lockPicker.IsPulsing, "the store does not point at the missing lock picker");
        // Read before the first purchase, so each check in the loop compares against the starting
        // cash less the sum of prices so far, and an extra charge shows up at the item that caused
        // it.
        var cash = DataManager.Instance!.GameData.Economy.Cash;
        var paid = 0;
        foreach (var tool in (ToolType[])[ToolType.LockPicker, ToolType.ScrewDriver, ToolType.WireCutter])
        {
            var card = cards.Single(c => c.inventoryItem!.Detail is HeistToolDetail t && t.ToolType == tool);
            // Only the lock picker is tapped twice in a row. The second tap must not be charged:
            // the check below expects cash to have dropped by one price, not two.
            rig.Buy(card, doubleTap: tool == ToolType.LockPicker);
            paid += card.inventoryItem!.Detail.Price;
            Assert.Equal(cash - paid, DataManager.Instance.GameData.Economy.Cash);
        }
        store.Toggle(false, BlackMarketType.HeistTools, BlackMarketType.None);
        rig.Host.StepFrames(5);

        // Now the door gives the close-up and the tool strip with the lock picker shining.
        rig.Host.Tap(use.GameObject.RectTransform!);
        Assert.False(requirement.IsOpen);
        Assert.True(car.vehicleDoor.virtualCamera.GameObject.ActiveSelf);
        // With the tools owned, using the door takes the car out of the spawn point's hierarchy,
        // leaving that point without children.
        Assert.Null(car.Transform.Parent);
        Assert.Equal(0, house.GetVehicleSpawnPoint()!.ChildCount);
        Assert.True(hud.toolButton!.GameObject.ActiveSelf);
        rig.Host.Tap(hud.toolButton.GameObject.RectTransform!);
        var strip = registry.ToolView!;
        // IsOpen alone is not enough, because the strip is still sliding up; waiting until it is
        // within half a unit of its full height keeps the entries in place for the taps that
        // follow.
        Assert.True(rig.Host.StepUntil(() => strip.IsOpen && strip.toolBg!.AnchoredPosition.Y >= ToolView.ShownHeight - 0.5f, 2));
        var owned = strip.toolContents.Select(c => c.toolType).ToList();
        // The paint gun is listed although the test never bought it. Comparing the lists also
        // fixes the order of the entries.
        Assert.Equal([ToolType.LockPicker, ToolType.ScrewDriver, ToolType.WireCutter, ToolType.PaintGun], owned);
        // Of the four entries only the tool the door needs is marked as the target.
        Assert.Equal([ToolType.LockPicker], strip.toolContents.Where(c => c.TargetTool).Select(c => c.toolType));

        // The screwdriver is the wrong tool here.
        var alert = registry.AlertView!;
        rig.Host.Tap(strip.toolContents.Single(c => c.toolType == ToolType.ScrewDriver).GameObject.RectTransform!);
        Assert.True(alert.IsOpen);
        Assert.Equal(AlertView.WrongToolTitle, alert.headerText!.Value);
        // The alert names the tool that was expected, not the one that was tapped.
        Assert.Equal(AlertView.GetWrongToolMessage(ToolType.LockPicker), alert.messageText!.Value);
        rig.Host.Tap(alert.okayButton!.GameObject.RectTransform!);
        Assert.True(strip.IsOpen);

        // The lock picker goes to the door, and the door game opens.
        rig.Host.Tap(strip.toolContents.Single(c => c.toolType == ToolType.LockPicker).GameObject.RectTransform!);
        Assert.True(registry.ToolManager!.IsHoldTool(ToolType.LockPicker));
        Assert.True(rig.Host.StepUntil(() => !strip.IsOpen, 1));
        var games = registry.VehicleStealMiniGameView!;
        var doorGame = games.vehicleDoorMiniGameView!;
        Assert.True(rig.Host.StepUntil(() => doorGame.IsOpen, 2), "the door game never opened");

        // Let go at 2.9 s: the bar starts over and the door stays shut; a full hold opens it.
        var hold = doorGame.holdToConfirm!.GameObject.RectTransform!;
        // Together with the 3.2 s hold below, this brackets the time the door needs: 2.9 s must
        // fall short and 3.2 s must suffice. Changing the game's hold time beyond that range
        // breaks the test.
        rig.Hold(hold, 2.9);
        // Hold steps one frame after letting go, so the bar must be back at exactly zero by then;
        // a bar that drained slowly would fail here.
        Assert.Equal(0f, doorGame.progessBarFillerImage!.FillAmount);
        Assert.False(car.vehicleDoor.IsOpen);
        var missions = registry.MissionManager!;
        Assert.False(missions.IsMissionObjectiveCompleted(MissionType.UnlockDoor));
        rig.Hold(hold, 3.2);
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.UnlockDoor), 2), "the door was never unlocked");
        // The objective can complete before the door and the screen have caught up, so both are
        // waited for separately.
        Assert.True(rig.Host.StepUntil(() => car.vehicleDoor.IsOpen && !doorGame.IsOpen, 2));
        Assert.False(registry.ToolManager.IsHandEmpty());

        // The screwdriver on the lid: an early release leaves it shut, a full hold swings it off.
        rig.PickFromStrip(ToolType.ScrewDriver);
        var ignition = games.vehicleIgnitionSystemMiniGameView!;
        // The button must be active in the hierarchy as well as the screen open, since the hold
        // presses at the button's screen position.
        Assert.True(rig.Host.StepUntil(() => ignition.IsOpen && ignition.holdToConfirm!.GameObject.ActiveInHierarchy, 2), "the ignition screen never opened");
        var lidHold = ignition.holdToConfirm!.GameObject.RectTransform!;
        rig.Hold(lidHold, 1.5);
        Assert.Equal(0f, ignition.progessBarFillerImage!.FillAmount);
        Assert.False(missions.IsMissionObjectiveCompleted(MissionType.IgnitionPanel));
        rig.Hold(lidHold, 3.2);
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.IgnitionPanel), 2), "the lid never came off");

        // Two taps cut the wires, one after the other.
        rig.PickFromStrip(ToolType.WireCutter);
        var wires = car.ignitionBox!.ignitionBoxWire!;
        // The same ignition screen serves the lid and the wires, so IsOpen could still be true
        // from the lid stage; the current tool tells the two apart.
        Assert.True(rig.Host.StepUntil(() => ignition.IsOpen && ignition.currentToolType == ToolType.WireCutter, 2));
        rig.Host.StepFrames(2);
        // The wire is a scene object, not a widget, so the tap is aimed by projecting its
        // collider's position through the main camera.
        rig.TapWorld(wires.wire[0].BoxCollider!.Transform);
        // The second tap must wait until the first cut is counted and its animation has ended.
        Assert.True(rig.Host.StepUntil(() => wires.colliderCounter == 1 && !wires.IsAnimating, 3), "the first wire was never cut");
        rig.Host.StepFrames(5);
        rig.TapWorld(wires.wire[1].BoxCollider!.Transform);
        // isDragStart marks the stage where swipes are read, so the swipes below must not begin
        // before it is set.
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.CutWire) && wires.isDragStart, 3), "the second wire was never cut");

        // A short swipe joins nothing; a longer one starts the engine.
        rig.Swipe(0.1f);
        // Gives a wrongly accepted swipe time to take effect before the checks that nothing
        // changed. The swipe ran from 30% to 40% of the screen width.
        rig.Host.Step(0.5);
        Assert.True(wires.isDragStart);
        Assert.False(car.DrivingController!.EngineRunning);
        // Runs from 30% to 60% of the screen width, three times the distance that was refused.
        rig.Swipe(0.3f);
        Assert.True(rig.Host.StepUntil(() => car.DrivingController.EngineRunning, 5), "the engine never started");
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.StartEngine), 3));
        Assert.False(games.IsOpen);
        Assert.True(car.vehicleData.IsOwnedByPlayer);
        var driving = registry.DrivingView!;
        Assert.True(driving.IsOpen);

        // Standing still in the yard the player may get out, and stands beside the car on foot again.
        Assert.True(rig.Host.StepUntil(() => driving.exitButton!.GameObject.ActiveSelf, 2), "no way out of the standing car");
        rig.Host.Tap(driving.exitButton!.GameObject.RectTransform!);
        rig.Host.StepFrames(10);
        Assert.False(driving.IsOpen);
        Assert.True(rig.Player.GameObject.ActiveSelf);
        // Passes when the player has no parent at all, and otherwise requires that no ancestor is
        // a vehicle, so driving away later cannot drag the player along.
        Assert.Null(rig.Player.Transform.Parent?.GetComponentInParent<VehicleBehaviour>());
        Assert.True(System.Numerics.Vector3.Distance(rig.Player.Transform.Position, car.Transform.Position) < 4f);
        Assert.False(car.DrivingController.EngineRunning);
        Assert.Empty(rig.Host.Engine.Errors);
    }

    /// <summary>
    /// Covers persistence rather than the mini-games: the objectives are completed in order, the
    /// game is booted again from the same folder, and the car must come back owned and drivable.
    /// </summary>
    [Fact]
    public void AStartedCar_LeftInTheYard_IsThePlayersAfterARestart_AndItsMenuDrivesIt()
    {
        // Valid only up to the restart. Afterwards the registry, house and missions held here
        // belong to a disposed host, so the later steps go through rig.Registry and rig.Car again.
        var registry = rig.Registry;
        var house = rig.StartJob(ToolType.LockPicker);
        var missions = registry.MissionManager!;
        // The way there as a player takes it: off the bus at the stop, in through the front door.
        rig.Player.ChangeTransform(registry.MapManager!.GetFpsBusStandTransform(missions.currentJob!.JobDetail.BusStopType), true);
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.Travel), 5), "the journey never counted");
        // Passing true gives a spot from which the interaction button enters the house; the first
        // journey passes false and ends up near the car.
        rig.Player.ChangeTransform(house.GetPlayerSpawnPoint(true), true);
        rig.Host.StepFrames(30);
        rig.Host.Tap(registry.FPSView!.InteractPlayerUI.InteractionButton!.GameObject.RectTransform!);
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.EnterHouse), 3), "the house was never entered");
        // Skips the door, lid and wire games, since only a completed StartEngine objective is
        // needed before the restart.
        registry.DrivingView!.EngineStart(rig.Car, true);
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.StartEngine), 3));

        rig.Restart();

        // The message is built after the wait has finished, so on failure it shows the restore
        // point actually reached.
        Assert.True(rig.Host.StepUntil(() => rig.Registry.MissionManager!.LastRestorePoint == MissionRestorePoint.VehicleReady, 10), $"restored at {rig.Registry.MissionManager!.LastRestorePoint}");
        var car = rig.Car;
        Assert.True(car.vehicleData.IsOwnedByPlayer);
        Assert.True(car.interactableCollider!.ActiveSelf);
        // Calls the car's action directly instead of walking up and tapping; for this owned car it
        // opens the interaction menu.
        car.PerformAction();
        var menu = rig.Registry.VehicleInteractionView!;
        Assert.True(menu.IsOpen);
        rig.Host.StepFrames(2);
        rig.Host.Tap(menu.driveToGarageButton!.GameObject.RectTransform!);
        Assert.True(rig.Host.StepUntil(() => car.DrivingController!.EngineRunning && rig.Registry.DrivingView!.IsOpen, 2), "DRIVE did not put the player behind the wheel");
        Assert.Empty(rig.Host.Engine.Errors);
    }

    [Fact]
    public void SteelRodCar_ThroughTheGearsAndTheKey_ByDragsAndATimedTap()
    {
        var registry = rig.Registry;
        rig.StartJob(ToolType.SteelRod);
        var car = rig.Car;
        var missions = registry.MissionManager!;
        // Must come before the door is used: without the tools the tap would bring up the
        // requirement panel, and the strip would not be offered.
        rig.OwnToolsOf(car);
        rig.UseDoorWith(ToolType.SteelRod);
        var games = registry.VehicleStealMiniGameView!;
        var doorGame = games.vehicleDoorMiniGameView!;
        Assert.True(rig.Host.StepUntil(() => doorGame.IsOpen && doorGame.holdToConfirm!.GameObject.ActiveInHierarchy, 2), "the door game never opened");
        rig.Hold(doorGame.holdToConfirm!.GameObject.RectTransform!, 3.2);
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.UnlockDoor) && car.vehicleDoor!.IsOpen, 3), "the door never opened");

        // The lever, dragged one gate at a time along the way to each target gear in turn.
        var gear = car.vehicleGear!;
        Assert.True(rig.Host.StepUntil(() => gear.isCanMove && games.vehicleGearMiniGameSystemView!.IsOpen, 2), "the gear game never opened");
        // ToList copies the targets, so the loop is unaffected if playing the gears changes the
        // sequence.
        foreach (var target in gear.targetSequence.ToList())
        {
            // The route is worked out afresh from where the lever now rests, so each target starts
            // from the gate the previous one ended at.
            foreach (var direction in WayTo(gear.GetClosestPoint()!, target))
            {
                // Distances are in canvas reference units, which the rig scales to pixels, with
                // positive Y as up. The default arm stands for right.
                rig.Drag(direction switch
                {
                    "up" => new Vector2(0f, 110f),
                    "down" => new Vector2(0f, -110f),
                    "left" => new Vector2(-110f, 0f),
                    _ => new Vector2(110f, 0f),
                });
                // The lever glides into the gate before the next push.
                rig.Host.Step(0.8);
            }
        }
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.GearShift), 2), "the gears were never matched");

        // The key: a tap outside the green zones fails, one inside it starts the engine.
        var dash = games.vehicleDashBoardMiniGameView!;
        Assert.True(rig.Host.StepUntil(() => dash.IsOpen && dash.tapButton!.GameObject.ActiveInHierarchy, 3), "the dashboard never came up");
        // Taps are timed by the animation's current frame, not by the clock: frames 55 to 65 must
        // miss, and 36 to 44 further down must hit. Changing the key animation or its zones means
        // revisiting both ranges.
        Assert.True(rig.Host.StepUntil(() => dash.animator!.CurrentFrame is >= 55 and <= 65, 3));
        rig.Host.Tap(dash.tapButton!.GameObject.RectTransform!);
        // Lets the failed attempt play out, so an engine that started late would still be caught.
        rig.Host.Step(1.5);
        Assert.False(car.DrivingController!.EngineRunning);
        Assert.True(rig.Host.StepUntil(() => dash.tapButton.GameObject.ActiveInHierarchy, 3), "the key was not offered again");
        Assert.True(rig.Host.StepUntil(() => dash.animator!.CurrentFrame is >= 36 and <= 44, 3));
        rig.Host.Tap(dash.tapButton.GameObject.RectTransform!);
        Assert.True(rig.Host.StepUntil(() => car.DrivingController.EngineRunning, 4), "the engine never started");
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.StartEngine), 3));
        Assert.True(rig.Host.StepUntil(() => !games.IsOpen, 3));
        Assert.Empty(rig.Host.Engine.Errors);
    }

    /// <summary>
    /// Runs the card reader, then the USB hack and the keypad. The code is read from the screen as
    /// a player would read it, so the test works whatever digits the panel picked.
    /// </summary>
    [Fact]
    public void RfidCar_ThroughAMissAHit_AWrongDigitDeleteAndTheCode()
    {
        var registry = rig.Registry;
        rig.StartJob(ToolType.RFID);
        var car = rig.Car;
        var missions = registry.MissionManager!;
        rig.OwnToolsOf(car);
        rig.UseDoorWith(ToolType.RFID);
        var games = registry.VehicleStealMiniGameView!;
        var reader = games.vehicleDoorMiniGameView!;
        var tap = reader.tapToContinueButton!;
        // DeltaAngle gives the shortest difference around the circle, so the two windows below are
        // about 168 to 192 degrees for the miss and 352 through 0 to 8 for the hit. A rotation of
        // 355 counts as 5 away from 0, not 355.
        var ring = reader.circleImage!.RectTransform;

        // Pushed with the marker at the top: the card misses, the ring goes red and the tap comes back.
        Assert.True(rig.Host.StepUntil(() => tap.GameObject.ActiveInHierarchy && MathF.Abs(MathUtil.DeltaAngle(ring.LocalRotationZ, 180f)) < 12f, 5), "no chance to push the card");
        rig.Host.Tap(tap.GameObject.RectTransform!);
        Assert.True(rig.Host.StepUntil(() => reader.circleImage.Color == Hotwire.Game.Core.Utility.GetColorFromHexCode(VehicleDoorMiniGameViewMiss), 3), "a miss did not turn the ring red");
        Assert.False(missions.IsMissionObjectiveCompleted(MissionType.UnlockDoor));

        // Pushed as the marker passes the card's lane: it stops there and the door opens.
        Assert.True(rig.Host.StepUntil(() => tap.GameObject.ActiveInHierarchy && MathF.Abs(MathUtil.DeltaAngle(ring.LocalRotationZ, 0f)) < 8f, 6), "the tap was not offered again");
        rig.Host.Tap(tap.GameObject.RectTransform!);
        Assert.True(rig.Host.StepUntil(() => reader.stateText!.Value == "UNLOCKED!", 3), "the card never met the marker");
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.UnlockDoor) && car.vehicleDoor!.IsOpen, 3));

        // The USB cracker into the panel, a held hack, then the code shown in green.
        rig.PickFromStrip(ToolType.USB);
        var panel = car.vehicleAndroidPanel!;
        Assert.True(rig.Host.StepUntil(() => panel.holdToConfirm!.GameObject.ActiveInHierarchy, 3), "the hack was never offered");
        rig.Hold(panel.holdToConfirm!.GameObject.RectTransform!, 3.3);
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.Hack) && panel.keypadParent!.ActiveInHierarchy, 3), "the hack never finished");
        // Captures the digits 1 to 9 inside the green colour tag of the header, so the pattern
        // depends on that exact markup. The next check ties the match to the length of the panel's
        // own sequence.
        var code = System.Text.RegularExpressions.Regex.Match(panel.keypadHeaderText!.Value, "<color=#06FF29>([1-9]+)</color>").Groups[1].Value;
        Assert.Equal(panel.targetSequence.Count, code.Length);
        // Subtracting '0' turns the character into its number. A code starting with 1 gives 2
        // here, and any other code gives 1, so a wrong digit is always found.
        var wrong = Enumerable.Range(1, 9).First(d => d != code[0] - '0');

        // A wrong first digit, deleted, then the code typed on the keypad.
        rig.Host.Tap(panel.keypadButtton[wrong].GameObject.RectTransform!);
        Assert.Same(panel.wrongInputSprite, panel.ui[0].Bg!.Sprite);
        // Index 10 is the delete key, while indices 1 to 9 match their digits. The counter must
        // return to 0, or the code typed next would start in the second slot.
        rig.Host.Tap(panel.keypadButtton[10].GameObject.RectTransform!);
        Assert.Equal(0, panel.counter);
        foreach (var digit in code)
        {
            rig.Host.Tap(panel.keypadButtton[digit - '0'].GameObject.RectTransform!);
        }
        Assert.True(rig.Host.StepUntil(() => car.DrivingController!.EngineRunning, 4), "the code never started the engine");
        Assert.True(rig.Host.StepUntil(() => missions.IsMissionObjectiveCompleted(MissionType.StartEngine), 3));
        Assert.Empty(rig.Host.Engine.Errors);
    }

    private const string VehicleDoorMiniGameViewMiss = VehicleDoorMiniGameView.MissColorCode;

    // The gate's moves from a point to the one holding the gear, tried up, down, left, right.
    private static List<string> WayTo(string from, int gearValue)
    {
        // Breadth-first search, so the route found has the fewest moves. Each reached point
        // remembers the point it was first reached from and the move that led there.
        var previous = new Dictionary<string, (string From, string Move)>();
        var queue = new Queue<string>([from]);
        // The start is marked as seen at once, so it never gets an entry in previous and the walk
        // back can stop there.
        var seen = new HashSet<string> { from };
        while (queue.Count > 0)
        {
            var point = queue.Dequeue();
            // Tested as a point leaves the queue, the start included: if the lever already rests
            // on the wanted gear, the list is empty and nothing is dragged.
            if (VehicleGear.GetGearValue(point) == gearValue)
            {
                var moves = new List<string>();
                for (var at = point; at != from; at = previous[at].From)
                {
                    // The walk goes from the goal back to the start, so moves are put in at the
                    // front. For a route up then left, "left" goes in first and "up" lands before
                    // it.
                    moves.Insert(0, previous[at].Move);
                }
                return moves;
            }
            foreach (var direction in VehicleGear.Directions)
            {
                // A null neighbour means no gate that way. Add returns false for a point already
                // seen, which keeps the first, shortest link and lets the search end.
                if (VehicleGear.GetNeighbour(point, direction) is { } next && seen.Add(next))
                {
                    previous[next] = (point, direction);
                    queue.Enqueue(next);
                }
            }
        }
        // Reached only once the queue is empty, when no point connected to the start holds the
        // gear.
        throw new InvalidOperationException($"no way from {from} to gear {gearValue}");
    }
}

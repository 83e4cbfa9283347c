/*
 * Walks the ignition theft stage by stage: screwdriver hold, lid, two wire cuts, the join swipe
 * and the engine start. Each test builds its own IgnitionRig, which boots the scene and offers the
 * player's steps as methods, then checks the screen, the wires' blend shapes, the camera in use
 * and the mission objectives. The stages depend on each other: the lid has to be off before a wire
 * is offered, the cutter has to be in hand before a cut, and both cuts have to be done before a
 * swipe joins the wires. Because all of it is animated, the tests step the host between an action
 * and its check.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;

namespace Hotwire.Tests.Game.Theft;

/// <summary>Hot-wiring the first job's lock-picked car in the real gameplay scene, from the open door to the running engine.</summary>
public class IgnitionTests
{
    /// <summary>
    /// Letting go halfway has to undo the visible progress without closing the screen, so that the
    /// player can start the hold again.
    /// </summary>
    [Fact]
    public void ScrewDriverHold_ReleasedEarly_EmptiesTheBarAndKeepsTheLidShut()
    {
        using var rig = new IgnitionRig();
        rig.OpenDoor();
        // The lid is on the interaction layer only while it waits for the screwdriver; once the
        // tool is seated it goes back to the default layer.
        Assert.Equal(Layers.Interact, rig.Lid.ignitionBoxLid!.GameObject.Layer);

        rig.SeatScrewDriver();
        var driver = rig.Registry.ToolManager!.ScrewDriver!;
        Assert.Same(rig.Lid.toolTransform, driver.Transform.Parent);
        Assert.Equal(Vector3.Zero, driver.Transform.LocalPosition);
        Assert.Equal(Layers.Default, rig.Lid.ignitionBoxLid.GameObject.Layer);
        Assert.True(rig.Hold.GameObject.ActiveInHierarchy);
        Assert.True(rig.IsHeaderShown);
        Assert.Equal(VehicleIgnitionSystemMiniGameView.ScrewDriverMessage, rig.Screen.headerText!.Value);
        Assert.Equal("0", rig.Screen.progessBarPercentageText!.Value);

        // A finger on the hold button for half the hold: the screwdriver works and the bar follows.
        var button = rig.Hold.GameObject.RectTransform!;
        // The mouse works in screen pixels, so the centre of the button's own rectangle is
        // converted first.
        var point = button.LocalToScreenPoint(button.Rect.Center);
        rig.Host.Engine.Input.SetMouse(point, true);
        rig.Host.Step(1.5);
        Assert.False(rig.IsHeaderShown);
        // Half a bar after 1.5 seconds means a full hold of about 3 seconds; the band leaves room
        // for frame rounding.
        Assert.InRange(rig.Screen.progessBarFillerImage!.FillAmount, 0.45f, 0.55f);
        Assert.True(driver.audioSource!.IsPlaying, "the screwdriver is silent while held");
        Assert.NotEqual(Quaternion.Identity, driver.Transform.LocalRotation);

        rig.Host.Engine.Input.SetMouse(point, false);
        // Long enough for the bar to empty and the screwdriver to turn back to its resting
        // rotation.
        rig.Host.Step(0.3);
        Assert.Equal(0f, rig.Screen.progessBarFillerImage.FillAmount);
        Assert.Equal("0", rig.Screen.progessBarPercentageText.Value);
        Assert.True(rig.IsHeaderShown);
        Assert.False(driver.audioSource.IsPlaying);
        Assert.True(Angle(Quaternion.Identity, driver.Transform.LocalRotation) < 0.01f, "the screwdriver did not settle back");
        Assert.Equal(Quaternion.Identity, rig.Lid.ignitionBoxLid.LocalRotation);
        Assert.False(rig.Lid.IsOpened);
        Assert.True(rig.Screen.IsOpen);
        Assert.False(rig.Registry.MissionManager!.IsMissionObjectiveCompleted(MissionType.IgnitionPanel));
    }

    [Fact]
    public void FullHold_SwingsTheLidDownTowardThePlayer_AndAsksForTheWireCutter()
    {
        using var rig = new IgnitionRig();
        rig.OpenDoor();
        rig.SeatScrewDriver();
        // The extra 0.05 seconds carries the hold past its end, since frames need not land exactly
        // on holdTime. Space serves here and E in other tests, so both keys are covered.
        rig.Host.HoldKey(Key.Space, rig.Hold.holdTime + 0.05);

        var missions = rig.Registry.MissionManager!;
        // The objective, the closed screens and the request for the cutter come as soon as the
        // hold ends, while the lid is still to swing; the checks below therefore run before any
        // waiting.
        Assert.True(missions.IsMissionObjectiveCompleted(MissionType.IgnitionPanel));
        Assert.False(rig.Screen.IsOpen);
        Assert.False(rig.Registry.VehicleStealMiniGameView!.IsOpen);
        Assert.Null(rig.Registry.ToolManager!.toolProperties);
        Assert.Equal(ToolType.WireCutter, rig.Registry.ToolView!.requiredToolType);
        Assert.True(rig.Registry.GamePlayView!.toolButton!.GameObject.ActiveSelf);
        Assert.True(rig.Wires.wireCutCamera!.GameObject.ActiveSelf);

        // Half way round the hinge the lid stands out toward the driver, not into the box.
        var hinge = rig.Lid.ignitionBoxLid!;
        var plate = hinge.GetChild(0);
        // Direction can only be judged on the way: half a turn forward and half a turn back end in
        // the same rotation, and Angle cannot tell them apart.
        Assert.True(rig.Host.StepUntil(() => Angle(Quaternion.Identity, hinge.LocalRotation) >= 80f, 1), "the lid never turned");
        var hingeInCar = rig.Car.Transform.InverseTransformPoint(hinge.Position);
        // Takes a point half the lid's height along the plate and compares it with the hinge in
        // the car's own space, so the car's place in the world does not matter. A smaller z is
        // nearer the driver.
        var lidInCar = rig.Car.Transform.InverseTransformPoint(plate.TransformPoint(new Vector3(0f, IgnitionBoxModel.Height * 0.5f, 0f)));
        Assert.True(lidInCar.Z < hingeInCar.Z - 0.04f, $"the lid swings into the box: lid z {lidInCar.Z}, hinge z {hingeInCar.Z}");

        Assert.True(rig.Host.StepUntil(() => !rig.Lid.virtualCamera!.GameObject.ActiveSelf, 1), "the box's close-up stayed on");
        // The swing ends half a turn from shut, give or take half a degree.
        Assert.True(Angle(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI), hinge.LocalRotation) < 0.5f, $"the lid ended at {MathUtil.ToEuler(hinge.LocalRotation)}");
        var first = rig.Wires.wire[0];
        Assert.True(first.BoxCollider!.GameObject.ActiveInHierarchy);
        Assert.Equal(Layers.Clickable, first.BoxCollider.GameObject.Layer);
        Assert.True(first.Particles!.ActiveInHierarchy);
        // Only the first wire is offered now; the second has to stay hidden until the first is
        // cut.
        Assert.False(rig.Wires.wire[1].BoxCollider!.GameObject.ActiveInHierarchy);
        Assert.False(rig.Wires.wire[1].Particles!.ActiveInHierarchy);
    }

    /// <summary>
    /// Covers an empty hand (null) and a hand holding the wrong tool, which must be refused alike.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Tools/TWrench")]
    public void TappingAWire_WithoutTheCutter_AsksForItAndCutsNothing(string? toolInHand)
    {
        using var rig = new IgnitionRig();
        rig.OpenLid();
        if (toolInHand is not null)
        {
            rig.Registry.ToolManager!.SpawnTool(toolInHand);
        }

        rig.TapWire(0);
        var alert = rig.Registry.AlertView!;
        Assert.True(alert.IsOpen, "no alert for a tap without the cutter");
        Assert.Equal("ALERT", alert.headerText!.Value);
        Assert.Equal("Please select the Wire Cutter first.", alert.messageText!.Value);

        // Waits two seconds before looking, so that a cut wrongly started by the tap would have
        // shown in the blend shapes by then.
        rig.Host.Step(2);
        var shapes = rig.Wires.wireSkinnedMeshRender!;
        for (var i = 0; i < shapes.BlendShapeCount; i++)
        {
            Assert.Equal(0f, shapes.GetBlendShapeWeight(i));
        }
        Assert.Equal(0, rig.Wires.colliderCounter);
        Assert.True(rig.Wires.wire[0].BoxCollider!.GameObject.ActiveInHierarchy, "the wire stopped being offered");
    }

    [Fact]
    public void SecondWire_CannotBeTapped_UntilTheFirstCutHasPlayed()
    {
        using var rig = new IgnitionRig();
        rig.OpenLid();
        rig.PickWireCutter();
        Assert.False(rig.Hold.GameObject.ActiveInHierarchy);
        Assert.Equal(VehicleIgnitionSystemMiniGameView.WireCutterMessage, rig.Screen.headerText!.Value);
        var cutter = rig.Registry.ToolManager!.WireCutter!;
        // Remembered so that the end of the test can tell whether the cutter returned to the same
        // place.
        var inHand = cutter.Transform.Position;
        var shapes = rig.Wires.wireSkinnedMeshRender!;

        // An accepted tap withdraws the wire's target at once, before the blend shape moves, so
        // the same wire cannot be tapped twice.
        rig.TapWire(0);
        Assert.False(rig.IsHeaderShown);
        Assert.False(rig.Wires.wire[0].BoxCollider!.GameObject.ActiveInHierarchy);
        // TapWire aims at where the wire is even though its target is off, so this is a real tap
        // at the right spot that has to be ignored.
        rig.TapWire(1);
        Assert.True(rig.Host.StepUntil(() => shapes.GetBlendShapeWeight(IgnitionBoxWire.FirstCutShape) > 30f, 2), "the first cut never started");
        // Mid-cut, taps on either wire go nowhere.
        rig.TapWire(1);
        rig.TapWire(0);
        Assert.False(rig.Wires.wire[1].BoxCollider!.GameObject.ActiveInHierarchy);

        Assert.True(rig.Host.StepUntil(() => !rig.Wires.IsAnimating, 2));
        Assert.Equal(100f, shapes.GetBlendShapeWeight(IgnitionBoxWire.FirstCutShape));
        // The counter has gone up by one for the finished cut, and the next wire is offered
        // together with it.
        Assert.Equal(1, rig.Wires.colliderCounter);
        var second = rig.Wires.wire[1];
        Assert.True(second.BoxCollider!.GameObject.ActiveInHierarchy);
        Assert.Equal(Layers.Clickable, second.BoxCollider.GameObject.Layer);
        Assert.True(second.Particles!.ActiveInHierarchy);
        Assert.True(rig.IsHeaderShown);
        rig.Host.Step(WireCutter.ReturnSeconds + 0.1);
        Assert.True(Vector3.Distance(inHand, cutter.Transform.Position) < 0.001f, "the cutter did not come back to the hand");
        // Shows that the early taps on the second wire were dropped and not queued: its shape is
        // still at zero after the first cut and the cutter's return.
        Assert.Equal(0f, shapes.GetBlendShapeWeight(IgnitionBoxWire.SecondCutShape));

        // Now it can be.
        rig.CutWire(1);
    }

    [Fact]
    public void TwoCuts_FillTheBarToAQuarterThenAHalf_AndCompleteCutWire()
    {
        using var rig = new IgnitionRig();
        var missions = rig.Registry.MissionManager!;
        rig.OpenLid();
        rig.PickWireCutter();

        rig.CutWire(0);
        // The bar is read two frames after the cut, which gives the screen time to take over the
        // new progress. Each cut is worth a quarter, and the join fills the remaining half.
        rig.Host.StepFrames(2);
        Assert.Equal(0.25f, rig.Screen.progessBarFillerImage!.FillAmount, 3);
        Assert.Equal("25", rig.Screen.progessBarPercentageText!.Value);
        Assert.False(missions.IsMissionObjectiveCompleted(MissionType.CutWire));
        // The wait for the swipe begins only after the second cut.
        Assert.False(rig.Wires.isDragStart);

        // The cutter needs this time to get back to the hand before the next wire is tapped.
        rig.Host.Step(WireCutter.ReturnSeconds);
        rig.CutWire(1);
        rig.Host.StepFrames(2);
        Assert.Equal(0.5f, rig.Screen.progessBarFillerImage.FillAmount, 3);
        Assert.Equal("50", rig.Screen.progessBarPercentageText.Value);
        Assert.True(missions.IsMissionObjectiveCompleted(MissionType.CutWire));
        Assert.Equal(2, rig.Wires.colliderCounter);
        Assert.True(rig.Wires.isDragStart);
        // The second cut also takes the cutter out of the hand, as the join is done without a
        // tool.
        Assert.Null(rig.Registry.ToolManager!.toolProperties);
        Assert.True(rig.IsHeaderShown);
        Assert.Equal(IgnitionBoxWire.ConnectWiresMessage, rig.Screen.headerText!.Value);
        Assert.All(rig.Wires.wire, w => Assert.False(w.BoxCollider!.GameObject.ActiveInHierarchy));
        Assert.All(rig.Wires.wire, w => Assert.False(w.Particles!.ActiveInHierarchy));
    }

    /// <summary>The swipe is measured in screen widths: the same fraction does the same on any window.</summary>
    [Theory]
    [InlineData(1280, 0.1f, -1)]
    [InlineData(1280, -0.1f, -1)]
    [InlineData(1920, 0.15f, -1)]
    [InlineData(1280, 0.3f, IgnitionBoxWire.JoinRightShape)]
    [InlineData(1280, -0.3f, IgnitionBoxWire.JoinLeftShape)]
    [InlineData(1920, 0.25f, IgnitionBoxWire.JoinRightShape)]
    [InlineData(800, -0.25f, IgnitionBoxWire.JoinLeftShape)]
    public void JoinSwipe_CountsOnlyPastAFifthOfTheScreen_EitherWay(int screenWidth, float swipe, int joinShape)
    {
        // Height follows from a 16:9 window: 1280 gives 720, 1920 gives 1080 and 800 gives 450.
        using var rig = new IgnitionRig(screenWidth, screenWidth * 9 / 16);
        rig.OpenLid();
        rig.PickWireCutter();
        rig.CutWire(0);
        rig.Host.Step(WireCutter.ReturnSeconds);
        rig.CutWire(1);
        var shapes = rig.Wires.wireSkinnedMeshRender!;

        // Pixels alone would mislead: 0.15 of 1920 is 288 pixels and does not count, while 0.25 of
        // 800 is only 200 and does.
        rig.Swipe(swipe);
        rig.Host.Step(rig.Wires.blendDuration + 0.05);
        // A joinShape of -1 marks the swipes that are too short, for which both join shapes have
        // to stay at zero and the bar at half.
        if (joinShape < 0)
        {
            Assert.True(rig.Wires.isDragStart, "a short swipe ended the wait for the join");
            Assert.Equal(0f, shapes.GetBlendShapeWeight(IgnitionBoxWire.JoinRightShape));
            Assert.Equal(0f, shapes.GetBlendShapeWeight(IgnitionBoxWire.JoinLeftShape));
            Assert.True(rig.IsHeaderShown);
            Assert.Equal(0.5f, rig.Screen.progessBarFillerImage!.FillAmount, 3);
            // A swipe may be tried again.
            rig.Swipe(0.3f);
            Assert.True(rig.Host.StepUntil(() => shapes.GetBlendShapeWeight(IgnitionBoxWire.JoinRightShape) >= 100f, 1), "the second, longer swipe did not join");
            return;
        }
        Assert.False(rig.Wires.isDragStart);
        Assert.Equal(100f, shapes.GetBlendShapeWeight(joinShape));
        // The direction of the swipe picks one of the two shapes, and the other has to stay
        // untouched.
        Assert.Equal(0f, shapes.GetBlendShapeWeight(joinShape == IgnitionBoxWire.JoinRightShape ? IgnitionBoxWire.JoinLeftShape : IgnitionBoxWire.JoinRightShape));
    }

    /// <summary>
    /// The arrow keys stand in for the swipe, each joining toward its own side.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, IgnitionBoxWire.JoinRightShape)]
    [InlineData(Key.Left, IgnitionBoxWire.JoinLeftShape)]
    public void Join_ClosesTheTheftScreens_AndStartsTheEngine(Key key, int joinShape)
    {
        using var rig = new IgnitionRig();
        rig.OpenLid();
        rig.PickWireCutter();
        rig.CutWire(0);
        rig.Host.Step(WireCutter.ReturnSeconds);
        rig.CutWire(1);
        Assert.False(rig.Car.DrivingController!.EngineRunning);

        rig.Host.HoldKey(key, 0.05);
        Assert.False(rig.IsHeaderShown);
        Assert.True(rig.Host.StepUntil(() => !rig.Wires.IsAnimating, 1));
        Assert.Equal(100f, rig.Wires.wireSkinnedMeshRender!.GetBlendShapeWeight(joinShape));
        Assert.Equal(1f, rig.Screen.progessBarFillerImage!.FillAmount, 3);
        Assert.Equal("100", rig.Screen.progessBarPercentageText!.Value);
        // The screens close a frame after the join animation has ended, not in the same one.
        rig.Host.StepFrames(1);
        Assert.False(rig.Registry.VehicleStealMiniGameView!.IsOpen);
        Assert.False(rig.Screen.IsOpen);
        // The driving view already holds the car here, while the engine start is still being
        // waited for.
        Assert.Same(rig.Car, rig.Registry.DrivingView!.vehicleBehaviour);

        Assert.True(rig.Host.StepUntil(() => rig.Car.DrivingController.EngineRunning, 3), "the engine never started");
        Assert.True(rig.Host.StepUntil(() => rig.Registry.MissionManager!.IsMissionObjectiveCompleted(MissionType.StartEngine), 2));
        Assert.False(rig.Wires.wireCutCamera!.GameObject.ActiveSelf);
        Assert.Empty(rig.Host.Engine.Errors);
    }

    [Fact]
    public void DuringTheFirstRunTutorial_TheLidIsNotAimedAt_AndTheWireWaitsForTheTutorial()
    {
        using var rig = new IgnitionRig();
        // False means the tutorial is still being played; the rig's save sets it to true. It has
        // to change before the door opens, because the lid's layer is decided from it.
        DataManager.Instance!.GameData.Tutorial.IsTutorial = false;
        rig.OpenDoor();
        Assert.Equal(Layers.Default, rig.Lid.ignitionBoxLid!.GameObject.Layer);

        rig.SeatScrewDriver();
        rig.Host.HoldKey(Key.E, rig.Hold.holdTime + 0.05);
        Assert.True(rig.Registry.MissionManager!.IsMissionObjectiveCompleted(MissionType.IgnitionPanel));
        Assert.True(rig.Wires.wireCutCamera!.GameObject.ActiveSelf);
        // One second outlasts the lid's swing, so the wires are hidden because of the tutorial and
        // not because the lid is still moving.
        rig.Host.Step(1);
        Assert.All(rig.Wires.wire, w => Assert.False(w.BoxCollider!.GameObject.ActiveInHierarchy));
        Assert.All(rig.Wires.wire, w => Assert.False(w.Particles!.ActiveInHierarchy));

        // The tutorial's step readies the wire on the current car.
        rig.Registry.VehicleManager!.GetCurrentVehicleBehaviour()!.ReadyWireForCutInteractionTutorial();
        Assert.True(rig.Wires.wire[0].BoxCollider!.GameObject.ActiveInHierarchy);
        Assert.Equal(Layers.Clickable, rig.Wires.wire[0].BoxCollider!.GameObject.Layer);
        Assert.True(rig.Wires.wire[0].Particles!.ActiveInHierarchy);
        rig.PickWireCutter();
        rig.CutWire(0);
    }

    /// <summary>
    /// Gives the angle between two rotations in degrees, from 0 to 180. The absolute value is
    /// needed because a quaternion and its negative are the same rotation, and the cap at 1 keeps
    /// rounding from making Acos return NaN. A quarter turn has a dot of about 0.707, whose Acos is
    /// 45 degrees, doubled to 90.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }
}

/*
 * Plays the gear-lever mini-game through a real theft scene and checks where the lever ends up and
 * which gears count. OpenGearGame builds the scene, keeps it in the shared field, starts a
 * steel-rod job, opens the door and returns the lever with its screen once the lever is free. The
 * tests then drag or press keys, step the host so the lever can settle, and read the nearest
 * point, the matched flags and the slots on screen. Shift and the drags rely on that field, so
 * OpenGearGame has to run first.
 */
using System.Numerics;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Devices;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Game.Theft;

/// <summary>The gear game on the real scene: a job's steel-rod car, its door opened, the lever worked by drags and keys.</summary>
public sealed class GearMiniGameTests : IDisposable
{
    /// <summary>
    /// Stays null until OpenGearGame fills it, so Dispose copes with a test that failed before the
    /// scene existed.
    /// </summary>
    private TheftScene? scene;

    public void Dispose() => scene?.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void ADragOf74UnitsMovesNothing_OneOf160MovesTwoSteps_AtAnyWindowSize(int width, int height)
    {
        var (gear, view) = OpenGearGame(width, height);

        // The lever rests at F, and 74 units is too short to leave it; the callback checks the
        // instruction during the drag, and the later check after release.
        scene!.Drag(new Vector2(-74f, 0f), 30, () => Assert.False(TheftScene.Shown(view.instructionMessageText), "the instruction stays up while dragging"));
        scene.Host.Step(0.5);
        Assert.Equal("F", gear.GetClosestPoint());
        Assert.True(TheftScene.Shown(view.instructionMessageText));

        // The lever passes one point and stops at the second one to the left, which is D.
        scene.Drag(new Vector2(-160f, 0f), 60);
        scene.Host.Step(0.8);
        Assert.Equal("D", gear.GetClosestPoint());

        // Upright drags the same way: one of 80 units up from D goes nowhere, one down reaches H.
        scene.Drag(new Vector2(0f, 80f), 20);
        // No check sits between the two drags: had the upward one shifted the lever, this one
        // would start from somewhere other than D and miss H.
        scene.Drag(new Vector2(0f, -80f), 20);
        scene.Host.Step(0.8);
        Assert.Equal("H", gear.GetClosestPoint());
    }

    [Fact]
    public void DownFromD_ReachesH_WhichEngagesNoGear()
    {
        var (gear, view) = OpenGearGame();
        // The lever's glide, the drag check and the guide drawn each frame allocate nothing.
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() => scene!.Host.StepFrames(30)));
        // Mixes arrow and letter keys to show that both work: two steps left from F give D, and
        // one down gives H.
        foreach (var key in (ReadOnlySpan<Key>)[Key.Left, Key.A, Key.S])
        {
            scene!.Press(key);
            scene.Host.Step(0.6);
        }

        Assert.Equal("H", gear.GetClosestPoint());
        Assert.Equal(0, VehicleGear.GetGearValue("H"));
        Assert.DoesNotContain(true, gear.isMatched);
        Assert.Same(view.selectedSprite, view.gearUi[0].Bg.Sprite);
        Assert.True(gear.isCanMove);
        Assert.False(scene!.Missions.IsMissionObjectiveCompleted(MissionType.GearShift));
    }

    [Fact]
    public void OnlyTheNextGearCounts_TheTargetsGoInOrder_AndTheLastHandsOverToTheDashboard()
    {
        // From F, gear 3 is straight up, gear 1 is one left then up, and gear 6 is one right then
        // down; the key runs below follow from that.
        var (gear, view) = OpenGearGame(targets: [3, 1, 6]);
        var car = gear.vehicleBehaviour!;

        // Gear 1 first is the wrong order: nothing changes.
        Shift(Key.Left, Key.Up);
        Assert.Equal("A", gear.GetClosestPoint());
        Assert.Equal(new bool[3], gear.isMatched);
        Assert.Same(view.selectedSprite, view.gearUi[0].Bg.Sprite);

        Shift(Key.Down, Key.Right, Key.Up);
        Assert.Equal([true, false, false], gear.isMatched);
        Assert.Same(view.completedSprite, view.gearUi[0].Bg.Sprite);
        Assert.Equal(180f / 255f, view.gearUi[0].Bg.Color.a, 3);
        Assert.Same(view.selectedSprite, view.gearUi[1].Bg.Sprite);
        Assert.Same(view.unselectedSprite, view.gearUi[2].Bg.Sprite);
        Assert.Equal(["3", "1", "6"], view.gearUi.Take(3).Select(s => s.TargetNumberText.Value));

        Shift(Key.Down, Key.Left, Key.Up);
        Assert.Equal([true, true, false], gear.isMatched);
        // Taken before the last gear, so the later comparison shows that completing the objective
        // leaves the mission save file as it was.
        var missionFile = scene!.SaveFile("MissionData.Json");
        Shift(Key.Down, Key.Right, Key.Right, Key.Down);
        Assert.Equal([true, true, true], gear.isMatched);
        Assert.False(gear.isCanMove);
        Assert.Empty(gear.GetPathToNextTargetGear());

        // The lever is frozen now; half a second after the last gear the dashboard takes over.
        var camera = gear.virtualCamera!.GameObject;
        var dashboardCamera = car.vehicleDashboard!.virtualCamera!.GameObject;
        Assert.True(scene.Host.StepUntil(() => !view.IsOpen, 1), "the gear screen stayed up");
        Assert.False(camera.ActiveSelf);
        Assert.True(dashboardCamera.ActiveSelf);
        Assert.True(scene.Missions.IsMissionObjectiveCompleted(MissionType.GearShift));
        Assert.Equal(missionFile, scene.SaveFile("MissionData.Json"));
        var dashboard = scene.Screens.vehicleDashBoardMiniGameView!;
        Assert.True(scene.Host.StepUntil(() => dashboard.IsOpen, 0.5), "the timing screen did not open");
        Assert.Same(car, dashboard.vehicleBehaviour);
        Assert.True(scene.Screens.IsOpen);
        Assert.Empty(scene.Host.Engine.Errors);
    }

    private (VehicleGear Gear, VehicleGearMiniGameSystemView View) OpenGearGame(int width = 1280, int height = 720, int[]? targets = null)
    {
        scene = new TheftScene(width, height);
        var car = scene.StartJob(ToolType.SteelRod, MissionType.GearShift);
        var gear = car.vehicleGear!;
        if (targets is not null)
        {
            // Both are replaced together because each target needs its own matched flag, and
            // before the door opens so that the screen shows the new numbers.
            gear.targetSequence = [.. targets];
            gear.isMatched = new bool[targets.Length];
        }
        var view = scene.Screens.vehicleGearMiniGameSystemView!;
        scene.OpenDoor(car);
        Assert.True(gear.virtualCamera!.GameObject.ActiveSelf, "the lever's close-up is not on");
        Assert.True(scene.Host.StepUntil(() => gear.isCanMove, 0.5), "the lever never came free");
        Assert.True(view.IsOpen);
        Assert.Same(car, view.vehicleBehaviour);
        Assert.Equal(gear.targetSequence.Select(g => g.ToString(System.Globalization.CultureInfo.InvariantCulture)), view.gearUi.Take(gear.targetSequence.Count).Select(s => s.TargetNumberText.Value));
        // The guide needs frames to be drawn, and two points are the least that make a line.
        scene.Host.StepFrames(2);
        Assert.True(view.guideLine!.PointCount >= 2, "no guide line is drawn");
        return (gear, view);
    }

    // One key a step, each given time for the lever to settle in its new place.
    private void Shift(params Key[] keys)
    {
        foreach (var key in keys)
        {
            scene!.Press(key);
            scene.Host.Step(0.6);
        }
    }
}

using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Hosting;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Game.Theft;

/// <summary>The dashboard after the gears: the timing screen's needle, the tap, and the key that turns.</summary>
public sealed class VehicleDashboardTests : IDisposable
{
    // A hundredth of a frame either side of a frame's start.
    private const float Edge = 0.01f / 120f;

    private TheftScene? scene;

    public void Dispose() => scene?.Dispose();

    [Theory]
    [InlineData(29, false, false)]
    [InlineData(30, true, false)]
    [InlineData(49, true, true)]
    [InlineData(50, false, false)]
    [InlineData(69, false, true)]
    [InlineData(70, true, false)]
    [InlineData(89, true, false)]
    [InlineData(0, false, false)]
    public void ATapOnAFrame_StartsTheCarOnlyInTheGreenWindows(int frame, bool right, bool byKeyboard)
    {
        var (car, view) = OpenTimingScreen();
        var dashboard = car.vehicleDashboard!;
        var key = dashboard.engineStartKey!;
        var keyAtRest = key.LocalRotation;
        var speedAtRest = dashboard.speedNeedle!.LocalRotation;
        Assert.True(view.animator!.IsPlaying);
        Assert.Equal(1f, view.animator.Speed);
        if (frame == 0)
        {
            // The needle's run allocates nothing from frame to frame.
            Assert.Equal(0, AllocationMeter.SteadyStateBytes(() => scene!.Host.StepFrames(30)));
        }

        // The needle stands on the frame, two turns in, when the player taps.
        view.animator.Pause();
        view.animator.NormalizedTime = 2f + ((frame + 0.5f) / VehicleDashBoardMiniGameView.FramesPerTurn);
        Assert.Equal(frame, view.GetAnimationFrame());
        if (byKeyboard)
        {
            scene!.Press(Key.Space);
        }
        else
        {
            scene!.Tap(view.tapButton!);
        }
        Assert.False(TheftScene.Shown(view.tapButton));
        Assert.False(TheftScene.Shown(view.instructionMessageText));
        Assert.False(view.animator.IsPlaying);

        // 0.3 s later the key turns, over 0.4 s.
        scene.Host.Step(VehicleDashBoardMiniGameView.KeyDelay + VehicleDashboard.KeyTurnSeconds - 0.02);
        Assert.InRange(MathUtil.Angle(keyAtRest, key.LocalRotation), dashboard.engineStartKeyRotationX * 0.9f, dashboard.engineStartKeyRotationX + 0.5f);
        scene.Host.Step(0.04);
        Assert.Equal(right ? VehicleDashBoardMiniGameView.CaughtMessage : VehicleDashBoardMiniGameView.MissedMessage, view.resultText!.Value);

        var camera = dashboard.virtualCamera!.GameObject;
        if (right)
        {
            // The needles swing out and back; then every theft screen closes, and a second later the close-up.
            Assert.True(scene.Host.StepUntil(() => !scene.Screens.IsOpen, 1), "the theft screens stayed up");
            Assert.False(view.IsOpen);
            Assert.Equal(0f, MathUtil.Angle(speedAtRest, dashboard.speedNeedle.LocalRotation), 1);
            Assert.True(camera.ActiveSelf);
            scene.Host.Step(VehicleDashboard.CameraOffDelay + 0.05);
            Assert.False(camera.ActiveSelf);
            Assert.Equal(dashboard.engineStartKeyRotationX, MathUtil.Angle(keyAtRest, key.LocalRotation), 1);
        }
        else
        {
            // The key springs back, and a second after the turn the needle runs on for another try.
            scene.Host.Step(VehicleDashBoardMiniGameView.RetryDelay - VehicleDashboard.KeyTurnSeconds);
            Assert.True(TheftScene.Shown(view.tapButton));
            Assert.True(TheftScene.Shown(view.instructionMessageText));
            Assert.False(TheftScene.Shown(view.resultText));
            Assert.True(view.animator.IsPlaying);
            Assert.Equal(0f, MathUtil.Angle(keyAtRest, key.LocalRotation), 1);
            Assert.Equal(0f, MathUtil.Angle(speedAtRest, dashboard.speedNeedle.LocalRotation), 1);
            Assert.True(view.IsOpen);
            Assert.True(camera.ActiveSelf);
        }
        Assert.Empty(scene.Host.Engine.Errors);
    }

    [Theory]
    [InlineData(0.25f + Edge, 30, true)]
    [InlineData(0.25f - Edge, 29, false)]
    [InlineData((50f / 120f) - Edge, 49, true)]
    [InlineData((50f / 120f) + Edge, 50, false)]
    [InlineData(1f + (70f / 120f) - Edge, 69, false)]
    [InlineData(1f + (70f / 120f) + Edge, 70, true)]
    [InlineData(3f + 0.75f - Edge, 89, true)]
    [InlineData(3f + 0.75f + Edge, 90, false)]
    public void TheNeedleAtAWindowEdge_ReadsItsFrame_AndStandsInTheGreenExactlyWhenRight(float normalizedTime, int frame, bool right)
    {
        using var host = new GameHost();
        var canvas = UiKit.CreateCanvas("Screens");
        var view = VehicleDashBoardMiniGameView.Create(canvas.RectTransform);
        view.ToggleDashBoardMiniGame(true, null);
        host.StepFrames(1);

        view.animator!.Pause();
        view.animator.NormalizedTime = normalizedTime;

        Assert.Equal(frame, view.GetAnimationFrame());
        Assert.Equal(right, VehicleDashBoardMiniGameView.IsCorrectFrame(frame));
        // The dial is drawn three degrees a frame, clockwise from twelve: green from 3 to 5 o'clock and from 7 to 9.
        var clockwise = ((-view.needle!.LocalRotationZ % 360f) + 360f) % 360f;
        var inGreen = clockwise is >= 90f and < 150f or >= 210f and < 270f;
        Assert.True(inGreen == right, $"needle at {clockwise} degrees");
    }

    // The job's steel-rod car, its single gear engaged, up to the timing screen.
    private (VehicleBehaviour Car, VehicleDashBoardMiniGameView View) OpenTimingScreen()
    {
        scene = new TheftScene();
        var car = scene.StartJob(ToolType.SteelRod, MissionType.GearShift);
        var gear = car.vehicleGear!;
        gear.targetSequence = [3];
        gear.isMatched = [false];
        scene.OpenDoor(car);
        Assert.True(scene.Host.StepUntil(() => gear.isCanMove, 0.5), "the lever never came free");
        scene.Press(Key.Up);
        var view = scene.Screens.vehicleDashBoardMiniGameView!;
        Assert.True(scene.Host.StepUntil(() => view.IsOpen, 2), "the timing screen did not open");
        Assert.True(car.vehicleDashboard!.virtualCamera!.GameObject.ActiveSelf);
        Assert.Same(car, view.vehicleBehaviour);
        Assert.True(TheftScene.Shown(view.tapButton));
        Assert.True(TheftScene.Shown(view.instructionMessageText));
        return (car, view);
    }
}

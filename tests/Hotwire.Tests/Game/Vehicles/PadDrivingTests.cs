/*
 * Drives a started car by gamepad alone, from standing to moving and back, to show that B lets the
 * player out only while the exit button is up. The rig supplies the scene, the car and the
 * registry; the test writes axis and button states into the engine's input and steps the host
 * until the game reacts. Each stage starts from the state the one before left, so their order
 * matters.
 */
using Hotwire.Game.Theft;
using Hotwire.Platform.Devices;
using Hotwire.Tests.Game.Theft;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Game.Vehicles;

/// <summary>A started car on the real gameplay scene, driven and left with nothing but a gamepad.</summary>
public class PadDrivingTests : IDisposable
{
    private readonly TheftRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheTriggerDrives_BDoesNothingWhileTheCarMoves_AndGetsOutOnceItStands()
    {
        rig.StartJob(ToolType.LockPicker);
        var car = rig.Car;
        var driving = rig.Registry.DrivingView!;
        var controller = car.DrivingController!;
        var input = rig.Host.Engine.Input;
        input.Connect();
        // Triggers rest at -1 and are fully pulled at 1, so both are put at rest before the engine
        // starts.
        input.SetGamepadAxis(GamepadAxis.RightTrigger, -1f);
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, -1f);
        driving.EngineStart(car, true);
        Assert.True(rig.Host.StepUntil(() => driving.exitButton!.GameObject.ActiveSelf, 3), "no way out of the standing car");

        input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        Assert.True(rig.Host.StepUntil(() => controller.Speed > 10f, 3), $"the trigger did not pull away: {controller.Speed} km/h");
        Assert.False(driving.exitButton!.GameObject.ActiveSelf);
        Press(GamepadButton.B);
        Assert.True(driving.IsOpen, "B got out of a moving car");
        Assert.True(controller.EngineRunning);

        input.SetGamepadAxis(GamepadAxis.RightTrigger, -1f);
        // A stays held until the exit button returns; Press would let go after two frames.
        input.SetGamepadButton(GamepadButton.A, true);
        Assert.True(rig.Host.StepUntil(() => driving.exitButton.GameObject.ActiveSelf, 6), $"the car never stopped: {controller.Speed} km/h");
        input.SetGamepadButton(GamepadButton.A, false);
        Press(GamepadButton.B);
        rig.Host.StepFrames(10);

        Assert.False(driving.IsOpen);
        Assert.True(rig.Player.GameObject.ActiveSelf);
        Assert.False(controller.EngineRunning);
        Assert.Empty(rig.Host.Engine.Errors);
    }

    /// <summary>
    /// Holds the button for two frames, then steps one more so that the release is seen before the
    /// next press.
    /// </summary>
    private void Press(GamepadButton button)
    {
        rig.Host.Engine.Input.SetGamepadButton(button, true);
        rig.Host.StepFrames(2);
        rig.Host.Engine.Input.SetGamepadButton(button, false);
        rig.Host.StepFrames(1);
    }
}

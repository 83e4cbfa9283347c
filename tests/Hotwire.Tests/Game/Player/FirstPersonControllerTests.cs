/*
 * Tests on-foot movement, from raw input to distance covered. The movement tests press the HUD's
 * run button or tilt a pad stick, let the host run physics, and measure speed and position. The
 * input tests set the controller's fields or device state and call ReadInput directly, then read
 * the combined axes. Both rely on the constructor having stepped past the walk delay and the
 * stamina refill, since running needs stamina.
 */
using System.Numerics;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Game.Player;

public class FirstPersonControllerTests : IDisposable
{
    private readonly PlayerRig rig = new();

    public FirstPersonControllerTests()
    {
        PlayerRig.Floor();
        // Past the walk delay, with the run button's stamina refilled from empty.
        rig.Host.Step(5.5);
    }

    private FirstPersonController Controller => rig.Controller;

    private Vector3 Position => rig.Fps.Transform.Position;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void RunButtonAlone_WalksForwardAtRunSpeed_AndReleasingStopsAtOnce()
    {
        rig.View.IsSprintePressed(true);
        // Long enough for the easing to settle at the full 6 m/s, so the next half second covers 3
        // m.
        rig.Host.Step(3);
        Assert.Equal(6f, Controller.currentSpeed, 2);

        var before = Position;
        rig.Host.Step(0.5);
        var moved = Position - before;
        Assert.Equal(3f, moved.Z, 1);
        Assert.Equal(0f, moved.X, 3);

        rig.View.IsSprintePressed(false);
        rig.Host.Step(0.05);
        // Stopping isn't eased like starting: 0.05 s after release the speed is exactly 0.
        Assert.Equal(0f, Controller.currentSpeed);
        var stopped = Position;
        rig.Host.Step(0.5);
        Assert.Equal(stopped.Z, Position.Z, 4);
    }

    [Fact]
    public void StartingToMove_RampsUpFromZero()
    {
        rig.View.IsSprintePressed(true);
        // Halts on the first frame with any speed, so that the value is caught after a single
        // physics step: 6 x 0.12 = 0.72.
        Assert.True(rig.Host.StepUntil(() => Controller.currentSpeed > 0f, 0.2));

        // One physics step of easing toward 6 m/s at a factor of 6 x 0.02.
        Assert.Equal(0.72f, Controller.currentSpeed, 3);
        rig.Host.Step(0.5);
        Assert.InRange(Controller.currentSpeed, 4f, 6f);
    }

    [Fact]
    public void WalkingIntoAWall_SlidesAlongIt()
    {
        PlayerRig.Box("Wall", new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 60f));
        rig.Fps.ResetCharacterRotation();
        // The heading is given to the look code as its target. At 45 degrees, half the push goes
        // into the wall and half along it, about 4.2 m/s each way at full speed.
        Controller.mouseLook.m_CharacterTargetRot = MathUtil.FromEuler(0f, 45f, 0f);
        rig.View.IsSprintePressed(true);
        rig.Host.Step(3);

        // Stopped at the wall's face (x = 1) less radius and skin, but still going along it.
        Assert.InRange(Position.X, 0.55f, 0.66f);
        Assert.True(Position.Z > 6f, $"z = {Position.Z}");
        Assert.InRange(Position.Y, 0.85f, 0.95f);
    }

    /// <summary>
    /// In the normalised row, shift turns the stick's (0.5, 0) into (0.5, 1), whose length is
    /// 1.118; dividing by it gives (0.447, 0.894). Forcing forward applies only when the stick
    /// isn't pulled back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, 0f, 0f)]
    [InlineData(0f, 0f, true, 0f, 1f)] // the run key alone goes forward
    [InlineData(0f, 0.05f, true, 0f, 1f)]
    [InlineData(0f, -0.5f, true, 0f, -0.5f)] // running backwards stays backwards
    [InlineData(0.3f, -0.4f, false, 0.3f, -0.4f)]
    [InlineData(0.5f, 0f, true, 0.4472136f, 0.8944272f)] // normalised past length 1
    [InlineData(1f, 1f, false, 0.70710677f, 0.70710677f)]
    public void Input_TakesTheStick_RunsForward_AndNeverExceedsLengthOne(float stickX, float stickY, bool shift, float x, float y)
    {
        rig.Host.Engine.Input.SetKey(Key.LeftShift, shift);
        // Without a run button, the shift key alone decides whether the player runs.
        Controller.runButton = null;
        Controller.runAxis = new Vector2(stickX, stickY);

        Controller.ReadInput();

        Assert.Equal(shift, Controller.isRunning);
        Assert.Equal(x, Controller.m_Input.X, 4);
        Assert.Equal(y, Controller.m_Input.Y, 4);
    }

    [Fact]
    public void StrongerOfKeyboardAndStick_WinsPerAxis()
    {
        rig.Host.Engine.Input.SetKey(Key.D, true);
        // Gives the keyboard axis time to reach its full 1. That beats the stick's -0.4 sideways,
        // while the stick's 0.6 wins on the axis with no key held.
        rig.Host.Step(0.5);
        Controller.runButton = null;
        Controller.runAxis = new Vector2(-0.4f, 0.6f);

        Controller.ReadInput();

        Assert.Equal(1f, Controller.horizontal);
        Assert.Equal(0.6f, Controller.vertical);
    }

    /// <summary>
    /// A tilt of 0.6 reads as 0.5, which fits a dead zone of 0.2 with the rest stretched to full
    /// range: (0.6 - 0.2) / 0.8. With D held the sum is 1 - 0.5 = 0.5, and W plus a full stick is
    /// capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.15f, Key.None, 0f, 0f)] // inside the dead zone
    [InlineData(0f, 1f, Key.None, 0f, 1f)]
    [InlineData(-0.6f, 0f, Key.None, -0.5f, 0f)]
    [InlineData(-0.6f, 0f, Key.D, 0.5f, 0f)] // the stick adds to the keys
    [InlineData(0f, 1f, Key.W, 0f, 1f)] // and never past full
    public void ThePadsLeftStick_WalksLikeTheKeys(float stickX, float stickY, Key key, float x, float y)
    {
        var input = rig.Host.Engine.Input;
        input.Connect();
        input.SetStick(right: false, stickX, stickY);
        if (key != Key.None)
        {
            input.SetKey(key, true);
        }
        rig.Host.Step(0.5);
        Controller.runButton = null;
        // Cleared after stepping, so that the on-screen joystick adds nothing to the pad and keys
        // being measured.
        Controller.runAxis = Vector2.Zero;

        Controller.ReadInput();

        Assert.Equal(x, Controller.m_Input.X, 4);
        Assert.Equal(y, Controller.m_Input.Y, 4);
    }

    [Fact]
    public void TheLeftStickPushedForward_WalksForwardAtWalkingPace()
    {
        var input = rig.Host.Engine.Input;
        input.Connect();
        input.SetStick(right: false, 0f, 1f);
        // Lets the speed settle first; 2 m in the following half second means a walking pace of 4
        // m/s.
        rig.Host.Step(2);

        var before = Position;
        rig.Host.Step(0.5);
        var moved = Position - before;
        Assert.Equal(2f, moved.Z, 1);
        Assert.Equal(0f, moved.X, 3);
    }
}

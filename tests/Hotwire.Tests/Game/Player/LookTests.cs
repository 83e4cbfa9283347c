using System.Numerics;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Hosting;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Game.Player;

public class LookTests : IDisposable
{
    // In the look field, clear of the run button and the hidden interaction buttons.
    private static readonly Vector2 LookPoint = new(900f, 500f);

    private readonly PlayerRig rig = new();

    public LookTests()
    {
        PlayerRig.Floor();
        rig.Host.StepFrames(2);
    }

    private Transform Body => rig.Fps.Transform;

    private Transform Head => rig.Controller.m_Camera!;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void DraggingTheLookField_TurnsByTheSensitivityPerPixel()
    {
        rig.Pointer(LookPoint, true);
        rig.Pointer(LookPoint + new Vector2(16f, 8f), true);
        rig.Pointer(LookPoint + new Vector2(40f, 20f), true);
        rig.Pointer(LookPoint + new Vector2(40f, 20f), false);
        rig.Host.StepFrames(2);

        // 40 px right turns right, 20 px up looks up (a negative pitch), at 0.25 degrees per pixel.
        Assert.Equal(10f, Body.EulerAngles.Y, 2);
        Assert.Equal(360f - 5f, Head.LocalEulerAngles.X, 2);
        Assert.Equal(Vector2.Zero, rig.Ui.TouchField!.TouchDist);
    }

    [Fact]
    public void TheRightStick_TurnsAtItsRate_UpLooksUp_AndCentredItStops()
    {
        var input = rig.Host.Engine.Input;
        input.Connect();
        // Tilted 0.6 of the way in the direction (0.6, 0.8): past the dead zone that reads as half tilt.
        input.SetStick(right: true, 0.36f, 0.48f);
        rig.Host.StepFrames(30);
        input.SetStick(right: true, 0f, 0f);
        rig.Host.StepFrames(30);

        // Half a second at half tilt, at 140 degrees a second for full tilt: 35 degrees along the stick.
        var turn = 140f * 0.5f * (float)(30 * GameHost.FrameSeconds);
        Assert.Equal(turn * 0.6f, Body.EulerAngles.Y, 1);
        Assert.Equal(360f - (turn * 0.8f), Head.LocalEulerAngles.X, 1);
    }

    [Theory]
    [InlineData(-1000f, 90f)]
    [InlineData(1000f, 270f)]
    public void Pitch_IsClampedToStraightUpOrDown(float dragY, float expectedEulerX)
    {
        var look = new MouseLook { lookAxis = new Vector2(0f, dragY) };
        look.LookRotation(Body, Head, 0.02f);
        Assert.Equal(expectedEulerX, Head.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void HoldingTheLookField_ForThreeQuartersOfASecond_FinishesTheLookTutorial()
    {
        rig.Pointer(LookPoint, true);
        rig.Host.Step(0.5);
        rig.Pointer(LookPoint, false);
        rig.Pointer(LookPoint, true);
        rig.Host.Step(0.5);
        Assert.False(rig.Data.GameData.Tutorial.IsTutorialLookAround);

        rig.Host.Step(0.3);

        Assert.True(rig.Data.GameData.Tutorial.IsTutorialLookAround);
        Assert.Equal(FpsBehaviour.TutorialYaw, Body.EulerAngles.Y, 2);
    }
}

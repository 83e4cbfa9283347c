using System.Numerics;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;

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

/*
 * Drives a real camera through a brain that picks the live virtual camera by priority and blends
 * to it when the choice changes. Every test starts with "left" outranking "right", changes a
 * priority, a state or a clock, then ticks the engine and reads the camera's transform. The frame
 * that notices a switch still shows the old view, so a blend is timed from the frame after it.
 * With the default blend of one second, 60 further frames finish it.
 */
using System.Numerics;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Platform.Cameras;

public class CameraBrainTests
{
    /// <summary>
    /// Sixty ticks make one second, so frame counts in the tests read directly as parts of the
    /// one-second blend.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    private readonly Engine engine = new(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    private readonly Camera camera;
    private readonly CameraBrain brain;
    private readonly VirtualCamera left;
    private readonly VirtualCamera right;

    public CameraBrainTests()
    {
        var go = new GameObject("Main Camera");
        camera = go.AddComponent<Camera>();
        brain = go.AddComponent(new CameraBrain { DefaultBlendTime = 1f });
        left = Add("left", new Vector3(0f, 2f, 0f), priority: 10, fov: 60f, yaw: 0f);
        right = Add("right", new Vector3(10f, 2f, 0f), priority: 5, fov: 40f, yaw: 90f);
    }

    [Fact]
    public void FirstCamera_IsACut()
    {
        Step();

        Assert.Same(left, brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
        AssertClose(new Vector3(0f, 2f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void HigherPriority_BlendsPositionRotationAndFovWithAnInOutEase()
    {
        Step();
        right.Priority = 20;

        // The frame of the switch still shows the old view; the blend runs from there.
        Step();
        Assert.Same(right, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        AssertClose(new Vector3(0f, 2f, 0f), camera.Transform.Position);

        // Thirty frames are half the blend, where the ease is also at one half: x is 5, the field
        // of view lies midway between 60 and 40, and the yaw is 45.
        Step(30);
        AssertClose(new Vector3(5f, 2f, 0f), camera.Transform.Position);
        Assert.Equal(50f, camera.FieldOfView, 0.05f);
        Assert.Equal(45f, camera.Transform.EulerAngles.Y, 0.1f);

        // In-out: three quarters of the time covers more than three quarters of the way.
        Step(15);
        // The ease is (1 - cos(pi t)) / 2, which at t = 0.75 is about 0.854, so x should be near
        // 8.54 where a linear blend would give 7.5.
        var expected = 10f * (1f - MathF.Cos(0.75f * MathF.PI)) / 2f;
        Assert.Equal(expected, camera.Transform.Position.X, 0.02f);
        Assert.True(brain.IsBlending);

        Step(15);
        Assert.False(brain.IsBlending);
        AssertClose(new Vector3(10f, 2f, 0f), camera.Transform.Position);
        Assert.Equal(40f, camera.FieldOfView, 0.001f);
        Assert.Equal(90f, camera.Transform.EulerAngles.Y, 0.01f);
    }

    [Theory]
    [InlineData(0f, null)]
    [InlineData(1f, 0f)]
    public void ZeroBlendTime_Cuts(float defaultBlend, float? cameraOverride)
    {
        brain.DefaultBlendTime = defaultBlend;
        // The override belongs to the camera being switched to. Null falls back to the brain's
        // default, while 0 is a real value that beats a default of 1.
        right.BlendTime = cameraOverride;
        Step();
        right.Priority = 20;

        Step();

        Assert.False(brain.IsBlending);
        AssertClose(new Vector3(10f, 2f, 0f), camera.Transform.Position);
        Assert.Equal(40f, camera.FieldOfView, 0.001f);
    }

    [Fact]
    public void ChangedDefaultBlendTime_LeavesTheRunningBlendAndTimesTheNextSwitch()
    {
        Step();
        right.Priority = 20;
        // One frame for the switch and 15 of blending, so a quarter of the second has run when the
        // default changes.
        Step(16);
        brain.DefaultBlendTime = 0.2f;

        // Now 30 frames in, the blend is exactly halfway on its old one-second length; with 0.2
        // seconds it would already have ended.
        Step(15);
        Assert.True(brain.IsBlending);
        AssertClose(new Vector3(5f, 2f, 0f), camera.Transform.Position);
        Step(30);
        Assert.False(brain.IsBlending);

        right.Priority = 5;
        // One frame for the switch, then 6 frames, which is 0.1 seconds or half of the new
        // 0.2-second blend.
        Step(1 + 6);
        Assert.True(brain.IsBlending);
        AssertClose(new Vector3(5f, 2f, 0f), camera.Transform.Position);
        Step(6);
        Assert.False(brain.IsBlending);
        AssertClose(new Vector3(0f, 2f, 0f), camera.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisablingTheTopCamera_FallsBackToTheNextOne(bool destroy)
    {
        right.Priority = 20;
        Step();
        Assert.Same(right, brain.ActiveVirtualCamera);

        if (destroy)
        {
            EngineObject.Destroy(right.GameObject);
            // Destruction takes effect at the end of a frame, so this tick still has the camera
            // and the one below is the first without it. Disabling needs no such extra tick.
            Step();
        }
        else
        {
            right.Enabled = false;
        }
        Step();
        Assert.Same(left, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);

        Step(60);
        AssertClose(new Vector3(0f, 2f, 0f), camera.Transform.Position);
        Assert.Equal(60f, camera.FieldOfView, 0.001f);
    }

    [Fact]
    public void EqualPriorities_TheCameraActivatedLastWins()
    {
        brain.DefaultBlendTime = 0f;
        // Both cameras now have priority 10, and "right" was added later, so it wins until "left"
        // is switched off and on again.
        right.Priority = 10;
        Step();
        Assert.Same(right, brain.ActiveVirtualCamera);

        left.GameObject.SetActive(false);
        left.GameObject.SetActive(true);
        Step();
        Assert.Same(left, brain.ActiveVirtualCamera);
        AssertClose(new Vector3(0f, 2f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void NoLiveCamera_LeavesTheCameraWhereItWas_AndTheNextOneBlendsFromThere()
    {
        Step();
        left.GameObject.SetActive(false);
        right.GameObject.SetActive(false);
        Step(10);
        Assert.Null(brain.ActiveVirtualCamera);
        AssertClose(new Vector3(0f, 2f, 0f), camera.Transform.Position);

        right.GameObject.SetActive(true);
        // One frame for the switch and 30 of blending give the halfway point between the held
        // position at x = 0 and "right" at x = 10.
        Step(31);
        AssertClose(new Vector3(5f, 2f, 0f), camera.Transform.Position);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void PausedGame_HoldsAGameTimeBlend_ButNotARealTimeOne(bool ignoreTimeScale, float expectedX)
    {
        brain.IgnoreTimeScale = ignoreTimeScale;
        Step();
        Time.TimeScale = 0f;
        right.Priority = 20;

        // Enough for the switch frame and half a blend in real time. With the time scale at zero,
        // a blend on game time makes no progress and stays at x = 0, though it still counts as
        // running.
        Step(31);

        Assert.Equal(expectedX, camera.Transform.Position.X, 0.01f);
        Assert.True(brain.IsBlending);
    }

    private VirtualCamera Add(string name, Vector3 position, int priority, float fov, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return go.AddComponent(new VirtualCamera { Priority = priority, FieldOfView = fov });
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(Frame);
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

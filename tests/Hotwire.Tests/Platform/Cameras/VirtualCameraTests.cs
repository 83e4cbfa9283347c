/*
 * Checks where a virtual camera puts the view: following behind a target, pulled in by an
 * obstacle, facing a look-at target, or riding its own transform. The brain has a blend time of
 * zero, so after a tick the real camera shows the live virtual camera's pose and the tests can
 * read it there. Expected positions are worked out from the target's position and heading plus the
 * follow distance and height.
 */
using System.Numerics;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Platform.Cameras;

public class VirtualCameraTests
{
    private const double Frame = 1.0 / 60.0;

    private readonly Engine engine = new(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    private readonly Camera camera;

    public VirtualCameraTests()
    {
        var go = new GameObject("Main Camera");
        camera = go.AddComponent<Camera>();
        // With any blend time, the switch between the two cameras in the fixed-camera test would
        // show a mixture instead of the new pose.
        go.AddComponent(new CameraBrain { DefaultBlendTime = 0f });
    }

    [Fact]
    public void ThirdPerson_StartsBehindTheTarget_LagsWhenItMoves_AndSettlesAtDistanceAndHeight()
    {
        var car = new GameObject("car").Transform;
        car.Position = new Vector3(10f, 0f, 5f);
        car.EulerAngles = new Vector3(0f, 90f, 0f);
        var follow = new GameObject("driving camera").AddComponent(new VirtualCamera { Body = VirtualCameraBody.ThirdPersonFollow, Damping = 0.3f });
        // The arguments are the distance behind the target and the height above it.
        follow.SetFollowTarget(car, 6f, 2f);

        Step();
        // Facing +X, "behind" is towards -X.
        AssertClose(new Vector3(4f, 2f, 5f), camera.Transform.Position);
        AssertClose(Vector3.Normalize(new Vector3(6f, -2f, 0f)), camera.Transform.Forward);

        car.Position = new Vector3(30f, 0f, 5f);
        car.EulerAngles = Vector3.Zero;
        Step();
        // The car now faces +Z, so behind it is z = 5 - 6 = -1, at height 2.
        var desired = new Vector3(30f, 2f, -1f);
        // The jump leaves the camera about 26.7 units from its goal, and a single frame with 0.3
        // damping covers only a small part of that.
        Assert.True(Vector3.Distance(camera.Transform.Position, desired) > 5f, $"should trail behind, at {camera.Transform.Position}");
        // Damping slows the position but not the aim: the camera looks straight at the car from
        // wherever it has got to.
        AssertClose(Vector3.Normalize(car.Position - camera.Transform.Position), camera.Transform.Forward);

        // Three seconds, ten times the damping value, so that what remains of the 26.7 units falls
        // within the 0.01 tolerance.
        Step(180);
        AssertClose(desired, camera.Transform.Position);
        AssertClose(Vector3.Normalize(new Vector3(0f, -2f, 6f)), camera.Transform.Forward);
    }

    [Fact]
    public void ThirdPerson_IsPulledInFrontOfAWallBehindTheTarget_AndGoesBackOutOnceClear()
    {
        var car = new GameObject("car").Transform;
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 2f, -3f);
        // The box is 0.4 deep around z = -3, so its near face is at z = -2.8. The unobstructed
        // camera position, z = -6 at height 2, lies behind it.
        wall.AddComponent(new Hotwire.Platform.Physics.BoxCollider { Size = new Vector3(20f, 4f, 0.4f) });
        var follow = new GameObject("driving camera").AddComponent(new VirtualCamera
        {
            Body = VirtualCameraBody.ThirdPersonFollow,
            Damping = 0f,
            LookAtOffset = new Vector3(0f, 1f, 0f),
            ObstacleMask = 1 << Layers.Default,
        });
        follow.SetFollowTarget(car, 6f, 2f);

        Step();
        Assert.True(camera.Transform.Position.Z > -2.8f, $"the camera is in or behind the wall, at {camera.Transform.Position}");

        // From here the goal is z = 20 - 6 = 14, and the wall at z = -3 no longer lies between car
        // and camera.
        car.Position = new Vector3(0f, 0f, 20f);
        Step();
        AssertClose(new Vector3(0f, 2f, 14f), camera.Transform.Position);
    }

    [Fact]
    public void ThirdPerson_WithoutDamping_FollowsRigidly()
    {
        var car = new GameObject("car").Transform;
        var follow = new GameObject("driving camera").AddComponent(new VirtualCamera { Body = VirtualCameraBody.ThirdPersonFollow, Damping = 0f });
        follow.SetFollowTarget(car, 5f, 1.5f);
        Step();

        car.Position = new Vector3(0f, 0f, 40f);
        Step();

        AssertClose(new Vector3(0f, 1.5f, 35f), camera.Transform.Position);
    }

    [Fact]
    public void FixedCamera_FacesItsLookAtTarget_AndFirstPersonRidesItsTransform()
    {
        var door = new GameObject("door").Transform;
        door.Position = new Vector3(5f, 1f, 5f);
        // The higher priority makes the close-up live first; switching it off below hands the view
        // to the first-person camera.
        var closeUp = new GameObject("close-up").AddComponent(new VirtualCamera { LookAt = door, Priority = 20 });
        closeUp.Transform.Position = new Vector3(5f, 1f, 0f);
        var head = new GameObject("head").Transform;
        var eyes = new GameObject("eyes", head).AddComponent(new VirtualCamera { Body = VirtualCameraBody.FirstPerson, Priority = 10 });
        // The offset is local to the head, so moving the head to (2, 0, 3) carries the eyes to (2,
        // 1.7, 3), and its yaw of -90 turns their view from +Z to -X.
        eyes.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);

        Step();
        AssertClose(new Vector3(5f, 1f, 0f), camera.Transform.Position);
        AssertClose(Vector3.UnitZ, camera.Transform.Forward);

        closeUp.GameObject.SetActive(false);
        head.Position = new Vector3(2f, 0f, 3f);
        head.EulerAngles = new Vector3(0f, -90f, 0f);
        Step();
        AssertClose(new Vector3(2f, 1.7f, 3f), camera.Transform.Position);
        AssertClose(-Vector3.UnitX, camera.Transform.Forward);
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

/*
 * Exercises rigidbody motion and contacts by stepping a small world and comparing the result with
 * hand-worked numbers. xUnit builds a new instance of the class for each test, so the scene is
 * empty at the start and nothing carries over. A test adds colliders through the scene helpers,
 * attaches bodies, sets velocity, force or constraints, then runs a fixed number of steps.
 * Expected values come from step count times Dt, so changing the step length or the order of
 * integration shifts them.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Tests.Platform.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Must equal the length of one scene step, since the expected speeds and distances are
    /// multiplied out from it.
    /// </summary>
    private const float Dt = 0.02f;

    private readonly PhysicsScene scene = new();

    [Fact]
    public void FallingBody_LandsOnTheFloor_WithOneEnterThenStaysEachStep()
    {
        var floor = scene.Floor();
        var floorProbe = floor.GameObject.AddComponent<ContactProbe>();
        var crate = scene.Box(new Vector3(0f, 3f, 0f), Vector3.One, name: "crate");
        var body = scene.Body(crate);
        var probe = crate.GameObject.AddComponent<ContactProbe>();

        // The 2.5 m drop takes about 0.71 s, or some 36 steps of 0.02 s, so 60 steps leave plenty
        // of resting steps in which stays pile up.
        scene.Steps(60);

        // The floor's top is at y = 0 and the crate's half height is 0.5, so a resting centre is
        // at 0.5.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 4);
        Assert.Equal(0f, body.Velocity.Y, 3);
        Assert.Equal(1, probe.Count("CollisionEnter:floor"));
        Assert.Equal(1, floorProbe.Count("CollisionEnter:crate"));
        Assert.Equal("CollisionEnter:floor", probe.Journal[0]);
        // With one enter at index 0, this means all later entries are stays: no exit and no second
        // enter while the crate settles.
        Assert.Equal(probe.Journal.Count - 1, probe.Count("CollisionStay:floor"));
        var landing = probe.Collisions[0];
        RaycastTests.AssertClose(Vector3.UnitY, landing.Normal);
        RaycastTests.AssertClose(new Vector3(0f, 0f, 0f), landing.Point, 1e-3f);
        // It hit the floor at about the speed of a 2.5 m drop.
        Assert.InRange(landing.RelativeVelocity.Y, -7.6f, -6.6f);
        // Each side gets the normal pointing towards itself: up for the crate, down for the floor.
        RaycastTests.AssertClose(-landing.Normal, floorProbe.Collisions[0].Normal);

        // Lifted off, the contact ends once.
        body.IsKinematic = true;
        // The body is made kinematic first, so gravity can't pull it back to the floor during the
        // two steps that deliver the exit.
        body.MovePosition(new Vector3(0f, 5f, 0f));
        scene.Steps(2);
        Assert.Equal(1, probe.Count("CollisionExit:floor"));
    }

    [Fact]
    public void KinematicSwitch_StopsTheBodyDead_AndLetsItFallAgainFromRest()
    {
        var crate = scene.Box(new Vector3(0f, 10f, 0f), Vector3.One);
        var body = scene.Body(crate);
        scene.Steps(10);
        var held = crate.Transform.Position;

        body.IsKinematic = true;
        scene.Steps(10);
        // Exact equality, without tolerance, because a held kinematic body must not drift at all.
        Assert.Equal(held, crate.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // An impulse on a kinematic body is dropped, not stored; otherwise it would show up once
        // the body is released below.
        body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        scene.Steps(1);
        Assert.Equal(-9.81f * Dt, body.Velocity.Y, 5);
        // Velocity is updated before position, so the first step already moves the crate by the
        // new speed: 9.81 * 0.02 = 0.1962 m/s, then 0.1962 * 0.02 = 0.0039 m.
        Assert.Equal(held.Y - (9.81f * Dt * Dt), crate.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, 1f, 1f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 1f, 0f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, 0f, 1f, 0f)]
    [InlineData(RigidbodyConstraints.FreezePosition, 0f, 0f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeAll, 0f, 0f, 0f)]
    public void PositionConstraints_FreezeTheirAxes(RigidbodyConstraints constraints, float x, float y, float z)
    {
        var ball = scene.Sphere(Vector3.Zero, 0.5f);
        var body = scene.Body(ball);
        body.UseGravity = false;
        body.Constraints = constraints;
        body.Velocity = new Vector3(5f, 5f, 5f);

        // Ten steps are 0.2 s, so 5 m/s carries the ball 1 m along each free axis and 0 along a
        // frozen one.
        scene.Steps(10);

        RaycastTests.AssertClose(new Vector3(x, y, z), ball.Transform.Position);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, true)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false)]
    public void RotationConstraints_StopTurningAboutTheirAxes(RigidbodyConstraints constraints, bool turns)
    {
        var crate = scene.Box(Vector3.Zero, Vector3.One);
        var body = scene.Body(crate);
        body.UseGravity = false;
        // Any angular drag would slow the spin and leave the crate short of 90 degrees.
        body.AngularDrag = 0f;
        body.Constraints = constraints;
        body.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);

        // Fifty steps are one second, so a quarter turn per second ends at 90 degrees if the Y
        // axis is free.
        scene.Steps(50);

        Assert.Equal(turns ? 90f : 0f, crate.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_ReadsTheVectorByMode(ForceMode mode, float speed)
    {
        var ball = scene.Sphere(Vector3.Zero, 0.5f);
        var body = scene.Body(ball, mass: 2f);
        body.UseGravity = false;

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        scene.Steps(1);

        Assert.Equal(speed, body.Velocity.X, 5);
        Assert.Equal(speed * Dt, ball.Transform.Position.X, 5);
    }

    [Fact]
    public void Drag_TakesItsFractionOfTheSpeedEachSecond()
    {
        var body = scene.Body(scene.Sphere(Vector3.Zero, 0.5f));
        body.UseGravity = false;
        body.Drag = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        scene.Steps(2);

        // Each step multiplies the speed by 1 - drag * Dt = 0.98, so 10 becomes 9.8 and then
        // 9.604.
        Assert.Equal(10f * 0.98f * 0.98f, body.Velocity.X, 4);
    }

    [Fact]
    public void BodyThrownAtAWall_StopsAgainstItsFace_AndKeepsSlidingAlongIt()
    {
        scene.Box(new Vector3(3f, 0f, 0f), new Vector3(1f, 10f, 10f), name: "wall");
        var ball = scene.Sphere(Vector3.Zero, 0.5f);
        var body = scene.Body(ball);
        body.UseGravity = false;
        body.Velocity = new Vector3(10f, 0f, 2f);

        scene.Steps(25);

        // The wall's near face is at 3 - 0.5 = 2.5 and the ball's radius is 0.5, so its centre
        // stops at 2. At 0.2 m per step it gets there in 10 steps and spends the rest pressed
        // against the wall.
        Assert.Equal(2f, ball.Transform.Position.X, 4);
        Assert.Equal(0f, body.Velocity.X, 4);
        Assert.Equal(2f, body.Velocity.Z, 4);
        // Only the speed into the wall is lost; the sideways 2 m/s runs for the full 0.5 s, which
        // also shows that contact adds no friction here.
        Assert.Equal(2f * 25 * Dt, ball.Transform.Position.Z, 3);
    }

    [Fact]
    public void KinematicBody_PushesALooseOneOutOfItsWay()
    {
        // The loose crate is added first, so the order of the bodies does not decide the outcome.
        var crate = scene.Box(new Vector3(1.5f, 0f, 0f), Vector3.One, name: "crate");
        // There is no floor in this scene, so gravity would drop the crate out of the pusher's
        // path.
        scene.Body(crate).UseGravity = false;
        var pusher = scene.Box(Vector3.Zero, Vector3.One, name: "pusher");
        var pushBody = scene.Body(pusher);
        pushBody.IsKinematic = true;

        for (var i = 1; i <= 10; i++)
        {
            // The target is computed from i rather than added up, so rounding does not build up.
            // The 0.5 m gap closes at step 5, and the later steps push.
            pushBody.MovePosition(new Vector3(0.1f * i, 0f, 0f));
            scene.Steps(1);
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 4);
        // Two half widths of 0.5 keep the centres 1 m apart, so the crate ends flush with the
        // pusher at 1.
        Assert.Equal(2f, crate.Transform.Position.X, 4);
    }
}

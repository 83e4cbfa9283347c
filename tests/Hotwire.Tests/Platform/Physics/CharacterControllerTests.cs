/*
 * Checks the walking capsule: falling, sliding along walls, climbing steps, reporting contacts,
 * pushing bodies and ignoring moves while disabled. Most tests call Move directly, without running
 * physics steps between calls, and compare the resting place with one worked out from the shapes.
 * The fall test instead lets Driver call SimpleMove from FixedUpdate. Expected positions include
 * Skin, the gap the controller keeps from what it touches.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Tests.Platform.Physics;

public class CharacterControllerTests
{
    private const float Skin = 0.02f;

    private readonly PhysicsScene scene = new();

    /// <summary>
    /// The floor must exist before a test places its walker. The single step matters for the push
    /// test, where a move is divided by the frame time to get a velocity.
    /// </summary>
    public CharacterControllerTests()
    {
        scene.Floor();
        // One real frame so the clock has a 0.02 s frame time for moves made from the test.
        scene.Steps(1);
    }

    [Fact]
    public void SimpleMove_FallsWithGravityThenStandsOnTheFloorASkinAbove()
    {
        var walker = scene.Walker(new Vector3(0f, 2f, 0f));
        walker.GameObject.AddComponent(new Driver { Each = c => c.SimpleMove(Vector3.Zero) });

        scene.Steps(10);

        // Ten steps of v += g dt, y += v dt.
        Assert.False(walker.IsGrounded);
        // The velocity after step n is n x g x dt, so the drop adds up 1 to 10, which is 55: 9.81
        // x 0.0004 x 55 = 0.216 m, leaving the walker at 1.784.
        Assert.Equal(2f - (9.81f * 0.02f * 0.02f * 55f), walker.Transform.Position.Y, 4);

        // A 2 m fall takes about 0.64 s, or 32 steps, so 60 more leave plenty of time to land.
        scene.Steps(60);
        Assert.True(walker.IsGrounded);
        Assert.Equal(Skin, walker.Transform.Position.Y, 4);
        Assert.Equal(CollisionFlags.Below, walker.CollisionFlags);
    }

    [Fact]
    public void WalkingIntoAWallAt45Degrees_SlidesAlongIt_AndEndsAgainstItsFace()
    {
        var wall = scene.Box(new Vector3(2f, 1.5f, 0f), new Vector3(0.5f, 3f, 20f), yaw: 45f, name: "wall");
        var walker = scene.Walker(new Vector3(0f, Skin, 0f));
        var probe = walker.GameObject.AddComponent<ContactProbe>();
        // A short downward move makes the walker grounded before the sideways walk begins.
        walker.Move(new Vector3(0f, -0.05f, 0f));
        Assert.True(walker.IsGrounded);

        var normal = Vector3.Transform(-Vector3.UnitX, wall.Transform.Rotation);
        // From the wall's centre plane to the capsule's axis: half the wall's thickness, the
        // capsule's radius and the skin, 0.57 in total.
        var clearance = 0.25f + 0.3f + Skin;
        for (var i = 0; i < 40; i++)
        {
            walker.Move(new Vector3(0.1f, -0.05f, 0f));
        }

        // Where the unblocked walk would end, pushed back out along the wall's normal.
        var free = new Vector3(4f, 0f, 0f);
        // Sliding removes just the part of the walk that goes into the wall. The free end lies
        // 1.414 behind the wall's centre plane, so it is pushed out by 0.57 + 1.414 = 1.984 along
        // the normal, which brings x to about 2.6.
        var expected = free + (normal * (clearance - Vector3.Dot(normal, free - new Vector3(2f, 0f, 0f))));
        var end = walker.Transform.Position;
        RaycastTests.AssertClose(new Vector3(expected.X, Skin, expected.Z), end, 1e-3f);
        Assert.True(walker.IsGrounded);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, walker.CollisionFlags);
        var hit = probe.Hits.Last(h => h.Collider == wall);
        RaycastTests.AssertClose(normal, hit.Normal, 1e-3f);
    }

    /// <summary>
    /// The two heights lie on either side of the controller's default step offset, which the test
    /// leaves unset.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void WalkingAtAStep_ClimbsItOnlyWhenLowerThanTheStepOffset(float height, bool climbs)
    {
        scene.Box(new Vector3(2f, height / 2f, 0f), new Vector3(2f, height, 4f), name: "step");
        var walker = scene.Walker(new Vector3(0f, Skin, 0f));
        walker.Move(new Vector3(0f, -0.05f, 0f));

        for (var i = 0; i < 20; i++)
        {
            walker.Move(new Vector3(0.1f, -0.05f, 0f));
        }

        var end = walker.Transform.Position;
        Assert.True(walker.IsGrounded);
        if (climbs)
        {
            // Twenty moves of 0.1 cover the full 2 m, so climbing costs no forward distance. The
            // step spans x = 1 to 3, which leaves the walker standing on top.
            Assert.Equal(2f, end.X, 3);
            Assert.Equal(height + Skin, end.Y, 4);
        }
        else
        {
            // The step's face is at x = 1, so the capsule's axis stops a radius and a skin before
            // it, at 0.68.
            Assert.Equal(1f - 0.3f - Skin, end.X, 3);
            Assert.Equal(Skin, end.Y, 4);
        }
    }

    [Theory]
    [InlineData(0f, -1f, 0f, CollisionFlags.Below)]
    [InlineData(0.5f, 0f, 0f, CollisionFlags.Sides)]
    [InlineData(0f, 0.5f, 0f, CollisionFlags.Above)]
    public void CollisionFlags_SayWhichPartOfTheCapsuleTouched(float x, float y, float z, CollisionFlags expected)
    {
        // Hanging in the air between a wall at x = 1 and a ceiling at 3 m, floor far below.
        scene.Box(new Vector3(1.5f, 1.5f, 0f), new Vector3(1f, 3f, 4f), name: "wall");
        scene.Box(new Vector3(0f, 3.5f, 0f), new Vector3(2f, 1f, 4f), name: "ceiling");
        // The capsule spans y = 0.9 to 2.7 and reaches x = 0.5. That leaves 0.9 m to the floor,
        // 0.5 m to the wall and 0.3 m to the ceiling, so each move in the theory meets one of them
        // alone.
        var walker = scene.Walker(new Vector3(0.2f, 0.9f, 0f));

        var flags = walker.Move(new Vector3(x, y, z));

        Assert.Equal(expected, flags);
        Assert.Equal(expected == CollisionFlags.Below, walker.IsGrounded);
    }

    [Fact]
    public void TouchingALooseBody_PushesItWithATenthOfTheMoveVelocity_ButNotAKinematicOne()
    {
        var crate = scene.Box(new Vector3(1f, 0.5f, 0f), Vector3.One, name: "crate");
        var crateBody = scene.Body(crate, mass: 2f);
        crateBody.UseGravity = false;
        var pillar = scene.Box(new Vector3(1f, 0.5f, 3f), Vector3.One, name: "pillar");
        var pillarBody = scene.Body(pillar);
        pillarBody.IsKinematic = true;
        var walker = scene.Walker(new Vector3(0f, Skin, 0f));
        var other = scene.Walker(new Vector3(0f, Skin, 3f), "other");
        walker.Move(new Vector3(0f, -0.05f, 0f));
        other.Move(new Vector3(0f, -0.05f, 0f));

        // 0.1 m in a 0.02 s frame is 5 m/s; the crate's face is 0.18 m ahead of the capsule's skin.
        walker.Move(new Vector3(0.1f, 0f, 0f));
        // The first move uses 0.1 of the 0.18 m gap, so there is no contact and no push yet.
        Assert.Equal(0f, crateBody.Velocity.X);
        walker.Move(new Vector3(0.1f, 0f, 0f));
        other.Move(new Vector3(0.1f, 0f, 0f));
        other.Move(new Vector3(0.1f, 0f, 0f));

        // A tenth of 5 m/s, divided by the crate's mass of 2, gives 0.25 m/s. No step runs after
        // the push, so nothing else alters the velocity.
        Assert.Equal(0.1f * 5f / 2f, crateBody.Velocity.X, 5);
        Assert.Equal(0f, crateBody.Velocity.Y, 5);
        Assert.Equal(Vector3.Zero, pillarBody.Velocity);
    }

    [Fact]
    public void DisabledController_DoesNotMove_AndSaysSoOnce()
    {
        var walker = scene.Walker(new Vector3(0f, 1f, 0f));
        walker.Enabled = false;

        walker.Move(new Vector3(1f, 0f, 0f));
        walker.Move(new Vector3(1f, 0f, 0f));

        Assert.Equal(new Vector3(0f, 1f, 0f), walker.Transform.Position);
        // Two ignored moves must leave one message, so a disabled controller moved every frame
        // does not flood the log.
        Assert.Single(scene.Log, l => l.Contains("[Physics] Move on the inactive", StringComparison.Ordinal));
        walker.Enabled = true;
        walker.Move(new Vector3(1f, 0f, 0f));
        Assert.Equal(1f, walker.Transform.Position.X, 5);
    }

    /// <summary>Calls an action on its controller in every physics step.</summary>
    private sealed class Driver : Behaviour
    {
        public Action<CharacterController> Each { get; init; } = _ => { };

        /// <summary>
        /// The controller is looked up on the same object, so Driver must be added to a walker's
        /// GameObject.
        /// </summary>
        protected internal override void FixedUpdate() => Each(GetComponent<CharacterController>()!);
    }
}

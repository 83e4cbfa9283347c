/*
 * Checks the shape queries (sphere casts, box and sphere overlaps) and the bounds and
 * closest-point geometry of colliders. Each query test places colliders through the scene helpers
 * and then calls the static Phys methods, which take no scene argument and so must reach the world
 * that the scene set up. No physics step is run, so queries have to see colliders as soon as they
 * are placed. Sizes given to the scene are full sizes, while box queries take half extents.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Phys = Hotwire.Platform.Physics.Physics;

namespace Hotwire.Tests.Platform.Physics;

public class ShapeQueryTests
{
    private readonly PhysicsScene scene = new();

    /// <summary>
    /// The cast sphere's centre stops where its distance to the target equals the radius. For the
    /// box edge, the origin is 0.2 above the top, so the centre stops sqrt(0.25 - 0.04) = 0.458
    /// before x = 4. At the corner both offsets are 0.3, leaving sqrt(0.25 - 0.18). For the sphere
    /// the radii add up to 1.5, and sqrt(2.25 - 1.44) = 0.9 before x = 5 gives 4.1.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, Vector3> SphereCasts => new()
    {
        // target, cast origin, distance, touch point, normal; a sphere of radius 0.5 cast along +X
        // at a 2 m box or a 1 m sphere centred at (5, 0, 0): face, edge, corner
        { "box", new Vector3(0f, 0f, 0f), 3.5f, new Vector3(4f, 0f, 0f), -Vector3.UnitX },
        { "box", new Vector3(0f, 1.2f, 0f), 4f - MathF.Sqrt(0.21f), new Vector3(4f, 1f, 0f), new Vector3(-MathF.Sqrt(0.21f), 0.2f, 0f) / 0.5f },
        { "box", new Vector3(0f, 1.3f, 1.3f), 4f - MathF.Sqrt(0.07f), new Vector3(4f, 1f, 1f), new Vector3(-MathF.Sqrt(0.07f), 0.3f, 0.3f) / 0.5f },
        { "sphere", new Vector3(0f, 0f, 0f), 3.5f, new Vector3(4f, 0f, 0f), -Vector3.UnitX },
        { "sphere", new Vector3(0f, 1.2f, 0f), 4.1f, new Vector3(4.4f, 0.8f, 0f), new Vector3(-0.6f, 0.8f, 0f) },
    };

    [Theory]
    [MemberData(nameof(SphereCasts))]
    public void SphereCast_StopsAtFirstTouch_WithTheTouchPointOnTheCollider(string target, Vector3 origin, float distance, Vector3 point, Vector3 normal)
    {
        if (target == "box")
        {
            scene.Box(new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f));
        }
        else
        {
            scene.Sphere(new Vector3(5f, 0f, 0f), 1f);
        }

        Assert.True(Phys.SphereCast(new Ray(origin, Vector3.UnitX), 0.5f, out var hit, 20f));
        // Raised by 1.6, the path is at least 1.6 above the target's centre line, beyond the 1 +
        // 0.5 = 1.5 at which the shapes could still touch.
        Assert.False(Phys.SphereCast(new Ray(origin + new Vector3(0f, 1.6f, 0f), Vector3.UnitX), 0.5f, out _, 20f));

        Assert.Equal(distance, hit.Distance, 4);
        RaycastTests.AssertClose(point, hit.Point);
        RaycastTests.AssertClose(normal, hit.Normal);
    }

    [Fact]
    public void SphereCast_IgnoresWhatItOverlapsAtTheStart_AndHonoursLayersAndDistance()
    {
        scene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), name: "around");
        scene.Box(new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f), layer: Layers.Interact, name: "ahead");

        Assert.True(Phys.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("ahead", hit.Collider!.Name);
        // The near face is at z = 9, and the sphere's front reaches it 0.25 early, at 8.75. The
        // next cast, limited to 8.7, therefore falls just short.
        Assert.Equal(8.75f, hit.Distance, 4);
        Assert.False(Phys.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out _, 8.7f));
        // The mask keeps only the Default layer, which rules out the Interact box ahead; the box
        // around the origin stays ignored because the cast starts inside it.
        Assert.False(Phys.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out _, 20f, 1 << Layers.Default));
    }

    [Fact]
    public void SphereCast_Down_FindsTheGroundUnderACapsule()
    {
        scene.Floor();

        Assert.True(Phys.SphereCast(new Vector3(3f, 0.9f, 3f), 0.3f, -Vector3.UnitY, out var hit, 0.9f, Layers.AllLayers, QueryTriggerInteraction.Ignore));

        // The centre starts 0.9 above the floor and stops one radius above it: 0.9 - 0.3 = 0.6.
        Assert.Equal(0.6f, hit.Distance, 4);
        RaycastTests.AssertClose(Vector3.UnitY, hit.Normal);
        RaycastTests.AssertClose(new Vector3(3f, 0f, 3f), hit.Point);
    }

    [Fact]
    public void OverlapBox_Rotated_FindsOnlyWhatTheTurnedBoxCovers()
    {
        // A long thin box turned 45 degrees; both spheres are inside its axis-aligned bounds.
        var turn = MathUtil.FromEuler(0f, 45f, 0f);
        var along = Vector3.Transform(Vector3.UnitX, turn);
        var across = Vector3.Transform(Vector3.UnitZ, turn);
        var inside = scene.Sphere(along * 2.5f, 0.2f, name: "inside");
        // Its centre is 1.2 off the box's long axis, while the box's half thickness plus the
        // sphere's radius reach only 0.4.
        scene.Sphere(across * 1.2f, 0.2f, name: "beside");
        // The centre is past the box's end at 3, but the small box, turned 35 degrees relative to
        // the query, reaches about 0.35 back along the axis to 2.85. Testing centres alone would
        // miss it.
        var corner = scene.Box(along * -3.2f, new Vector3(0.5f, 0.5f, 0.5f), yaw: 10f, name: "end");
        var results = new Collider[8];

        var n = Phys.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(3f, 0.5f, 0.2f), results, turn);

        Assert.Equal(2, n);
        // Only the first n slots are filled, and the order of hits is not relied on.
        Assert.Contains(inside, results.Take(n));
        Assert.Contains(corner, results.Take(n));
        Assert.True(Phys.CheckBox(along * 2.5f, new Vector3(0.1f, 0.1f, 0.1f), turn));
        // This box begins 1.5 out along the across axis, and the sphere placed there ends at 1.2 +
        // 0.2 = 1.4.
        Assert.False(Phys.CheckBox(across * 2f, new Vector3(0.5f, 0.5f, 0.5f), turn));
        Assert.Equal(2, Phys.OverlapBox(Vector3.Zero, new Vector3(3f, 0.5f, 0.2f), turn).Length);
    }

    [Theory]
    [InlineData(1.49f, true)]
    [InlineData(1.51f, false)]
    public void OverlapSphere_TouchesACapsuleSideAtTheSumOfRadii(float distance, bool touching)
    {
        var capsule = scene.Capsule(Vector3.Zero, 0.5f, 2f);
        var results = new Collider[4];

        // The capsule's straight part runs from y = -0.5 to 0.5, so at height 0.4 the gap is
        // purely horizontal and contact begins at 0.5 + 1 = 1.5. The two cases sit 0.01 on either
        // side.
        var n = Phys.OverlapSphereNonAlloc(new Vector3(distance, 0.4f, 0f), 1f, results);

        Assert.Equal(touching ? 1 : 0, n);
        Assert.Equal(touching, Phys.CheckSphere(new Vector3(distance, 0.4f, 0f), 1f));
        if (touching)
        {
            Assert.Same(capsule, results[0]);
        }
    }

    [Fact]
    public void Overlaps_SkipTriggersWhenAskedAndOtherLayers()
    {
        scene.Sphere(Vector3.Zero, 1f, name: "trigger").IsTrigger = true;
        scene.Sphere(Vector3.Zero, 1f, layer: Layers.Interact, name: "interact");
        var results = new Collider[4];

        // Without a trigger argument both spheres are counted, so triggers are included by
        // default.
        Assert.Equal(2, Phys.OverlapSphereNonAlloc(Vector3.Zero, 0.1f, results));
        Assert.Equal(1, Phys.OverlapSphereNonAlloc(Vector3.Zero, 0.1f, results, Layers.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("interact", results[0].Name);
        // The buffer is reused: a query writes from slot 0, so results[0] now belongs to this call
        // and not to the one before.
        Assert.Equal(1, Phys.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, results, Quaternion.Identity, 1 << Layers.Default));
        Assert.Equal("trigger", results[0].Name);
    }

    [Fact]
    public void ColliderBounds_AndClosestPoint_FollowTheTransform()
    {
        var box = scene.Box(new Vector3(1f, 2f, 3f), new Vector3(2f, 2f, 2f), yaw: 45f);
        var sphere = scene.Sphere(new Vector3(-4f, 0f, 0f), 1f);
        var capsule = scene.Capsule(new Vector3(0f, 0f, 8f), 0.5f, 3f, direction: 0);

        RaycastTests.AssertClose(new Vector3(1f, 2f, 3f), box.Bounds.Center);
        // Turned 45 degrees, a square of half width 1 spans 1 * (cos 45 + sin 45) = sqrt(2) in X
        // and Z; the height is unaffected.
        RaycastTests.AssertClose(new Vector3(MathF.Sqrt(2f), 1f, MathF.Sqrt(2f)), box.Bounds.Extents);
        // Direction 0 lays the capsule along X, so half its height of 3 becomes the X extent and
        // the radius fills the other two.
        RaycastTests.AssertClose(new Vector3(1.5f, 0.5f, 0.5f), capsule.Bounds.Extents);
        RaycastTests.AssertClose(new Vector3(-3f, 0f, 0f), sphere.ClosestPoint(new Vector3(5f, 0f, 0f)));
        // A point already inside the collider comes back unchanged instead of being pushed to the
        // surface.
        RaycastTests.AssertClose(new Vector3(-4f, 0.5f, 0f), sphere.ClosestPoint(new Vector3(-4f, 0.5f, 0f)));
        RaycastTests.AssertClose(new Vector3(1f, 0f, 8.5f), capsule.ClosestPoint(new Vector3(1f, 0f, 20f)));

        box.Transform.Position += new Vector3(10f, 0f, 0f);
        // Bounds are read again with no step in between, so moving the transform must be enough to
        // update them.
        RaycastTests.AssertClose(new Vector3(11f, 2f, 3f), box.Bounds.Center);
    }

    [Fact]
    public void Bounds_ContainsIntersectsEncapsulatesAndClamps()
    {
        var b = new Bounds(new Vector3(1f, 1f, 1f), new Vector3(2f, 2f, 2f));

        Assert.Equal(Vector3.Zero, b.Min);
        Assert.Equal(new Vector3(2f), b.Max);
        // The faces belong to the box: 2 is inside and 2.01 is not. Intersects follows the same
        // rule, so boxes that merely share the face at x = 2 count as touching.
        Assert.True(b.Contains(new Vector3(2f, 0f, 1f)));
        Assert.False(b.Contains(new Vector3(2.01f, 0f, 1f)));
        Assert.True(b.Intersects(new Bounds(new Vector3(3f, 1f, 1f), new Vector3(2f, 2f, 2f))));
        Assert.False(b.Intersects(new Bounds(new Vector3(3.1f, 1f, 1f), new Vector3(2f, 2f, 2f))));
        // Each axis is clamped on its own: 5 goes to 2, 1 stays, and -3 goes to 0.
        Assert.Equal(new Vector3(2f, 1f, 0f), b.ClosestPoint(new Vector3(5f, 1f, -3f)));

        b.Encapsulate(new Vector3(-2f, 1f, 1f));
        // A zero-size box acts as a single point, so this only raises the top to y = 5. Together
        // with the point before it, the box grows to -2..2, 0..5 and 0..2.
        b.Encapsulate(new Bounds(new Vector3(0f, 5f, 0f), Vector3.Zero));
        Assert.Equal(new Vector3(-2f, 0f, 0f), b.Min);
        Assert.Equal(new Vector3(2f, 5f, 2f), b.Max);
        Assert.Equal(new Vector3(4f, 5f, 2f), b.Size);
    }
}

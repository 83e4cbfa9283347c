/*
 * Checks ray queries made through the static physics class against distances and normals worked
 * out by hand. The shape tests place one collider at the origin through Place; others build small
 * rows of colliders to check order, masks, triggers and moved transforms. Most queries run without
 * a physics step in between, so they also require that new or changed colliders are seen at once.
 * The last test compares the grid's answer with asking each collider in turn.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;
using Phys = Hotwire.Platform.Physics.Physics;

namespace Hotwire.Tests.Platform.Physics;

public class RaycastTests
{
    /// <summary>
    /// Both components of a unit vector at 45 degrees, about 0.7071.
    /// </summary>
    private static readonly float Half = MathF.Sqrt(0.5f);

    private readonly PhysicsScene scene = new();

    /// <summary>
    /// The less obvious rows come from circles. At x = 0.6 the unit sphere's surface is sqrt(1 -
    /// 0.36) = 0.8 before its centre. At y = 0.9 the ray meets the capsule's cap, centred at y =
    /// 0.5, so it enters sqrt(0.25 - 0.16) = 0.3 before the axis: 3 - 0.3 = 2.7. The turned box has
    /// a corner at sqrt(2) on the x axis, and at z = 0.5 its face is 0.5 further back, giving 5.5 -
    /// sqrt(2).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Shapes => new()
    {
        // shape, ray origin, ray direction, distance, normal
        { "box", new Vector3(-5f, 0f, 0f), Vector3.UnitX, 4f, -Vector3.UnitX },
        { "box", new Vector3(0f, 10f, 0.3f), -Vector3.UnitY, 9f, Vector3.UnitY },
        { "box", new Vector3(0f, 0f, 6f), -Vector3.UnitZ, 5f, Vector3.UnitZ },
        { "box45", new Vector3(-5f, 0f, 0.5f), Vector3.UnitX, 5.5f - MathF.Sqrt(2f), new Vector3(-Half, 0f, Half) },
        { "sphere", new Vector3(0f, 0f, -10f), Vector3.UnitZ, 9f, -Vector3.UnitZ },
        { "sphere", new Vector3(0.6f, 0f, -10f), Vector3.UnitZ, 10f - 0.8f, new Vector3(0.6f, 0f, -0.8f) },
        { "capsule", new Vector3(-3f, 0f, 0f), Vector3.UnitX, 2.5f, -Vector3.UnitX },
        { "capsule", new Vector3(-3f, 0.9f, 0f), Vector3.UnitX, 2.7f, new Vector3(-0.6f, 0.8f, 0f) },
        { "capsule", new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "capsuleZ", new Vector3(0f, 5f, 0.7f), -Vector3.UnitY, 5f - MathF.Sqrt(0.21f), new Vector3(0f, MathF.Sqrt(0.21f), 0.2f) / 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Ray_HitsShapeAtExactDistanceWithSurfaceNormal(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var collider = Place(shape);

        Assert.True(Phys.Raycast(new Ray(origin, direction), out var hit));

        Assert.Same(collider, hit.Collider);
        Assert.Equal(distance, hit.Distance, 4);
        AssertClose(origin + (direction * distance), hit.Point);
        AssertClose(normal, hit.Normal);
        Assert.Same(collider.Transform, hit.Transform);
    }

    /// <summary>
    /// The true distances are 4, 9 and 2.5. Each limit is 0.1 short, and adding 0.2 puts it 0.1
    /// beyond.
    /// </summary>
    [Theory]
    [InlineData("box", 3.9f)]
    [InlineData("sphere", 8.9f)]
    [InlineData("capsule", 2.4f)]
    public void Ray_ShorterThanTheDistance_Misses(string shape, float maxDistance)
    {
        Place(shape);
        var origin = shape == "sphere" ? new Vector3(0f, 0f, -10f) : new Vector3(shape == "box" ? -5f : -3f, 0f, 0f);
        var direction = shape == "sphere" ? Vector3.UnitZ : Vector3.UnitX;

        Assert.False(Phys.Raycast(origin, direction, out _, maxDistance));
        Assert.True(Phys.Raycast(origin, direction, out _, maxDistance + 0.2f));
    }

    [Fact]
    public void Ray_StartingInsideACollider_IgnoresItAndHitsTheNextOne()
    {
        var inner = scene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var next = scene.Box(new Vector3(6f, 0f, 0f), new Vector3(2f, 2f, 2f));

        // The ray starts at the centre of the inner box. Its exit face at x = 1 must not count, so
        // the answer is the next box's near face at x = 5.
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));

        Assert.NotSame(inner, hit.Collider);
        Assert.Same(next, hit.Collider);
        Assert.Equal(5f, hit.Distance, 5);
    }

    [Fact]
    public void NearestHit_Wins_WhateverOrderTheyWereAddedAndWhereTheyLive()
    {
        // The near faces are at 29.5, 59.5, 19.5 and 44.5 in the order added, so taking the first
        // one found would give a wrong answer. One shape is very long and one belongs to a
        // kinematic body, which varies how the world has to hold them.
        var far = scene.Box(new Vector3(30f, 0f, 0f), Vector3.One, name: "far");
        var huge = scene.Box(new Vector3(60f, 0f, 0f), new Vector3(1f, 1f, 400f), name: "huge");
        var near = scene.Box(new Vector3(20f, 0f, 0f), Vector3.One, name: "near");
        var body = scene.Sphere(new Vector3(45f, 0f, 0f), 0.5f, name: "body");
        scene.Body(body).IsKinematic = true;

        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(19.5f, hit.Distance, 5);

        // Disabling the collider and deactivating its object must both hide it from the next
        // query, with no step between.
        near.Enabled = false;
        far.GameObject.SetActive(false);
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Same(body, hit.Collider);
        // The hit also reports the body that the collider belongs to.
        Assert.Same(body.AttachedRigidbody, hit.Rigidbody);

        body.Enabled = false;
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Same(huge, hit.Collider);
    }

    [Fact]
    public void RaycastNonAlloc_ReturnsEveryHitNearestFirst_UpToTheArray()
    {
        scene.Box(new Vector3(30f, 0f, 0f), Vector3.One, name: "c");
        scene.Box(new Vector3(10f, 0f, 0f), Vector3.One, name: "a");
        scene.Sphere(new Vector3(20f, 0f, 0f), 0.5f, name: "b");
        // This box spans y = 4.5 to 5.5, well above the ray.
        scene.Box(new Vector3(10f, 5f, 0f), Vector3.One, name: "off the ray");

        var all = new RaycastHit[8];
        var n = Phys.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitX), all);
        // With room for two, the nearest two must be kept. "c" was added first but is the
        // farthest, so filling the array in order of discovery would fail.
        var two = new RaycastHit[2];
        var m = Phys.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitX), two);

        Assert.Equal(3, n);
        Assert.Equal(["a", "b", "c"], all.Take(n).Select(h => h.Collider!.Name));
        Assert.Equal([9.5f, 19.5f, 29.5f], all.Take(n).Select(h => h.Distance));
        Assert.Equal(2, m);
        Assert.Equal(["a", "b"], two.Select(h => h.Collider!.Name));
    }

    /// <summary>
    /// A mask has one bit per layer, so 1 &lt;&lt; layer selects that layer alone. No collider is
    /// placed on Paint, so the last case must miss.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllLayers, "near")]
    [InlineData(1 << Layers.Interact, "far")]
    [InlineData(1 << Layers.Default, "near")]
    [InlineData(1 << Layers.Paint, null)]
    public void LayerMask_SkipsCollidersOnOtherLayers(int mask, string? expected)
    {
        scene.Box(new Vector3(5f, 0f, 0f), Vector3.One, layer: Layers.Default, name: "near");
        scene.Box(new Vector3(10f, 0f, 0f), Vector3.One, layer: Layers.Interact, name: "far");

        var found = Phys.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, mask);

        Assert.Equal(expected is not null, found);
        // On a miss the hit carries no collider, which is why null is the expected name there.
        Assert.Equal(expected, hit.Collider?.Name);
    }

    /// <summary>
    /// UseGlobal follows the global flag, while Ignore and Collide override it. The last two cases
    /// set the flag against the query to show which one wins.
    /// </summary>
    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, "trigger")]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, "solid")]
    [InlineData(true, QueryTriggerInteraction.Ignore, "solid")]
    [InlineData(false, QueryTriggerInteraction.Collide, "trigger")]
    public void Triggers_AreHitAccordingToTheQueryAndTheGlobalDefault(bool queriesHitTriggers, QueryTriggerInteraction query, string expected)
    {
        scene.Box(new Vector3(5f, 0f, 0f), Vector3.One, name: "trigger").IsTrigger = true;
        scene.Box(new Vector3(10f, 0f, 0f), Vector3.One, name: "solid");
        Phys.QueriesHitTriggers = queriesHitTriggers;

        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, Layers.AllLayers, query));

        Assert.Equal(expected, hit.Collider!.Name);
    }

    [Fact]
    public void MovedTransform_IsSeenByTheNextQuery_EvenWhenOnlyTheParentMoved()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var box = child.AddComponent(new BoxCollider { Size = Vector3.One });
        // Querying before the move makes sure that the world has already taken in the box at its
        // old place.
        Assert.True(Phys.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out _));

        // Far across the grid, then turned and grown by the parent.
        parent.Transform.Position = new Vector3(200f, 0f, 0f);
        Assert.False(Phys.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out _));
        Assert.True(Phys.Raycast(new Vector3(200f, 0f, -5f), Vector3.UnitZ, out var hit));
        // The near face is half a unit before the centre: 5 - 0.5.
        Assert.Equal(4.5f, hit.Distance, 5);

        parent.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        Assert.True(Phys.Raycast(new Vector3(200f, 0f, -5f), Vector3.UnitZ, out hit));
        // The parent's scale of 4 makes the box 4 deep, so its face is at z = -2 and the distance
        // is 3.
        Assert.Equal(3f, hit.Distance, 5);

        box.Size = new Vector3(1f, 1f, 2f);
        Assert.True(Phys.Raycast(new Vector3(200f, 0f, -5f), Vector3.UnitZ, out hit));
        // Size and scale multiply: 2 x 4 = 8 deep, which puts the face at z = -4.
        Assert.Equal(1f, hit.Distance, 5);
    }

    [Fact]
    public void LongStillCollider_MovedAway_IsMissedAtOnce_AndMovedIntoTheRay_IsHitAfterASyncOrTheNextFrame()
    {
        var box = scene.Box(new Vector3(0f, 0f, 10f), Vector3.One);
        // Standing still for longer than WatchFrames brings the collider into the state under
        // test. The wait is repeated before each later move for the same reason.
        scene.Steps(PhysicsWorld.WatchFrames + 2);
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // Moved out of the ray within the frame: the candidate is re-checked before it is tested.
        box.Transform.Position = new Vector3(50f, 0f, 10f);
        Assert.False(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // The new place answers within the same frame too, with no SyncTransforms in between.
        Assert.True(Phys.Raycast(new Vector3(50f, 0f, 0f), Vector3.UnitZ, out _));

        scene.Steps(PhysicsWorld.WatchFrames + 2);
        box.Transform.Position = new Vector3(0f, 0f, 20f);
        // Here the box moves into the ray's path, so the ray may not yet have it as a candidate.
        // The sync makes the world take in the new pose before the query.
        Phys.SyncTransforms();
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(19.5f, hit.Distance, 5);

        scene.Steps(PhysicsWorld.WatchFrames + 2);
        box.Transform.Position = new Vector3(0f, 0f, 30f);
        // One ordinary frame must do the same work as the explicit sync above.
        scene.Steps(1);
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(29.5f, hit.Distance, 5);
    }

    [Fact]
    public void ViewportRay_FromTheScreenCentre_HitsWhatTheCameraFaces()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 1.7f, 0f);
        // A yaw of 90 degrees turns the camera to face +X, where the door stands.
        cam.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        var door = scene.Box(new Vector3(4f, 1.7f, 0f), new Vector3(0.2f, 2f, 1f), layer: Layers.Interact);

        Assert.True(Phys.Raycast(cam.ViewportPointToRay(new Vector2(0.5f, 0.5f)), out var hit, 5f, Layers.GetMask("Interact")));

        Assert.Same(door, hit.Collider);
        // The door is 0.2 thick and centred at x = 4, so its near face is at 3.9, within the limit
        // of 5.
        Assert.Equal(3.9f, hit.Distance, 4);
    }

    [Fact]
    public void MeshCollider_NonConvexHitsTheTriangles_ConvexHitsItsBox()
    {
        // A ramp: one sloped quad from (0,0,0)-(1,0,0) up to (0,1,1)-(1,1,1).
        var ramp = new Mesh(
            "ramp",
            [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 1f), new(1f, 1f, 1f)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [0, 2, 1, 1, 2, 3]);
        var go = new GameObject("ramp");
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        var mesh = go.AddComponent(new MeshCollider { Mesh = ramp, Convex = false });
        // Points down at the middle of the ramp's width. The slope follows y = z, so at z = 0.25
        // the surface is 0.25 high and the distance is 4.75.
        var origin = new Vector3(10.5f, 5f, 0.25f);

        Assert.True(Phys.Raycast(origin, -Vector3.UnitY, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(4.75f, hit.Distance, 4);
        // The slope rises towards +Z, so its upper side leans back towards -Z.
        AssertClose(new Vector3(0f, Half, -Half), hit.Normal);

        mesh.Convex = true;
        Assert.True(Phys.Raycast(origin, -Vector3.UnitY, out hit));
        // As a convex shape the ramp is hit at the top of its bounding box, y = 1, so the distance
        // from 5 is 4 and the normal points straight up.
        Assert.Equal(4f, hit.Distance, 4);
        AssertClose(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void Grid_AgreesWithTestingEveryColliderOneByOne()
    {
        // A seeded jumble of boxes and spheres over several cells, some huge, some rotated.
        var random = new Random(7);
        var all = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            var p = new Vector3(random.NextSingle() * 120f - 60f, random.NextSingle() * 10f, random.NextSingle() * 120f - 60f);
            // One in five is a sphere. Boxes whose index is a multiple of 37 can be up to 90 units
            // longer in x, so they stretch over many cells.
            all.Add(i % 5 == 0
                ? scene.Sphere(p, 0.3f + random.NextSingle())
                : scene.Box(p, new Vector3(0.5f + random.NextSingle() * (i % 37 == 0 ? 90f : 4f), 0.5f + random.NextSingle() * 3f, 0.5f + random.NextSingle() * 4f), random.NextSingle() * 360f));
        }
        for (var r = 0; r < 400; r++)
        {
            // Origins range wider than the colliders, so rays start outside the jumble as well as
            // within it.
            var o = new Vector3(random.NextSingle() * 160f - 80f, random.NextSingle() * 12f - 1f, random.NextSingle() * 160f - 80f);
            // The vertical part is damped to 0.3, which keeps rays running across the cells
            // instead of leaving the layer at once.
            var d = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.3f, random.NextSingle() - 0.5f));
            var max = r % 2 == 0 ? float.PositiveInfinity : 30f;

            Collider? expected = null;
            var best = max;
            foreach (var c in all)
            {
                // The range shrinks to the best hit so far. The null test lets a first hit exactly
                // at the limit count, although it is not nearer than best.
                if (c.Raycast(new Ray(o, d), out var h, best) && (h.Distance < best || expected is null))
                {
                    best = h.Distance;
                    expected = c;
                }
            }

            var found = Phys.Raycast(o, d, out var hit, max);
            Assert.Equal(expected is not null, found);
            if (found)
            {
                // Distances are compared and not colliders, so two surfaces equally far away
                // cannot fail the test.
                Assert.Equal(best, hit.Distance, 4);
            }
        }
    }

    /// <summary>
    /// Every shape is centred on the origin, which the distances in the tables depend on. An
    /// unknown name throws.
    /// </summary>
    private Collider Place(string shape) => shape switch
    {
        "box" => scene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f)),
        "box45" => scene.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), yaw: 45f),
        "sphere" => scene.Sphere(Vector3.Zero, 1f),
        "capsule" => scene.Capsule(Vector3.Zero, 0.5f, 2f),
        "capsuleZ" => scene.Capsule(Vector3.Zero, 0.5f, 2f, direction: 2),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Compares by straight-line distance, not by component, with the tolerance itself still
    /// accepted. CharacterControllerTests uses it too, with a wider tolerance.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

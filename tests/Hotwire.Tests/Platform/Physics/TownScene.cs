/*
 * Builds a repeatable, crowded physics world and runs it frame by frame. The constructor places
 * everything once, and from then on callers only call Frame, which ticks the engine and then
 * issues the player's queries against the moved world. Movement comes from two behaviours run in
 * the fixed update: one steers the cars through their kinematic bodies, the other walks the
 * character whose child object carries the camera. The only result kept is a count of
 * targeting-ray hits.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Platform.Physics;

/// <summary>
/// A town-sized physics load: a ground slab, 1500 static boxes in blocks along streets, 30 trigger
/// zones, kinematic cars driving loops, loose crates, and a walker under a camera that casts the
/// player's targeting ray every frame.
/// </summary>
internal sealed class TownScene
{
    /// <summary>
    /// These buffers are reused every frame, so the queries need no new result arrays; hits beyond
    /// their length have no slot to go to.
    /// </summary>
    private readonly RaycastHit[] hits = new RaycastHit[8];
    private readonly Collider[] overlaps = new Collider[16];

    public TownScene()
    {
        Scene = new PhysicsScene();
        Scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f), layer: Layers.Ground, name: "ground");
        // The fixed seed makes the town the same on each run. Each house draws three numbers for
        // its size and then one for its turn, so adding or reordering draws changes all the houses
        // after it.
        var random = new Random(11);
        for (var i = 0; i < 1500; i++)
        {
            // Blocks of 5 x 6 houses, 30 m apart, with 10 m streets between.
            var block = i / 30;
            // Block origins lie 60 m apart, seven to a row and centred on column 3; within a
            // block, houses are 9 m apart in X and 8 m in Z. House 37 is in block 1 at column 2,
            // row 1, so x = -120 + 18 = -102 and z = -180 + 8 = -172.
            var bx = ((block % 7) - 3) * 60f;
            var bz = ((block / 7) - 3) * 60f;
            var x = bx + ((i % 5) * 9f);
            var z = bz + ((i / 5 % 6) * 8f);
            var size = new Vector3(4f + (random.NextSingle() * 4f), 2f + (random.NextSingle() * 8f), 4f + (random.NextSingle() * 3f));
            // Lifting the centre by half the height stands the house on the ground, whose top is
            // at y = 0. Every tenth house goes on the Interact layer.
            Scene.Box(new Vector3(x, size.Y / 2f, z), size, random.NextSingle() < 0.2f ? 90f : 0f, i % 10 == 0 ? Layers.Interact : Layers.Default);
        }
        for (var i = 0; i < 30; i++)
        {
            var zone = Scene.Box(new Vector3((i % 6 * 50f) - 125f, 1f, (i / 6 * 50f) - 100f), new Vector3(6f, 2f, 6f), name: "zone" + i);
            zone.IsTrigger = true;
        }
        for (var i = 0; i < 20; i++)
        {
            var car = Scene.Box(new Vector3(-150f + (i * 15f), 0.75f, -27f), new Vector3(1.8f, 1.5f, 4.4f), layer: Layers.Vehicle, name: "car" + i);
            var body = Scene.Body(car, 1200f);
            // Made kinematic so that its path comes from the Loop behaviour's moves and not from
            // gravity or collisions.
            body.IsKinematic = true;
            car.GameObject.AddComponent(new Loop { Speed = 8f + i, Radius = 20f });
        }
        for (var i = 0; i < 10; i++)
        {
            var crate = Scene.Box(new Vector3(-120f + (i * 25f), 0.5f, -23f), Vector3.One, name: "crate" + i);
            Scene.Body(crate, 20f);
        }
        Walker = Scene.Walker(new Vector3(-100f, 0.02f, -25f), "player");
        Walker.GameObject.Layer = Layers.Player;
        Walker.GameObject.AddComponent<Stroll>();
        // The camera's object is a child of the walker, so the targeting ray follows the walk and
        // the turns without further code.
        Camera = new GameObject("eye", Walker.Transform).AddComponent<Camera>();
        Camera.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        // Ground and Player are left out, so the targeting ray can't hit the walker it starts
        // from.
        Mask = Layers.GetMask("Interact", "Vehicle", "Default");
    }

    public PhysicsScene Scene { get; }

    public CharacterController Walker { get; }

    public Camera Camera { get; }

    public int Mask { get; }

    public int RayHits { get; private set; }

    /// <summary>One frame: the engine tick (one physics step) plus the queries the player makes.</summary>
    public void Frame()
    {
        // A tick of exactly one step length gives one physics step per frame. It comes first so
        // that the queries below run against the new positions.
        Scene.Engine.Tick(PhysicsScene.Step);
        var ray = (Ray)Camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        if (Scene.World.Raycast(ray.Origin, ray.Direction, out _, 5f, Mask))
        {
            RayHits++;
        }
        // The results of this query and the two after it are dropped; they are here for the work
        // they cause.
        Scene.World.SphereCast(Walker.Transform.Position + new Vector3(0f, 0.9f, 0f), 0.3f, -Vector3.UnitY, out _, 0.9f, Layers.AllLayers, QueryTriggerInteraction.Ignore);
        Scene.World.OverlapBoxNonAlloc(Walker.Transform.Position + new Vector3(2f, 1f, 0f), new Vector3(0.3f, 0.9f, 0.3f), overlaps, Walker.Transform.Rotation, Mask);
        Scene.World.RaycastNonAlloc(ray.Origin, ray.Direction, hits, 50f);
    }

    /// <summary>Drives its kinematic body round a circle.</summary>
    private sealed class Loop : Behaviour
    {
        private Vector3 centre;
        private float angle;

        public float Speed { get; init; }

        public float Radius { get; init; }

        /// <summary>
        /// Setting the centre one radius to the side makes angle 0 equal the starting place, so the
        /// car does not jump on its first move.
        /// </summary>
        protected internal override void Start() => centre = Transform.Position - new Vector3(Radius, 0f, 0f);

        protected internal override void FixedUpdate()
        {
            // Speed over radius is the turning rate: 8 m/s on a 20 m circle is 0.4 rad/s, or 0.008
            // rad per 0.02 s step. Radius must not be zero.
            angle += Speed / Radius * Time.FixedDeltaTime;
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(centre + new Vector3(MathF.Cos(angle) * Radius, 0f, MathF.Sin(angle) * Radius));
            // The angle grows from +X towards +Z, opposite to a positive yaw, so the sign is
            // flipped to keep the car's long side along the circle.
            body.MoveRotation(MathUtil.FromEuler(0f, -angle * MathUtil.Rad2Deg, 0f));
        }
    }

    /// <summary>Walks the player along the street, turning now and then.</summary>
    private sealed class Stroll : Behaviour
    {
        private int step;

        protected internal override void FixedUpdate()
        {
            step++;
            // The heading swings between 30 and 150 degrees, with one full swing taking about 628
            // steps.
            Transform.Rotation = MathUtil.FromEuler(0f, 90f + (MathF.Sin(step * 0.01f) * 60f), 0f);
            GetComponent<CharacterController>()!.SimpleMove(Transform.Forward * 4f);
        }
    }
}

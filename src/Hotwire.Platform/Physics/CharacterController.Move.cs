using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Physics;

/// <summary>
/// Collide-and-slide. A move is split like a walker's: up (plus the step lift when walking on the
/// ground), across, then down (plus the lift again). Each part advances in short sub-steps and pushes
/// the capsule out of whatever it entered. Across, steep surfaces and anything higher than the step
/// are treated as upright walls, so the mover slides along them and never rides up an edge; going
/// down, walkable ground lifts it straight up, so gravity does not creep it down a slope. The capsule
/// keeps <see cref="SkinWidth"/> clear of obstacles.
/// </summary>
public sealed partial class CharacterController
{
    private const int Iterations = 4;

    private readonly List<Collider> nearby = [];
    private readonly List<MoveContact> contacts = [];
    private readonly ControllerColliderHit hitRecord = new();
    private Vector3 offsetA;
    private Vector3 offsetB;
    private float coreRadius;
    private float footStart;
    private float fallSpeed;
    private bool warnedInactive;
    private bool warnedBadMotion;

    /// <summary>
    /// Moves the capsule by <paramref name="motion"/>, sliding along what it meets; returns which parts
    /// of it touched something. Afterwards each touched collider is reported once through
    /// OnControllerColliderHit, and each loose rigidbody touched other than from below is pushed with an
    /// impulse of 0.1 times the move's velocity (motion over the time step).
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = World;
        if (world is null || !IsActiveAndEnabled)
        {
            if (!warnedInactive)
            {
                warnedInactive = true;
                Log.Warning($"[Physics] Move on the inactive character controller '{(IsAttached ? Name : "?")}' is ignored.");
            }
            return CollisionFlags.None;
        }
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            if (!warnedBadMotion)
            {
                warnedBadMotion = true;
                Log.Warning($"[Physics] Character controller '{Name}' was asked to move by {motion}; it stays where it is.");
            }
            motion = Vector3.Zero;
        }
        world.Sync();
        var start = Transform.Position;
        offsetA = Shape.A - start;
        offsetB = Shape.B - start;
        coreRadius = Shape.Radius;
        footStart = Shape.A.Y - coreRadius;
        contacts.Clear();
        var flags = CollisionFlags.None;

        var reach = new Vector3(coreRadius + SkinWidth + MathF.Max(StepOffset, 0f) + 0.01f);
        world.Gather(Vector3.Min(Shape.A, Shape.A + motion) - reach, Vector3.Max(Shape.B, Shape.B + motion) + reach, nearby);
        Prune();

        var side = new Vector3(motion.X, 0f, motion.Z);
        var lift = IsGrounded && side.LengthSquared() > 1e-12f ? MathF.Max(StepOffset, 0f) : 0f;
        var up = MathF.Max(motion.Y, 0f);
        var pos = start;
        pos = Pass(pos, new Vector3(0f, up + lift, 0f), PassKind.Up, ref flags);
        var lifted = MathF.Min(lift, MathF.Max(pos.Y - start.Y - up, 0f));
        pos = Pass(pos, side, PassKind.Side, ref flags);
        pos = Pass(pos, new Vector3(0f, MathF.Min(motion.Y, 0f) - lifted, 0f), PassKind.Down, ref flags);
        if (motion == Vector3.Zero)
        {
            pos = Resolve(pos, PassKind.Down, ref flags);
        }

        Transform.Position = pos;
        Refresh();
        var dt = GameObject.Engine.Clock.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        Report(motion, dt);
        return flags;
    }

    /// <summary>
    /// Moves at <paramref name="speed"/> metres per second over the ground for one time step, falling
    /// with gravity while airborne; the vertical part of the speed is ignored. True when grounded.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (World is null || !IsActiveAndEnabled)
        {
            return Move(Vector3.Zero) != CollisionFlags.None;
        }
        var dt = GameObject.Engine.Clock.DeltaTime;
        if (IsGrounded)
        {
            fallSpeed = 0f;
        }
        fallSpeed += World.Gravity.Y * dt;
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        return IsGrounded;
    }

    /// <summary>Keeps the solid colliders the capsule can meet: not triggers, not parts of its own body.</summary>
    private void Prune()
    {
        var own = Transform;
        for (var i = nearby.Count - 1; i >= 0; i--)
        {
            var c = nearby[i];
            if (c.IsTrigger || !c.HasShape || ReferenceEquals(c, this) || c.Transform.IsChildOf(own))
            {
                nearby.RemoveAt(i);
            }
        }
    }

    private Vector3 Pass(Vector3 pos, Vector3 delta, PassKind kind, ref CollisionFlags flags)
    {
        var length = delta.Length();
        if (length < 1e-9f)
        {
            return pos;
        }
        // Sub-steps shorter than half the radius cannot tunnel through a wall or floor.
        var sub = MathF.Max(coreRadius * 0.5f, 0.01f);
        var n = Math.Min((int)MathF.Ceiling(length / sub), 64);
        var step = delta / n;
        for (var i = 0; i < n; i++)
        {
            pos = Resolve(pos + step, kind, ref flags);
        }
        return pos;
    }

    private Vector3 Resolve(Vector3 pos, PassKind kind, ref CollisionFlags flags)
    {
        var cosSlope = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        var skin = MathF.Max(SkinWidth, 0f);
        for (var iteration = 0; iteration < Iterations; iteration++)
        {
            var pushed = false;
            for (var i = 0; i < nearby.Count; i++)
            {
                var c = nearby[i];
                var capsule = WorldShape.Rounded(pos + offsetA, pos + offsetB, coreRadius + skin);
                var sep = Narrow.Separation(capsule, c.Shape, out var normal, out var point);
                if (sep >= -1e-6f)
                {
                    continue;
                }
                var depth = -sep;
                var push = normal * depth;
                var walkable = normal.Y >= cosSlope - 1e-5f && normal.Y > 0.05f;
                if (kind == PassKind.Down && point.Y <= pos.Y + offsetA.Y + 1e-4f)
                {
                    if (c.Shape.Kind == ShapeKind.Box && Narrow.BoxFeature(c.Shape, point) > 1)
                    {
                        // Standing on an edge or corner (a stair nosing): lift the lower cap until it rests on that point,
                        // as long as the edge is one the step offset could have climbed.
                        if (point.Y - footStart <= StepOffset + 1e-4f)
                        {
                            var low = pos + offsetA;
                            var dx = point.X - low.X;
                            var dz = point.Z - low.Z;
                            var r = coreRadius + skin;
                            var rest = point.Y + MathF.Sqrt(MathF.Max((r * r) - (dx * dx) - (dz * dz), 0f));
                            push = new Vector3(0f, MathF.Max(rest - low.Y, 0f), 0f);
                        }
                    }
                    else if (walkable)
                    {
                        push = new Vector3(0f, depth / normal.Y, 0f);
                    }
                }
                else if (kind == PassKind.Side && normal.Y >= 0f && !(walkable && point.Y - footStart <= StepOffset + 1e-4f))
                {
                    var across = new Vector3(normal.X, 0f, normal.Z);
                    var len = across.Length();
                    if (len > 1e-3f)
                    {
                        push = across / len * (depth / len);
                    }
                }
                pos += push;
                pushed = true;
                Touch(c, normal, point, pos, ref flags);
            }
            if (!pushed)
            {
                break;
            }
        }
        return pos;
    }

    private void Touch(Collider c, Vector3 normal, Vector3 point, Vector3 pos, ref CollisionFlags flags)
    {
        var lowCentre = pos.Y + MathF.Min(offsetA.Y, offsetB.Y);
        var highCentre = pos.Y + MathF.Max(offsetA.Y, offsetB.Y);
        CollisionFlags side;
        if (normal.Y > 1e-3f && point.Y <= lowCentre + 1e-4f)
        {
            side = CollisionFlags.Below;
        }
        else if (normal.Y < -1e-3f && point.Y >= highCentre - 1e-4f)
        {
            side = CollisionFlags.Above;
        }
        else
        {
            side = CollisionFlags.Sides;
        }
        flags |= side;
        for (var i = 0; i < contacts.Count; i++)
        {
            if (ReferenceEquals(contacts[i].Collider, c))
            {
                contacts[i] = new MoveContact(c, point, normal, contacts[i].Flags | side);
                return;
            }
        }
        contacts.Add(new MoveContact(c, point, normal, side));
    }

    private void Report(Vector3 motion, float dt)
    {
        var length = motion.Length();
        var direction = length > 1e-9f ? motion / length : Vector3.Zero;
        var velocity = dt > 0f ? motion / dt : Vector3.Zero;
        for (var i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            var body = contact.Collider.AttachedRigidbody;
            if (body is not null && !body.IsKinematic && contact.Flags != CollisionFlags.Below)
            {
                body.AddForce(velocity * 0.1f, ForceMode.Impulse);
            }
        }
        for (var i = 0; i < contacts.Count; i++)
        {
            var contact = contacts[i];
            hitRecord.Collider = contact.Collider;
            hitRecord.Controller = this;
            hitRecord.Point = contact.Point;
            hitRecord.Normal = contact.Normal;
            hitRecord.MoveDirection = direction;
            hitRecord.MoveLength = length;
            World?.DispatchControllerHit(this, hitRecord);
        }
    }

    private enum PassKind
    {
        Up,
        Side,
        Down,
    }

    private readonly record struct MoveContact(Collider Collider, Vector3 Point, Vector3 Normal, CollisionFlags Flags);
}

using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Physics;

/// <summary>
/// A simple moving body. Each physics step a non-kinematic body gains gravity and its pending forces,
/// loses speed to drag, moves, and is pushed out of static and kinematic colliders along the shortest
/// way, losing the part of its velocity that points into the contact. There is no stacking solver:
/// two loose bodies are just pushed apart by their masses. A kinematic body moves only where it is put
/// (<see cref="MovePosition"/> or its transform) and blocks loose bodies like a static wall.
/// </summary>
public sealed class Rigidbody : Component
{
    internal readonly List<Collider> Colliders = [];
    internal PhysicsWorld? World;
    internal Vector3 PendingAcceleration;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;

    private bool isKinematic;
    private float mass = 1f;

    /// <summary>Metres per second in world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Kilograms; impulses and forces are divided by it. Kept above zero.</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Fraction of the velocity lost per second (0 keeps it all).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body ignores forces and gravity; switching to kinematic stops it dead.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }
            isKinematic = value;
            if (value)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
                PendingAcceleration = Vector3.Zero;
            }
        }
    }

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>The body's world position (its transform).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>
    /// Pushes the body. Force and Acceleration act over the next step (Force divided by mass);
    /// Impulse (divided by mass) and VelocityChange change the velocity at once. Ignored while kinematic.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>Moves the body to a world position at the next physics step (a loose body is then pushed out of walls).</summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    /// <summary>Turns the body to a world rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => PendingRotation = Quaternion.Normalize(rotation);

    internal override void EngineEnable() => PhysicsWorld.For(GameObject.Engine).Register(this);

    internal override void EngineDisable()
    {
        World?.Unregister(this);
        PendingPosition = null;
        PendingRotation = null;
    }

    internal bool Frozen(RigidbodyConstraints axis) => (Constraints & axis) != 0;

    /// <summary>Zeroes the components of a linear change along frozen axes.</summary>
    internal Vector3 MaskPosition(Vector3 v) => new(
        Frozen(RigidbodyConstraints.FreezePositionX) ? 0f : v.X,
        Frozen(RigidbodyConstraints.FreezePositionY) ? 0f : v.Y,
        Frozen(RigidbodyConstraints.FreezePositionZ) ? 0f : v.Z);

    internal Vector3 MaskRotation(Vector3 w) => new(
        Frozen(RigidbodyConstraints.FreezeRotationX) ? 0f : w.X,
        Frozen(RigidbodyConstraints.FreezeRotationY) ? 0f : w.Y,
        Frozen(RigidbodyConstraints.FreezeRotationZ) ? 0f : w.Z);
}

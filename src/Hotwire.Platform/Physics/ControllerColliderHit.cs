using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Physics;

/// <summary>
/// One collider a character mover touched during a move: the touch point, the surface normal, and the
/// move's direction and length. Reused by the mover: read it inside the callback, do not keep it.
/// </summary>
public sealed class ControllerColliderHit
{
    public Collider Collider { get; set; } = null!;

    public CharacterController Controller { get; set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Vector3 Point { get; set; }

    public Vector3 Normal { get; set; }

    /// <summary>The unit direction of the whole move.</summary>
    public Vector3 MoveDirection { get; set; }

    /// <summary>How far the move asked to go.</summary>
    public float MoveLength { get; set; }
}

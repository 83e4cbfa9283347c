using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Physics;

/// <summary>
/// A contact as one side of it sees it: the other collider and its body, one contact point, the normal
/// pointing from the other towards this side, and this side's velocity relative to the other's. The
/// world reuses these objects: read them inside the callback, do not keep them.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;

    public Vector3 Point { get; set; }

    public Vector3 Normal { get; set; }

    public Vector3 RelativeVelocity { get; set; }
}

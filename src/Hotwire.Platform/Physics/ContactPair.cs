using System.Numerics;

namespace Hotwire.Platform.Physics;

/// <summary>
/// A live trigger overlap or solid contact between two colliders, stored with the lower instance id
/// first. The normal points from B towards A; the relative velocity is A's minus B's.
/// </summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public bool Trigger;
    public int SeenStep;
    public int StartStep;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
}

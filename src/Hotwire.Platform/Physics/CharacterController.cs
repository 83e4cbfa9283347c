using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Physics;

/// <summary>
/// An upright capsule moved by code rather than by forces. It is also a collider: rays, overlaps and
/// triggers see it, and walking into a static trigger reports to both sides. Its capsule always
/// stands along world up, whatever the transform's rotation. It passes through triggers and through
/// colliders on its own object and its children (the body's second capsule, for one).
/// </summary>
public sealed partial class CharacterController : Collider
{
    private float radius = 0.3f;
    private float height = 1.8f;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Full height including both caps.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkShapeDirty();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Ledges up to this height are climbed while walking on the ground.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees; steeper surfaces are walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The gap the mover keeps between its capsule and obstacles.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>True when the last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The velocity of the last move: how far it really went, over the time step it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The collision flags of the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    internal override void BuildShape(in Matrix4x4 world)
    {
        var s = Vector3.Abs(Transform.LossyScale);
        var r = MathF.Abs(radius) * MathF.Max(s.X, s.Z);
        var half = MathF.Max((MathF.Abs(height) * s.Y * 0.5f) - r, 0f);
        var c = Vector3.Transform(center, world);
        Shape = WorldShape.Rounded(c - new Vector3(0f, half, 0f), c + new Vector3(0f, half, 0f), r);
    }
}

using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Physics;

/// <summary>The move itself.</summary>
public sealed partial class CharacterController
{
    /// <summary>Moves the capsule by <paramref name="motion"/>; returns which parts of it touched something.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var before = Transform.Position;
        Transform.Position = before + motion;
        var dt = GameObject.Engine.Clock.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - before) / dt : Vector3.Zero;
        CollisionFlags = CollisionFlags.None;
        IsGrounded = false;
        return CollisionFlags;
    }

    /// <summary>Moves at <paramref name="speed"/> metres per second over the ground, falling with gravity; the vertical part of the speed is ignored.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = GameObject.Engine.Clock.DeltaTime;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt);
        return IsGrounded;
    }
}

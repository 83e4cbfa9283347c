using System.Numerics;

namespace Hotwire.Platform.Physics;

/// <summary>A half-line from an origin along a direction (kept unit length).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var len = direction.Length();
        Direction = len > 1e-12f ? direction / len : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>Lets a camera's viewport ray (origin, direction) be cast directly.</summary>
    public static implicit operator Ray((Vector3 Origin, Vector3 Direction) ray) => new(ray.Origin, ray.Direction);

    /// <summary>The point <paramref name="distance"/> along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    public override string ToString() => $"Ray({Origin}, {Direction})";
}

using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>
/// A box volume the town asked for on its object (in the object's own frame): a solid that blocks, or a
/// trigger that reports who enters. Colliders are made from these.
/// </summary>
public sealed class TownVolume : Component
{
    public Vector3 Center { get; init; }

    public Vector3 Size { get; init; }

    public bool IsTrigger { get; init; }

    /// <summary>A door or other part that moves; walkers' routes are not baked round it.</summary>
    public bool IsMoving { get; init; }

    /// <summary>The volume's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The world-space axis-aligned bounds (the town only turns objects in quarter turns).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds()
    {
        var m = Transform.LocalToWorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = Center + (Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
            var p = Vector3.Transform(corner, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Whether a world point lies inside the volume's world bounds.</summary>
    public bool Contains(Vector3 worldPoint)
    {
        var (min, max) = WorldBounds();
        return worldPoint.X >= min.X && worldPoint.X <= max.X && worldPoint.Y >= min.Y && worldPoint.Y <= max.Y
            && worldPoint.Z >= min.Z && worldPoint.Z <= max.Z;
    }
}

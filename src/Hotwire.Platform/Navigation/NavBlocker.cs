using System.Numerics;

namespace Hotwire.Platform.Navigation;

/// <summary>
/// An oriented box of the static world for baking: a blocker when it rises above the step height
/// and starts below head height, or a walkable area whose top surface agents stand on.
/// </summary>
public readonly record struct NavBlocker(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    /// <summary>An unrotated box.</summary>
    public NavBlocker(Vector3 center, Vector3 halfExtents)
        : this(center, halfExtents, Quaternion.Identity)
    {
    }

    /// <summary>An unrotated box from its two opposite corners.</summary>
    public static NavBlocker FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, Vector3.Abs(max - min) * 0.5f);
}

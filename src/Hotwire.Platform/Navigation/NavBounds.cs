using System.Numerics;

namespace Hotwire.Platform.Navigation;

/// <summary>The ground rectangle a walkable grid covers, on the XZ plane.</summary>
public readonly record struct NavBounds(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>A rectangle centred on <paramref name="center"/> (its Y is ignored) with the given X and Z sizes.</summary>
    public static NavBounds FromCenter(Vector3 center, float sizeX, float sizeZ)
        => new(center.X - (sizeX * 0.5f), center.Z - (sizeZ * 0.5f), center.X + (sizeX * 0.5f), center.Z + (sizeZ * 0.5f));

    /// <summary>Extent along X in metres.</summary>
    public float SizeX => MaxX - MinX;

    /// <summary>Extent along Z in metres.</summary>
    public float SizeZ => MaxZ - MinZ;

    /// <summary>Whether the point's X and Z lie inside (edges included).</summary>
    public bool Contains(Vector3 point) => point.X >= MinX && point.X <= MaxX && point.Z >= MinZ && point.Z <= MaxZ;
}

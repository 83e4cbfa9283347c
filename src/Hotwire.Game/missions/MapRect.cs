namespace Hotwire.Game.Missions;

/// <summary>A ground rectangle in world metres (x east, z north), for drawing the map without a picture.</summary>
public readonly record struct MapRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;
}

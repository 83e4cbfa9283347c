using System.Numerics;
using Hotwire.Game.Missions;

namespace Hotwire.Game.Trade;

/// <summary>Where new walking characters appear at one location.</summary>
public sealed class SpawnPostion
{
    public string Name = string.Empty;
    public float[] Position = [0f, 0f, 0f];

    /// <summary>Heading about the vertical axis, in degrees.</summary>
    public float Rotation;

    public GameLocationType GameLocationType;

    public Vector3 WorldPosition => Position is { Length: 3 } p ? new Vector3(p[0], p[1], p[2]) : Vector3.Zero;
}

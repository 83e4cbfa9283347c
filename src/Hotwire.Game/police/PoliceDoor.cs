using Hotwire.Platform.Core;

namespace Hotwire.Game.Police;

/// <summary>A front door of the police car: the leaf that swings, and where an officer stands to get in.</summary>
public sealed class PoliceDoor
{
    public Transform? Door;
    public Transform? EnteryPoint;
}

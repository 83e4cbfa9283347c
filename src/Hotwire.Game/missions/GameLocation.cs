using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>A fixed place where vehicles park (the garage, the dealership), with its bays.</summary>
public sealed class GameLocation
{
    public string LocationName = "";
    public GameLocationType GameLocationType;

    /// <summary>The bays' objects, in slot order.</summary>
    public List<GameObject> ParkingSlots = [];

    /// <summary>The painted outline of each bay, in slot order.</summary>
    public List<GameObject> ParkingZones = [];
}

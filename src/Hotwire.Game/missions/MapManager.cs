using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>A registry slot for this manager; its behaviour arrives with the feature that owns it.</summary>
public sealed class MapManager : Behaviour
{
    /// <summary>Will show the markers of every stop of that type and hide the others.</summary>
    public void ActivateBusStopNavigationElement(bool isActive, BusStopType type)
    {
    }

    /// <summary>Where the player stands at the first stop of that type; null until the stops exist.</summary>
    public Transform? GetFpsBusStandTransform(BusStopType type) => null;
}

using Hotwire.Platform.Graphics;

namespace Hotwire.Game.Missions;

/// <summary>One bus stop as the map sells it: name, fare, blurb and picture.</summary>
public sealed class BusStopInfo
{
    public string BusStopName = "";
    public BusStopType BusStopType;
    public int TravelPrice;
    public string BusStopDescription = "";
    public Sprite? BusStopRender;
    public BusStop? BusStop;
}

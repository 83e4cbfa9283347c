using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>One stop's button on the map, with the ring that marks the job's stop.</summary>
public sealed class MapContent
{
    public string BusStopName = "";
    public int BusStopId;
    public BusStopType BusStopType;
    public Button? BusStopButton;
    public Image? SelectedEffect;
}

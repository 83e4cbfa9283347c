using Hotwire.Platform.Core;
using Hotwire.Platform.Markers;

namespace Hotwire.Game.Vehicles;

/// <summary>The floating name label over a car: the marker that carries it and the two looks (listed or not).</summary>
public sealed class VehicleUI
{
    public GameObject? canvas;
    public ScreenMarker? bgImage;
    public string sellSprite = "cash";
    public string notsellSprite = "car";
    public string vehicleName = "";
}

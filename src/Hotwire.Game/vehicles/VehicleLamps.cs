namespace Hotwire.Game.Vehicles;

/// <summary>How the head lamps are drawn.</summary>
public enum VehicleLamps
{
    Wide,
    Square,
    Bar,
}

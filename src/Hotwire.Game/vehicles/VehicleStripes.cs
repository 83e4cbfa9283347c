namespace Hotwire.Game.Vehicles;

/// <summary>Accent-coloured stripes over hood, roof and boot.</summary>
public enum VehicleStripes
{
    None,
    Twin,
    Wide,
}

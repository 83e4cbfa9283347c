namespace Hotwire.Game.Vehicles;

/// <summary>The face of a car: most of its character from the front.</summary>
public enum VehicleGrille
{
    None,
    Standard,
    Wide,
    Slot,
}

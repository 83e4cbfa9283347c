namespace Hotwire.Game.Vehicles;

/// <summary>The shape a model is built in; each reads differently at a glance.</summary>
public enum VehicleBodyStyle
{
    Hatchback,
    Saloon,
    CityCar,
    Liftback,
    Estate,
    Coupe,
    PeopleCarrier,
    Limousine,
    GrandTourer,
    Muscle,
    Sports,
    Spyder,
    Roadster,
    Suv,
    RallyHatch,
    Pickup,
    Van,
    OffRoader,
}

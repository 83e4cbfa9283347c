/*
 * Maps a body style to the measurements and feature switches the model builder works from. Each
 * arm creates a new VehicleShape and sets only what differs from that class's initial values, so
 * changing a default there also changes every style that leaves the property out. The builder asks
 * for a shape once per car, in its constructor, and derives axles, door edges and bounds from it.
 * Positions along the car are measured from its middle, so they have to be reconsidered together
 * with the length.
 */
namespace Hotwire.Game.Vehicles;

/// <summary>The measurements of each body style. Sizes follow real cars of the kind so they sit right next to the town.</summary>
public static class VehicleShapes
{
    /// <summary>
    /// Closed styles keep WindscreenBase &gt; WindscreenTop &gt; RoofEnd &gt; RearScreenBase, all
    /// inside half the length; the van's last value, -2.48, is just short of its tail at -2.5. The
    /// two open styles leave RoofEnd at -1.0, behind their RearScreenBase, so that order does not
    /// hold for them. Axles follow from three values: the saloon's front axle is 4.65 / 2 - 0.9 =
    /// 1.425 and its rear one 1.425 - 2.75 = -1.325. Adding 0.2 to Length alone moves both axles
    /// forward by 0.1. A style with no arm gets the plain defaults, a 4.3 long car with four doors.
    /// </summary>
    public static VehicleShape For(VehicleBodyStyle style) => style switch
    {
        VehicleBodyStyle.Hatchback => new()
        {
            Length = 4.0f, Width = 1.76f, WheelBase = 2.55f, FrontOverhang = 0.8f, WheelRadius = 0.31f,
            NoseY = 0.7f, BeltY = 0.95f, TailY = 0.93f,
            WindscreenBase = 0.5f, WindscreenTop = -0.25f, RoofEnd = -1.6f, RearScreenBase = -1.93f, RoofY = 1.47f,
            FrontDoorLength = 0.95f,
        },
        VehicleBodyStyle.Saloon => new()
        {
            Length = 4.65f, Width = 1.8f, WheelBase = 2.75f, FrontOverhang = 0.9f,
            NoseY = 0.72f, BeltY = 0.95f, DeckY = 1.0f, TailY = 0.95f,
            WindscreenBase = 0.75f, WindscreenTop = 0f, RoofEnd = -0.95f, RearScreenBase = -1.6f, RoofY = 1.44f,
        },
        VehicleBodyStyle.CityCar => new()
        {
            Length = 3.4f, Width = 1.62f, WheelBase = 2.3f, FrontOverhang = 0.62f, WheelRadius = 0.28f, Sill = 0.28f,
            NoseY = 0.72f, BeltY = 0.98f, TailY = 1.0f,
            WindscreenBase = 0.7f, WindscreenTop = 0.05f, RoofEnd = -1.4f, RearScreenBase = -1.66f, RoofY = 1.55f,
            Tumblehome = 0.1f, FourDoors = false, FrontDoorLength = 0.95f, Lamps = VehicleLamps.Square,
        },
        VehicleBodyStyle.Liftback => new()
        {
            Length = 4.55f, Width = 1.84f, WheelBase = 2.85f, FrontOverhang = 0.85f, WheelRadius = 0.33f, Sill = 0.26f,
            NoseY = 0.66f, BeltY = 0.92f, DeckY = 0.97f, TailY = 0.95f,
            WindscreenBase = 0.95f, WindscreenTop = 0.05f, RoofEnd = -0.55f, RearScreenBase = -1.95f, RoofY = 1.42f,
            Grille = VehicleGrille.None, Lamps = VehicleLamps.Bar,
        },
        VehicleBodyStyle.Estate => new()
        {
            Length = 4.8f, Width = 1.82f, WheelBase = 2.8f, FrontOverhang = 0.92f,
            NoseY = 0.72f, BeltY = 0.96f, TailY = 0.96f,
            WindscreenBase = 0.8f, WindscreenTop = 0f, RoofEnd = -2.2f, RearScreenBase = -2.38f, RoofY = 1.47f,
            ExtraPillars = [-1.45f], RoofRails = true,
        },
        VehicleBodyStyle.Coupe => new()
        {
            Length = 4.5f, Width = 1.82f, WheelBase = 2.7f, FrontOverhang = 0.9f, WheelRadius = 0.33f, Sill = 0.27f,
            NoseY = 0.66f, BeltY = 0.9f, DeckY = 0.94f, TailY = 0.9f,
            WindscreenBase = 0.55f, WindscreenTop = -0.3f, RoofEnd = -0.85f, RearScreenBase = -1.65f, RoofY = 1.32f,
            FourDoors = false, FrontDoorLength = 1.25f, Tumblehome = 0.18f,
        },
        VehicleBodyStyle.PeopleCarrier => new()
        {
            Length = 4.75f, Width = 1.88f, WheelBase = 2.9f, FrontOverhang = 0.95f, WheelRadius = 0.33f, Sill = 0.32f,
            NoseY = 0.82f, BeltY = 1.05f, TailY = 1.05f,
            WindscreenBase = 1.4f, WindscreenTop = 0.35f, RoofEnd = -2.2f, RearScreenBase = -2.35f, RoofY = 1.78f,
            ExtraPillars = [-1.3f], Tumblehome = 0.1f, RoofRails = true,
        },
        VehicleBodyStyle.Limousine => new()
        {
            Length = 5.9f, Width = 1.9f, WheelBase = 3.9f, FrontOverhang = 1.0f, WheelRadius = 0.34f,
            NoseY = 0.76f, BeltY = 1.0f, DeckY = 1.03f, TailY = 0.98f,
            WindscreenBase = 1.15f, WindscreenTop = 0.35f, RoofEnd = -1.45f, RearScreenBase = -2.1f, RoofY = 1.5f,
            ExtraPillars = [-0.85f], Grille = VehicleGrille.Wide,
        },
        VehicleBodyStyle.GrandTourer => new()
        {
            Length = 4.75f, Width = 1.92f, WheelBase = 2.8f, FrontOverhang = 0.85f, WheelRadius = 0.34f, Sill = 0.26f,
            NoseY = 0.64f, BeltY = 0.9f, DeckY = 0.93f, TailY = 0.9f,
            WindscreenBase = 0.35f, WindscreenTop = -0.45f, RoofEnd = -0.9f, RearScreenBase = -1.95f, RoofY = 1.3f,
            FourDoors = false, FrontDoorLength = 1.25f, Grille = VehicleGrille.Wide, Tumblehome = 0.2f,
        },
        VehicleBodyStyle.Muscle => new()
        {
            Length = 4.85f, Width = 1.92f, WheelBase = 2.85f, FrontOverhang = 0.95f, WheelRadius = 0.34f,
            NoseY = 0.82f, BeltY = 0.9f, DeckY = 0.93f, TailY = 0.9f,
            WindscreenBase = 0.4f, WindscreenTop = -0.25f, RoofEnd = -0.8f, RearScreenBase = -1.5f, RoofY = 1.33f,
            FourDoors = false, FrontDoorLength = 1.3f, HoodScoop = true, Stripes = VehicleStripes.Twin,
            Grille = VehicleGrille.Wide, Lamps = VehicleLamps.Square, Spoiler = true, TwinExhaust = true, DarkRims = true,
        },
        VehicleBodyStyle.Sports => new()
        {
            Length = 4.35f, Width = 1.9f, WheelBase = 2.5f, FrontOverhang = 0.95f, WheelRadius = 0.33f, Sill = 0.24f,
            NoseY = 0.6f, BeltY = 0.85f, DeckY = 0.9f, TailY = 0.92f,
            WindscreenBase = 0.45f, WindscreenTop = -0.35f, RoofEnd = -0.75f, RearScreenBase = -1.6f, RoofY = 1.22f,
            FourDoors = false, FrontDoorLength = 1.2f, Spoiler = true, Grille = VehicleGrille.Slot, DarkRims = true,
            Tumblehome = 0.22f, TwinExhaust = true,
        },
        VehicleBodyStyle.Spyder => new()
        {
            Length = 4.45f, Width = 1.98f, WheelBase = 2.6f, FrontOverhang = 1.0f, WheelRadius = 0.34f, Sill = 0.22f,
            NoseY = 0.55f, BeltY = 0.85f, DeckY = 0.97f, TailY = 0.95f, Open = true,
            WindscreenBase = 0.55f, WindscreenTop = 0.2f, RearScreenBase = -0.6f, RoofY = 1.15f,
            EngineCover = true, Grille = VehicleGrille.Slot, FourDoors = false, FrontDoorLength = 1.2f, TwinExhaust = true,
        },
        VehicleBodyStyle.Roadster => new()
        {
            Length = 4.0f, Width = 1.74f, WheelBase = 2.35f, FrontOverhang = 0.8f, WheelRadius = 0.31f, Sill = 0.27f,
            NoseY = 0.66f, BeltY = 0.85f, DeckY = 0.9f, TailY = 0.88f, Open = true,
            WindscreenBase = 0.45f, WindscreenTop = 0.1f, RearScreenBase = -0.75f, RoofY = 1.2f,
            RollHoops = true, Lamps = VehicleLamps.Square, FourDoors = false, FrontDoorLength = 1.05f,
        },
        VehicleBodyStyle.Suv => new()
        {
            Length = 4.85f, Width = 1.95f, WheelBase = 2.85f, FrontOverhang = 0.95f, WheelRadius = 0.4f, Sill = 0.5f,
            NoseY = 1.0f, BeltY = 1.22f, TailY = 1.22f,
            WindscreenBase = 0.9f, WindscreenTop = 0.15f, RoofEnd = -2.15f, RearScreenBase = -2.35f, RoofY = 1.85f,
            ExtraPillars = [-1.35f], RoofRails = true, Grille = VehicleGrille.Wide, Tumblehome = 0.1f, WheelWidth = 0.26f,
        },
        VehicleBodyStyle.RallyHatch => new()
        {
            Length = 4.1f, Width = 1.84f, WheelBase = 2.6f, FrontOverhang = 0.8f, WheelRadius = 0.32f, Sill = 0.28f,
            NoseY = 0.7f, BeltY = 0.95f, TailY = 0.93f,
            WindscreenBase = 0.5f, WindscreenTop = -0.25f, RoofEnd = -1.62f, RearScreenBase = -1.98f, RoofY = 1.45f,
            FourDoors = false, FrontDoorLength = 1.15f, RoofSpoiler = true, RoofScoop = true, Stripes = VehicleStripes.Wide,
            FogLights = true, DarkRims = true, WheelWidth = 0.25f,
        },
        VehicleBodyStyle.Pickup => new()
        {
            Length = 5.3f, Width = 1.9f, WheelBase = 3.2f, FrontOverhang = 0.95f, WheelRadius = 0.39f, Sill = 0.5f,
            NoseY = 1.05f, BeltY = 1.2f, DeckY = 1.2f, TailY = 1.2f, Bed = true,
            WindscreenBase = 1.0f, WindscreenTop = 0.35f, RoofEnd = -0.5f, RearScreenBase = -0.58f, RoofY = 1.88f,
            FrontDoorLength = 1.0f, Grille = VehicleGrille.Wide, Lamps = VehicleLamps.Square, Tumblehome = 0.08f, WheelWidth = 0.26f,
        },
        VehicleBodyStyle.Van => new()
        {
            Length = 5.0f, Width = 1.95f, WheelBase = 3.1f, FrontOverhang = 0.9f, WheelRadius = 0.35f, Sill = 0.38f,
            NoseY = 0.95f, BeltY = 1.1f, TailY = 1.1f, BlindRear = true,
            WindscreenBase = 1.45f, WindscreenTop = 0.7f, RoofEnd = -2.42f, RearScreenBase = -2.48f, RoofY = 2.2f,
            FrontDoorLength = 0.95f, Tumblehome = 0.06f, CabinInset = 0.03f, Lamps = VehicleLamps.Square,
        },
        VehicleBodyStyle.OffRoader => new()
        {
            Length = 4.2f, Width = 1.85f, WheelBase = 2.45f, FrontOverhang = 0.8f, WheelRadius = 0.4f, Sill = 0.52f,
            NoseY = 1.05f, BeltY = 1.22f, TailY = 1.22f,
            WindscreenBase = 0.75f, WindscreenTop = 0.6f, RoofEnd = -1.85f, RearScreenBase = -1.98f, RoofY = 1.95f,
            FourDoors = false, FrontDoorLength = 1.0f, Tumblehome = 0.04f, CabinInset = 0.04f, SpareWheel = true,
            BullBar = true, RoofRack = true, FogLights = true, Lamps = VehicleLamps.Square, Grille = VehicleGrille.Slot,
            WheelWidth = 0.28f,
        },
        _ => new(),
    };
}

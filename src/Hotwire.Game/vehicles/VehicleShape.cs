namespace Hotwire.Game.Vehicles;

/// <summary>
/// The measurements a car is lofted from, in metres: +Z forward, +Y up, the origin on the ground under
/// the middle. Heights are above the ground; Z values are along the car (the nose at +Length/2).
/// </summary>
public sealed class VehicleShape
{
    public float Length { get; init; } = 4.3f;
    public float Width { get; init; } = 1.78f;
    public float WheelBase { get; init; } = 2.65f;
    public float FrontOverhang { get; init; } = 0.85f;
    public float WheelRadius { get; init; } = 0.32f;
    public float WheelWidth { get; init; } = 0.22f;

    /// <summary>Underside of the body between the wheels.</summary>
    public float Sill { get; init; } = 0.3f;

    /// <summary>Top of the body at the very front.</summary>
    public float NoseY { get; init; } = 0.72f;

    /// <summary>The shoulder line under the windows (and the hood's back edge).</summary>
    public float BeltY { get; init; } = 0.95f;

    /// <summary>Top of the boot lid just before the tail (saloons and coupes).</summary>
    public float DeckY { get; init; } = 0.98f;

    /// <summary>Top of the back face.</summary>
    public float TailY { get; init; } = 0.92f;

    public float WindscreenBase { get; init; } = 0.7f;
    public float WindscreenTop { get; init; } = -0.1f;
    public float RoofEnd { get; init; } = -1.0f;
    public float RearScreenBase { get; init; } = -1.55f;
    public float RoofY { get; init; } = 1.45f;

    /// <summary>How far the glasshouse stands in from the body side at the belt.</summary>
    public float CabinInset { get; init; } = 0.07f;

    /// <summary>How much narrower the roof is than the glasshouse's foot.</summary>
    public float Tumblehome { get; init; } = 0.14f;

    public float FrontDoorLength { get; init; } = 1.05f;
    public bool FourDoors { get; init; } = true;

    /// <summary>Further pillars behind the door's, splitting the rear side glass (estates, limousines).</summary>
    public float[] ExtraPillars { get; init; } = [];

    /// <summary>No roof: a windscreen frame, seats and an open cockpit.</summary>
    public bool Open { get; init; }

    /// <summary>Only the door windows have glass (a panel van).</summary>
    public bool BlindRear { get; init; }

    /// <summary>An open load bed behind the cab.</summary>
    public bool Bed { get; init; }

    public VehicleGrille Grille { get; init; } = VehicleGrille.Standard;
    public VehicleLamps Lamps { get; init; } = VehicleLamps.Wide;
    public VehicleStripes Stripes { get; init; }
    public bool Spoiler { get; init; }
    public bool RoofSpoiler { get; init; }
    public bool HoodScoop { get; init; }
    public bool RoofScoop { get; init; }
    public bool RoofRails { get; init; }
    public bool RoofRack { get; init; }
    public bool BullBar { get; init; }
    public bool SpareWheel { get; init; }
    public bool FogLights { get; init; }
    public bool RollHoops { get; init; }
    public bool EngineCover { get; init; }
    public bool TwinExhaust { get; init; }
    public bool DarkRims { get; init; }

    public float FrontAxle => (Length * 0.5f) - FrontOverhang;

    public float RearAxle => FrontAxle - WheelBase;
}

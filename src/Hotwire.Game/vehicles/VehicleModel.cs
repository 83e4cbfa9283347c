using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Vehicles;

/// <summary>A built car: its root and the named parts later features move, paint or light.</summary>
public sealed class VehicleModel
{
    public const string BodyName = "Body";
    public const string GlassName = "Glass";
    public const string TrimName = "Trim";
    public const string DriverDoorName = "Door Driver";
    public const string PassengerDoorName = "Door Passenger";
    public const string PlateName = "Plate";
    public const string FrontPlateName = "Plate Front";
    public const string HeadLightsName = "Head Lights";
    public const string TailLightsName = "Tail Lights";

    /// <summary>Front left, front right, rear left, rear right: the order of <see cref="Wheels"/>.</summary>
    public static readonly IReadOnlyList<string> WheelNames = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];

    public required GameObject Root { get; init; }
    public required GameObject Body { get; init; }
    public required GameObject Glass { get; init; }
    public required GameObject Trim { get; init; }

    /// <summary>Hinged at its front edge on the right-hand side; its pivot turns about Y to open.</summary>
    public required GameObject DriverDoor { get; init; }

    public required GameObject PassengerDoor { get; init; }

    /// <summary>The rear plate, the one a forged plate replaces.</summary>
    public required GameObject Plate { get; init; }

    public required GameObject FrontPlate { get; init; }
    public required GameObject HeadLights { get; init; }
    public required GameObject TailLights { get; init; }
    public required IReadOnlyList<GameObject> Wheels { get; init; }

    /// <summary>The body colour, shared by the body and both doors.</summary>
    public required Material Paint { get; init; }

    public required Vector3 BoundsMin { get; init; }
    public required Vector3 BoundsMax { get; init; }
    public required int TriangleCount { get; init; }
}

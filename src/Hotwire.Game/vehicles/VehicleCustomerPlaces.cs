using System.Numerics;
using Hotwire.Platform.Animation;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>Where customers stand to look at a listed car, where a buyer gets in, and the seat he drives from.</summary>
public static class VehicleCustomerPlaces
{
    /// <summary>Feet at this height over the seat point put a seated figure's hips on the cushion.</summary>
    private const float SeatFeetY = 0.1f;

    public static void Add(VehicleBehaviour vehicle, VehicleShape shape, VehicleCabin cabin)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(cabin);
        var t = vehicle.Transform;
        var front = (shape.Length * 0.5f) + 1.3f;
        // Two at the bonnet looking back at the car, one at the passenger side; the driver's side stays clear for the buyer.
        vehicle.customerStayPoint.Add(Point(t, "Customer Stay Point 0", new Vector3(-0.9f, 0f, front), 180f));
        vehicle.customerStayPoint.Add(Point(t, "Customer Stay Point 1", new Vector3(0.9f, 0f, front), 180f));
        vehicle.customerStayPoint.Add(Point(t, "Customer Stay Point 2", new Vector3(-(shape.Width * 0.5f) - 1.1f, 0f, cabin.Seat.Z), 90f));
        // One get-in step out from the seat, facing the way the car does: the clip slides him in from there.
        var step = FigureClips.Create(FigureProportions.ForHeight(1.75f)).EntryDistance;
        vehicle.customerParentTransform = Point(t, "Customer Seat", new Vector3(cabin.DriverX, SeatFeetY, cabin.Seat.Z), 0f);
        vehicle.customerEnterTransform = Point(t, "Customer Entry", new Vector3(cabin.DriverX + step, 0f, cabin.Seat.Z), 0f);
    }

    private static Transform Point(Transform parent, string name, Vector3 local, float yaw)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        go.Transform.LocalRotation = MathUtil.FromEuler(0f, yaw, 0f);
        return go.Transform;
    }
}

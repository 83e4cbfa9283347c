using System.Numerics;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Vehicles;

/// <summary>
/// The inside of a stealable car: a simple dashboard, wheel, seats and console, and the points where the
/// theft devices are mounted. Points are in the car's own space (+Z forward, +Y up); the driver sits on +X.
/// </summary>
public sealed class VehicleCabin
{
    /// <summary>Priority of a device close-up: above the first-person (15) and driving (20) cameras.</summary>
    public const int CloseUpPriority = 30;

    private static readonly Color DashColor = new(0.13f, 0.13f, 0.15f);
    private static readonly Color SeatColor = new(0.2f, 0.17f, 0.15f);
    private static readonly Color WheelColor = new(0.07f, 0.07f, 0.08f);
    private static readonly Color FloorColor = new(0.17f, 0.16f, 0.17f);

    private VehicleCabin(Transform root, VehicleShape shape)
    {
        Root = root;
        HalfWidth = shape.Width * 0.5f;
        BeltY = shape.BeltY;
        DriverX = HalfWidth * 0.45f;
        DashBackZ = shape.WindscreenBase - 0.42f;
        Steering = new Vector3(DriverX, shape.BeltY - 0.05f, DashBackZ - 0.12f);
        // Under the column, where a hot-wirer reaches from the open door.
        Ignition = new Vector3(DriverX + 0.12f, shape.BeltY - 0.3f, DashBackZ - 0.02f);
        Gear = new Vector3(0f, shape.BeltY - 0.38f, DashBackZ - 0.45f);
        Panel = new Vector3(0f, shape.BeltY + 0.02f, DashBackZ + 0.02f);
        Dashboard = new Vector3(DriverX, shape.BeltY + 0.02f, DashBackZ + 0.06f);
        Seat = new Vector3(DriverX, shape.Sill + 0.25f, DashBackZ - 0.85f);
    }

    /// <summary>The car's root.</summary>
    public Transform Root { get; }

    public float HalfWidth { get; }

    public float BeltY { get; }

    public float DriverX { get; }

    /// <summary>The driver-facing edge of the dashboard.</summary>
    public float DashBackZ { get; }

    /// <summary>Hub of the steering wheel.</summary>
    public Vector3 Steering { get; }

    /// <summary>Where the ignition box hangs under the column.</summary>
    public Vector3 Ignition { get; }

    /// <summary>Foot of the gear lever on the centre console.</summary>
    public Vector3 Gear { get; }

    /// <summary>Centre of the dashboard's touch screen, on the dash's driver-facing edge.</summary>
    public Vector3 Panel { get; }

    /// <summary>Centre of the instrument cluster behind the wheel.</summary>
    public Vector3 Dashboard { get; }

    /// <summary>The driver's seat cushion.</summary>
    public Vector3 Seat { get; }

    /// <summary>Builds the cabin's furniture under the car and returns its mounting points.</summary>
    public static VehicleCabin Build(Transform root, VehicleShape shape, string modelName)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(shape);
        var cabin = new VehicleCabin(root, shape);
        var mesh = new VehicleMesh();
        var innerWidth = (cabin.HalfWidth - 0.08f) * 2f;
        // A carpeted floor, so a close-up under the dash never shows the road through the car.
        mesh.Box(new Vector3(0f, shape.Sill + 0.04f, (cabin.DashBackZ - 0.2f)), new Vector3(innerWidth, 0.04f, 2.2f), FloorColor);
        // Dash: a slab under the windscreen's foot, the full inner width.
        mesh.Box(new Vector3(0f, shape.BeltY - 0.12f, cabin.DashBackZ + 0.22f), new Vector3(innerWidth, 0.26f, 0.44f), DashColor);
        // Instrument hood and console.
        mesh.Box(new Vector3(cabin.DriverX, shape.BeltY + 0.05f, cabin.DashBackZ + 0.1f), new Vector3(0.42f, 0.1f, 0.18f), DashColor);
        mesh.Box(new Vector3(0f, shape.BeltY - 0.45f, cabin.DashBackZ - 0.35f), new Vector3(0.24f, 0.22f, 0.75f), DashColor);
        // Column and a wheel of four bars around the hub.
        var wheelFrame = Matrix4x4.CreateRotationX(-0.45f) * Matrix4x4.CreateTranslation(cabin.Steering);
        mesh.Box(Vector3.Zero, new Vector3(0.36f, 0.04f, 0.04f), WheelColor, wheelFrame * Matrix4x4.CreateTranslation(0f, 0.16f, 0f));
        mesh.Box(Vector3.Zero, new Vector3(0.36f, 0.04f, 0.04f), WheelColor, wheelFrame * Matrix4x4.CreateTranslation(0f, -0.16f, 0f));
        mesh.Box(Vector3.Zero, new Vector3(0.04f, 0.36f, 0.04f), WheelColor, wheelFrame * Matrix4x4.CreateTranslation(0.16f, 0f, 0f));
        mesh.Box(Vector3.Zero, new Vector3(0.04f, 0.36f, 0.04f), WheelColor, wheelFrame * Matrix4x4.CreateTranslation(-0.16f, 0f, 0f));
        mesh.Box(Vector3.Zero, new Vector3(0.07f, 0.07f, 0.3f), WheelColor, wheelFrame * Matrix4x4.CreateTranslation(0f, 0f, 0.15f));
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var seat = cabin.Seat with { X = side * cabin.DriverX };
            mesh.Box(seat, new Vector3(0.5f, 0.14f, 0.5f), SeatColor);
            mesh.Box(seat + new Vector3(0f, 0.38f, -0.27f), new Vector3(0.48f, 0.62f, 0.12f), SeatColor);
        }
        var interior = new GameObject("Cabin", root);
        interior.AddComponent(new MeshRenderer { Mesh = mesh.Build(modelName + " Cabin"), Material = new Material(modelName + " Cabin", Color.White) });
        return cabin;
    }

    /// <summary>
    /// A close-up camera under <paramref name="parent"/>, at a point (car space) looking at another, switched
    /// off until its device turns it on.
    /// </summary>
    public VirtualCamera AddCloseUpCamera(Transform parent, string name, Vector3 position, Vector3 lookAt, float fieldOfView = 50f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var camera = new GameObject(name, parent);
        camera.Transform.Position = Vector3.Transform(position, Root.LocalToWorldMatrix);
        var forward = Vector3.Normalize(Vector3.TransformNormal(lookAt - position, Root.LocalToWorldMatrix));
        camera.Transform.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        var virtualCamera = camera.AddComponent(new VirtualCamera { Body = VirtualCameraBody.Fixed, Priority = CloseUpPriority, FieldOfView = fieldOfView });
        camera.SetActive(false);
        return virtualCamera;
    }
}

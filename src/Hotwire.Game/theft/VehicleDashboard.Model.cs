using System.Numerics;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Theft;

/// <summary>The cluster's model: two lit dials with needles on the instrument hood, and the key by the column.</summary>
public sealed partial class VehicleDashboard
{
    private const float DialRadius = 0.042f;
    private const float DialSpacing = 0.09f;

    // A needle at rest points at the bottom of its scale, down and to the left as the driver sees it.
    private const float NeedleRestZ = 135f;

    private static readonly Color BezelColor = new(0.05f, 0.05f, 0.06f);
    private static readonly Color FaceColor = new(0.03f, 0.05f, 0.07f);
    private static readonly Color ChromeColor = new(0.78f, 0.8f, 0.84f);
    private static readonly Color MarkColor = new(0.78f, 0.98f, 0.98f);
    private static readonly Color RedlineColor = new(1f, 0.3f, 0.25f);
    private static readonly Color NeedleColor = new(1f, 0.42f, 0.12f);
    private static readonly Color KeyHeadColor = new(0.34f, 0.34f, 0.38f);

    /// <summary>Builds the cluster on the hood's face and the key beside the column, with the close-up camera.</summary>
    public static VehicleDashboard Build(VehicleBehaviour vehicle, VehicleCabin cabin)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(cabin);
        var device = new GameObject("VehicleDashboard", vehicle.Transform);
        // On the driver-facing face of the instrument hood, a little above the mounting point's height.
        var face = new Vector3(cabin.DriverX, cabin.BeltY + 0.05f, cabin.DashBackZ + 0.004f);
        device.Transform.LocalPosition = face;
        var dashboard = device.AddComponent(new VehicleDashboard { vehicleBehaviour = vehicle });
        var root = device.Transform;

        ToolModels.Box(root, "Cluster Bezel", Vector3.Zero, new Vector3(0.34f, 0.1f, 0.008f), BezelColor);
        dashboard.speedNeedle = Dial(root, "Speed", new Vector3(-DialSpacing, 0f, 0f), 9);
        dashboard.rpmNeedle = Dial(root, "Rpm", new Vector3(DialSpacing, 0f, 0f), 7);
        // A small display between the dials: the fuel bar, lit.
        ToolModels.Box(root, "Display", new Vector3(0f, 0f, -0.005f), new Vector3(0.07f, 0.05f, 0.002f), FaceColor);
        Lit(ToolModels.Box(root, "Fuel Bar", new Vector3(-0.006f, -0.012f, -0.0065f), new Vector3(0.042f, 0.006f, 0.001f), new Color(0.3f, 0.95f, 0.5f)));
        Lit(ToolModels.Box(root, "Warning Lamp", new Vector3(0f, 0.012f, -0.0065f), new Vector3(0.012f, 0.008f, 0.001f), new Color(1f, 0.7f, 0.15f)));

        // The key barrel on the dash's face to the right of the column; the key's blade runs along its local X,
        // pointing into the barrel, so a turn about X is a key turning.
        var barrelAt = new Vector3(cabin.DriverX + 0.11f, cabin.BeltY - 0.065f, cabin.DashBackZ - 0.004f) - face;
        ToolModels.Cylinder(root, "Key Barrel", barrelAt, 0.016f, 0.01f, ChromeColor, new Vector3(90f, 0f, 0f), 16);
        ToolModels.Cylinder(root, "Key Slot", barrelAt + new Vector3(0f, 0f, -0.0055f), 0.011f, 0.002f, BezelColor, new Vector3(90f, 0f, 0f), 16);
        // A lit ring round the barrel, as many cars have, so the key is found at a glance.
        Lit(ToolModels.Cylinder(root, "Key Ring Light", barrelAt + new Vector3(0f, 0f, -0.0015f), 0.019f, 0.003f, new Color(1f, 0.72f, 0.25f), new Vector3(90f, 0f, 0f), 20));
        var mount = new GameObject("Key Mount", root);
        mount.Transform.LocalPosition = barrelAt + new Vector3(0f, 0f, -0.006f);
        mount.Transform.LocalRotation = MathUtil.FromEuler(0f, -90f, 0f);
        var key = new GameObject("Engine Start Key", mount.Transform);
        ToolModels.Box(key.Transform, "Blade", new Vector3(0.004f, 0f, 0f), new Vector3(0.02f, 0.007f, 0.002f), ChromeColor);
        ToolModels.Box(key.Transform, "Head", new Vector3(-0.022f, 0f, 0f), new Vector3(0.026f, 0.03f, 0.008f), KeyHeadColor);
        ToolModels.Cylinder(key.Transform, "Head Round", new Vector3(-0.035f, 0f, 0f), 0.015f, 0.008f, KeyHeadColor, new Vector3(90f, 0f, 0f), 14);
        Lit(ToolModels.Box(key.Transform, "Badge", new Vector3(-0.026f, 0f, -0.0045f), new Vector3(0.01f, 0.01f, 0.001f), new Color(0.9f, 0.15f, 0.15f)));
        dashboard.engineStartKey = key.Transform;

        // Under the belt line (the body shell closes over the cabin there and only shows from above).
        var eye = face + new Vector3(0.05f, -0.075f, -0.42f);
        dashboard.virtualCamera = cabin.AddCloseUpCamera(root, "Dashboard Camera", eye, face + new Vector3(0.12f, -0.05f, 0f), 46f);
        return dashboard;
    }

    // One dial: a chrome ring, a dark face, lit marks over 270 degrees (the last ones red) and a needle on a pivot.
    private static Transform Dial(Transform root, string name, Vector3 centre, int marks)
    {
        ToolModels.Cylinder(root, name + " Ring", centre + new Vector3(0f, 0f, -0.005f), DialRadius + 0.004f, 0.004f, ChromeColor, new Vector3(90f, 0f, 0f), 24);
        ToolModels.Cylinder(root, name + " Face", centre + new Vector3(0f, 0f, -0.0075f), DialRadius, 0.002f, FaceColor, new Vector3(90f, 0f, 0f), 24);
        for (var i = 0; i < marks; i++)
        {
            // Counter-clockwise angles as the driver sees them, from the rest mark to the top of the scale.
            var angle = (NeedleRestZ - (270f * i / (marks - 1))) * MathUtil.Deg2Rad;
            var direction = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
            var mark = ToolModels.Box(root, $"{name} Mark {i}", centre + (direction * (DialRadius * 0.8f)) + new Vector3(0f, 0f, -0.009f),
                new Vector3(0.0025f, 0.009f, 0.001f), i >= marks - 2 ? RedlineColor : MarkColor);
            mark.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            Lit(mark);
        }
        var pivot = new GameObject(name + " Needle", root);
        pivot.Transform.LocalPosition = centre + new Vector3(0f, 0f, -0.011f);
        pivot.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, NeedleRestZ);
        Lit(ToolModels.Box(pivot.Transform, "Pointer", new Vector3(0f, DialRadius * 0.38f, 0f), new Vector3(0.003f, DialRadius * 0.95f, 0.0015f), NeedleColor));
        ToolModels.Cylinder(root, name + " Hub", centre + new Vector3(0f, 0f, -0.0125f), 0.006f, 0.003f, BezelColor, new Vector3(90f, 0f, 0f), 12);
        return pivot.Transform;
    }

    // Markings read in any light: drawn unlit, like the cluster's backlight.
    private static void Lit(GameObject part)
    {
        if (part.GetComponent<MeshRenderer>()?.Material is { } material)
        {
            material.Shader = ShaderKind.Unlit;
        }
    }
}

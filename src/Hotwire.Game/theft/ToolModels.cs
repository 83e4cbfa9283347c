using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Theft;

/// <summary>
/// Small helpers for the hand tools' low-poly models, and the two modification tools' templates. Tools
/// are built along +Z (the tip forward), about 0.2–0.35 m long, so they read well close to the camera.
/// </summary>
public static class ToolModels
{
    public static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    public static readonly Color DarkSteel = new(0.3f, 0.31f, 0.34f);
    public static readonly Color GripRed = new(0.8f, 0.16f, 0.12f);
    public static readonly Color GripYellow = new(0.96f, 0.76f, 0.12f);
    public static readonly Color GripBlack = new(0.1f, 0.1f, 0.11f);

    /// <summary>A box part under the parent, centred at a local point.</summary>
    public static GameObject Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3? eulerDegrees = null)
        => Part(parent, name, MeshFactory.Box(size, name), color, position, eulerDegrees);

    /// <summary>A cylinder part (its axis along the local Y before turning), centred at a local point.</summary>
    public static GameObject Cylinder(Transform parent, string name, Vector3 position, float radius, float height, Color color, Vector3? eulerDegrees = null, int segments = 12)
        => Part(parent, name, MeshFactory.Cylinder(radius, height, segments, name), color, position, eulerDegrees);

    public static GameObject Part(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3? eulerDegrees = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        if (eulerDegrees is { } e)
        {
            part.Transform.LocalRotation = MathUtil.FromEuler(e.X, e.Y, e.Z);
        }
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name, color), CastShadows = false });
        return part;
    }

    /// <summary>
    /// The T-wrench: a steel bar with a cross handle and a socket. Its parts hang on a spinner whose local Y
    /// runs along the shaft (+Z of the tool), so turning the spinner about Y turns the wrench on the bolt.
    /// </summary>
    public static GameObject CreateTWrench()
    {
        var root = new GameObject("TWrench");
        var frame = new GameObject("Shaft Frame", root.Transform);
        frame.Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, 0f);
        var spinner = new GameObject("Spinner", frame.Transform);
        Cylinder(spinner.Transform, "Shaft", new Vector3(0f, 0.1f, 0f), 0.008f, 0.22f, Steel);
        Cylinder(spinner.Transform, "Handle", new Vector3(0f, -0.01f, 0f), 0.012f, 0.16f, GripRed, new Vector3(0f, 0f, 90f));
        Cylinder(spinner.Transform, "Socket", new Vector3(0f, 0.22f, 0f), 0.014f, 0.03f, DarkSteel);
        // Held low and to the right but inside the plate close-up's narrow view, so the player sees what he holds.
        root.AddComponent(new TWrench { tWrenchObject = spinner.Transform, spawnPosition = new Vector3(0.2f, -0.13f, 0.6f), spawnRotation = new Vector3(-15f, 5f, 0f), spawnScale = new Vector3(0.75f, 0.75f, 0.75f) });
        return root;
    }

    /// <summary>The paint gun: a body, a nozzle, a grip and a cup on top.</summary>
    public static GameObject CreatePaintGun()
    {
        var root = new GameObject("PaintGun");
        Box(root.Transform, "Body", new Vector3(0f, 0f, 0.04f), new Vector3(0.04f, 0.05f, 0.12f), GripYellow);
        Cylinder(root.Transform, "Nozzle", new Vector3(0f, 0.005f, 0.12f), 0.01f, 0.05f, DarkSteel, new Vector3(90f, 0f, 0f));
        Box(root.Transform, "Grip", new Vector3(0f, -0.07f, 0f), new Vector3(0.03f, 0.11f, 0.035f), GripBlack, new Vector3(-12f, 0f, 0f));
        Cylinder(root.Transform, "Cup", new Vector3(0f, 0.06f, 0.05f), 0.028f, 0.06f, Steel);
        var tip = new GameObject("Nozzle Tip", root.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 0.005f, 0.15f);
        root.AddComponent(new PaintGun { spawnPosition = new Vector3(0.2f, -0.2f, 0.42f), spawnRotation = new Vector3(0f, -10f, 0f), nozzle = tip.Transform });
        return root;
    }
}

using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.World.Town;

/// <summary>What the town's builders share while one town is built: its materials, its props and what is where.</summary>
internal sealed class TownContext
{
    public TownContext(TownPlan plan, Transform root)
    {
        Plan = plan;
        Root = root;
        Scenery = TownKit.Object("Scenery", root, Vector3.Zero).Transform;
        Props = new TownPropMeshes();
    }

    public TownPlan Plan { get; }

    public Transform Root { get; }

    /// <summary>Where roads, rows and props go: nothing below it is looked up by name.</summary>
    public Transform Scenery { get; }

    public TownPropMeshes Props { get; }

    /// <summary>Every vertex-coloured surface that the sun lights.</summary>
    public Material Lit { get; } = new("Town", Color.White);

    /// <summary>Lamps, neon and screens: their own colour, whatever the light.</summary>
    public Material Glow { get; } = new("Town Lights", Color.White, ShaderKind.Unlit);

    public Material Glass { get; } = new("Town Glass", new Color(0.75f, 0.88f, 0.95f, 0.35f), ShaderKind.Transparent);

    /// <summary>The slot highlight: shown and hidden at run time, so each zone is its own renderer.</summary>
    public Material ParkingZone { get; } = new("Parking Zone", new Color(0.35f, 1f, 0.45f), ShaderKind.Unlit);

    public Material InspectionLight { get; } = new("Inspection Light", new Color(0.55f, 0.95f, 1f), ShaderKind.Unlit);

    public Material Footsteps { get; } = new("Footsteps", new Color(0.45f, 0.95f, 1f), ShaderKind.Unlit);

    public Material Moving { get; } = new("Town Moving Parts", Color.White);

    public List<TownRect> Roads { get; } = [];

    public List<TownRect> Lots { get; } = [];

    /// <summary>Ground that scenery must keep clear of: driveways, stops, yard gates.</summary>
    public List<TownRect> Openings { get; } = [];

    public static Vector3 Ground(float[] at) => new(at[0], 0f, at[1]);

    public bool IsOpen(float x, float z, float margin = 0f) => !Openings.Exists(o => o.Contains(x, z, margin));

    public void AddStatic(Transform parent, string name, TownMesh mesh, bool glow = false)
    {
        if (!mesh.IsEmpty)
        {
            TownKit.Static(parent, name, mesh.Build(name), glow ? Glow : Lit);
        }
    }

    /// <summary>A rectangle in a place's frame, as a world rectangle (the frame turns in quarter turns).</summary>
    public static TownRect WorldRect(Transform frame, float x0, float z0, float x1, float z1)
    {
        var a = frame.TransformPoint(new Vector3(x0, 0f, z0));
        var b = frame.TransformPoint(new Vector3(x1, 0f, z1));
        return TownRect.FromPoints(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
    }
}

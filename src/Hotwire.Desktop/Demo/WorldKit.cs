using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Desktop.Demo;

/// <summary>Small helpers to put primitive props into a scene.</summary>
internal static class WorldKit
{
    private static readonly Lazy<Mesh> GableRoof = new(() => BuildGableRoof());
    private static readonly Lazy<Mesh> Cone = new(() => MeshFactory.Cylinder(0.5f, 1f, 7, "Cone", topRadius: 0f));
    private static readonly Lazy<Mesh> Wheel = new(() => MeshFactory.Cylinder(0.5f, 1f, 12, "Wheel"));

    /// <summary>A unit prism with its ridge along Z: 1 wide, 1 high, 1 deep, base at y = 0.</summary>
    public static Mesh RoofMesh => GableRoof.Value;

    public static Mesh ConeMesh => Cone.Value;

    public static Mesh WheelMesh => Wheel.Value;

    public static Material Lit(string name, float r, float g, float b) => new(name, new Color(r, g, b));

    /// <summary>A renderer on a new object; statics must be flagged before they are enabled.</summary>
    public static MeshRenderer Prop(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw = 0f, bool isStatic = true, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathUtil.FromEuler(0f, yaw, 0f);
        go.Transform.LocalScale = scale;
        return go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, IsStatic = isStatic });
    }

    public static MeshRenderer Box(string name, Material material, Vector3 center, Vector3 size, float yaw = 0f, bool isStatic = true, Transform? parent = null)
        => Prop(name, MeshFactory.CubeMesh, material, center, size, yaw, isStatic, parent);

    private static Mesh BuildGableRoof()
    {
        var b = new MeshBuilder();
        var l0 = new Vector3(-0.5f, 0f, -0.5f);
        var r0 = new Vector3(0.5f, 0f, -0.5f);
        var t0 = new Vector3(0f, 1f, -0.5f);
        var l1 = new Vector3(-0.5f, 0f, 0.5f);
        var r1 = new Vector3(0.5f, 0f, 0.5f);
        var t1 = new Vector3(0f, 1f, 0.5f);
        b.AddTriangle(l0, t0, r0); // back gable, facing -Z
        b.AddTriangle(r1, t1, l1); // front gable, facing +Z
        b.AddQuad(l1, t1, t0, l0); // left slope
        b.AddQuad(r0, t0, t1, r1); // right slope
        b.AddQuad(l0, r0, r1, l1); // underside
        return b.Build("GableRoof");
    }
}

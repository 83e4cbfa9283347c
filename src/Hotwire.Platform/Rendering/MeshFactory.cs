/*
 * Generates box, plane, cylinder, cone, sphere and capsule meshes. Each generator fills its own
 * MeshBuilder with triangles and quads, then calls Build without colours, so every call returns a
 * new mesh and no builder state is shared. The four unit properties instead cache one mesh each,
 * made by the same generators on first read. Corner order decides which way a face points, so all
 * the shapes list corners to make (b - a) x (c - a) point outward. The round shapes step through
 * angles, and Sphere and Capsule take their positions from Point.
 */
using System.Numerics;

namespace Hotwire.Platform.Rendering;

/// <summary>Low-poly, flat-shaded primitives, each centred on its origin. Shared instances: never edit them.</summary>
public static class MeshFactory
{
    /// <summary>
    /// Lazy runs its factory on the first read of Value and returns that same mesh afterwards, so
    /// unused primitives cost nothing.
    /// </summary>
    private static readonly Lazy<Mesh> UnitBox = new(() => Box(Vector3.One, "Box"));
    private static readonly Lazy<Mesh> UnitCylinder = new(() => Cylinder(0.5f, 1f, 16, "Cylinder"));
    private static readonly Lazy<Mesh> UnitSphere = new(() => Sphere(0.5f, 16, 10, "Sphere"));
    private static readonly Lazy<Mesh> UnitPlane = new(() => Plane(1f, 1f, "Plane"));

    /// <summary>A 1 m cube.</summary>
    public static Mesh CubeMesh => UnitBox.Value;

    /// <summary>Diameter 1 m, height 1 m, axis Y.</summary>
    public static Mesh CylinderMesh => UnitCylinder.Value;

    /// <summary>Diameter 1 m.</summary>
    public static Mesh SphereMesh => UnitSphere.Value;

    /// <summary>1 x 1 m on XZ, facing up.</summary>
    public static Mesh PlaneMesh => UnitPlane.Value;

    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        // Six quads with their own corners give 24 vertices and 36 indices, which keeps the edges
        // hard.
        b.AddBox(Vector3.Zero, size);
        return b.Build(name);
    }

    public static Mesh Plane(float width, float depth, string name = "Plane")
    {
        var b = new MeshBuilder();
        var w = width * 0.5f;
        var d = depth * 0.5f;
        // The first edge runs along +Z and the diagonal towards +X and +Z, so for positive sizes
        // the cross product points to +Y.
        b.AddQuad(new Vector3(-w, 0f, -d), new Vector3(-w, 0f, d), new Vector3(w, 0f, d), new Vector3(w, 0f, -d));
        return b.Build(name);
    }

    /// <summary>A Y-axis cylinder (or a cone when the radii differ).</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, string name = "Cylinder", float? topRadius = null)
    {
        // Fewer than three sides cannot enclose a volume, so smaller counts become 3.
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var top = topRadius ?? radius;
        var h = height * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            // Angle 0 points to +Z and a quarter turn to +X: with 16 segments, i = 4 gives
            // direction (1, 0, 0).
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var b0 = (d0 * radius) - new Vector3(0f, h, 0f);
            var b1 = (d1 * radius) - new Vector3(0f, h, 0f);
            var t0 = (d0 * top) + new Vector3(0f, h, 0f);
            var t1 = (d1 * top) + new Vector3(0f, h, 0f);
            // A cone's side meets at a point; a quad there would leave a zero-area triangle with no normal.
            if (top <= 0f)
            {
                b.AddTriangle(b1, t1, b0);
            }
            else if (radius <= 0f)
            {
                b.AddTriangle(b1, t1, t0);
            }
            else
            {
                b.AddQuad(b1, t1, t0, b0);
            }
            // Each cap is a fan built one slice per segment. An end with no radius has no cap, and
            // the bottom slice reverses its rim corners so that it faces down.
            if (top > 0f)
            {
                b.AddTriangle(new Vector3(0f, h, 0f), t0, t1);
            }
            if (radius > 0f)
            {
                b.AddTriangle(new Vector3(0f, -h, 0f), b1, b0);
            }
        }
        return b.Build(name);
    }

    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, string name = "Sphere")
    {
        segments = Math.Max(3, segments);
        // The first and last rings are each a fan round a pole, so at least two are needed; with
        // exactly two there are no quads between them.
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (var r = 0; r < rings; r++)
        {
            var p0 = MathF.PI * r / rings;
            var p1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var a0 = MathF.Tau * s / segments;
                var a1 = MathF.Tau * (s + 1) / segments;
                var v00 = Point(radius, p0, a0);
                var v01 = Point(radius, p0, a1);
                var v10 = Point(radius, p1, a0);
                var v11 = Point(radius, p1, a1);
                // At the top pole v00 and v01 coincide, and at the bottom pole v10 and v11 do, so
                // one triangle per segment covers each of those rings.
                if (r == 0)
                {
                    b.AddTriangle(v00, v10, v11);
                }
                else if (r == rings - 1)
                {
                    b.AddTriangle(v00, v10, v01);
                }
                else
                {
                    b.AddQuad(v00, v10, v11, v01);
                }
            }
        }
        return b.Build(name);
    }

    /// <summary>A Y-axis capsule of total height <paramref name="height"/>.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, string name = "Capsule")
    {
        var b = new MeshBuilder();
        // Half the length of the straight part: radius 0.5 and height 2 give 0.5. A height below
        // twice the radius gives 0, leaving a sphere of that radius.
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        // An even count puts a ring boundary exactly on the equator, where the two halves are
        // pulled apart.
        var rings = 8;
        for (var r = 0; r < rings; r++)
        {
            var p0 = MathF.PI * r / rings;
            var p1 = MathF.PI * (r + 1) / rings;
            // The equator belongs to both halves: ring 3 ends there shifted up and ring 4 starts
            // there shifted down. The small tolerance keeps rounding of the angle from putting it
            // on the wrong side.
            var off0 = p0 < MathF.PI / 2f - 1e-4f ? half : -half;
            var off1 = p1 <= MathF.PI / 2f + 1e-4f ? half : -half;
            for (var s = 0; s < segments; s++)
            {
                var a0 = MathF.Tau * s / segments;
                var a1 = MathF.Tau * (s + 1) / segments;
                var v00 = Point(radius, p0, a0) + new Vector3(0f, off0, 0f);
                var v01 = Point(radius, p0, a1) + new Vector3(0f, off0, 0f);
                var v10 = Point(radius, p1, a0) + new Vector3(0f, off1, 0f);
                var v11 = Point(radius, p1, a1) + new Vector3(0f, off1, 0f);
                if (r == 0)
                {
                    b.AddTriangle(v00, v10, v11);
                }
                else if (r == rings - 1)
                {
                    b.AddTriangle(v00, v10, v01);
                }
                else
                {
                    b.AddQuad(v00, v10, v11, v01);
                }
                // True only for ring 3, the last of the upper half, so the band is added once per
                // segment.
                if (r == (rings / 2) - 1)
                {
                    // The straight middle band between the two hemispheres.
                    var m0 = Point(radius, MathF.PI / 2f, a0);
                    var m1 = Point(radius, MathF.PI / 2f, a1);
                    b.AddQuad(m0 + new Vector3(0f, half, 0f), m0 - new Vector3(0f, half, 0f), m1 - new Vector3(0f, half, 0f), m1 + new Vector3(0f, half, 0f));
                }
            }
        }
        return b.Build(name);
    }

    /// <summary>
    /// Polar runs from 0 at +Y to pi at -Y; azimuth turns from +Z towards +X, as in Cylinder.
    /// Reversing either direction would turn the faces inward.
    /// </summary>
    private static Vector3 Point(float radius, float polar, float azimuth)
        => new(radius * MathF.Sin(polar) * MathF.Sin(azimuth), radius * MathF.Cos(polar), radius * MathF.Sin(polar) * MathF.Cos(azimuth));
}

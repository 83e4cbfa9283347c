using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Vehicles;

/// <summary>
/// Flat-shaded, vertex-coloured geometry for one part of a car. Every face is turned outward from a
/// point the caller knows to be inside, so the loft code never has to get its winding right by hand.
/// </summary>
public sealed class VehicleMesh
{
    private readonly MeshBuilder builder = new();

    public int TriangleCount { get; private set; }

    public bool IsEmpty => TriangleCount == 0;

    /// <summary>A triangle facing away from <paramref name="inside"/>; a sliver with no area is left out.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-10f)
        {
            return;
        }
        builder.CurrentColor = color;
        if (Vector3.Dot(n, a - inside) < 0f)
        {
            builder.AddTriangle(a, c, b);
        }
        else
        {
            builder.AddTriangle(a, b, c);
        }
        TriangleCount++;
    }

    /// <summary>A quad a-b-c-d around its edge, as two triangles facing away from <paramref name="inside"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        Triangle(a, b, c, color, inside);
        Triangle(a, c, d, color, inside);
    }

    /// <summary>A convex polygon as a fan, facing <paramref name="outward"/>.</summary>
    public void Polygon(IReadOnlyList<Vector3> points, Color color, Vector3 outward)
    {
        if (points.Count < 3)
        {
            return;
        }
        var centre = Vector3.Zero;
        foreach (var p in points)
        {
            centre += p;
        }
        centre /= points.Count;
        var inside = centre - outward;
        for (var i = 1; i < points.Count - 1; i++)
        {
            Triangle(points[0], points[i], points[i + 1], color, inside);
        }
    }

    /// <summary>A box given by its centre and size; <paramref name="bottom"/> false leaves out the face under it.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, bool bottom = true)
        => Box(center, size, color, Matrix4x4.Identity, bottom);

    /// <summary>A box placed through <paramref name="frame"/> (a tilted wing, a turned mirror).</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Matrix4x4 frame, bool bottom = true)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(center + new Vector3(x * h.X, y * h.Y, z * h.Z), frame);
        var inside = Vector3.Transform(center, frame);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, inside);
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, 1), color, inside);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), color, inside);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, inside);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color, inside);
        if (bottom)
        {
            Quad(P(-1, -1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), color, inside);
        }
    }

    /// <summary>Copies a vertex-coloured mesh in through a transform (a spare wheel on a tailgate).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        builder.CurrentColor = Color.White;
        builder.Append(mesh, transform);
        TriangleCount += mesh.Indices.Length / 3;
    }

    public Mesh Build(string name) => builder.Build(name, withColors: true);
}

/*
 * Checks that an unwrapped mesh makes a usable page to paint on. The first test walks the
 * triangles three vertices at a time, compares page area with surface area and runs Overlap on
 * each pair. The second turns an unwrapped box into a part and paints it with one large sphere, so
 * a hole in the layout or a misplaced texel shows in the coverage or in the stored positions.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Painting;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Platform.Painting;

public class PaintUvTests
{
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "sphere", "capsule" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Unwrap_LaysEveryTriangleOnThePage_WithoutOverlap_AtOneDensity(string shape)
    {
        var mesh = PaintUv.Unwrap(Make(shape), 256);
        var uv = mesh.Uv!;
        var v = mesh.Vertices;

        Assert.All(uv, p => Assert.True(p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f, $"{p} is off the page"));
        var density = new List<float>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            // Triangle t is read from vertices 3t to 3t + 2, so this relies on Unwrap laying out
            // three corners per triangle in order.
            var (a, b, c) = (t * 3, (t * 3) + 1, (t * 3) + 2);
            var area3 = Vector3.Cross(v[b] - v[a], v[c] - v[a]).Length();
            // Both cross products are twice a triangle's area, so the factor two cancels and
            // leaves page area per surface area. Abs drops the winding sign.
            density.Add(MathF.Abs(Cross(uv[b] - uv[a], uv[c] - uv[a])) / area3);
            for (var o = 0; o < t; o++)
            {
                Assert.False(Overlap(uv, t, o), $"triangles {t} and {o} overlap on the page");
            }
        }
        Assert.InRange(density.Max() / density.Min(), 1f, 1.01f);
    }

    [Fact]
    public void UnwrappedBox_PaintsFullyWithOneBigBrush_AndItsTexelsLieOnItsFaces()
    {
        _ = PaintMeshes.Engine([]);
        var part = PaintMeshes.Part(PaintUv.Unwrap(MeshFactory.Box(new Vector3(4.4f, 1.5f, 1.8f)), 256), 256);
        part.PaintColor = Color.Blue;

        // The box's corners lie about 2.49 from its centre, so a radius of 5 reaches them with
        // room to spare.
        new SphereBrush { Radius = 5f, Color = Color.Blue }.Paint(part);

        Assert.Equal(1f, part.Coverage);
        Assert.InRange(part.CoveredCount, 256 * 256 / 3, 256 * 256);
        Assert.All(part.Map.Positions.ToArray(), p =>
        {
            // The largest component is 0 on the surface, negative inside and positive outside:
            // (2.2, 0.1, 0.3) gives (0, -0.65, -0.6).
            var d = Vector3.Abs(p) - new Vector3(2.2f, 0.75f, 0.9f);
            Assert.True(MathF.Max(d.X, MathF.Max(d.Y, d.Z)) is > -1e-4f and < 1e-4f, $"{p} is not on the box's surface");
        });
    }

    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(new Vector3(1f, 2f, 3f)),
        "cylinder" => MeshFactory.Cylinder(0.4f, 1f),
        "sphere" => MeshFactory.Sphere(0.5f),
        _ => MeshFactory.Capsule(0.3f, 1.2f),
    };

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    // Separating axes of two triangles on the page; touching along an edge is not overlap.
    private static bool Overlap(Vector2[] uv, int t, int o)
    {
        ReadOnlySpan<Vector2> x = [uv[t * 3], uv[(t * 3) + 1], uv[(t * 3) + 2]];
        ReadOnlySpan<Vector2> y = [uv[o * 3], uv[(o * 3) + 1], uv[(o * 3) + 2]];
        // Two convex shapes are apart exactly when an edge normal of one of them separates their
        // projections, so both triangles must supply axes.
        for (var pass = 0; pass < 2; pass++)
        {
            var tri = pass == 0 ? x : y;
            for (var e = 0; e < 3; e++)
            {
                var edge = tri[(e + 1) % 3] - tri[e];
                var axis = new Vector2(-edge.Y, edge.X);
                float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
                foreach (var p in x)
                {
                    minX = MathF.Min(minX, Vector2.Dot(p, axis));
                    maxX = MathF.Max(maxX, Vector2.Dot(p, axis));
                }
                foreach (var p in y)
                {
                    minY = MathF.Min(minY, Vector2.Dot(p, axis));
                    maxY = MathF.Max(maxY, Vector2.Dot(p, axis));
                }
                // The axis is not normalised, so projections grow with its length. Scaling the
                // slack the same way keeps it at 1e-7 page units, enough for a shared edge to
                // count as apart despite rounding.
                var slack = 1e-7f * axis.Length();
                if (maxX <= minY + slack || maxY <= minX + slack)
                {
                    return false;
                }
            }
        }
        return true;
    }
}

/*
 * Cuts a mesh into flat charts, finds a scale at which they fit on one square page, and writes a
 * mesh whose texture coordinates point into that page. Unwrap drives it: it filters the triangles,
 * has Charts group them, and feeds each group's corners to a Chart, which projects them onto its
 * plane and tracks their bounds. Pack then places those bounds at a trial scale and stores each
 * chart's origin. The order matters: every corner must be included before Pack reads the sizes,
 * and Pack must succeed before the origins are used.
 */
using System.Numerics;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Painting;

/// <summary>
/// Gives a mesh a UV layout to paint on: flat faces (edge-joined triangles of one normal) become
/// charts, each laid flat at the same texel density and packed on one page with a gap between them.
/// </summary>
public static class PaintUv
{
    // Charts keep this many empty texels between them, so the seam margin of one never reaches the next.
    private const int Gap = 2;

    /// <summary>A copy of the mesh with its own vertices per triangle and UVs for a square texture of this size.</summary>
    public static Mesh Unwrap(Mesh mesh, int textureSize = 256)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfLessThan(textureSize, 8);
        var src = mesh.Vertices;
        var idx = mesh.Indices;
        var triangles = new List<(int A, int B, int C, Vector3 N)>();
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            // The unsigned cast turns a negative index into a huge one, so one comparison rejects
            // both ends of the range.
            if ((uint)a >= (uint)src.Length || (uint)b >= (uint)src.Length || (uint)c >= (uint)src.Length)
            {
                continue;
            }
            // The cross product is as long as twice the triangle's area. Legs of 0.001 give a
            // squared length of 1e-12 and stay; legs of 0.0001 give 1e-16 and are dropped, since
            // normalising a near-zero vector yields no usable normal.
            var n = Vector3.Cross(src[b] - src[a], src[c] - src[a]);
            if (n.LengthSquared() > 1e-14f)
            {
                triangles.Add((a, b, c, Vector3.Normalize(n)));
            }
        }

        var chartOf = Charts(src, triangles);
        var charts = new Dictionary<int, Chart>();
        for (var t = 0; t < triangles.Count; t++)
        {
            if (!charts.TryGetValue(chartOf[t], out var chart))
            {
                // The group's first triangle fixes the plane that the rest are projected onto.
                chart = new Chart(triangles[t].N);
                charts.Add(chartOf[t], chart);
            }
            chart.Triangles.Add(t);
            var (a, b, c, _) = triangles[t];
            chart.Include(src[a]);
            chart.Include(src[b]);
            chart.Include(src[c]);
        }

        // Tallest first packs shelves tightly; a page that overflows retries at a smaller scale.
        var ordered = charts.Values.OrderByDescending(c => c.Size.Y).ThenByDescending(c => c.Size.X).ToList();
        var area = ordered.Sum(c => c.Size.X * c.Size.Y);
        // Texels per mesh unit, aiming to cover 60% of the page. Six 1x1 faces on a 256 page give
        // sqrt(0.6 * 65536 / 6), about 81.
        var scale = area > 0f ? MathF.Sqrt(0.6f * textureSize * textureSize / area) : 1f;
        for (var tries = 0; !Pack(ordered, scale, textureSize); tries++)
        {
            if (tries == 100)
            {
                Core.Log.Warning($"[Paint] Mesh '{mesh.Name}' has too many faces ({ordered.Count}) for a {textureSize}x{textureSize} page; it is left unpainted");
                // The caller gets the source mesh itself here, not a copy.
                return mesh;
            }
            scale *= 0.92f;
        }

        var count = triangles.Count * 3;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uv = new Vector2[count];
        var colors = mesh.Colors is { } col && col.Length == src.Length ? new Core.Color[count] : null;
        var hasNormals = mesh.Normals.Length == src.Length;
        var k = 0;
        foreach (var chart in ordered)
        {
            foreach (var t in chart.Triangles)
            {
                var (a, b, c, n) = triangles[t];
                foreach (var s in (ReadOnlySpan<int>)[a, b, c])
                {
                    vertices[k] = src[s];
                    normals[k] = hasNormals ? mesh.Normals[s] : n;
                    // With origin 84, scale 81 and page 256, a corner one unit from the chart's
                    // minimum lands at (84 + 81) / 256, about 0.645.
                    uv[k] = (chart.Origin + ((chart.Flatten(src[s]) - chart.Min) * scale)) / textureSize;
                    if (colors is not null)
                    {
                        colors[k] = mesh.Colors![s];
                    }
                    k++;
                }
            }
        }
        var indices = new int[count];
        for (var i = 0; i < count; i++)
        {
            indices[i] = i;
        }
        return new Mesh(mesh.Name, vertices, normals, indices, uv, colors);
    }

    // Triangles joined across an edge (by position: flat-shaded meshes share no indices) with the same normal.
    private static int[] Charts(Vector3[] v, List<(int A, int B, int C, Vector3 N)> triangles)
    {
        // Union-find over triangle numbers: each starts as its own root, and joined triangles end
        // up sharing one.
        var parent = new int[triangles.Count];
        for (var i = 0; i < parent.Length; i++)
        {
            parent[i] = i;
        }
        int Find(int i)
        {
            while (parent[i] != i)
            {
                // Halves the path while walking it, which keeps later lookups short.
                parent[i] = parent[parent[i]];
                i = parent[i];
            }
            return i;
        }
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < triangles.Count; t++)
        {
            var (a, b, c, n) = triangles[t];
            foreach (var (p, q) in new[] { (v[a], v[b]), (v[b], v[c]), (v[c], v[a]) })
            {
                var key = Key(p, q);
                if (!edges.TryGetValue(key, out var other))
                {
                    // The first triangle on an edge stays its owner; later ones are compared with
                    // that one only, within about 0.8 degrees.
                    edges[key] = t;
                }
                else if (Vector3.Dot(triangles[other].N, n) > 0.9999f)
                {
                    parent[Find(t)] = Find(other);
                }
            }
        }
        var result = new int[triangles.Count];
        for (var t = 0; t < result.Length; t++)
        {
            // The root's triangle number serves as chart id, so ids have gaps.
            result[t] = Find(t);
        }
        return result;
    }

    /// <summary>
    /// Sorts the two ends, because neighbouring triangles may run along their shared edge in
    /// opposite directions.
    /// </summary>
    private static (Vector3, Vector3) Key(Vector3 p, Vector3 q)
    {
        p = Quantise(p);
        q = Quantise(q);
        return (p.X, p.Y, p.Z).CompareTo((q.X, q.Y, q.Z)) <= 0 ? (p, q) : (q, p);
    }

    /// <summary>
    /// Snaps to a grid of 1/10000 unit so nearly equal corners match: 0.50001 and 0.50004 both
    /// become 5000.
    /// </summary>
    private static Vector3 Quantise(Vector3 p) => new(MathF.Round(p.X * 1e4f), MathF.Round(p.Y * 1e4f), MathF.Round(p.Z * 1e4f));

    /// <summary>
    /// A failed attempt leaves some origins already set; the next attempt overwrites them.
    /// </summary>
    private static bool Pack(List<Chart> charts, float scale, int size)
    {
        var packer = new ShelfPacker(size, Gap);
        foreach (var chart in charts)
        {
            var w = (int)MathF.Ceiling(chart.Size.X * scale) + 1;
            var h = (int)MathF.Ceiling(chart.Size.Y * scale) + 1;
            if (!packer.TryPlace(w, h, out var x, out var y))
            {
                return false;
            }
            chart.Origin = new Vector2(x, y);
        }
        return true;
    }

    private sealed class Chart
    {
        private readonly Vector3 u;
        private readonly Vector3 v;

        public Chart(Vector3 normal)
        {
            // Any pair of axes in the face's plane: charts are laid flat, not aligned to anything.
            var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            // The helper axis is never near parallel to the normal, so this cross product cannot
            // vanish.
            u = Vector3.Normalize(Vector3.Cross(helper, normal));
            // Already unit length, as the normal and u are perpendicular unit vectors.
            v = Vector3.Cross(normal, u);
        }

        public List<int> Triangles { get; } = [];

        /// <summary>
        /// Starts at the opposite extreme so the first included point replaces it; Size means
        /// nothing before that.
        /// </summary>
        public Vector2 Min { get; private set; } = new(float.MaxValue);

        public Vector2 Max { get; private set; } = new(float.MinValue);

        public Vector2 Size => Max - Min;

        public Vector2 Origin { get; set; }

        public Vector2 Flatten(Vector3 p) => new(Vector3.Dot(p, u), Vector3.Dot(p, v));

        public void Include(Vector3 p)
        {
            var q = Flatten(p);
            Min = Vector2.Min(Min, q);
            Max = Vector2.Max(Max, q);
        }
    }
}

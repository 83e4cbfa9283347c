using System.Numerics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Painting;

/// <summary>
/// Where each texel of a part's texture sits on its mesh, worked out once from the UV layout, with a
/// uniform grid over those object-space positions so a brush only visits texels near it.
/// Texel (x, y) has its centre at UV ((x + 0.5) / width, (y + 0.5) / height); row 0 is v = 0.
/// </summary>
public sealed class TexelMap
{
    // Aim for about this many texels across one grid cell: a brush stroke then tests a few cells'
    // worth of texels instead of the whole part, and the grid stays small.
    private const float TexelsPerCell = 8f;
    private const int MaxCells = 1 << 18;

    // Sorted by grid cell, so a query walks contiguous runs.
    private readonly Vector3[] positions;
    private readonly int[] pixels;
    private readonly int[] cellStart;
    private readonly Vector3 origin;
    private readonly float cellSize;
    private readonly int nx;
    private readonly int ny;
    private readonly int nz;

    public TexelMap(Mesh mesh, int width, int height, float padding = 1f)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;

        // Squared distance in texels from each centre to the triangle that claimed it: 0 inside one,
        // infinite while unclaimed.
        var owner = new float[width * height];
        Array.Fill(owner, float.PositiveInfinity);
        var local = new Vector3[width * height];
        var uv = mesh.Uv;
        if (uv is null || uv.Length != mesh.Vertices.Length)
        {
            Core.Log.Warning($"[Paint] Mesh '{mesh.Name}' has no UV layout; nothing on it can be painted");
            uv = null;
        }
        else
        {
            // Exact centres first; then a thin seam margin for texels left unclaimed, each taken by the
            // nearest triangle, so bilinear filtering at chart edges does not pull in the unpainted colour.
            Rasterise(mesh, uv, owner, local, 0f);
            if (padding > 0f)
            {
                Rasterise(mesh, uv, owner, local, padding);
            }
        }

        var count = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < owner.Length; i++)
        {
            if (owner[i] < float.PositiveInfinity)
            {
                count++;
                min = Vector3.Min(min, local[i]);
                max = Vector3.Max(max, local[i]);
            }
        }
        CoveredCount = count;
        if (count == 0)
        {
            min = max = Vector3.Zero;
        }
        BoundsMin = min;
        BoundsMax = max;

        var area = SurfaceArea(mesh);
        var spacing = count > 0 && area > 0f ? MathF.Sqrt(area / count) : 1f;
        var extent = Vector3.Max(max - min, new Vector3(1e-4f));
        cellSize = MathF.Max(spacing * TexelsPerCell, 1e-4f);
        while (CellsFor(extent, cellSize) > MaxCells)
        {
            cellSize *= 1.5f;
        }
        origin = min;
        nx = Dim(extent.X, cellSize);
        ny = Dim(extent.Y, cellSize);
        nz = Dim(extent.Z, cellSize);

        cellStart = new int[(nx * ny * nz) + 1];
        var cellOf = new int[owner.Length];
        for (var i = 0; i < owner.Length; i++)
        {
            if (owner[i] < float.PositiveInfinity)
            {
                cellOf[i] = CellIndex(local[i]);
                cellStart[cellOf[i] + 1]++;
            }
        }
        for (var c = 0; c < cellStart.Length - 1; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }
        positions = new Vector3[count];
        pixels = new int[count];
        var fill = (int[])cellStart.Clone();
        for (var i = 0; i < owner.Length; i++)
        {
            if (owner[i] < float.PositiveInfinity)
            {
                var slot = fill[cellOf[i]]++;
                positions[slot] = local[i];
                pixels[slot] = i;
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Texels some triangle covers; the rest of the image is never painted.</summary>
    public int CoveredCount { get; }

    /// <summary>Object-space box around every covered texel.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>Object-space positions of the covered texels, in grid order; <see cref="Pixels"/> gives their pixel index.</summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>Pixel index (y * width + x) of each entry of <see cref="Positions"/>.</summary>
    public ReadOnlySpan<int> Pixels => pixels;

    /// <summary>The range of grid cells overlapping an object-space box, clamped to the grid; false when it misses.</summary>
    internal bool CellRange(Vector3 min, Vector3 max, out (int X0, int Y0, int Z0, int X1, int Y1, int Z1) range)
    {
        range = default;
        if (CoveredCount == 0 || max.X < BoundsMin.X || max.Y < BoundsMin.Y || max.Z < BoundsMin.Z
            || min.X > BoundsMax.X || min.Y > BoundsMax.Y || min.Z > BoundsMax.Z)
        {
            return false;
        }
        var a = (min - origin) / cellSize;
        var b = (max - origin) / cellSize;
        range = (Clamp(a.X, nx), Clamp(a.Y, ny), Clamp(a.Z, nz), Clamp(b.X, nx), Clamp(b.Y, ny), Clamp(b.Z, nz));
        return true;
    }

    /// <summary>The run of entries in one grid cell, as [start, end).</summary>
    internal (int Start, int End) Cell(int x, int y, int z)
    {
        var c = x + (nx * (y + (ny * z)));
        return (cellStart[c], cellStart[c + 1]);
    }

    private int CellIndex(Vector3 p)
    {
        var q = (p - origin) / cellSize;
        return Clamp(q.X, nx) + (nx * (Clamp(q.Y, ny) + (ny * Clamp(q.Z, nz))));
    }

    private static int Clamp(float v, int n) => Math.Clamp((int)MathF.Floor(v), 0, n - 1);

    private static int Dim(float extent, float cell) => Math.Max(1, (int)MathF.Ceiling(extent / cell));

    private static long CellsFor(Vector3 extent, float cell) => (long)Dim(extent.X, cell) * Dim(extent.Y, cell) * Dim(extent.Z, cell);

    private void Rasterise(Mesh mesh, Vector2[] uv, float[] owner, Vector3[] local, float padding)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var size = new Vector2(Width, Height);
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            int ia = idx[t], ib = idx[t + 1], ic = idx[t + 2];
            if ((uint)ia >= (uint)v.Length || (uint)ib >= (uint)v.Length || (uint)ic >= (uint)v.Length)
            {
                continue;
            }
            // In texel units, so the padding is a distance in texels.
            var a = (uv[ia] * size) - new Vector2(0.5f);
            var b = (uv[ib] * size) - new Vector2(0.5f);
            var c = (uv[ic] * size) - new Vector2(0.5f);
            var area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-9f)
            {
                continue;
            }
            var lo = Vector2.Min(a, Vector2.Min(b, c)) - new Vector2(padding);
            var hi = Vector2.Max(a, Vector2.Max(b, c)) + new Vector2(padding);
            var x0 = Math.Max(0, (int)MathF.Ceiling(lo.X));
            var y0 = Math.Max(0, (int)MathF.Ceiling(lo.Y));
            var x1 = Math.Min(Width - 1, (int)MathF.Floor(hi.X));
            var y1 = Math.Min(Height - 1, (int)MathF.Floor(hi.Y));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var i = (y * Width) + x;
                    if (owner[i] == 0f)
                    {
                        continue;
                    }
                    var p = new Vector2(x, y);
                    var w0 = Cross(b - p, c - p) / area;
                    var w1 = Cross(c - p, a - p) / area;
                    var w2 = 1f - w0 - w1;
                    if (padding <= 0f)
                    {
                        const float Eps = -1e-5f;
                        if (w0 < Eps || w1 < Eps || w2 < Eps)
                        {
                            continue;
                        }
                    }
                    else
                    {
                        var q = ClosestOnTriangle(p, a, b, c, out w0, out w1, out w2);
                        var d = Vector2.DistanceSquared(p, q);
                        if (d > padding * padding || d >= owner[i])
                        {
                            continue;
                        }
                        owner[i] = d;
                        local[i] = (v[ia] * w0) + (v[ib] * w1) + (v[ic] * w2);
                        continue;
                    }
                    owner[i] = 0f;
                    local[i] = (v[ia] * w0) + (v[ib] * w1) + (v[ic] * w2);
                }
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    // The nearest point of the triangle, with its barycentric weights, so a seam texel takes the
    // surface position at the edge it overhangs.
    private static Vector2 ClosestOnTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out float wa, out float wb, out float wc)
    {
        var area = Cross(b - a, c - a);
        wa = Cross(b - p, c - p) / area;
        wb = Cross(c - p, a - p) / area;
        wc = 1f - wa - wb;
        if (wa >= 0f && wb >= 0f && wc >= 0f)
        {
            return p;
        }
        var best = float.MaxValue;
        var result = p;
        float ra = 0f, rb = 0f, rc = 0f;
        Edge(p, a, b, ref best, ref result, out var s);
        if (best < float.MaxValue)
        {
            (ra, rb, rc) = (1f - s, s, 0f);
        }
        var before = best;
        Edge(p, b, c, ref best, ref result, out s);
        if (best < before)
        {
            (ra, rb, rc) = (0f, 1f - s, s);
        }
        before = best;
        Edge(p, c, a, ref best, ref result, out s);
        if (best < before)
        {
            (ra, rb, rc) = (s, 0f, 1f - s);
        }
        (wa, wb, wc) = (ra, rb, rc);
        return result;
    }

    private static void Edge(Vector2 p, Vector2 from, Vector2 to, ref float best, ref Vector2 result, out float s)
    {
        var d = to - from;
        var len = d.LengthSquared();
        s = len > 0f ? Math.Clamp(Vector2.Dot(p - from, d) / len, 0f, 1f) : 0f;
        var q = from + (d * s);
        var dist = Vector2.DistanceSquared(p, q);
        if (dist < best)
        {
            best = dist;
            result = q;
        }
    }

    private static float SurfaceArea(Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var total = 0f;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            if ((uint)idx[t] < (uint)v.Length && (uint)idx[t + 1] < (uint)v.Length && (uint)idx[t + 2] < (uint)v.Length)
            {
                total += Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]).Length() * 0.5f;
            }
        }
        return total;
    }
}

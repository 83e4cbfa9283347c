/*
 * Turns the current path into blended or erased pixels of the canvas's texture region. Rasterise
 * drives the work: BuildEdges makes edges from the stored points, SortEdgesByTop orders them, and
 * each sample line then gathers its crossings through AddCrossing and turns them into coverage
 * through AddSpans. After the last line of a row, ResolveRow adds up that coverage and hands each
 * covered pixel to Paint. The edge, crossing and coverage arrays belong to the canvas and are
 * reused by the next fill, so two fills on one canvas must not overlap.
 */
using System.Runtime.CompilerServices;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Graphics;

// The scanline filler: each pixel row is sampled on SubRows horizontal lines; on each line the
// fill rule turns the sorted edge crossings into exact spans, whose fractional ends give the
// horizontal coverage. Sixteen lines keep near-horizontal edges smooth and sum to exactly 1.
public sealed partial class VectorCanvas
{
    private const int SubRows = 16;
    private const float SubWeight = 1f / SubRows;

    // Per-column coverage of the current row: partial end pixels go straight into direct,
    // the fully covered runs between them as +/- steps in delta that a running sum resolves.
    private readonly float[] coverageDirect;
    /// <summary>
    /// Both coverage arrays must be all zero when a row starts; ResolveRow clears what AddSpan
    /// wrote. They are longer than the region is wide because a span ending exactly at the right
    /// edge writes to column Width.
    /// </summary>
    private readonly float[] coverageDelta;
    private Edge[] edges = new Edge[64];
    private int[] active = new int[32];
    private float[] crossingX = new float[32];
    private int[] crossingWinding = new int[32];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rasterise(Color color, FillRule rule)
    {
        // ClipRect can narrow the clip until its sides cross. Leaving here also protects AddSpan,
        // since Math.Clamp throws when its minimum exceeds its maximum.
        if (clipRight <= clipLeft || clipBottom <= clipTop)
        {
            return;
        }
        var edgeCount = BuildEdges(out var minY, out var maxY);
        if (edgeCount == 0)
        {
            return;
        }
        SortEdgesByTop(edgeCount);
        // Only rows shared by the path, the clip and the region are scanned. A path from y 2.3 to
        // 5.2 gives firstRow 2 and endRow 6, so rows 2 to 5.
        var firstRow = Math.Max((int)MathF.Floor(MathF.Max(minY, clipTop)), 0);
        var endRow = Math.Min((int)MathF.Ceiling(MathF.Min(maxY, clipBottom)), Height);
        var nextEdge = 0;
        var activeCount = 0;
        var paint = new Paint(color, Blend);
        var touched = false;

        for (var row = firstRow; row < endRow; row++)
        {
            var minColumn = int.MaxValue;
            var maxColumn = -1;
            for (var sub = 0; sub < SubRows; sub++)
            {
                // Samples sit in the middle of each sub-row: row 3 is sampled from 3.03125 to
                // 3.96875 in steps of 1/16.
                var sampleY = row + ((sub + 0.5f) * SubWeight);
                // Edges are sorted by Top, so nextEdge only moves forward. An edge that starts and
                // ends between two sample lines is passed over without becoming active.
                while (nextEdge < edgeCount && edges[nextEdge].Top <= sampleY)
                {
                    if (edges[nextEdge].Bottom > sampleY)
                    {
                        if (activeCount == active.Length)
                        {
                            Array.Resize(ref active, active.Length * 2);
                        }
                        active[activeCount++] = nextEdge;
                    }
                    nextEdge++;
                }

                var crossings = 0;
                var kept = 0;
                // Drops finished edges by compacting the list in place; kept never overtakes i, so
                // no unread entry is overwritten. An edge counts from Top up to but not including
                // Bottom, so a vertex joining two edges of a downward run is crossed once, not
                // twice.
                for (var i = 0; i < activeCount; i++)
                {
                    ref var edge = ref edges[active[i]];
                    if (edge.Bottom <= sampleY)
                    {
                        continue;
                    }
                    active[kept++] = active[i];
                    AddCrossing(ref crossings, edge.X + ((sampleY - edge.Top) * edge.Slope), edge.Winding);
                }
                activeCount = kept;
                // The vertical clip is tested per sample line, after the active list is updated,
                // so lines above the clip still keep that list correct.
                if (crossings > 1 && sampleY >= clipTop && sampleY < clipBottom)
                {
                    AddSpans(crossings, rule, ref minColumn, ref maxColumn);
                }
            }
            if (maxColumn >= 0)
            {
                touched |= ResolveRow(row, minColumn, maxColumn, paint);
            }
        }
        if (touched && trackChanges)
        {
            texture.MarkChanged(Y + firstRow, Y + endRow - 1);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int BuildEdges(out float minY, out float maxY)
    {
        minY = float.MaxValue;
        maxY = float.MinValue;
        var count = 0;
        for (var c = 0; c < contourStarts.Count; c++)
        {
            var start = contourStarts[c];
            var end = c + 1 < contourStarts.Count ? contourStarts[c + 1] : points.Count;
            if (end - start < 3)
            {
                continue;
            }
            for (var i = start; i < end; i++)
            {
                var p = points[i];
                // The last point connects back to the first, which closes the contour without a
                // repeated point.
                var q = points[i + 1 < end ? i + 1 : start];
                // A horizontal edge can't cross a sample line and would divide by zero in the
                // slope. Summing the coordinates lets one test catch any NaN or infinity.
                if (p.Y == q.Y || !float.IsFinite(p.X + p.Y + q.X + q.Y))
                {
                    continue;
                }
                var winding = 1;
                if (p.Y > q.Y)
                {
                    (p, q) = (q, p);
                    winding = -1;
                }
                // Edges left or right of the region must stay, because their winding still decides
                // where spans open and close; AddSpan trims the result.
                if (q.Y <= 0f || p.Y >= Height)
                {
                    continue;
                }
                if (count == edges.Length)
                {
                    Array.Resize(ref edges, edges.Length * 2);
                }
                edges[count++] = new Edge(p.X, p.Y, q.Y, (q.X - p.X) / (q.Y - p.Y), winding);
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, q.Y);
            }
        }
        return count;
    }

    // A Shell sort: no delegate or generic instantiation to compile at start-up, and the edges
    // of a contour arrive in long runs already in order.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortEdgesByTop(int count)
    {
        // Gaps run 1, 4, 13, 40 and so on. For 100 edges the loop stops at 40, and dividing by 3
        // then gives 13, 4, 1 and finally 0, which ends the sort.
        var gap = 1;
        while (gap < count / 3)
        {
            gap = (3 * gap) + 1;
        }
        for (; gap > 0; gap /= 3)
        {
            for (var i = gap; i < count; i++)
            {
                var edge = edges[i];
                var j = i;
                while (j >= gap && edges[j - gap].Top > edge.Top)
                {
                    edges[j] = edges[j - gap];
                    j -= gap;
                }
                edges[j] = edge;
            }
        }
    }

    // Insertion keeps the few crossings of a line sorted without allocating.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddCrossing(ref int count, float x, int winding)
    {
        if (count == crossingX.Length)
        {
            Array.Resize(ref crossingX, count * 2);
            Array.Resize(ref crossingWinding, count * 2);
        }
        var i = count++;
        while (i > 0 && crossingX[i - 1] > x)
        {
            crossingX[i] = crossingX[i - 1];
            crossingWinding[i] = crossingWinding[i - 1];
            i--;
        }
        crossingX[i] = x;
        crossingWinding[i] = winding;
    }

    /// <summary>
    /// Crossings with windings +1, +1, -1, -1 at x 1, 3, 6, 8 give one span 1 to 8 under NonZero,
    /// but 1 to 3 and 6 to 8 otherwise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddSpans(int crossings, FillRule rule, ref int minColumn, ref int maxColumn)
    {
        var winding = 0;
        var spanStart = 0f;
        for (var i = 0; i < crossings; i++)
        {
            var wasInside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
            winding += crossingWinding[i];
            var isInside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
            if (!wasInside && isInside)
            {
                spanStart = crossingX[i];
            }
            else if (wasInside && !isInside)
            {
                AddSpan(spanStart, crossingX[i], ref minColumn, ref maxColumn);
            }
        }
    }

    /// <summary>
    /// A span from 2.25 to 5.5 adds 0.75/16 to column 2 and 0.5/16 to column 5 directly. Delta
    /// rises by 1/16 at column 3 and falls at column 5, so columns 3 and 4 get a full 1/16 each.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddSpan(float from, float to, ref int minColumn, ref int maxColumn)
    {
        from = Math.Clamp(from, clipLeft, clipRight);
        to = Math.Clamp(to, clipLeft, clipRight);
        if (to <= from)
        {
            return;
        }
        // The clip is never negative, so the cast rounds down to the pixel column.
        var first = (int)from;
        var last = (int)to;
        if (first == last)
        {
            coverageDirect[first] += (to - from) * SubWeight;
        }
        else
        {
            coverageDirect[first] += (first + 1 - from) * SubWeight;
            coverageDelta[first + 1] += SubWeight;
            coverageDelta[last] -= SubWeight;
            coverageDirect[last] += (to - last) * SubWeight;
        }
        minColumn = Math.Min(minColumn, first);
        maxColumn = Math.Max(maxColumn, last);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool ResolveRow(int row, int minColumn, int maxColumn, in Paint paint)
    {
        var pixels = texture.Pixels;
        var index = (((Y + row) * texture.Width) + X + minColumn) * 4;
        var run = 0f;
        var touched = false;
        var lastColumn = Math.Min(maxColumn, Width - 1);
        // The loop runs to maxColumn even when that is the extra column past the region, so its
        // entries are cleared too; lastColumn keeps that column from being painted.
        for (var column = minColumn; column <= maxColumn; column++, index += 4)
        {
            run += coverageDelta[column];
            var coverage = run + coverageDirect[column];
            coverageDelta[column] = 0f;
            coverageDirect[column] = 0f;
            // Below a 1/1000 of a pixel nothing would change after rounding to bytes.
            if (column > lastColumn || coverage < 0.001f)
            {
                continue;
            }
            paint.Apply(pixels, index, MathF.Min(coverage, 1f));
            touched = true;
        }
        return touched;
    }

    /// <summary>
    /// X is the position at Top and Slope the change in X per pixel down. BuildEdges guarantees Top
    /// is less than Bottom; Winding is 1 for an edge that ran downwards and -1 for one that ran
    /// upwards.
    /// </summary>
    private readonly record struct Edge(float X, float Top, float Bottom, float Slope, int Winding);

    // The source colour unpacked once per fill. Blending is "source over" computed on
    // premultiplied values and stored back straight, so translucent edges over transparent
    // pixels keep their true colour instead of darkening towards black.
    private readonly struct Paint
    {
        private readonly float r;
        private readonly float g;
        private readonly float b;
        private readonly float a;
        private readonly byte red;
        private readonly byte green;
        private readonly byte blue;
        private readonly bool erase;

        public Paint(Color color, CanvasBlend blend)
        {
            (red, green, blue, _) = color.ToBytes();
            r = red;
            g = green;
            b = blue;
            a = Math.Clamp(color.a, 0f, 1f);
            erase = blend == CanvasBlend.Erase;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Apply(byte[] pixels, int index, float coverage)
        {
            var sourceAlpha = a * coverage;
            // Beyond saving work, this keeps outAlpha above zero for the division below.
            if (sourceAlpha <= 0f)
            {
                return;
            }
            var destinationAlpha = pixels[index + 3] / 255f;
            if (erase)
            {
                // Erasing lowers alpha only and leaves the colour bytes: alpha 200 erased at
                // strength 0.25 becomes 150.
                pixels[index + 3] = ToByte(destinationAlpha * (1f - sourceAlpha) * 255f);
                return;
            }
            if (sourceAlpha >= 1f)
            {
                pixels[index] = red;
                pixels[index + 1] = green;
                pixels[index + 2] = blue;
                pixels[index + 3] = 255;
                return;
            }
            // White at half strength over opaque black keeps 0.5 of the black, so outAlpha is 1
            // and each channel becomes 128. Over a transparent pixel kept is 0, and scale restores
            // the full source colour.
            var kept = destinationAlpha * (1f - sourceAlpha);
            var outAlpha = sourceAlpha + kept;
            var scale = 1f / outAlpha;
            pixels[index] = ToByte(((r * sourceAlpha) + (pixels[index] * kept)) * scale);
            pixels[index + 1] = ToByte(((g * sourceAlpha) + (pixels[index + 1] * kept)) * scale);
            pixels[index + 2] = ToByte(((b * sourceAlpha) + (pixels[index + 2] * kept)) * scale);
            pixels[index + 3] = ToByte(outAlpha * 255f);
        }

        private static byte ToByte(float value) => (byte)Math.Clamp((int)(value + 0.5f), 0, 255);
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hotwire.Platform.Navigation;

public sealed partial class NavGrid
{
    // The blocked flags again as bits, once by rows and once by columns, so the search's straight
    // runs test 64 cells per step. Bits past the grid's edge are set: the edge is a wall.
    private ulong[] rowBits = [];
    private ulong[] columnBits = [];
    private int rowWords;
    private int columnWords;

    /// <summary>
    /// Scans a row (alongX) or column from <paramref name="from"/> in direction <paramref name="dir"/>
    /// for the first cell that ends a straight run: a blocked cell (-1), the goal, or a cell with a
    /// side opening that the cell behind it does not have (a jump point). <paramref name="words"/>
    /// counts the 64-cell words read.
    /// </summary>
    internal int ScanRun(bool alongX, int line, int from, int dir, int goalLine, int goalPos, ref int words)
    {
        var bits = alongX ? rowBits : columnBits;
        var stride = alongX ? rowWords : columnWords;
        var lines = alongX ? Depth : Width;
        var self = line * stride;
        var below = line > 0 ? self - stride : -1;
        var above = line < lines - 1 ? self + stride : -1;
        var w = from >> 6;
        if (dir > 0)
        {
            var mask = ~0UL << (from & 63);
            for (; w < stride; w++)
            {
                words++;
                var b = bits[self + w];
                var forced = Opening(bits, below, w, stride, true) | Opening(bits, above, w, stride, true);
                var stop = (b | forced) & mask;
                if (stop != 0)
                {
                    var pos = (w << 6) + BitOperations.TrailingZeroCount(stop);
                    if (goalLine == line && goalPos >= from && goalPos <= pos)
                    {
                        return goalPos;
                    }
                    return ((b >> (pos & 63)) & 1) != 0 ? -1 : pos;
                }
                mask = ~0UL;
            }
            return -1;
        }
        var maskDown = ~0UL >> (63 - (from & 63));
        for (; w >= 0; w--)
        {
            words++;
            var b = bits[self + w];
            var forced = Opening(bits, below, w, stride, false) | Opening(bits, above, w, stride, false);
            var stop = (b | forced) & maskDown;
            if (stop != 0)
            {
                var pos = (w << 6) + 63 - BitOperations.LeadingZeroCount(stop);
                if (goalLine == line && goalPos <= from && goalPos >= pos)
                {
                    return goalPos;
                }
                return ((b >> (pos & 63)) & 1) != 0 ? -1 : pos;
            }
            maskDown = ~0UL;
        }
        return goalLine == line && goalPos <= from && goalPos >= 0 ? goalPos : -1;
    }

    private void RebuildBits()
    {
        rowWords = (Width + 63) >> 6;
        columnWords = (Depth + 63) >> 6;
        rowBits = new ulong[Math.Max(1, Depth * rowWords)];
        columnBits = new ulong[Math.Max(1, Width * columnWords)];
        Array.Fill(rowBits, ~0UL);
        Array.Fill(columnBits, ~0UL);
        // Row by row, so no cell index is divided back into its coordinates.
        for (var z = 0; z < Depth; z++)
        {
            var row = z * Width;
            var rowWord = z * rowWords;
            var columnWord = z >> 6;
            var columnBit = ~(1UL << (z & 63));
            for (var x = 0; x < Width; x++)
            {
                if (Cells[row + x] == 0)
                {
                    rowBits[rowWord + (x >> 6)] &= ~(1UL << (x & 63));
                    columnBits[(x * columnWords) + columnWord] &= columnBit;
                }
            }
        }
    }

    private void SetBlockedBit(int cell, bool blocked)
    {
        var z = cell / Width;
        var x = cell - (z * Width);
        ref var r = ref rowBits[(z * rowWords) + (x >> 6)];
        ref var c = ref columnBits[(x * columnWords) + (z >> 6)];
        if (blocked)
        {
            r |= 1UL << (x & 63);
            c |= 1UL << (z & 63);
        }
        else
        {
            r &= ~(1UL << (x & 63));
            c &= ~(1UL << (z & 63));
        }
    }

    // Bit i set where the side line is open at i but blocked one cell behind (i - 1 going up, i + 1
    // going down): a way to the side that only a run through i can reach without cutting a corner.
    // A side line past the grid's edge is all wall and opens nothing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Opening(ulong[] bits, int side, int w, int stride, bool up)
    {
        if (side < 0)
        {
            return 0UL;
        }
        var s = bits[side + w];
        ulong behind;
        if (up)
        {
            var carry = w > 0 ? bits[side + w - 1] >> 63 : 1UL;
            behind = (s << 1) | carry;
        }
        else
        {
            var carry = w + 1 < stride ? bits[side + w + 1] << 63 : 1UL << 63;
            behind = (s >> 1) | carry;
        }
        return ~s & behind;
    }
}

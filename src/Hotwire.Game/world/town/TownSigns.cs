/*
 * Turns short strings into coloured quads that are appended to a mesh the caller owns and builds.
 * Write handles upright surfaces and Paint handles the ground; both look letters up in the same
 * glyph table and use the same spacing. Each finds the top-left corner of the centred text, steps
 * along it one letter slot at a time, and turns filled cells into quads. Nothing is kept between
 * calls.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>Block capitals for shop signs and painted bay numbers: each letter a 5 x 5 grid of cells, each run of cells one quad.</summary>
internal static class TownSigns
{
    /// <summary>
    /// Rows run top to bottom and characters left to right, with '#' marking a filled cell. Both
    /// loops index a fixed 5 by 5, so a shorter row would throw. Keys are case-sensitive: a
    /// lower-case letter finds no glyph.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#####", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "####.", "#...#", "####."],
        ['C'] = [".####", "#....", "#....", "#....", ".####"],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "####.", "#....", "#####"],
        ['F'] = ["#####", "#....", "####.", "#....", "#...."],
        ['G'] = [".####", "#....", "#..##", "#...#", ".###."],
        ['H'] = ["#...#", "#...#", "#####", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "#####"],
        ['K'] = ["#...#", "#..#.", "###..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "####.", "#....", "#...."],
        ['R'] = ["####.", "#...#", "####.", "#..#.", "#...#"],
        ['S'] = [".####", "#....", ".###.", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#.#.#", "##.##", "#...#"],
        ['Y'] = ["#...#", ".#.#.", "..#..", "..#..", "..#.."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", ".###."],
        ['2'] = ["####.", "....#", ".###.", "#....", "#####"],
        ['3'] = ["####.", "....#", ".###.", "....#", "####."],
        ['4'] = ["#..#.", "#..#.", "#####", "...#.", "...#."],
        ['$'] = [".####", "#.#..", ".###.", "..#.#", "####."],
    };

    /// <summary>
    /// Writes <paramref name="text"/> centred on <paramref name="center"/> on an upright surface facing
    /// <paramref name="normal"/>, letters <paramref name="height"/> tall.
    /// </summary>
    public static void Write(TownMesh mesh, string text, Vector3 center, Vector3 normal, float height, Color color)
    {
        var cell = height / 5f;
        // The reader faces the surface, so his right is opposite to the panel's own side axis.
        var side = Vector3.Cross(normal, Vector3.UnitY);
        // Five cells of letter plus one of gap.
        var advance = cell * 6f;
        // The last letter's gap is dropped so the text centres exactly: three letters span 3 * 6 -
        // 1 = 17 cells.
        var width = (text.Length * advance) - cell;
        // The small step along the normal keeps the letters from lying in the same plane as the
        // surface. It and the side axis assume a unit-length normal.
        var left = center - (side * (width * 0.5f)) + (Vector3.UnitY * (height * 0.5f)) + (normal * 0.02f);
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(text[i], out var rows))
            {
                // The index still advances, so a space or unknown character leaves a blank slot.
                continue;
            }
            var origin = left + (side * (i * advance));
            for (var r = 0; r < 5; r++)
            {
                var row = rows[r];
                var c = 0;
                while (c < 5)
                {
                    if (row[c] != '#')
                    {
                        c++;
                        continue;
                    }
                    var start = c;
                    // The bound is tested first, so a run touching the right edge stops without
                    // reading past the row. "##.##" gives runs starting at 0 and 3, each two cells
                    // wide.
                    while (c < 5 && row[c] == '#')
                    {
                        c++;
                    }
                    var runWidth = (c - start) * cell;
                    var runCenter = origin + (side * ((start * cell) + (runWidth * 0.5f))) - (Vector3.UnitY * ((r + 0.5f) * cell));
                    // Passes half extents, matching the centre worked out above.
                    mesh.Panel(runCenter, normal, runWidth * 0.5f, cell * 0.5f, color);
                }
            }
        }
    }

    /// <summary>Letters painted flat on the ground, read by someone looking along <paramref name="up"/> (a horizontal axis).</summary>
    public static void Paint(TownMesh mesh, string text, Vector3 center, Vector3 up, float height, Color color)
    {
        var cell = height / 5f;
        // Also needs a unit-length up, or letter widths would stretch.
        var right = Vector3.Cross(Vector3.UnitY, up);
        var advance = cell * 6f;
        var width = (text.Length * advance) - cell;
        var topLeft = center - (right * (width * 0.5f)) + (up * (height * 0.5f));
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(text[i], out var rows))
            {
                continue;
            }
            var origin = topLeft + (right * (i * advance));
            for (var r = 0; r < 5; r++)
            {
                for (var c = 0; c < 5; c++)
                {
                    if (rows[r][c] != '#')
                    {
                        continue;
                    }
                    // The cell's top-left corner as read; q is the opposite one.
                    var p = origin + (right * (c * cell)) - (up * (r * cell));
                    var q = p + (right * cell) - (up * cell);
                    // Which corner is smaller depends on up, hence the min and max. The rectangle
                    // follows the X and Z axes, so letters keep their shape only when up lies
                    // along one of them.
                    mesh.Floor(MathF.Min(p.X, q.X), MathF.Min(p.Z, q.Z), MathF.Max(p.X, q.X), MathF.Max(p.Z, q.Z), center.Y, color);
                }
            }
        }
    }
}

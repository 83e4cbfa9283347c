using System.Numerics;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Modification;

/// <summary>
/// The plate lettering: capitals and digits on a 5 x 7 grid, stamped into the plate as raised quads (one
/// per run of cells in a row). The zero carries a slash so "N0 SH0W" still reads as the forger meant.
/// </summary>
public static class PlateFont
{
    public const int Columns = 5;
    public const int Rows = 7;

    /// <summary>Cells from one letter's left edge to the next one's.</summary>
    public const float Advance = 6f;

    /// <summary>A space is half a letter: plates group their characters tightly.</summary>
    public const float SpaceAdvance = 3f;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["#####", "...#.", "..#..", "...#.", "....#", "#...#", ".###."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = ["..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.."],
        ['-'] = [".....", ".....", ".....", ".###.", ".....", ".....", "....."],
    };

    /// <summary>Whether the font has a glyph for the character (a space always fits).</summary>
    public static bool Has(char c) => c == ' ' || Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>The width of the text in cells, letters and spaces together, without the last letter's gap.</summary>
    public static float WidthInCells(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var cells = 0f;
        foreach (var c in text)
        {
            cells += c == ' ' ? SpaceAdvance : Advance;
        }
        return text.Length == 0 ? 0f : cells - (text[^1] == ' ' ? 0f : Advance - Columns);
    }

    /// <summary>
    /// Stamps the text centred on <paramref name="center"/> on a face looking along <paramref name="normal"/>
    /// (an upright face), letters <paramref name="height"/> tall and no wider in all than <paramref name="maxWidth"/>;
    /// a long number is squeezed sideways rather than run off the plate. Returns the characters it had no glyph for.
    /// </summary>
    public static int Write(VehicleMesh mesh, string text, Vector3 center, Vector3 normal, float height, float maxWidth, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(text);
        var cellHeight = height / Rows;
        var cellWidth = cellHeight;
        var cells = WidthInCells(text);
        if (cells * cellWidth > maxWidth && cells > 0f)
        {
            cellWidth = maxWidth / cells;
        }
        // Someone facing the plate has its right along normal x up, as every sign in the town reads.
        var right = Vector3.Cross(normal, Vector3.UnitY);
        var topLeft = center - (right * (cells * cellWidth * 0.5f)) + (Vector3.UnitY * (height * 0.5f));
        var inside = center - (normal * 0.05f);
        var missing = 0;
        var pen = 0f;
        foreach (var raw in text)
        {
            if (raw == ' ')
            {
                pen += SpaceAdvance;
                continue;
            }
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(raw), out var glyph))
            {
                missing++;
                pen += Advance;
                continue;
            }
            for (var row = 0; row < Rows; row++)
            {
                var line = glyph[row].AsSpan();
                var start = line.IndexOf('#');
                while (start >= 0)
                {
                    var length = line[start..].IndexOf('.');
                    length = length < 0 ? line.Length - start : length;
                    var x0 = topLeft + (right * ((pen + start) * cellWidth));
                    var x1 = x0 + (right * (length * cellWidth));
                    var top = Vector3.UnitY * (row * cellHeight);
                    var bottom = Vector3.UnitY * ((row + 1) * cellHeight);
                    mesh.Quad(x0 - top, x1 - top, x1 - bottom, x0 - bottom, color, inside);
                    var next = line[(start + length)..].IndexOf('#');
                    start = next < 0 ? -1 : start + length + next;
                }
            }
            pen += Advance;
        }
        return missing;
    }
}

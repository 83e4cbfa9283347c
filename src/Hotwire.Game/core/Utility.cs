/*
 * Turns names, counts and colour codes into what a view can show. The methods are pure: they share
 * only a read-only colour table and three generated patterns, so calls may come in any order.
 * Colour lookup falls back to white, and the two text formatters give back an empty string for
 * null, so a caller need not check the result. Both formatters work line by line on '\n'.
 */
using System.Text;
using System.Text.RegularExpressions;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Core;

/// <summary>Small text and colour helpers shared by the views.</summary>
public static partial class Utility
{
    /// <summary>
    /// Keys match in any letter case. Channels run from 0 to 1, so byte values are divided by 255.
    /// Note that "lime" is full green while "green" is 128/255, and "clear" is given an alpha of 0.
    /// </summary>
    private static readonly Dictionary<string, Color> NamedColours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(1f, 0f, 0f),
        ["cyan"] = new Color(0f, 1f, 1f),
        ["aqua"] = new Color(0f, 1f, 1f),
        ["blue"] = new Color(0f, 0f, 1f),
        ["darkblue"] = new Color(0f, 0f, 160f / 255f),
        ["lightblue"] = new Color(173f / 255f, 216f / 255f, 230f / 255f),
        ["purple"] = new Color(128f / 255f, 0f, 128f / 255f),
        ["yellow"] = new Color(1f, 1f, 0f),
        ["lime"] = new Color(0f, 1f, 0f),
        ["fuchsia"] = new Color(1f, 0f, 1f),
        ["magenta"] = new Color(1f, 0f, 1f),
        ["white"] = new Color(1f, 1f, 1f),
        ["silver"] = new Color(192f / 255f, 192f / 255f, 192f / 255f),
        ["grey"] = new Color(128f / 255f, 128f / 255f, 128f / 255f),
        ["gray"] = new Color(128f / 255f, 128f / 255f, 128f / 255f),
        ["black"] = new Color(0f, 0f, 0f),
        ["orange"] = new Color(1f, 165f / 255f, 0f),
        ["brown"] = new Color(165f / 255f, 42f / 255f, 42f / 255f),
        ["maroon"] = new Color(128f / 255f, 0f, 0f),
        ["green"] = new Color(0f, 128f / 255f, 0f),
        ["olive"] = new Color(128f / 255f, 128f / 255f, 0f),
        ["navy"] = new Color(0f, 0f, 128f / 255f),
        ["teal"] = new Color(0f, 128f / 255f, 128f / 255f),
        ["clear"] = new Color(0f, 0f, 0f, 0f),
    };

    /// <summary>"#RRGGBB", "#RRGGBBAA" or a colour name; opaque white when it cannot be read.</summary>
    public static Color GetColorFromHexCode(string? hexCode)
    {
        if (string.IsNullOrWhiteSpace(hexCode))
        {
            return Color.White;
        }
        var text = hexCode.Trim();
        // The leading '#' alone decides the route: "FF0000" without it is looked up as a name, is
        // not found and gives white.
        if (text.StartsWith('#'))
        {
            return Color.TryParseHex(text, out var c) ? c : Color.White;
        }
        return NamedColours.TryGetValue(text, out var named) ? named : Color.White;
    }

    /// <summary>An enum member's name with a blank before each capital that follows a lower-case letter.</summary>
    public static string ToSpacedString<T>(T value) where T : struct, Enum => CapitalAfterLower().Replace(value.ToString(), " $1");

    /// <summary>
    /// Puts each "Nx " count on its own line, squeezes blanks, and joins each line's count to its first
    /// word ("2x  Lock Pick" becomes "2xLock Pick").
    /// </summary>
    public static string FormatRewardText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }
        // The break goes in before the blanks are squeezed: "1x Key 2x  Lock Pick" becomes an
        // empty line, "1x Key " and "2x  Lock Pick".
        var broken = CountMark().Replace(text, "\n$1");
        var squeezed = BlanksAndTabs().Replace(broken, " ");
        var lines = squeezed.Split('\n');
        var sb = new StringBuilder();
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming comes first so that the first blank found lies after the count, not in
            // front of it.
            var line = lines[i].Trim();
            var blank = line.IndexOf(' ', StringComparison.Ordinal);
            if (blank >= 0)
            {
                line = line.Remove(blank, 1);
            }
            if (i > 0)
            {
                sb.Append('\n');
            }
            sb.Append(line);
        }
        // Drops the empty first line left when the text opens with a count.
        return sb.ToString().Trim();
    }

    /// <summary>In every line that is not blank, the first blank becomes a line break.</summary>
    public static string BreakAfterFirstWord(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Left untouched, since a line of blanks would otherwise gain a break of its own.
            if (string.IsNullOrWhiteSpace(lines[i]))
            {
                continue;
            }
            var blank = lines[i].IndexOf(' ', StringComparison.Ordinal);
            if (blank >= 0)
            {
                // The break replaces the blank: "Lock Pick Set" becomes "Lock", then "Pick Set".
                lines[i] = string.Concat(lines[i].AsSpan(0, blank), "\n", lines[i].AsSpan(blank + 1));
            }
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// The lookbehind keeps the lower-case letter out of the match. "OxfordStreet" gives "Oxford
    /// Street", but "CCTVJammer" stays whole.
    /// </summary>
    [GeneratedRegex("(?<=[a-z])([A-Z])")]
    private static partial Regex CapitalAfterLower();

    [GeneratedRegex(@"(\dx\s)")]
    private static partial Regex CountMark();

    /// <summary>
    /// Leaves '\n' out, so the breaks survive for the split.
    /// </summary>
    [GeneratedRegex(@"[ \t]+")]
    private static partial Regex BlanksAndTabs();
}

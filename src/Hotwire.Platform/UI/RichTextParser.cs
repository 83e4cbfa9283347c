/*
 * Turns marked-up text into a plain display string plus runs that each give a stretch of it one
 * size, weight, colour or sprite. Parse scans the source once, handing each bracketed piece to
 * TryTag and copying whatever is refused. Open colours and sizes sit on separate stacks and bold
 * is a counter, so tags of different kinds may close in any order. Flush must come before each
 * style change, because it stamps the pending text with the style in force at that moment. This
 * working state lives in fields that Parse resets, so one instance handles one call at a time.
 */
using System.Globalization;
using System.Text;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// Strips the rich-text tags the game's texts carry (<c>&lt;color=#RRGGBB[AA]&gt;</c>, <c>&lt;size=N&gt;</c>,
/// <c>&lt;b&gt;</c>, <c>&lt;sprite name="X"&gt;</c> and their closing tags) into a display string and
/// styled runs. Anything else, including a closing tag with nothing open, stays in the text as written.
/// </summary>
internal sealed class RichTextParser
{
    /// <summary>Stands in the display string for an inline sprite.</summary>
    public const char SpriteCharacter = '\uFFFC';

    private readonly StringBuilder display = new();
    private readonly List<Color> colors = [];
    private readonly List<float> sizes = [];
    /// <summary>
    /// Set only while Parse is scanning; Flush and TryTag write through it into the caller's list.
    /// </summary>
    private List<TextRun> runs = null!;
    private ISpriteResolver? sprites;
    private float baseSize;
    private bool baseBold;
    private int boldDepth;
    /// <summary>
    /// Index in the display string of the first character no run covers yet.
    /// </summary>
    private int runStart;

    private float Size => sizes.Count > 0 ? sizes[^1] : baseSize;

    private bool Bold => baseBold || boldDepth > 0;

    /// <summary>Fills <paramref name="output"/> with the runs of <paramref name="source"/> and returns its display string.</summary>
    public string Parse(string source, bool rich, float size, bool bold, ISpriteResolver? resolver, List<TextRun> output)
    {
        output.Clear();
        // Without markup the source string itself is returned, with one run over it, or no run
        // when it is empty.
        if (!rich || !source.Contains('<', StringComparison.Ordinal))
        {
            if (source.Length > 0)
            {
                output.Add(new TextRun(0, source.Length, size, bold, false, default, null, null));
            }
            return source;
        }
        runs = output;
        sprites = resolver;
        baseSize = size;
        baseBold = bold;
        boldDepth = 0;
        runStart = 0;
        colors.Clear();
        sizes.Clear();
        display.Clear();
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '<')
            {
                // The nearest '>' ends the tag, even one inside quotes. In "<<b>" the first try
                // sees "<b" and fails, so one '<' is copied and the next pass finds the real tag.
                var close = source.IndexOf('>', i + 1);
                if (close > i && TryTag(source.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }
            display.Append(c);
            i++;
        }
        // Text after the last tag still needs its run; styles left open simply last to the end.
        Flush();
        var result = display.ToString();
        // Drops the caller's list and resolver so this reusable parser does not keep them alive.
        runs = null!;
        sprites = null;
        return result;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            return value[1..^1];
        }
        return value;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return Color.TryParseHex(value, out color);
        }
        // Names match in lower case only; the default colour doubles as the "unknown name" result
        // tested below.
        color = value switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            _ => default,
        };
        return color != default;
    }

    /// <summary>The name in <c> name="X"</c>, <c> name=X</c> or <c>="X"</c>; empty when the tag has another form.</summary>
    private static ReadOnlySpan<char> SpriteName(ReadOnlySpan<char> rest)
    {
        ReadOnlySpan<char> value;
        if (rest.Length > 0 && rest[0] == '=')
        {
            value = rest[1..];
        }
        else if (rest.Length > 0 && char.IsWhiteSpace(rest[0]) && rest.TrimStart().StartsWith("name=", StringComparison.OrdinalIgnoreCase))
        {
            value = rest.TrimStart()[5..];
        }
        else
        {
            return default;
        }
        value = value.TrimStart();
        if (value.Length > 0 && value[0] == '"')
        {
            // The search starts after the opening quote, so end equals the name's length: "a b" in
            // quotes gives 3. Without a closing quote the name is empty and the tag is refused.
            var end = value[1..].IndexOf('"');
            return end < 0 ? default : value.Slice(1, end);
        }
        var stop = value.IndexOfAny(' ', '\t');
        return stop < 0 ? value : value[..stop];
    }

    /// <summary>
    /// Every refusal returns before any state changes, so the caller can copy the '&lt;' as plain
    /// text.
    /// </summary>
    private bool TryTag(ReadOnlySpan<char> tag)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            Flush();
            boldDepth++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (boldDepth == 0)
            {
                return false;
            }
            Flush();
            boldDepth--;
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(tag[6..]), out var color))
            {
                return false;
            }
            Flush();
            colors.Add(color);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            return Pop(colors);
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // Written as !(size > 0f) so that NaN is refused along with zero and negatives.
            if (!float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0f))
            {
                return false;
            }
            Flush();
            sizes.Add(size);
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            return Pop(sizes);
        }
        if (tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            var name = SpriteName(tag[6..]);
            if (name.IsEmpty)
            {
                return false;
            }
            Flush();
            var spriteName = name.ToString();
            display.Append(SpriteCharacter);
            // The sprite gets its own one-character run, added directly; moving runStart past it
            // keeps Flush from covering it twice. With no resolver the run still carries the name.
            runs.Add(new TextRun(display.Length - 1, 1, Size, Bold, colors.Count > 0, colors.Count > 0 ? colors[^1] : default, spriteName, sprites?.FindSprite(spriteName)));
            runStart = display.Length;
            return true;
        }
        return false;
    }

    private bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0)
        {
            return false;
        }
        Flush();
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    /// <summary>
    /// Adjacent tags add no empty runs. "a&lt;b&gt;bc&lt;/b&gt;d" gives "abcd" with runs (0,1),
    /// (1,2) bold and (3,1).
    /// </summary>
    private void Flush()
    {
        if (display.Length > runStart)
        {
            runs.Add(new TextRun(runStart, display.Length - runStart, Size, Bold, colors.Count > 0, colors.Count > 0 ? colors[^1] : default, null, null));
            runStart = display.Length;
        }
    }
}

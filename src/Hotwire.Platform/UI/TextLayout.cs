/*
 * Turns a tagged string into positioned pieces in two steps that must run in order: Parse fills
 * the runs and the display text, then Arrange breaks that text into lines, drops those that don't
 * fit, aligns the rest and cuts them into pieces. Lines, runs and pieces refer to the display text
 * by character index, so after a Parse the old lines and pieces are stale until Arrange runs.
 * Positions grow rightwards and downwards from the rect's top left corner.
 */
using System.Runtime.InteropServices;

namespace Hotwire.Platform.UI;

/// <summary>
/// A text broken into styled runs, lines and drawable pieces, in the text's local units. Kept by its
/// <see cref="Text"/> and rebuilt only when the string, a setting or the rect size changes.
/// </summary>
public sealed class TextLayout
{
    // Rounding in measured widths must not push a word that exactly fits onto the next line.
    private const float Epsilon = 0.001f;

    private readonly RichTextParser parser = new();
    private readonly List<TextRun> runs = [];
    private readonly List<TextLine> lines = [];
    private readonly List<TextPiece> pieces = [];
    private IFontMetrics metrics = ApproximateFontMetrics.Instance;
    private string display = string.Empty;
    private float baseSize;

    /// <summary>The text as drawn: tags removed, each inline sprite one placeholder character.</summary>
    public string DisplayText => display;

    /// <summary>
    /// A view straight into the list, not a copy, so it must not be held across the next Parse or
    /// Arrange. The same goes for Lines and Pieces.
    /// </summary>
    public ReadOnlySpan<TextRun> Runs => CollectionsMarshal.AsSpan(runs);

    /// <summary>The lines that are shown (after truncation), top first.</summary>
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    public ReadOnlySpan<TextPiece> Pieces => CollectionsMarshal.AsSpan(pieces);

    /// <summary>The widest shown line.</summary>
    public float Width { get; private set; }

    /// <summary>The height of the shown lines.</summary>
    public float Height { get; private set; }

    internal void Parse(string source, bool rich, float fontSize, bool bold, ISpriteResolver? sprites)
    {
        // Kept for LineHeight, which needs a size when no run applies.
        baseSize = fontSize;
        display = parser.Parse(source, rich, fontSize, bold, sprites, runs);
    }

    internal void Arrange(IFontMetrics fontMetrics, float width, float height, bool wrap, TextOverflow overflow, TextAlignment alignment, float lineSpacing)
    {
        // Set before any line is broken, because all measuring below reads this field.
        metrics = fontMetrics;
        lines.Clear();
        pieces.Clear();
        BreakLines(width, wrap);
        // Zero, negative and NaN spacing fall back to 1.
        var spacing = lineSpacing > 0f ? lineSpacing : 1f;
        var y = 0f;
        var total = 0f;
        var kept = 0;
        for (; kept < lines.Count; kept++)
        {
            var h = lines[kept].Height;
            // The first line is kept even when it is too tall, so truncation never empties a text.
            if (overflow == TextOverflow.Truncate && kept > 0 && y + h > height + Epsilon)
            {
                break;
            }
            total = y + h;
            y += h * spacing;
        }
        lines.RemoveRange(kept, lines.Count - kept);
        // Relies on TextAlignment listing three rows of three in order: BottomCenter is 7, giving
        // row 2 and column 1.
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        // Negative when the text is taller than the rect: centred, a total of 60 in a height of 40
        // starts at -10 and spills equally at both ends.
        var top = row == 0 ? 0f : row == 1 ? (height - total) * 0.5f : height - total;
        y = top;
        Width = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = column == 0 ? 0f : column == 1 ? (width - line.Width) * 0.5f : width - line.Width;
            // The copy made here must go back into the list, and AddPieces needs its final X and
            // Y.
            line = line with { X = x, Y = y };
            lines[i] = line;
            AddPieces(line);
            Width = MathF.Max(Width, line.Width);
            y += line.Height * spacing;
        }
        Height = total;
    }

    /// <summary>
    /// Walks the text by newlines, stretches of blanks and words, with x as the width used on the
    /// current line. At width 10 and one unit per character, "hello world" reaches 6 after the
    /// blank; the next word would make 11, so it starts a second line.
    /// </summary>
    private void BreakLines(float width, bool wrap)
    {
        var s = display;
        var n = s.Length;
        var lineStart = 0;
        var x = 0f;
        var hasWord = false;
        var i = 0;
        while (i < n)
        {
            var c = s[i];
            if (c == '\n')
            {
                AddLine(lineStart, i);
                i++;
                lineStart = i;
                x = 0f;
                hasWord = false;
                continue;
            }
            var end = i + 1;
            if (c == ' ')
            {
                while (end < n && s[end] == ' ')
                {
                    end++;
                }
                // Blanks widen the line but never break it, and they don't set hasWord, so a long
                // word after an indent is cut in place.
                x += Measure(i, end);
                i = end;
                continue;
            }
            while (end < n && s[end] != ' ' && s[end] != '\n')
            {
                end++;
            }
            var w = Measure(i, end);
            if (!wrap || x + w <= width + Epsilon)
            {
                x += w;
                hasWord = true;
                i = end;
                continue;
            }
            if (hasWord)
            {
                // Break before the word; the blanks before it end the previous line and are dropped.
                AddLine(lineStart, i);
                lineStart = i;
                x = 0f;
                hasWord = false;
                // The index stays on the word, which is then tried again on the empty line.
                continue;
            }
            // A word wider than a whole line is cut between characters (at least one per line).
            var k = i;
            while (k < end)
            {
                var cw = Measure(k, k + 1);
                // Taking the first character regardless of width guarantees progress; otherwise a
                // very narrow rect would loop forever.
                if (k > i && x + cw > width + Epsilon)
                {
                    break;
                }
                x += cw;
                k++;
            }
            AddLine(lineStart, k);
            lineStart = k;
            i = k;
            x = 0f;
        }
        // An empty string has no lines and no height, while a text ending in a newline gets a last
        // empty line.
        if (n > 0)
        {
            AddLine(lineStart, n);
        }
    }

    private void AddLine(int start, int end)
    {
        // Trailing blanks are left out of the width, so they don't shift centred or right-aligned
        // lines. Leading blanks stay.
        while (end > start && display[end - 1] == ' ')
        {
            end--;
        }
        // X and Y are zero until Arrange places the line.
        lines.Add(new TextLine(start, end - start, 0f, 0f, Measure(start, end), LineHeight(start, end)));
    }

    /// <summary>
    /// Adds one piece for each run that overlaps the line: a line over 0..5 with runs 0..3 and 3..8
    /// gives pieces 0..3 and 3..5. Stopping early relies on the runs being in text order.
    /// </summary>
    private void AddPieces(TextLine line)
    {
        var start = line.Start;
        var end = line.Start + line.Length;
        var x = line.X;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var s0 = Math.Max(start, run.Start);
            var s1 = Math.Min(end, run.Start + run.Length);
            if (s1 <= s0)
            {
                if (run.Start >= end)
                {
                    break;
                }
                continue;
            }
            var w = Measure(run, s0, s1);
            if (run.IsSprite)
            {
                var size = run.Size;
                // Sprites are centred in the line's height: size 30 in a line of 40 sits 5 down.
                pieces.Add(new TextPiece(s0, s1 - s0, r, x, line.Y + ((line.Height - size) * 0.5f), w, size, false));
            }
            else
            {
                // Smaller runs sit on the line's bottom, close enough to a shared baseline.
                var h = metrics.LineHeight(run.Size);
                // Blank pieces are flagged so that Text can skip drawing them; they still move x
                // on for the next piece.
                pieces.Add(new TextPiece(s0, s1 - s0, r, x, line.Y + line.Height - h, w, h, IsBlank(s0, s1)));
            }
            x += w;
        }
    }

    private bool IsBlank(int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            if (!char.IsWhiteSpace(display[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Sums the part of each run inside the range, since size and boldness can change within a
    /// word.
    /// </summary>
    private float Measure(int start, int end)
    {
        var w = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.Start >= end)
            {
                break;
            }
            var s0 = Math.Max(start, run.Start);
            var s1 = Math.Min(end, run.Start + run.Length);
            if (s1 > s0)
            {
                w += Measure(run, s0, s1);
            }
        }
        return w;
    }

    private float Measure(in TextRun run, int start, int end)
    {
        if (!run.IsSprite)
        {
            return metrics.MeasureWidth(display.AsSpan(start, end - start), run.Size, run.Bold);
        }
        // A 64 by 32 sprite at size 20 is 40 wide. A missing or zero-sized sprite takes a square,
        // which leaves the gap in the text.
        var aspect = run.Sprite is { Width: > 0, Height: > 0 } sprite ? (float)sprite.Width / sprite.Height : 1f;
        return run.Size * aspect * (end - start);
    }

    private float LineHeight(int start, int end)
    {
        var h = 0f;
        var last = -1;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // On an empty line start equals end, so the first test lets a run that begins exactly
            // there still count as its style.
            if (run.Start > start && run.Start >= end)
            {
                break;
            }
            last = r;
            if (run.Start + run.Length > start && run.Start < end)
            {
                // The tallest overlapping run sets the height; sprites count through the font's
                // line height at their size.
                h = MathF.Max(h, metrics.LineHeight(run.Size));
            }
        }
        // An empty line takes the height of the style it sits in.
        return h > 0f ? h : metrics.LineHeight(last >= 0 ? runs[last].Size : baseSize);
    }
}

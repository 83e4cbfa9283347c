/*
 * Checks how Text turns its source string into a layout and then into draw commands: tag parsing,
 * inline sprites, wrapping, alignment, truncation and pixel scaling. Most tests create a label
 * through Label, read its Layout and compare it with expected numbers worked out from the fixed
 * character and line sizes. Lines and Describe flatten a layout into short strings, so that a
 * whole result fits in one InlineData row. Sprites are looked up by name through the resolver that
 * the constructor registers with the scene's engine.
 */
using System.Globalization;
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

/// <summary>
/// Text measured with the approximate metrics at size 20: 11 units per character (12 bold), 24 per line.
/// </summary>
public class TextTests
{
    private readonly UiScene scene = new(1920, 1080);
    private readonly TestSprites sprites = new();

    public TextTests()
    {
        // Registered before a test creates a label, so that sprite tags can be resolved when the
        // text is first laid out or drawn.
        scene.Engine.SetService<ISpriteResolver>(sprites);
    }

    /// <summary>
    /// The third column is in the format written by Describe: start+length in the display text,
    /// then only the styles that differ from the label's own. A sprite tag becomes the single
    /// character U+FFFC, so "Pay", icon, "100" gives runs at 0, 3 and 4. Tags that are unknown,
    /// malformed or closed without being opened stay in the display text as written.
    /// </summary>
    [Theory]
    [InlineData("<color=#FFD700>Gold</color> bar", "Gold bar", "0+4 #FFD700FF | 4+4")]
    [InlineData("<color=#FF000080>x</color>", "x", "0+1 #FF000080")]
    [InlineData("<color=\"#A0FF5B\">+5</color>", "+5", "0+2 #A0FF5BFF")]
    [InlineData("<size=80>.</size><size=67>.</size>", "..", "0+1 s80 | 1+1 s67")]
    [InlineData("<b>Pay</b> now", "Pay now", "0+3 b | 3+4")]
    [InlineData("<B>x</B>", "x", "0+1 b")]
    [InlineData("<color=#FF0000>a<b>b<size=50>c</size></b></color>d", "abcd", "0+1 #FF0000FF | 1+1 b #FF0000FF | 2+1 b s50 #FF0000FF | 3+1")]
    [InlineData("<i>hi</i>", "<i>hi</i>", "0+9")]
    [InlineData("</b>x</color>", "</b>x</color>", "0+13")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>", "0+24")]
    [InlineData("<size=big>x", "<size=big>x", "0+11")]
    [InlineData("a < b <b>c</b>", "a < b c", "0+6 | 6+1 b")]
    [InlineData("Pay<sprite name=\"Cash\">100", "Pay\uFFFC100", "0+3 | 3+1 @Cash | 4+3")]
    [InlineData("<sprite=Star><sprite name=Cash>", "\uFFFC\uFFFC", "0+1 @Star | 1+1 @Cash")]
    [InlineData("<sprite index=3>", "<sprite index=3>", "0+16")]
    public void RichText_SplitsIntoStyledRuns(string source, string display, string runs)
    {
        var text = Label(source, 1000f, 100f);

        var layout = text.Layout;

        Assert.Equal(display, layout.DisplayText);
        Assert.Equal(runs, Describe(layout.Runs));
    }

    [Fact]
    public void RichTextOff_ShowsTagsAsWritten()
    {
        var text = Label("<b>x</b>", 1000f, 100f);
        text.RichText = false;

        Assert.Equal("<b>x</b>", text.Layout.DisplayText);
    }

    [Fact]
    public void InlineSprite_IsSizedToTheLineAndKeepsItsAspect()
    {
        var text = Label("Pay<sprite name=\"Cash\">100", 1000f, 100f);

        var layout = text.Layout;

        Assert.Same(sprites.Cash, layout.Runs[1].Sprite);
        var icon = layout.Pieces[1];
        Assert.Equal((20f, 40f), (icon.Height, icon.Width));
        // Three characters of 11 units put the icon at 33. At 20 high its 2:1 shape makes it 40
        // wide, so the next piece starts at 73, and three more characters end the line at 106.
        Assert.Equal(33f, icon.X);
        Assert.Equal(2f, icon.Y); // centred in the 24-unit line
        Assert.Equal(73f, layout.Pieces[2].X);
        Assert.Equal(106f, layout.Width);
    }

    [Fact]
    public void UnknownSprite_LeavesAGapAndWarnsOnce()
    {
        var text = Label("a<sprite name=\"Nope\">b", 1000f, 100f);
        scene.Build();
        text.Value = "c<sprite name=\"Nope\">d";
        var list = scene.Build();

        // The name is missing in both texts and both builds, yet it must be logged a single time.
        Assert.Single(scene.Log, l => l.Contains("[UI] No sprite named 'Nope'", StringComparison.Ordinal));
        // One character of 11 units, then a gap of 20, the font size, where the missing sprite
        // would be.
        Assert.Equal(11f + 20f, text.Layout.Pieces[2].X);
        Assert.DoesNotContain(list.Commands.ToArray(), c => c.Kind == UiDrawKind.Sprite);
    }

    /// <summary>
    /// At 11 units per character, "hello world" needs 121 and fits 132 but not 110. A word wider
    /// than the rect is cut by characters, five to a 55-unit line. Blanks at a wrap are dropped,
    /// while leading and inner ones stay. In the bold rows the full text needs 4 x 12 + 5 x 11 =
    /// 103, so 103 is an exact fit and 100 is too narrow.
    /// </summary>
    [Theory]
    [InlineData("hello world again", 132f, true, "hello world|again")]
    [InlineData("hello world again", 110f, true, "hello|world|again")]
    [InlineData("abcdefghijkl", 55f, true, "abcde|fghij|kl")]
    [InlineData("wrap  trailing", 55f, true, "wrap|trail|ing")]
    [InlineData("one\ntwo  three", 1000f, true, "one|two  three")]
    [InlineData("  lead\n\nend\n", 1000f, true, "  lead||end|")]
    [InlineData("hello world again", 50f, false, "hello world again")]
    [InlineData("<b>bold</b> text", 100f, true, "bold|text")]
    [InlineData("<b>bold</b> text", 103f, true, "bold text")]
    public void Wrapping_BreaksAtBlanksToFitTheWidth(string source, float width, bool wrap, string expected)
    {
        var text = Label(source, width, 500f);
        text.WordWrap = wrap;

        Assert.Equal(expected, Lines(text.Layout));
    }

    [Fact]
    public void Layout_FollowsRectWidthChanges()
    {
        var text = Label("hello world again", 132f, 500f);
        Assert.Equal("hello world|again", Lines(text.Layout));

        // The layout has already been read once, so this checks that a resize replaces the earlier
        // result.
        text.RectTransform.SizeDelta = new Vector2(1000f, 500f);

        Assert.Equal("hello world again", Lines(text.Layout));
    }

    /// <summary>
    /// "abcd" is 44 by 24 units in a 200 by 100 rect, leaving 156 and 76 spare. Right and bottom
    /// take all of the spare space, middle and centre half of it. Y is measured down from the top.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 78f, 38f)]
    [InlineData(TextAlignment.BottomRight, 156f, 76f)]
    [InlineData(TextAlignment.MiddleRight, 156f, 38f)]
    public void Alignment_PlacesTheBlockInTheRect(TextAlignment alignment, float x, float y)
    {
        var text = Label("abcd", 200f, 100f);
        text.Alignment = alignment;

        var line = Assert.Single(text.Layout.Lines.ToArray());

        Assert.Equal((x, y), (line.X, line.Y));
    }

    [Fact]
    public void Truncate_DropsLinesBelowTheRect()
    {
        var text = Label("a\nb\nc\nd", 200f, 50f);
        Assert.Equal(4, text.Layout.Lines.Length);
        Assert.Equal(96f, text.PreferredHeight);

        text.Overflow = TextOverflow.Truncate;

        // Two 24-unit lines end at 48, inside the 50-unit rect; a third would end at 72 and is
        // dropped. PreferredHeight then counts only the lines kept.
        Assert.Equal("a|b", Lines(text.Layout));
        Assert.Equal(48f, text.PreferredHeight);
    }

    [Fact]
    public void MixedSizes_ShareTheLineBottom()
    {
        var text = Label("<size=40>A</size>b", 200f, 100f);

        var layout = text.Layout;

        Assert.Equal(48f, layout.Lines[0].Height);
        Assert.Equal((0f, 48f), (layout.Pieces[0].Y, layout.Pieces[0].Height));
        Assert.Equal((24f, 24f), (layout.Pieces[1].Y, layout.Pieces[1].Height));
        Assert.Equal(22f, layout.Pieces[1].X);
    }

    [Fact]
    public void Draw_OneCommandPerRunPerLine_SlicingTheCachedString()
    {
        var small = new UiScene(1280, 720);
        small.Engine.SetService<ISpriteResolver>(sprites);
        // Anchor and pivot are both the top-left corner, so the label starts at window pixel (0,
        // 0) and the expected positions need no offset.
        var rt = small.Rect("label", Vector2.Zero, new Vector2(120f, 100f), anchorMin: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f));
        // "Gold red wine" would need 143 units, more than the 120 available, so the line breaks
        // before "wine". The red run therefore covers two lines and yields two commands.
        var text = rt.GameObject.AddComponent(new Text { FontSize = 20f, Value = "Gold <color=#FF0000>red wine</color> <sprite=Star>", Color = Color.White });

        var list = small.Build();
        var again = small.Build();

        var commands = list.Commands.ToArray();
        var shown = commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text!.Substring(c.TextStart, c.TextLength)).ToArray();
        Assert.Equal(["Gold ", "red", "wine"], shown);
        // Commands are picked by their offset in the display text: "Gold " takes 0 to 4, "red"
        // starts at 5 and "wine" at 9.
        var red = commands.Single(c => c.Kind == UiDrawKind.Text && c.TextStart == 5);
        Assert.Equal(new Color(1f, 0f, 0f), red.Color);
        // Must be the same string instance, because a command refers to its slice by start and
        // length instead of holding a substring.
        Assert.Same(text.Layout.DisplayText, red.Text);
        // 2/3 pixels per unit at 1280x720: 20-unit text is drawn at 13.33 px, after "Gold " (55 units).
        Assert.Equal(20f * 2f / 3f, red.FontSize, 3);
        Assert.Equal(55f * 2f / 3f, red.X, 3);
        Assert.Equal(0f, red.Y, 3);
        var wine = commands.Single(c => c.Kind == UiDrawKind.Text && c.TextStart == 9);
        Assert.Equal(24f * 2f / 3f, wine.Y, 3);
        var star = commands.Single(c => c.Kind == UiDrawKind.Sprite);
        Assert.Same(sprites.Star, star.Sprite);
        Assert.Equal(20f * 2f / 3f, star.Width, 3);
        Assert.Equal(commands.Length, again.Count);
    }

    private Text Label(string value, float width, float height)
    {
        var rt = scene.Rect("label", Vector2.Zero, new Vector2(width, height));
        return rt.GameObject.AddComponent(new Text { FontSize = 20f, Value = value });
    }

    /// <summary>
    /// Joins the lines with a bar, so an empty line shows as two bars in a row and a trailing
    /// newline as a bar at the end.
    /// </summary>
    private static string Lines(TextLayout layout)
    {
        var parts = new List<string>();
        foreach (var line in layout.Lines)
        {
            parts.Add(layout.DisplayText.Substring(line.Start, line.Length));
        }
        return string.Join("|", parts);
    }

    /// <summary>
    /// Writes each run as start+length followed by b, s, # and @ parts in that fixed order. The
    /// expected strings in the rich text test must keep to it.
    /// </summary>
    private static string Describe(ReadOnlySpan<TextRun> runs)
    {
        var parts = new List<string>();
        foreach (var r in runs)
        {
            var s = $"{r.Start}+{r.Length}";
            if (r.Bold)
            {
                s += " b";
            }
            // 20 is the font size that Label sets, so a size appears only where a tag changed it.
            if (r.Size != 20f)
            {
                s += " s" + r.Size.ToString(CultureInfo.InvariantCulture);
            }
            if (r.HasColor)
            {
                var (cr, cg, cb, ca) = r.Color.ToBytes();
                s += $" #{cr:X2}{cg:X2}{cb:X2}{ca:X2}";
            }
            if (r.IsSprite)
            {
                s += " @" + r.SpriteName;
            }
            parts.Add(s);
        }
        return string.Join(" | ", parts);
    }
}

/*
 * Builds and dresses one card of a row of daily rewards. Create assembles the hierarchy and fixes
 * the card's index; SetupUI then fills in the text, picture, colours and place in the row, and
 * SetIncomingLine draws the line arriving from the previous card. The position drives the overlay
 * and progress line, while the look derived from it picks the colours and reward format. The two
 * static formatters turn plain reward text into coloured rich text and depend on no card state.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Rewards;

/// <summary>One day's card in the streak panel: label, picture, reward text and the link to the next card.</summary>
public sealed partial class DailyStreakContent : Behaviour
{
    public const float Width = 190f;
    public const float Height = 330f;

    public Image? streakBgImage;
    public Text? streakInfoText;
    public Image? streakInfoImage;
    public Text? streakRewardInfoText;
    public Image? streakProgressBg;
    public Image? streakProgressFiller;

    /// <summary>The line's last stretch, from this card's left edge to its dot: the card would hide the one under it.</summary>
    public Image? streakProgressInBg;
    public Image? streakProgressInFiller;
    public Image? streakCircleImage;
    public Image? blackOverlay;
    /// <summary>
    /// Looked up by position and replaceable from outside. Each card gets its own array, so
    /// changing one card's looks leaves the others alone.
    /// </summary>
    public StreakItemState[] streakItemStates = DefaultStates();

    /// <summary>
    /// Zero-based and set once in Create, so the card named "Day 1" has index 0.
    /// </summary>
    private int index;

    /// <summary>The position the card was last set up with.</summary>
    public StreakPosition Position { get; private set; }

    /// <summary>The look actually shown (a several-reward day looks like the last day unless it is today).</summary>
    public StreakPosition LookPosition { get; private set; }

    /// <summary>
    /// Adds the pieces from back to front: lines, then the dot that covers their ends, then the
    /// overlay above the rest. The card has no texts or row position until SetupUI runs.
    /// </summary>
    public static DailyStreakContent Create(Transform parent, int index)
    {
        var rt = UiKit.Rect(parent, $"Day {index + 1}", Vector2.Zero, new Vector2(Width, Height));
        var card = rt.GameObject.AddComponent(new DailyStreakContent { index = index });
        // Relative to the card's centre this line spans X 6 to 196, while the next card's left
        // edge is at 107. The part beneath that card is hidden, so the next card draws its own
        // stretch.
        card.streakProgressBg = UiKit.Rect(rt, "Progress", new Vector2((Width + 12f) * 0.5f, -Height * 0.5f + 30f), new Vector2(Width, 10f)).GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.5f), RaycastTarget = false });
        card.streakProgressFiller = UiKit.Stretch(card.streakProgressBg.RectTransform, "Filler").GameObject.AddComponent(new Image { Color = UiKit.GainColor, RaycastTarget = false });
        card.streakBgImage = rt.GameObject.AddComponent(new Image { CornerRadius = 26f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        // Covers the left half of the card, X -95 to 0, and so ends at the dot in the middle.
        card.streakProgressInBg = UiKit.Rect(rt, "Progress In", new Vector2(-Width * 0.25f, -Height * 0.5f + 30f), new Vector2(Width * 0.5f, 10f)).GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.5f), RaycastTarget = false });
        card.streakProgressInFiller = UiKit.Stretch(card.streakProgressInBg.RectTransform, "Filler").GameObject.AddComponent(new Image { Color = UiKit.GainColor, RaycastTarget = false });
        card.streakInfoText = UiKit.Label(rt, "Info", string.Empty, new Vector2(0f, 130f), new Vector2(Width - 16f, 50f), 34f, bold: true);
        card.streakInfoImage = UiKit.Icon(rt, "Picture", "gift", new Vector2(0f, 45f), new Vector2(100f, 100f));
        card.streakRewardInfoText = UiKit.Label(rt, "Reward", string.Empty, new Vector2(0f, -65f), new Vector2(Width - 12f, 120f), 26f);
        card.streakCircleImage = UiKit.Icon(rt, "Circle", "circle", new Vector2(0f, -Height * 0.5f + 30f), new Vector2(34f, 34f));
        card.blackOverlay = UiKit.Stretch(rt, "Overlay").GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.55f), CornerRadius = 26f, RaycastTarget = false });
        // A child of the overlay, so the tick appears and disappears with the dimming.
        UiKit.Icon(card.blackOverlay.RectTransform, "Claimed", "check", new Vector2(0f, 45f), new Vector2(90f, 90f), tint: UiKit.GainColor);
        return card;
    }

    /// <summary>Shows one day at its position among <paramref name="streakLength"/> cards; position None removes the card.</summary>
    public void SetupUI(Streak streak, StreakPosition position, int streakLength)
    {
        ArgumentNullException.ThrowIfNull(streak);
        Position = position;
        // The position is recorded first, but the look and the child elements are left as they
        // were because the whole card goes.
        if (position == StreakPosition.None)
        {
            Destroy(GameObject);
            return;
        }
        SetText(streakInfoText, streak.StreakInfo);
        if (streakInfoImage is not null)
        {
            streakInfoImage.Sprite = GameIcons.Get(string.IsNullOrEmpty(streak.StreakRewardImage) ? "gift" : streak.StreakRewardImage);
        }
        // Uses the real position rather than the look, so a claimed several-reward day is still
        // dimmed although it is coloured like the last day.
        blackOverlay?.GameObject.SetActive(position == StreakPosition.Previous);
        LookPosition = streak.StreakType == StreakType.Multi && position != StreakPosition.Current ? StreakPosition.Last : position;
        // Null when no look is configured for the position; the colours then stay as they are and
        // the reward text falls back to white.
        var look = GetStreakItemState(LookPosition);
        if (look is not null)
        {
            if (streakBgImage is not null)
            {
                // Despite its name, StreakBgSprite holds a colour, which tints the card's
                // background.
                streakBgImage.Color = look.StreakBgSprite;
            }
            if (streakCircleImage is not null)
            {
                streakCircleImage.Color = look.streakCircleImage;
            }
            if (streakInfoText is not null)
            {
                streakInfoText.Color = look.StreakTextColor;
            }
        }
        var colour = look?.StreakTextColor ?? Color.White;
        if (streakRewardInfoText is not null)
        {
            var multi = streak.StreakType == StreakType.Multi;
            // A several-reward day highlights its counts unless it is today, when its look is
            // Current and the text takes that look's single colour. Other days get the first-word
            // break.
            streakRewardInfoText.Value = multi ? FormatRewardText(streak.StreakReward, colour, LookPosition == StreakPosition.Last) : BreakAfterFirstWord(streak.StreakReward, colour);
            // Card fonts are set for a tall card; this one is narrower, so the sizes are scaled to it.
            streakRewardInfoText.FontSize = (multi ? 45f : 61f) * 0.55f;
        }
        // Centred row; the index, not the sibling order, since replaced cards linger until the frame ends.
        if (GameObject.RectTransform is { } rt)
        {
            // Cards are 202 apart, the width plus a gap of 12. With seven cards, index 0 sits at
            // -606, index 3 at 0 and index 6 at 606.
            rt.AnchoredPosition = new Vector2((index - ((streakLength - 1) * 0.5f)) * (Width + 12f), 0f);
        }
        // The last card has no neighbour to lead to, so its outgoing line is hidden, and the
        // filler, being a child of that line, goes with it.
        var isLastCard = index + 1 >= streakLength;
        streakProgressBg?.GameObject.SetActive(!isLastCard);
        streakProgressFiller?.GameObject.SetActive(position == StreakPosition.Previous);
    }

    /// <summary>Shows the line's stretch into this card, filled when the day before it is done.</summary>
    public void SetIncomingLine(bool isShown, bool isFilled)
    {
        // The card knows only its own position, so the caller, who sees the neighbouring day,
        // passes both flags.
        streakProgressInBg?.GameObject.SetActive(isShown);
        streakProgressInFiller?.GameObject.SetActive(isShown && isFilled);
    }

    /// <summary>The first look configured for a position, or null.</summary>
    public StreakItemState? GetStreakItemState(StreakPosition position) => Array.Find(streakItemStates, s => s.StreakPosition == position);

    /// <summary>Each non-blank line in the colour, its first word on a line of its own.</summary>
    public static string BreakAfterFirstWord(string? text, Color colour)
    {
        // For "500 Gold Coins" the result is "500" above "Gold Coins". Each output line opens and
        // closes its own tag, and blank lines pass through unchanged to keep the spacing.
        var tag = ColourTag(colour);
        var lines = (text ?? string.Empty).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }
            var blank = line.IndexOf(' ', StringComparison.Ordinal);
            lines[i] = blank < 0
                ? tag + line + "</color>"
                : tag + line[..blank] + "</color>\n" + tag + line[(blank + 1)..] + "</color>";
        }
        return string.Join('\n', lines);
    }

    /// <summary>Each "Nx " count on its own line, the count highlighted (or joined to its word in the colour).</summary>
    public static string FormatRewardText(string? text, Color colour, bool isChangeColor)
    {
        // "2x Coins 3x Gems" becomes an empty line, "2x Coins " and "3x Gems"; the loop below
        // trims the pieces and drops the empty one.
        var broken = CountMark().Replace(text ?? string.Empty, "\n$1");
        // Runs of blanks shrink to one space so the split below leaves no stray space before the
        // word. Line breaks are not matched and survive.
        var squeezed = Blanks().Replace(broken, " ");
        var tag = ColourTag(colour);
        var sb = new StringBuilder();
        foreach (var raw in squeezed.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0)
            {
                continue;
            }
            var blank = line.IndexOf(' ', StringComparison.Ordinal);
            // A line with no space has no count to separate and is added without any colour tag.
            if (blank >= 0)
            {
                var first = line[..blank];
                var rest = line[(blank + 1)..];
                // "2x Coins" shows a yellow "2x" and a white "Coins" when highlighted, otherwise
                // "2xCoins" in the given colour.
                line = isChangeColor
                    ? "<color=yellow>" + first + "</color> <color=white>" + rest + "</color>"
                    : tag + first + rest + "</color>";
            }
            // The separator goes in before every line but the first, so skipped empty lines leave
            // no gaps.
            if (sb.Length > 0)
            {
                sb.Append('\n');
            }
            sb.Append(line);
        }
        return sb.ToString().Trim();
    }

    /// <summary>
    /// Writes red, green and blue as two hex digits each, so white gives FFFFFF. Alpha is dropped,
    /// so a translucent colour yields the same tag as an opaque one.
    /// </summary>
    private static string ColourTag(Color colour)
    {
        var (r, g, b, _) = colour.ToBytes();
        return string.Create(CultureInfo.InvariantCulture, $"<color=#{r:X2}{g:X2}{b:X2}>");
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    /// <summary>
    /// One look for each position a visible card can have; None needs no entry because SetupUI
    /// removes such a card before the lookup.
    /// </summary>
    private static StreakItemState[] DefaultStates() =>
    [
        new() { Name = "Claimed", StreakPosition = StreakPosition.Previous, StreakBgSprite = new Color(0.09f, 0.22f, 0.26f), streakCircleImage = UiKit.GainColor, StreakTextColor = UiKit.TextColor },
        new() { Name = "Today", StreakPosition = StreakPosition.Current, StreakBgSprite = UiKit.AccentButtonColor, streakCircleImage = Color.White, StreakTextColor = UiKit.DarkTextColor },
        new() { Name = "Locked", StreakPosition = StreakPosition.Next, StreakBgSprite = UiKit.ButtonColor, streakCircleImage = new Color(0.4f, 0.5f, 0.5f), StreakTextColor = UiKit.TextColor },
        new() { Name = "Big", StreakPosition = StreakPosition.Last, StreakBgSprite = new Color(0.42f, 0.16f, 0.55f), streakCircleImage = UiKit.GoldColor, StreakTextColor = UiKit.GoldColor },
    ];

    /// <summary>
    /// The group captures the count with its trailing whitespace, letting the replacement put it
    /// back as $1 after a line break.
    /// </summary>
    [GeneratedRegex(@"(\dx\s)")]
    private static partial Regex CountMark();

    /// <summary>
    /// Spaces and tabs only; including line breaks would undo the splitting done just before.
    /// </summary>
    [GeneratedRegex(@"[ \t]+")]
    private static partial Regex Blanks();
}

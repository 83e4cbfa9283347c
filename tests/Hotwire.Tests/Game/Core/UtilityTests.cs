/*
 * Checks the text helpers of Utility with plain inputs and expected outputs; they are static and
 * need no host.
 */
using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Game.Core;

public class UtilityTests
{
    /// <summary>
    /// Eight digits carry the alpha last, so 80 at the end gives 128 / 255. A named colour works
    /// too, and text that can't be read gives opaque white.
    /// </summary>
    [Theory]
    [InlineData("#FFD700", 1f, 215f / 255f, 0f, 1f)]
    [InlineData("#A0FF5B80", 160f / 255f, 1f, 91f / 255f, 128f / 255f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    [InlineData("#12", 1f, 1f, 1f, 1f)]
    [InlineData("#GGGGGG", 1f, 1f, 1f, 1f)]
    [InlineData("not a colour", 1f, 1f, 1f, 1f)]
    [InlineData("", 1f, 1f, 1f, 1f)]
    public void GetColorFromHexCode_ParsesOrFallsBackToWhite(string text, float r, float g, float b, float a)
        => Assert.Equal(new Color(r, g, b, a), Utility.GetColorFromHexCode(text));

    [Theory]
    [InlineData(SampleTool.LockPick, "Lock Pick")]
    [InlineData(SampleTool.USBHacker, "USBHacker")]
    [InlineData(SampleTool.None, "None")]
    public void ToSpacedString_BreaksBeforeCapitalAfterLowerCase(SampleTool tool, string expected)
        => Assert.Equal(expected, Utility.ToSpacedString(tool));

    /// <summary>
    /// A count is joined to its name and starts a new line unless it opens the text. Runs of blanks
    /// shrink to one, and a bare number is joined to the next word as well.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("3x  Lock Pick", "3xLock Pick")]
    [InlineData("Reward: 2x Forged Plate 1x Masked  Paint", "Reward:\n2xForged Plate\n1xMasked Paint")]
    [InlineData("  500 \t cash  ", "500cash")]
    public void FormatRewardText_PutsCountsOnTheirOwnLines(string text, string expected)
        => Assert.Equal(expected, Utility.FormatRewardText(text));

    [Theory]
    [InlineData("", "")]
    [InlineData("Free Ticket", "Free\nTicket")]
    [InlineData("Free Ticket\n\nBig Cash Bag", "Free\nTicket\n\nBig\nCash Bag")]
    public void BreakAfterFirstWord_BreaksEachNonBlankLineOnce(string text, string expected)
        => Assert.Equal(expected, Utility.BreakAfterFirstWord(text));

    /// <summary>
    /// Public because a public test method takes it as a parameter. USBHacker has a capital before
    /// the H, so no space goes in.
    /// </summary>
    public enum SampleTool
    {
        None,
        LockPick,
        USBHacker,
    }
}

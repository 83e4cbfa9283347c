/*
 * Checks the animated number count on a label: what it shows at the start, on the way and at the
 * end, how it eases, and what happens when it is replaced, frozen or given no label. Time moves
 * only when the host is stepped, so each test picks the exact moment it looks at.
 */
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.UI;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Game.Core;

public class TextTweenExtensionsTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly Text label;

    public TextTweenExtensionsTests()
    {
        label = GameObject.CreateUI("Label").AddComponent(new Text());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The start value is shown without separators, as "1500", and the last one is grouped unless
    /// the text is rich. The rows also cover counting down and an end near the int limit of
    /// 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 12500, "12,500")]
    [InlineData(true, 0, 12500, "12500")]
    [InlineData(false, 1500, 0, "0")]
    [InlineData(false, 2000, 1_250_000, "1,250,000")]
    [InlineData(true, 7, 2_000_000_000, "2000000000")]
    public void Count_ShowsFromPlainlyAtOnce_AndEndsExactlyOnToInItsForm(bool isRichText, int from, int to, string end)
    {
        label.AnimateValue(from, to, 1f, label, isRichText: isRichText);
        Assert.Equal(from.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);

        host.Step(0.5);
        var midway = long.Parse(label.Value, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, Math.Min(from, to), Math.Max(from, to));
        Assert.NotEqual(from, midway);

        // With the 0.5 before, this makes 1.1 s, just past the 1 s count.
        host.Step(0.6);
        Assert.Equal(end, label.Value);
    }

    [Fact]
    public void Count_ToTheSameValue_EndsInItsForm()
    {
        // Shown again after a jail, the cash counts from what it showed to the same amount.
        label.AnimateValue(2000, 2000, 0.5f, label);
        host.Step(0.6);
        Assert.Equal("2,000", label.Value);
    }

    [Fact]
    public void Count_EasesOutQuadratically()
    {
        label.AnimateValue(0, 1000, 1f, label);
        host.Step(0.25);
        // Out-quadratic at a quarter of the time: 1 - 0.75^2 = 0.4375 of the way.
        Assert.InRange(int.Parse(label.Value, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture), 425, 450);
    }

    [Fact]
    public void NewCountOfSameTarget_KillsTheEarlierOne_WhoseCompletionNeverRuns()
    {
        var firstDone = false;
        var secondDone = 0;
        label.AnimateValue(0, 1000, 1f, label, () => firstDone = true);
        host.Step(0.3);
        label.AnimateValue(40, 50, 0.5f, label, () => secondDone++);
        Assert.Equal("40", label.Value);

        // Long enough for both counts to have ended, so the first would have run its completion by
        // now if it were still alive.
        host.Step(1.5);

        Assert.Equal("50", label.Value);
        Assert.False(firstDone);
        Assert.Equal(1, secondDone);
    }

    [Fact]
    public void Count_RunsOnRealTime_WhileTheGameIsFrozen()
    {
        var done = false;
        host.Engine.Clock.Freeze(this);
        label.AnimateValue(0, 300, 0.5f, label, () => done = true);
        host.Step(0.6);
        Assert.Equal("300", label.Value);
        Assert.True(done);
    }

    [Fact]
    public void FramesThatKeepTheShownNumber_AllocateNothing()
    {
        // Five steps over 10 s keep the label on 1000 for all the measured frames. It still reads
        // "1000" without a comma, so the text isn't rewritten until the number changes. The first
        // two frames are stepped outside the measurement.
        label.AnimateValue(1000, 1005, 10f, label);
        host.StepFrames(2);

        var allocated = AllocationMeter.SteadyStateBytes(() => host.StepFrames(25));

        Assert.Equal("1000", label.Value);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// An extension method can be called on a null label, so the check must be inside AnimateValue,
    /// which returns null.
    /// </summary>
    [Fact]
    public void NoLabel_DoesNothing()
        => Assert.Null(((Text?)null).AnimateValue(0, 10, 0.5f, this));
}

/*
 * Tests the run button's stamina, which empties while running and refills otherwise. The button
 * stands alone on a bare host, so each test only presses it, steps time and reads its state.
 */
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Player;

public class FixedRunButtonTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly FixedRunButton button;

    public FixedRunButtonTests()
    {
        button = new GameObject("Run").AddComponent(new FixedRunButton());
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Stamina_StartsEmpty_AndRefillsInFiveSeconds()
    {
        Assert.False(button.IsRun());
        host.Step(4.9);
        // Refilling at a fifth per second gives about 0.98 after 4.9 s.
        Assert.InRange(button.currentStamina, 0.95f, 0.999f);
        host.Step(0.2);
        Assert.Equal(1f, button.currentStamina);
    }

    [Fact]
    public void RunningFromFull_ReleasesTheButtonAfterTwelveSeconds_AndNeedsANewPress()
    {
        host.Step(5.5);
        button.IsPressed(true);
        // A full bar lasts 12 s, so just under a hundredth is left here.
        host.Step(11.9);
        Assert.True(button.IsRun());

        host.Step(0.2);
        // Running dry clears the press itself, and the moments since then have already begun the
        // refill, hence the small range below.
        Assert.False(button.isPressed);
        Assert.False(button.IsRun());
        Assert.True(button.isRecovering);
        Assert.InRange(button.currentStamina, 0f, 0.03f);

        // Released and refilling: pressing again runs at once, on what has come back.
        host.Step(1);
        button.IsPressed(true);
        Assert.True(button.IsRun());
    }

    [Fact]
    public void Filler_ShowsTheStamina()
    {
        var filler = new GameObject("Filler").AddComponent(new Hotwire.Platform.UI.Image());
        button.filler = filler;
        host.Step(2.5);
        Assert.Equal(button.currentStamina, filler.FillAmount);
        Assert.Equal(0.5f, filler.FillAmount, 1);
    }
}

/*
 * Tests a button that must be held for three seconds to confirm. The constructor puts it on a
 * canvas and records each event by name and each progress value, so a test can check the exact
 * order of start, reset and complete. Press and Release move the mouse to the button's centre and
 * run one frame, and the tests step the time in between.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Player;

public class HoldToConfirmTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly HoldToConfirm hold;
    private readonly Vector2 centre;
    private readonly List<string> events = [];
    private readonly List<float> progress = [];

    public HoldToConfirmTests()
    {
        var canvas = UiKit.CreateCanvas("Canvas");
        var rt = UiKit.Rect(canvas.RectTransform, "Hold", Vector2.Zero, new Vector2(300f, 300f));
        rt.GameObject.AddComponent(new Image());
        hold = rt.GameObject.AddComponent(new HoldToConfirm());
        hold.onHoldStart.Add(() => events.Add("start"));
        hold.onHoldProgress.Add(progress.Add);
        hold.onHoldComplete.Add(() => events.Add("complete"));
        hold.onHoldReset.Add(() => events.Add("reset"));
        host.StepFrames(1);
        centre = new Vector2(640f, 360f);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void HoldReleasedEarly_ResetsAndStartsAgainFromZero()
    {
        Press();
        // Press has already run one frame of the hold, so that frame is taken off to land on 2.9
        // s, just short of completing.
        host.Step(2.9 - GameHost.FrameSeconds);
        Assert.Equal(2.9f, hold.timer, 3);
        Release();

        Assert.Equal(["start", "reset"], events);
        Assert.False(hold.isCompleted);
        Assert.Equal(0f, hold.timer);

        progress.Clear();
        Press();
        // One frame of 1/60 s out of 3 s, about 0.0056, shows that nothing carried over from the
        // dropped hold.
        Assert.Equal(1f / 60f / 3f, progress[0], 4);
        host.Step(3);
        Assert.Equal(["start", "reset", "start", "complete"], events);
        Assert.Equal(1f, progress[^1]);
    }

    [Fact]
    public void CompletedHold_IgnoresPressesAndReleases_UntilResetManually()
    {
        Press();
        host.Step(3.2);
        // Once complete, neither releasing, nor a second hold longer than three seconds, nor
        // ResetHold raises an event or clears the completion.
        Release();
        Press();
        host.Step(4);
        Release();
        hold.ResetHold();

        Assert.Equal(["start", "complete"], events);
        Assert.True(hold.isCompleted);

        // Unlike ResetHold, this works on a completed hold and raises the reset event, which is
        // why "reset" sits between the two completions below.
        hold.ResetManually();
        Assert.False(hold.isCompleted);
        Assert.Equal(0f, hold.timer);
        Press();
        host.Step(3.2);
        Assert.Equal(["start", "complete", "reset", "start", "complete"], events);
    }

    [Fact]
    public void PointerLeavingTheButton_DropsTheHold()
    {
        Press();
        host.Step(1);
        // The mouse stays down but moves outside the 300 px square, so leaving alone must drop the
        // hold, and time spent off the button mustn't complete it.
        host.Engine.Input.SetMouse(new Vector2(20f, 20f), true);
        host.StepFrames(1);
        host.Step(3);

        Assert.Equal(["start", "reset"], events);
        Assert.False(hold.isCompleted);
    }

    private void Press()
    {
        host.Engine.Input.SetMouse(centre, true);
        host.StepFrames(1);
    }

    private void Release()
    {
        host.Engine.Input.SetMouse(centre, false);
        host.StepFrames(1);
    }
}

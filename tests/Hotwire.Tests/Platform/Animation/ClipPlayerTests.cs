/*
 * Checks that a clip player turns host time into a playhead, hands the clip its local time and
 * honours pause, looping and the clip's end. The playhead is measured in passes, so a loop counts
 * on past 1 while the sampler receives time within the current pass.
 */
using Hotwire.Platform.Animation;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Platform.Animation;

/// <summary>Clip playback in game time: pose sampling, pause and resume, looping, and the frame under the playhead.</summary>
public class ClipPlayerTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Playing_SamplesTheLocalTime_PausingHolds_AndALoopKeepsCountingPastOne()
    {
        // Starts at a time no clip can have, so a sampler that is never called fails the check.
        var sampled = -1f;
        var player = new GameObject("Dial").AddComponent(new ClipPlayer { Clip = new AnimationClip("sweep", 2f, 60f, t => sampled = t) });
        player.PlayFromStart();

        host.Step(0.5);
        Assert.Equal(0.25f, player.NormalizedTime, 2);
        Assert.Equal(0.5f, sampled, 2);

        player.Pause();
        host.Step(1);
        Assert.Equal(0.25f, player.NormalizedTime, 2);

        player.Play();
        host.Step(2);
        // 0.25 plus 2 s of a 2 s clip is 1.25 passes, which samples 0.25 × 2 = 0.5 s again.
        Assert.Equal(1.25f, player.NormalizedTime, 2);
        Assert.Equal(0.5f, sampled, 2);
    }

    [Fact]
    public void AClipThatDoesNotLoop_StopsOnItsLastPose()
    {
        var player = new GameObject("Once").AddComponent(new ClipPlayer { Clip = new AnimationClip("once", 1f, 30f) { IsLooping = false } });
        player.Play();

        host.Step(1.5);

        Assert.False(player.IsPlaying);
        Assert.Equal(1f, player.NormalizedTime);
    }

    /// <summary>
    /// 2 s at 60 frames a second is 120 frames: 0.999 gives 119.88, cut down to 119; 1 wraps to 0;
    /// 2.5 keeps its half, frame 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.999f, 119)]
    [InlineData(1f, 0)]
    [InlineData(2.5f, 60)]
    public void TheFrame_IsTheFractionOfTheCurrentPass(float normalizedTime, int frame)
        => Assert.Equal(frame, ClipPlayer.FrameAt(normalizedTime, 2f, 60f));
}

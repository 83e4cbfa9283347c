/*
 * Tests the review request from the manager's call to its log lines, with a HeadlessReviewService
 * in place of a store. The constructor installs that service on the host's engine before the
 * manager is created, and each test then sets how the service answers. The request runs over
 * several frames, so the tests step the host before they read the log or the counters.
 */
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Services;

namespace Hotwire.Tests.Game.Hud;

public class AppReviewManagerTests : IDisposable
{
    private const string Requesting = "[Review] Requesting Android Review Flow...";
    private const string Finished = "[Review] Android Review Flow Finished.";

    private readonly GameHost host = new();
    private readonly HeadlessReviewService service = new();
    private readonly AppReviewManager manager;

    public AppReviewManagerTests()
    {
        PlatformServices.Install(host.Engine, service);
        manager = new GameObject("AppReviewManager").AddComponent(new AppReviewManager());
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Success_LaunchesTheFlow_AndLogsWhenItHasEnded()
    {
        // Keeps the flow open until FinishFlows is called, so the state between launch and end can
        // be observed.
        service.FinishAtOnce = false;
        manager.RequestReview();
        host.Step(0.5);
        Assert.Contains(Requesting, host.LogLines);
        Assert.Equal(1, service.LaunchCount);
        Assert.DoesNotContain(Finished, host.LogLines);
        Assert.True(manager.IsReviewing);

        // A second tap while the flow is open asks for nothing more.
        manager.RequestReview();
        // IsReviewing is still true at this point, and the service's request count stays at 1.
        Assert.Equal(1, service.RequestCount);

        service.FinishFlows();
        host.StepFrames(2);
        Assert.Contains(Finished, host.LogLines);
        Assert.False(manager.IsReviewing);
    }

    [Theory]
    [InlineData(ReviewError.NotSupported)]
    [InlineData(ReviewError.NoConnection)]
    [InlineData(ReviewError.ServiceUnavailable)]
    public void Error_LogsItsNameAndStops(ReviewError error)
    {
        service.Answer = error;
        manager.RequestReview();
        host.Step(0.5);

        // Other log lines are filtered out, then the whole list is compared, so a stray finished
        // line would fail as well. NoConnection, for example, must end the second line with its
        // own name.
        Assert.Equal([Requesting, "[Review] Failed to request review flow: " + error], host.LogLines.Where(l => l.StartsWith("[Review]", StringComparison.Ordinal)));
        Assert.Equal(0, service.LaunchCount);
        Assert.False(manager.IsReviewing);
    }

    [Fact]
    public void WithoutAHostService_TheHeadlessOneAnswers()
    {
        // No service is installed on this host, unlike the shared one, so the fallback has to
        // answer.
        using var bare = new GameHost();
        var review = new GameObject("AppReviewManager").AddComponent(new AppReviewManager());
        bare.StepFrames(1);
        review.RequestReview();
        bare.StepFrames(3);
        Assert.Contains(Finished, bare.LogLines);
        Assert.IsType<HeadlessReviewService>(PlatformServices.Review(bare.Engine));
    }
}

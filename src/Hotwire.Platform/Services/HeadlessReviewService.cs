namespace Hotwire.Platform.Services;

/// <summary>
/// The review service of a host without a store: answers at once with <see cref="Answer"/> and
/// records every call, so tests can follow the whole flow.
/// </summary>
public sealed class HeadlessReviewService : IInAppReviewService
{
    private readonly List<ReviewFlowLaunch> open = [];

    /// <summary>The error to answer with; <see cref="ReviewError.None"/> answers with a ticket.</summary>
    public ReviewError Answer { get; set; }

    /// <summary>When false, launched flows stay open until <see cref="FinishFlows"/>.</summary>
    public bool FinishAtOnce { get; set; } = true;

    public int RequestCount { get; private set; }

    public int LaunchCount { get; private set; }

    public ReviewFlowRequest RequestReviewFlow()
    {
        RequestCount++;
        var request = new ReviewFlowRequest();
        if (Answer == ReviewError.None)
        {
            request.Succeed(new ReviewInfo("headless"));
        }
        else
        {
            request.Fail(Answer);
        }
        return request;
    }

    public ReviewFlowLaunch LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        LaunchCount++;
        var launch = new ReviewFlowLaunch();
        if (FinishAtOnce)
        {
            launch.Finish();
        }
        else
        {
            open.Add(launch);
        }
        return launch;
    }

    /// <summary>Ends every flow still open.</summary>
    public void FinishFlows()
    {
        foreach (var launch in open)
        {
            launch.Finish();
        }
        open.Clear();
    }
}

using Hotwire.Platform.Services;

namespace Hotwire.Desktop.Services;

/// <summary>
/// The desktop has no store to rate the game in, so the review request answers at once with
/// <see cref="ReviewError.NotSupported"/>: the game logs it and carries on, and nothing pretends
/// a review was asked for.
/// </summary>
public sealed class DesktopReviewService : IInAppReviewService
{
    public ReviewFlowRequest RequestReviewFlow()
    {
        var request = new ReviewFlowRequest();
        request.Fail(ReviewError.NotSupported);
        return request;
    }

    public ReviewFlowLaunch LaunchReviewFlow(ReviewInfo info)
    {
        // Unreachable through the request above; finish at once so a caller never waits forever.
        var launch = new ReviewFlowLaunch();
        launch.Finish();
        return launch;
    }
}

namespace Hotwire.Platform.Services;

/// <summary>The platform's in-app review prompt: ask for a flow, then launch it with the ticket.</summary>
public interface IInAppReviewService
{
    /// <summary>Asks the store for a review flow; the answer arrives on the returned request.</summary>
    ReviewFlowRequest RequestReviewFlow();

    /// <summary>Shows the flow the ticket is for; the returned launch finishes when it has ended.</summary>
    ReviewFlowLaunch LaunchReviewFlow(ReviewInfo info);
}

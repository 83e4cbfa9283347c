using System.Collections;
using Hotwire.Platform.Core;
using Hotwire.Platform.Services;

namespace Hotwire.Game.Core;

/// <summary>The menu's "rate us": asks the platform's review prompt for a flow and shows it. Nothing depends on how it ends.</summary>
public sealed class AppReviewManager : Behaviour
{
    private Coroutine? review;

    /// <summary>True while a review request or flow is under way.</summary>
    public bool IsReviewing => review is { IsDone: false };

    /// <summary>Starts the review request; a second tap while one runs is ignored.</summary>
    public void RequestReview()
    {
        if (IsReviewing)
        {
            return;
        }
        review = StartCoroutine(RequestReviewRoutine(PlatformServices.Review(GameObject.Engine)));
    }

    private static IEnumerator RequestReviewRoutine(IInAppReviewService service)
    {
        Log.Info("[Review] Requesting Android Review Flow...");
        var request = service.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewError.None || request.Info is null)
        {
            Log.Warning("[Review] Failed to request review flow: " + request.Error);
            yield break;
        }
        yield return service.LaunchReviewFlow(request.Info);
        Log.Info("[Review] Android Review Flow Finished.");
    }
}

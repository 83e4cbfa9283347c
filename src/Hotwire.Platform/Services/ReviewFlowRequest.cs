using Hotwire.Platform.Core;

namespace Hotwire.Platform.Services;

/// <summary>
/// The pending answer to a review-flow request. A timed sequence yields it and resumes once the
/// service has answered with a ticket or an error.
/// </summary>
public sealed class ReviewFlowRequest : CustomYieldInstruction
{
    /// <summary>True once the service has answered.</summary>
    public bool IsDone { get; private set; }

    /// <summary><see cref="ReviewError.None"/> when the answer carries a ticket.</summary>
    public ReviewError Error { get; private set; }

    /// <summary>The ticket to launch the flow with; null until answered, and on an error.</summary>
    public ReviewInfo? Info { get; private set; }

    public override bool KeepWaiting => !IsDone;

    /// <summary>Answers with a ticket; a second answer is ignored.</summary>
    public void Succeed(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!IsDone)
        {
            Info = info;
            IsDone = true;
        }
    }

    /// <summary>Answers with an error; a second answer is ignored.</summary>
    public void Fail(ReviewError error)
    {
        if (!IsDone)
        {
            // An error without a name would log as "None", which reads like success.
            Error = error == ReviewError.None ? ReviewError.ServiceUnavailable : error;
            IsDone = true;
        }
    }
}

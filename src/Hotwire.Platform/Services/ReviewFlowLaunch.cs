using Hotwire.Platform.Core;

namespace Hotwire.Platform.Services;

/// <summary>A launched review flow; a timed sequence yields it and resumes when the flow has ended.</summary>
public sealed class ReviewFlowLaunch : CustomYieldInstruction
{
    /// <summary>True once the flow has ended (the store never says how the player answered).</summary>
    public bool IsDone { get; private set; }

    public override bool KeepWaiting => !IsDone;

    public void Finish() => IsDone = true;
}

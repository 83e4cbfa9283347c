using Hotwire.Game.Core;

namespace Hotwire.Game.Missions;

/// <summary>A registry slot for this panel; its widgets and behaviour arrive with the feature that owns it.</summary>
public sealed class JobSummaryView : View
{
    /// <summary>The finished mission whose costs and profit the summary shows.</summary>
    public CurrentMission? currentMission;
}

using Hotwire.Game.Core;
using Hotwire.Game.Missions;

namespace Hotwire.Game.Rewards;

/// <summary>The respect claim of a finished job stage.</summary>
public sealed class RespectView : View
{
    /// <summary>Opens the claim for a stage, or closes it.</summary>
    public void Toggle(bool toggle, MissionCategory missionType)
    {
    }
}

using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>The missions of the scene; so far only the flag that the job summary is due.</summary>
public sealed class MissionManager : Behaviour
{
    /// <summary>Set when the job's car is sold, cleared by the job summary: the last respect claim then opens it.</summary>
    public bool isShowJobSummary;
}

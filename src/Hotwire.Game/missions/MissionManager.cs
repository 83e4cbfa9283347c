using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>The missions of the scene.</summary>
public sealed class MissionManager : Behaviour
{
    /// <summary>Set when the job's car is sold, cleared by the job summary: the last respect claim then opens it.</summary>
    public bool isShowJobSummary;

    /// <summary>Unlocked missions other than the current one: the phone button's badge.</summary>
    public int GetTotalUnlockedMissions() => 0;

    /// <summary>Starts the phone reminder unless one runs.</summary>
    public void StartMobileVibration(bool waitBeforeNextShow)
    {
    }

    /// <summary>Stops the phone reminder; with <paramref name="restart"/> a new one starts at once.</summary>
    public void StopMobileVibration(bool restart)
    {
    }

    public bool IsAnyMissionInProgress() => false;
}

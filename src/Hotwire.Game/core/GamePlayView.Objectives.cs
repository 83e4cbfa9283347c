using Hotwire.Game.Missions;

namespace Hotwire.Game.Core;

/// <summary>The HUD's objective panel and phone button, as the mission manager drives them.</summary>
public sealed partial class GamePlayView
{
    /// <summary>Shows the objectives of a mission that has just started.</summary>
    public void StartNewMission(JobObjectiveWrapper wrapper)
    {
    }

    /// <summary>Shows the first open objective.</summary>
    public void SetupMissionObjective(JobObjectiveWrapper wrapper)
    {
    }

    /// <summary>Shows the first objective of one type, out of list order.</summary>
    public void SetupSpecficMissionObjective(JobObjectiveWrapper wrapper, MissionType type)
    {
    }

    /// <summary>Plays the completion of an objective, then shows the next.</summary>
    public void CompleteCurrentObjective(JobObjectiveWrapper wrapper, JobObjective objective)
    {
    }

    /// <summary>Shows or hides the objective panel.</summary>
    public void ToggleObjectiveParent(bool toggle)
    {
    }

    /// <summary>Rings and shakes the phone button, or stops it.</summary>
    public void VibrateMobileButton(bool toggle)
    {
    }
}

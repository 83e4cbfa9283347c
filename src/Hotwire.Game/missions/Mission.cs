namespace Hotwire.Game.Missions;

/// <summary>One informer job as the mission list holds it; its objective list is filled only while it runs.</summary>
public sealed class Mission
{
    public string Vehicle = "";
    public MissionData MissionData = new();
    public MissionInfo MissionInfo;
    public JobObjectiveWrapper JobObjectiveWrapper = new();
}

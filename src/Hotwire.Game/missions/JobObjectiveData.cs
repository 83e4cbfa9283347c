namespace Hotwire.Game.Missions;

/// <summary>One objective of the current mission as saved: no text or icon, those come from the job.</summary>
public sealed class JobObjectiveData
{
    public MissionCategory MissionCategory;
    public MissionType MissionType;
    public bool IsDone;
}

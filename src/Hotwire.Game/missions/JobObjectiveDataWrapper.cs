namespace Hotwire.Game.Missions;

/// <summary>The saved objectives of the current mission, in list order.</summary>
public sealed class JobObjectiveDataWrapper
{
    public List<JobObjectiveData> JobObjectiveData = [];
}

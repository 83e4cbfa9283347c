namespace Hotwire.Game.Missions;

/// <summary>The live objective list of a mission while it runs; empty otherwise.</summary>
public sealed class JobObjectiveWrapper
{
    public List<JobObjective> JobObjective { get; set; } = [];
}

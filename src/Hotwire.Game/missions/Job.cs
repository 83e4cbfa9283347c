namespace Hotwire.Game.Missions;

/// <summary>One job of an informer.</summary>
public sealed class Job
{
    public string VehicleName = "";

    /// <summary>Unique within its informer.</summary>
    public int JobId;

    public JobDetail JobDetail = new();
}

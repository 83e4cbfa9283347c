namespace Hotwire.Game.Missions;

/// <summary>Everything configured about one job: the car, where it stands, the chat and the objectives.</summary>
public sealed class JobDetail
{
    public string VehicleName = "";

    /// <summary>The vehicle catalogue's id of the target car.</summary>
    public int VehicleId;

    /// <summary>Shown as written, e.g. "$18,000".</summary>
    public string VehicleWorth = "";

    public string Location = "";
    public string JobPreviewMessage = "";
    public BusStopType BusStopType;
    public JobLocation JobLocation;
    public JobType JobType;

    /// <summary>The respect-claim states a mission of this job starts with.</summary>
    public List<RespectPanelState> RespectPanelState = [];

    public List<Dialogue> Dialogues = [];

    /// <summary>The objective templates, in the order the HUD walks them.</summary>
    public List<JobObjective> JobObjectives = [];
}

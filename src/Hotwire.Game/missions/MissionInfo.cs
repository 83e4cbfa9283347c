namespace Hotwire.Game.Missions;

/// <summary>Which informer's job a mission is; copied whole.</summary>
public struct MissionInfo
{
    public int InformerId;
    public int JobId;

    public MissionInfo(int informerId, int jobId)
    {
        InformerId = informerId;
        JobId = jobId;
    }

    public readonly bool Is(int informerId, int jobId) => InformerId == informerId && JobId == jobId;
}

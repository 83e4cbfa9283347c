using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>The informers of the scene and their jobs, found by informer position and job id.</summary>
public sealed class InformerManager : Behaviour
{
    /// <summary>The informers; each one's InformerId is its position here.</summary>
    public List<Informer> informer = [];

    protected override void Awake()
    {
        // Lookups go by position, so an id out of step would hand out another informer's jobs.
        for (var i = 0; i < informer.Count; i++)
        {
            if (informer[i].InformerId != i)
            {
                Log.Warning($"[InformerManager] Informer '{informer[i].InformerName}' has id {informer[i].InformerId} at position {i}; lookups use the position");
            }
        }
    }

    /// <summary>The informer at that position, or null.</summary>
    public Informer? GetInformer(int informerId) => informerId >= 0 && informerId < informer.Count ? informer[informerId] : null;

    /// <summary>The job of that informer with that id, or null.</summary>
    public Job? GetJob(int informerId, int jobId)
    {
        var found = GetInformer(informerId);
        if (found is null)
        {
            return null;
        }
        foreach (var job in found.Jobs)
        {
            if (job.JobId == jobId)
            {
                return job;
            }
        }
        return null;
    }

    public Job? GetCurrentJob(MissionInfo missionInfo) => GetJob(missionInfo.InformerId, missionInfo.JobId);

    public string? GetCurrentInformerName(int informerId) => GetInformer(informerId)?.InformerName;

    /// <summary>The bribe share of the first informer with a job on that car; 0 if none has one.</summary>
    public float GetBribePercentage(int vehicleId)
    {
        foreach (var candidate in informer)
        {
            foreach (var job in candidate.Jobs)
            {
                if (job.JobDetail.VehicleId == vehicleId)
                {
                    return candidate.BribePercentage;
                }
            }
        }
        return 0f;
    }
}

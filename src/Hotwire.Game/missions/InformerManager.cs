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

    /// <summary>One entry per job of the list, in its order; a job no informer has is logged and left out.</summary>
    public MessageContentDTO[] GetMessageContentDTO(List<MissionInfo> missionInfos)
    {
        ArgumentNullException.ThrowIfNull(missionInfos);
        var entries = new List<MessageContentDTO>(missionInfos.Count);
        foreach (var info in missionInfos)
        {
            var found = GetInformer(info.InformerId);
            var job = GetJob(info.InformerId, info.JobId);
            if (found is null || job is null)
            {
                Log.Warning($"[InformerManager] No job {info.JobId} of informer {info.InformerId}; its message is left out");
                continue;
            }
            entries.Add(new MessageContentDTO(found.InformerName, info.InformerId, job.JobId, found.InformerRender, job.JobDetail.JobPreviewMessage));
        }
        return [.. entries];
    }

    /// <summary>The chat of that informer's job, or null (logged) when there is no such job.</summary>
    public MobileChatViewDTO? GetSelectedMobileChatViewDTO(int informerId, int jobId)
    {
        var found = GetInformer(informerId);
        var job = GetJob(informerId, jobId);
        if (found is null || job is null)
        {
            Log.Warning($"[InformerManager] No job {jobId} of informer {informerId}; no chat to open");
            return null;
        }
        return new MobileChatViewDTO(found.InformerName, informerId, found.InformerRender, found.InformerCommissionPercentage, job);
    }

    /// <summary>
    /// The informer's cut of a price: the single-precision product rounded to the nearest whole number,
    /// halves to the even one (0.1 of 25 is 2). A negative result from bad content counts as nothing.
    /// </summary>
    public static int GetCommissionAmount(int marketPrice, float percentage)
    {
        // Stored as a float first: worked out in double, 25 x 0.1f is a hair above 2.5 and would round up.
        var product = (float)(marketPrice * percentage);
        if (float.IsNaN(product) || product <= 0f)
        {
            return 0;
        }
        return product >= int.MaxValue ? int.MaxValue : (int)MathF.Round(product, MidpointRounding.ToEven);
    }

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

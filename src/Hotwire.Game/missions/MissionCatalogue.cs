namespace Hotwire.Game.Missions;

/// <summary>The configured mission list and how many missions each finished job count unlocks.</summary>
public sealed class MissionCatalogue
{
    /// <summary>Indexed by the jobs done so far (from 1); the last entry holds for every later job.</summary>
    public List<int> MissionUnlockSequence = [];

    public List<Mission> Missions = [];
}

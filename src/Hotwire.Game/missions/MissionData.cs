namespace Hotwire.Game.Missions;

/// <summary>A mission's identity and whether the phone offers it now; saved for every mission.</summary>
public sealed class MissionData
{
    /// <summary>Unique over all missions.</summary>
    public int Id;

    /// <summary>Offered to the player now.</summary>
    public bool IsMissionUnlock;
}

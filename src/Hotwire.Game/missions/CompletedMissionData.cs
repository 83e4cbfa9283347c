namespace Hotwire.Game.Missions;

/// <summary>One entry of the informer chat history: the player took the job, or declined it.</summary>
public sealed class CompletedMissionData
{
    /// <summary>The mission id.</summary>
    public int Id;

    public bool IsAccept;
}

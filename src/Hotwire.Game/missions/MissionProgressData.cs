namespace Hotwire.Game.Missions;

/// <summary>One mission of the saved list.</summary>
public sealed class MissionProgressData
{
    public MissionData MissionData = new();
}

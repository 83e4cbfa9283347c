namespace Hotwire.Game.Missions;

/// <summary>Whether a stage's respect claim has been shown on the current mission.</summary>
public sealed class RespectPanelState
{
    public bool IsVisible;
    public MissionCategory MissionCategory;

    /// <summary>A fresh copy, so a running mission never changes the job's configured states.</summary>
    public RespectPanelState Copy() => new() { IsVisible = IsVisible, MissionCategory = MissionCategory };
}

namespace Hotwire.Game.Missions;

/// <summary>One objective of a job: the configured template and, copied, the live entry of a running mission.</summary>
public sealed class JobObjective
{
    /// <summary>The line the HUD shows.</summary>
    public string Description { get; set; } = "";

    public MissionType Type { get; set; }

    public bool IsDone { get; set; }

    public MissionCategory MissionCategory { get; set; }

    /// <summary>Name of the icon in the game's icon atlas; empty for none.</summary>
    public string Icon { get; set; } = "";

    /// <summary>A fresh copy, so a running mission never changes the configured template.</summary>
    public JobObjective Copy() => new()
    {
        Description = Description,
        Type = Type,
        IsDone = IsDone,
        MissionCategory = MissionCategory,
        Icon = Icon,
    };
}

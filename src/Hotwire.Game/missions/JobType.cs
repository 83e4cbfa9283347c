namespace Hotwire.Game.Missions;

/// <summary>Stored on each job; the mini-games a job needs follow from its objectives instead.</summary>
public enum JobType
{
    None = 0,
    WireConnection = 1,
    GearFix = 2,
    Hacking = 3,
}

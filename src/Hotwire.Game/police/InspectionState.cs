namespace Hotwire.Game.Police;

/// <summary>The outcome of an inspection; <see cref="None"/> is the opening chat, before it.</summary>
public enum InspectionState
{
    None = 0,
    Pass = 1,
    Fail = 2,
}

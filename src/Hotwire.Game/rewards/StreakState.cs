namespace Hotwire.Game.Rewards;

/// <summary>What the streak allows right now.</summary>
public enum StreakState
{
    ReadyToClaim = 0,
    AlreadyClaimedToday = 1,
    Recoverable = 2,

    // Kept for the stored numbering; the state rules never produce it.
    ResetRequired = 3,
}

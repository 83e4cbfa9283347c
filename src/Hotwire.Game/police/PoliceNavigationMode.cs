namespace Hotwire.Game.Police;

/// <summary>How the police car drives: along its route to the garage, or after the player's vehicle.</summary>
public enum PoliceNavigationMode
{
    None = 0,
    FollowWaypoints = 1,
    ChaseTarget = 2,
}

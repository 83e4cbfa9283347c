namespace Hotwire.Platform.Core;

/// <summary>Whether the internet can be reached.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaLocalAreaNetwork = 1,
}

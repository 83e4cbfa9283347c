using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>A registry slot for this manager; its behaviour arrives with the feature that owns it.</summary>
public sealed class TutorialManager : Behaviour
{
    /// <summary>Moves the first-run tutorial on by one step; the steps themselves arrive with the tutorial.</summary>
    public void ExecuteStep()
    {
    }
}

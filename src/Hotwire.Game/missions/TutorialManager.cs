using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>The first-run tutorial; past it, the scene start opens the garage for the player's return.</summary>
public sealed class TutorialManager : Behaviour
{
    public const float GarageDoorDelay = 0.75f;

    protected override void Start() => Initialize();

    /// <summary>The scene start: once the first run is over the garage doors roll up shortly after.</summary>
    public void Initialize()
    {
        if (Utility.IsTutorialOver())
        {
            DelayedCall(GarageDoorDelay, () => ReferenceManager.Instance?.GargageManager?.ToggleGargageDoor(true));
        }
    }

    /// <summary>Moves the first-run tutorial on by one step; the steps themselves arrive with the tutorial.</summary>
    public void ExecuteStep()
    {
    }
}

using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Markers;

namespace Hotwire.Game.Missions;

/// <summary>
/// A bus stop: stepping into its shelter opens the map once per visit (after the tutorial), and a
/// traveller to it is put down at its spawn point.
/// </summary>
public sealed class BusStop : Behaviour
{
    public int id;
    public bool isEnter;
    public bool isActivateBusStop;
    public Transform? spawnPosition;
    public ScreenMarker? navigationMarker;

    public int Id => id;

    protected override void Start() => isActivateBusStop = DataManager.Instance?.GameData.Tutorial.IsTutorial ?? false;

    public Transform? SpawnPoistion() => spawnPosition;

    /// <summary>The player stepped into the shelter: walking stops and the map opens, once until he steps out.</summary>
    public void EnterBusStop()
    {
        if (isEnter || !isActivateBusStop)
        {
            return;
        }
        isEnter = true;
        var registry = ReferenceManager.Instance;
        registry?.GameManager?.FpsBehaviour?.SetWalkingState(false);
        if (registry?.MapView is { } map)
        {
            map.Toggle(true, id);
        }
    }

    public void ExitBusStop() => isEnter = false;

    public void ToggleNavigationMarker(bool isShown)
    {
        if (navigationMarker is not null)
        {
            navigationMarker.Visible = isShown;
        }
    }

    public void ActivateBusStop(bool isActive) => isActivateBusStop = isActive;
}

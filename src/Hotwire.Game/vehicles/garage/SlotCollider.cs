using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Vehicles;

/// <summary>A bay's trigger volume: tells its bay which vehicle drove in or out.</summary>
public sealed class SlotCollider : Behaviour
{
    public string tagName = AreaCollider.VehicleTag;

    /// <summary>Called with the vehicle and true on entering, false on leaving.</summary>
    public Action<VehicleBehaviour, bool>? OnTrigger;

    protected override void OnTriggerEnter(Collider other) => Report(other.GameObject, true);

    protected override void OnTriggerExit(Collider other) => Report(other.GameObject, false);

    public void Report(GameObject visitor, bool isEnter)
    {
        // Only a tagged part that belongs to a vehicle counts.
        if (!visitor.CompareTag(tagName) || visitor.GetComponentInParent<VehicleBehaviour>() is not { } vehicle)
        {
            return;
        }
        OnTrigger?.Invoke(vehicle, isEnter);
    }
}

using Hotwire.Game.Missions;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Trade;

/// <summary>
/// Brings the customers and the showroom visitors into the world, and tells every waiting customer
/// when the car on offer is gone or the police start and finish looking at it.
/// </summary>
public sealed class CustomerManager : Platform.Core.Behaviour
{
    public NpcTemplates customerTemplates = NpcTemplates.BuiltIn();

    /// <summary>Where customers go once they have left their place beside the car.</summary>
    public Transform? holder;

    public int totalCustomerInteraction;

    /// <summary>The screen layer the customers' overhead displays are drawn on, under every panel.</summary>
    public Platform.UI.RectTransform? overheadLayer;

    /// <summary>Raised true when the police start looking at a parked car and false when they are done.</summary>
    public event Action<bool>? OnVehicleInspection;

    /// <summary>Raised when the car on offer is gone (sold, or lost to the police): waiting customers leave.</summary>
    public event Action? OnVehicleSell;

    // A delegate list is copied when it is raised, so a customer leaving mid-call neither skips a neighbour nor hears twice.
    public void RaiseVehicleInspection(bool isStarted) => OnVehicleInspection?.Invoke(isStarted);

    public void RaiseVehicleSell() => OnVehicleSell?.Invoke();

    /// <summary>A customer at the location's spawn position, listening to the news, on its way to <paramref name="holder"/>.</summary>
    public CustomerBehaviour? SpawnCustomerHandler(Transform holder, GameLocationType location)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var customer = customerTemplates.GetCustomerBehaviour<CustomerBehaviour>(holder, location, BehaviorType.Customer);
        if (customer is null)
        {
            return null;
        }
        customer.BehaviorType = BehaviorType.Customer;
        customer.AttachHud(overheadLayer);
        customer.SetActive(true);
        customer.Subscribe(this);
        customer.SetupGarageDestination(holder);
        return customer;
    }

    /// <summary>A showroom visitor at the location's spawn position; it hears no news.</summary>
    public DealershipNPC? SpawnDealershipNPCHandler(Transform holder, GameLocationType location)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var visitor = customerTemplates.GetCustomerBehaviour<DealershipNPC>(holder, location, BehaviorType.DealershipNPC, CrowdRandom.Range);
        if (visitor is null)
        {
            return null;
        }
        visitor.BehaviorType = BehaviorType.DealershipNPC;
        visitor.SetActive(true);
        return visitor;
    }

    /// <summary>Moves a customer off its place, freeing the place for the next one.</summary>
    public void SetupParent(object child)
    {
        if (child is Platform.Core.Component { } component && IsAlive(component))
        {
            component.Transform.SetParent(holder, true);
        }
    }

    public int GetTotalCustomerInteraction() => totalCustomerInteraction;

    /// <summary>One more chat opened; returns the count before it.</summary>
    public int SetTotalCustomerInteraction() => totalCustomerInteraction++;

    public void ResetTotalCustomerInteraction() => totalCustomerInteraction = 0;
}

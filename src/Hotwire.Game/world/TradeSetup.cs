using Hotwire.Game.Core;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.UI;

namespace Hotwire.Game.World;

/// <summary>The selling side of the world: the customers' manager, the sale panels, and the dealership with its people.</summary>
public static class TradeSetup
{
    /// <summary>Showroom visitors walking about at once.</summary>
    public const int Crowd = 5;

    public static void Create(ReferenceManager registry, RectTransform canvasRoot, TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        ArgumentNullException.ThrowIfNull(town);
        // The customers, the dealer and the showroom visitors, each kind in numbered variants.
        NpcFigures.Register(Engine.Current.Templates, CustomerChatScript.Load().HudMessage);
        var holder = new GameObject("Customer Holder");
        // Over the world and the HUD's look field, under the HUD's buttons and every panel.
        var overhead = UiKit.Stretch(canvasRoot, "Customer Overhead Layer");
        if (registry.GamePlayView is { } hud)
        {
            overhead.SetSiblingIndex(hud.Transform.GetSiblingIndex());
        }
        registry.CustomerManager = new GameObject("CustomerManager").AddComponent(new CustomerManager { customerTemplates = NpcTemplates.Load(), holder = holder.Transform, overheadLayer = overhead });

        // The chat under its gate and the bargain panel; all of them under the shared alert.
        registry.VehicleSellView = VehicleSellView.Create(canvasRoot);
        registry.CustomerChatView = CustomerChatView.Create(canvasRoot);
        registry.NegotiateView = NegotiateView.Create(canvasRoot);
        registry.VehicleBargainView = VehicleBargainView.Create(canvasRoot);
        if (registry.AlertView is { } alert)
        {
            foreach (var view in (ReadOnlySpan<View>)[registry.VehicleSellView, registry.CustomerChatView, registry.NegotiateView, registry.VehicleBargainView])
            {
                view.Transform.SetSiblingIndex(alert.Transform.GetSiblingIndex());
            }
        }
        registry.DealershipManager = CreateDealership(town.Dealership);
    }

    private static DealershipManager CreateDealership(TownDealership dealership)
    {
        var manager = new GameObject("DealershipManager").AddComponent(new DealershipManager
        {
            spawnHolder = dealership.SpawnHolder,
            // The crowd fills as the scene starts; each visitor who leaves brings the next.
            initialNPCCount = Crowd,
            wanderCube = dealership.WanderCube.GetComponent<Collider>(),
            purchaseSlots = [.. dealership.PurchaseSlots.Select(p => new PurchaseSlot
            {
                slotIndex = p.SlotIndex,
                purchaseSlotType = PurchaseSlotType.Dealership,
                ParkingZone = p.ParkingZone,
                VehicleSpawnPoint = p.VehicleSpawnPoint,
                dealerStayPoint = p.DealerStayPoint,
                playerDetectionCollider = p.PlayerDetectionCollider.GetComponent<BoxCollider>(),
            })],
        });
        dealership.EntryZone.AddComponent(new Player.ContactHandler
        {
            tagName = [Tags.Player],
            useTriggerEnter = true,
            useTriggerExit = true,
            onTriggerEnter = [() => manager.SetEntryPointStatus(true)],
            onTriggerExit = [() => manager.SetEntryPointStatus(false)],
        });
        var start = dealership.DealerStartPoint;
        if (ResourceManager.Instantiate<DealerBehaviour>(NpcFigures.DealerPath + 1, start.Position, start.Rotation) is { } dealer)
        {
            dealer.showroomCube = dealership.ShowroomCube.GetComponent<Collider>();
            manager.dealerBehaviour = dealer;
        }
        return manager;
    }
}

using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Trade;

/// <summary>The dealership: a notice at the showroom door while trading is closed, and a steady crowd of visitors.</summary>
public sealed class DealershipManager : Platform.Core.Behaviour
{
    public const string NoticeTitle = "Access Restricted";
    public const string NoticeMessage = "The dealership is currently unavailable. Progress to Level 16 to unlock trading features.";

    public bool previousEnterState;
    public ReferenceManager? referenceManager;
    public DealerBehaviour? dealerBehaviour;
    public PurchaseSlot[] purchaseSlots = [];
    public Transform? spawnHolder;
    public Collider? wanderCube;
    public int maxNPCCount = 5;
    public readonly List<DealershipNPC> activeNPCs = [];

    /// <summary>Visitors called in when the scene starts; the scene sets it.</summary>
    public int initialNPCCount;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    protected override void Start()
    {
        for (var i = 0; i < initialNPCCount; i++)
        {
            SpawnNPC();
        }
    }

    /// <summary>The player walks into (true) or out of the entry area; walking in shows the notice, once per visit.</summary>
    public void SetEntryPointStatus(bool isEnter)
    {
        if (isEnter && !previousEnterState)
        {
            ShowNotice(Registry);
        }
        previousEnterState = isEnter;
    }

    /// <summary>Trading here is closed: the notice, whatever the player's level.</summary>
    public static void ShowNotice(ReferenceManager? registry) => registry?.AlertView?.Toggle(true, NoticeMessage, NoticeTitle, true);

    public void SpawnNPC()
    {
        if (activeNPCs.Count >= maxNPCCount || spawnHolder is null)
        {
            return;
        }
        var visitor = Registry?.CustomerManager?.SpawnDealershipNPCHandler(spawnHolder, GameLocationType.Dealership);
        if (visitor is null)
        {
            return;
        }
        visitor.Spawn(wanderCube, this);
        activeNPCs.Add(visitor);
    }

    public void OnNPCDestroyed(DealershipNPC visitor)
    {
        activeNPCs.Remove(visitor);
        SpawnNPC();
    }
}

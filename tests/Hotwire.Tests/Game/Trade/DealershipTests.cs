using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;
using Hotwire.Platform.Physics;
using Hotwire.Tests.Game.Theft;

namespace Hotwire.Tests.Game.Trade;

/// <summary>The dealership's notice, its dealer's choice of task, and where its people pick their next point.</summary>
public sealed class DealershipTests : IDisposable
{
    private readonly TradeRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Notice_ShowsOnEnteringOnly_NotAgainUntilThePlayerHasLeft()
    {
        var manager = new GameObject("DealershipManager").AddComponent(new DealershipManager());
        var alert = rig.Registry.AlertView!;
        manager.SetEntryPointStatus(true);
        Assert.True(alert.IsOpen);
        Assert.Equal("ACCESS RESTRICTED", alert.headerText!.Value);
        // The notice is closed by hand while the player is still inside, so the repeated true that
        // follows shows that only the change from outside to inside opens it.
        alert.Toggle(false);
        manager.SetEntryPointStatus(true);
        Assert.False(alert.IsOpen);
        manager.SetEntryPointStatus(false);
        Assert.False(alert.IsOpen);
        manager.SetEntryPointStatus(true);
        Assert.True(alert.IsOpen);
    }

    [Theory]
    [InlineData(true, DealerBehaviour.State.MoveToSellSlot)]
    [InlineData(false, DealerBehaviour.State.Wander)]
    public void DealerAskedToACarWhileThePlayerBuys_OnlyRemembersIt_UntilTheBuyingEnds(bool stillListed, DealerBehaviour.State after)
    {
        var dealer = Dealer();
        var buySlot = new GameObject("Buy Slot").Transform;
        buySlot.Position = new Vector3(3f, 0f, 0f);
        dealer.OnPlayerStartBuying(buySlot);
        Assert.Equal(DealerBehaviour.State.MoveToBuySlot, dealer.state);
        var car = rig.Car(places: 1);
        car.vehicleData.IsPutOnSell = true;
        // The player's purchase has priority: the request is kept in currentSellVehicle and the
        // state stays as it was.
        dealer.OnVehiclePutOnSell(car);
        Assert.Equal(DealerBehaviour.State.MoveToBuySlot, dealer.state);
        Assert.Same(car, dealer.currentSellVehicle);
        // The listing changes while the dealer is busy, so the dealer must look at IsPutOnSell
        // when the buying ends and not rely on what held when asked. A car no longer listed sends
        // the dealer back to wandering.
        car.vehicleData.IsPutOnSell = stillListed;
        dealer.OnPlayerFinishBuying();
        Assert.False(dealer.isPlayerBuying);
        Assert.Null(dealer.currentBuySlot);
        Assert.Equal(after, dealer.state);
    }

    [Fact]
    public void DealerAskedToACar_GoesWhenThePlayerIsNotBuying()
    {
        var dealer = Dealer();
        var car = rig.Car(places: 2);
        car.vehicleData.IsPutOnSell = true;
        dealer.OnVehiclePutOnSell(car);
        Assert.Equal(DealerBehaviour.State.MoveToSellSlot, dealer.state);
        // The state alone does not move anyone; the agent must also be released to walk.
        Assert.False(dealer.Agent!.IsStopped);
    }

    [Fact]
    public void RandomPoint_TakesTheFirstWalkableDraw_AndAfterTenMissesTheCentre()
    {
        var bounds = new Bounds(new Vector3(10f, 1.5f, -4f), new Vector3(8f, 3f, 6f));
        var tries = 0;
        var centre = WanderArea.RandomPoint(bounds, (Vector3 p, out Vector3 n) =>
        {
            tries++;
            // The bounds are given as centre and size: X is 10 ± 4, so 6 to 14, and Z is -4 ± 3,
            // so -7 to -1. Y is not drawn but stays at the centre's 1.5.
            Assert.InRange(p.X, 6f, 14f);
            Assert.InRange(p.Z, -7f, -1f);
            Assert.Equal(1.5f, p.Y);
            // The out value is filled in even on a miss, and the centre coming back shows that it
            // is ignored unless the query returns true.
            n = p;
            return false;
        });
        Assert.Equal(WanderArea.Tries, tries);
        Assert.Equal(bounds.Center, centre);

        tries = 0;
        var third = WanderArea.RandomPoint(bounds, (Vector3 p, out Vector3 n) =>
        {
            // The height is changed to 0 so that the result can be told from the draw, which has
            // 1.5: the query's point is what must be returned.
            n = new Vector3(p.X, 0f, p.Z);
            return ++tries == 3;
        });
        Assert.Equal(3, tries);
        Assert.Equal(0f, third.Y);
    }

    /// <summary>
    /// The agent is added before the behaviour that steers it, and one frame is run so that the
    /// dealer has started before a test makes its first call.
    /// </summary>
    private DealerBehaviour Dealer()
    {
        var go = new GameObject("Dealer");
        go.AddComponent(new NavMeshAgent());
        var area = new GameObject("Showroom").AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 10f), IsTrigger = true });
        var dealer = go.AddComponent(new DealerBehaviour { showroomCube = area });
        rig.Host.StepFrames(1);
        return dealer;
    }
}

/// <summary>The showroom's crowd and its dealer on the real gameplay scene.</summary>
public sealed class ShowroomTests : IDisposable
{
    private readonly TheftRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void FiveVisitorsWalkIn_AndEachOneWhoLeavesIsReplaced_TheCrowdStaysAtFive()
    {
        var manager = rig.Registry.DealershipManager!;
        Assert.Equal(TradeSetup_Crowd, manager.activeNPCs.Count);
        // With the crowd already full this must add nobody.
        manager.SpawnNPC();
        Assert.Equal(TradeSetup_Crowd, manager.activeNPCs.Count);
        // The live list changes as visitors come and go, so a copy is kept to tell the first five
        // from those who replace them.
        var first = manager.activeNPCs.ToArray();
        Assert.All(first, v => Assert.Same(manager.spawnHolder, v.Transform.Parent));
        // The wait ends when one of the first visitors has been destroyed, not merely when it
        // heads for the door; the message lists where each one stood if that never happens.
        Assert.True(rig.Host.StepUntil(() => first.Any(v => !EngineObject.IsAlive(v)), 240), $"no visitor left: {string.Join(", ", first.Select(v => $"{v.state} {v.counter} at {v.Transform.Position}"))}");
        Assert.Equal(TradeSetup_Crowd, manager.activeNPCs.Count);
        // The count alone could stay at five with a dead entry still listed, so a newcomer must be
        // found among them.
        Assert.Contains(manager.activeNPCs, v => !first.Contains(v));
        var dealer = manager.dealerBehaviour!;
        Assert.Equal(DealerBehaviour.State.Wander, dealer.state);
        // The dealer may be in either of the two areas, since a walk can lead from one into the
        // other.
        Assert.True(manager.wanderCube!.Bounds.Contains(dealer.Transform.Position) || dealer.showroomCube!.Bounds.Contains(dealer.Transform.Position), $"the dealer left the showroom: {dealer.Transform.Position}");
        Assert.Empty(rig.Host.Engine.Errors);
    }

    private const int TradeSetup_Crowd = Hotwire.Game.World.TradeSetup.Crowd;
}

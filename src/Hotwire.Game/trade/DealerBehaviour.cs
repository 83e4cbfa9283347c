/*
 * Moves the dealer through a small state machine: Start and the public event methods pick a target
 * and set the state, and Update watches the agent until it arrives, then makes him stand or stroll
 * on. A purchase outranks a car on sale, which outranks strolling, and EvaluateNextTask applies
 * that order whenever a task ends. The stored car, buy slot and buying flag outlive a single walk,
 * so a task that was put off can be taken up later. Standing stops the agent, so Resume has to run
 * before the next walk.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Trade;

/// <summary>The dealer: strolls about the showroom, and goes to a car listed here or to where the player buys.</summary>
public sealed class DealerBehaviour : Behaviour
{
    public enum State
    {
        Wander = 0,
        MoveToSellSlot = 1,
        SellStand = 2,
        MoveToBuySlot = 3,
        BuyStand = 4,
    }

    public const float ArriveDistance = 0.5f;

    public Collider? showroomCube;
    public float waitTime = 2f;
    public float waitTimer;
    public VehicleBehaviour? currentSellVehicle;
    public Transform? currentBuySlot;
    public bool isPlayerBuying;
    public State state;
    public float walkSpeed = 1.2f;
    public ReferenceManager? referenceManager;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    /// <summary>
    /// Resume comes first because NpcFigures hands out the agent disabled. A car already on sale in
    /// the dealership slot is taken up at once.
    /// </summary>
    protected override void Start()
    {
        Resume();
        var slot = (referenceManager ?? ReferenceManager.Instance)?.GameLocationHandler?.GetParkingSlot<DealershipSlot>(GameLocationType.Dealership);
        if (slot?.VehicleBehaviour is { } car && car.vehicleData.IsPutOnSell)
        {
            currentSellVehicle = car;
            GoToSellPlace(car);
            return;
        }
        Wander();
    }

    protected override void Update()
    {
        PaceWalk(walkSpeed);
        // While a path is pending, the remaining distance may not yet describe the new target, so
        // no arrival is judged.
        if (agent is not { Enabled: true } a || a.PathPending)
        {
            return;
        }
        switch (state)
        {
            // The timer grows only in frames spent near the point: with waitTime 2 and frames of
            // 0.5 s, the fourth such frame resets it and sends him on.
            case State.Wander when a.RemainingDistance < ArriveDistance:
                waitTimer += Time.DeltaTime;
                if (waitTimer >= waitTime)
                {
                    waitTimer = 0f;
                    Wander();
                }
                break;
            case State.MoveToSellSlot when a.RemainingDistance <= ArriveDistance:
                Stand(State.SellStand);
                break;
            case State.MoveToBuySlot when a.RemainingDistance <= ArriveDistance:
                Stand(State.BuyStand);
                break;
            default:
                break;
        }
    }

    public void OnVehiclePutOnSell(VehicleBehaviour vehicle)
    {
        // Stored even during a purchase, so that EvaluateNextTask can turn to this car once the
        // purchase ends.
        currentSellVehicle = vehicle;
        if (isPlayerBuying)
        {
            return;
        }
        Resume();
        GoToSellPlace(vehicle);
    }

    public void OnSellInteractionFinished() => EvaluateNextTask();

    public void OnPlayerStartBuying(Transform buySlot)
    {
        currentBuySlot = buySlot;
        isPlayerBuying = true;
        state = State.MoveToBuySlot;
        Resume();
        WalkTo(buySlot.Position);
    }

    public void OnPlayerFinishBuying()
    {
        // The flag must fall before the evaluation, which would otherwise return early and not
        // look at the car on sale.
        isPlayerBuying = false;
        currentBuySlot = null;
        EvaluateNextTask();
    }

    public void EvaluateNextTask()
    {
        Resume();
        if (isPlayerBuying)
        {
            if (currentBuySlot is { } slot)
            {
                state = State.MoveToBuySlot;
                WalkTo(slot.Position);
            }
            return;
        }
        // The stored car may have been destroyed or taken off sale since it was set, so both are
        // checked again.
        if (IsAlive(currentSellVehicle) && currentSellVehicle!.vehicleData.IsPutOnSell)
        {
            GoToSellPlace(currentSellVehicle);
            return;
        }
        Wander();
    }

    private void GoToSellPlace(VehicleBehaviour vehicle)
    {
        state = State.MoveToSellSlot;
        var (found, point) = vehicle.IsGenerateCustomer();
        // When no customer point is found, the car's own position is the target.
        WalkTo(found && point is not null ? point.Position : vehicle.Transform.Position);
    }

    private void Wander()
    {
        state = State.Wander;
        WalkTo(WanderArea.RandomPoint(showroomCube, GameObject.Engine));
    }

    private void Stand(State standing)
    {
        state = standing;
        if (agent is not null)
        {
            // The agent is stopped but stays enabled; neither standing state has a case in Update,
            // so he waits for an event to call Resume.
            agent.IsStopped = true;
        }
        SetBool(WalkParameter, false);
    }

    private void Resume()
    {
        if (agent is null)
        {
            return;
        }
        agent.Enabled = true;
        agent.IsStopped = false;
    }

    private void WalkTo(Vector3 point)
    {
        agent?.SetDestination(point);
        SetBool(WalkParameter, true);
    }
}

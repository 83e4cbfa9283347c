/*
 * Runs one showroom visit as three states that advance on arrival: to the floor, between random
 * points on it, and back to the starting position. DealershipManager calls Spawn to send the
 * visitor off, Start places the agent, and Update moves the state on whenever the agent gets near
 * its target. Once back, the visitor reports to the manager, which may call in a replacement, and
 * then destroys itself.
 */
using System.Numerics;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Trade;

/// <summary>A showroom visitor: walks in, looks at a few cars about the floor, and walks back out.</summary>
public sealed class DealershipNPC : Behaviour
{
    public enum State
    {
        ToCube = 0,
        InsideWander = 1,
        ReturnBack = 2,
    }

    /// <summary>Closer than this counts as there.</summary>
    public const float ArriveDistance = 0.5f;

    public int maxCounter = 5;
    public Vector3 initialPosition;
    public int counter;
    public State state;
    public Collider? wanderCube;
    public DealershipManager? manager;
    public float walkSpeed = 1.2f;

    /// <summary>
    /// The last target asked for, kept so that Start can repeat a request made by Spawn; null means
    /// no walk was requested yet.
    /// </summary>
    private Vector3? heading;

    protected override void Start()
    {
        initialPosition = Transform.Position;
        if (agent is null)
        {
            return;
        }
        agent.Enabled = true;
        agent.Warp(initialPosition);
        // Sent on its way before its first frame: the warp cleared the path, so it is asked again.
        if (heading is { } point)
        {
            agent.SetDestination(point);
        }
    }

    protected override void Update()
    {
        PaceWalk(walkSpeed);
        // The negated comparison also treats a distance that is not a number as not arrived.
        if (agent is not { Enabled: true } a || a.PathPending || !(a.RemainingDistance < ArriveDistance))
        {
            return;
        }
        switch (state)
        {
            case State.ToCube:
                counter = 0;
                state = State.InsideWander;
                WalkTo(WanderArea.RandomPoint(wanderCube, GameObject.Engine));
                break;
            case State.InsideWander:
                // With maxCounter 5, arrivals 1 to 4 each pick a new point and the fifth turns
                // back; counting the entry point, that makes six stops.
                counter++;
                if (counter < maxCounter)
                {
                    WalkTo(WanderArea.RandomPoint(wanderCube, GameObject.Engine));
                }
                else
                {
                    state = State.ReturnBack;
                    WalkTo(initialPosition);
                }
                break;
            case State.ReturnBack:
                // The manager removes this visitor from its list before trying to spawn, so its
                // place under the limit is already free.
                manager?.OnNPCDestroyed(this);
                Destroy(GameObject);
                break;
        }
    }

    public void Spawn(Collider? wanderCube, DealershipManager? manager)
    {
        this.wanderCube = wanderCube;
        this.manager = manager;
        state = State.ToCube;
        WalkTo(WanderArea.RandomPoint(wanderCube, GameObject.Engine));
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    private void WalkTo(Vector3 point)
    {
        if (agent is null)
        {
            return;
        }
        heading = point;
        agent.Enabled = true;
        agent.SetDestination(point);
        SetBool(WalkParameter, true);
    }
}

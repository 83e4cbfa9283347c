using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Animation;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Police;

/// <summary>
/// What both people of a police unit do alike: get in and out of their side of the car on the clips'
/// events, walk with a navigation agent, and notice when a walk has ended.
/// </summary>
public abstract class PoliceFigure : Behaviour
{
    public const string WalkParameter = "Walk";
    public const string EnterParameter = "Enter";
    public const string ExitParameter = "Exit";

    /// <summary>Outside the car a figure stands a little larger than on its seat.</summary>
    public const float OutsideScale = 1.1f;

    public PoliceType policeType;
    public Animator? animator;

    /// <summary>This figure's own clips, for the pace of its walk.</summary>
    public FigureClipSet? clips;

    /// <summary>The palm a held prop is attached to.</summary>
    public Transform? hand;
    public NavMeshAgent? agent;
    public PoliceVehicleAiBehaviour? policeVehicleAiBehaviour;
    public ReferenceManager? referenceManager;
    public bool isReachDestination;
    public Transform? currentParent;

    /// <summary>Where the figure goes while it is out of the car, so it walks free of the car's body.</summary>
    public Transform? outsideParent;

    protected ReferenceManager? Registry => referenceManager ??= ReferenceManager.Instance;

    /// <summary>Starts the get-in clip (true) or the get-out clip; getting out moves by the clip's own motion.</summary>
    public void HandleVehicleEntry(bool isEnter)
    {
        // The car asks every frame it stands at its stop; a figure already out stays out.
        if (!isEnter && !IsSeated())
        {
            return;
        }
        // The clips carry him across the sill both ways.
        SetRootMotion(true);
        SetBool(isEnter ? EnterParameter : ExitParameter, true);
    }

    public void OpenDoor() => policeVehicleAiBehaviour?.ToggleDoor(true, policeType);

    /// <summary>Shuts the door and sits the figure down on its seat.</summary>
    public void CloseDoor()
    {
        policeVehicleAiBehaviour?.ToggleDoor(false, policeType);
        if (policeVehicleAiBehaviour?.GetSittingPoint(policeType) is not { } seat)
        {
            return;
        }
        SetAgent(false);
        Transform.SetParent(seat, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    public virtual void OnEnterAnimationComplete()
    {
        MarkSeated(true);
        SetRootMotion(false);
        Transform.DOLocalMove(Vector3.Zero, 0.2f);
        Transform.DOLocalRotateQuaternion(Quaternion.Identity, 0.2f);
        Transform.DOScale(Vector3.One, 0.2f);
        AfterSeated();
        policeVehicleAiBehaviour?.StartEngine();
    }

    public virtual void OnExitAnimationComplete()
    {
        MarkSeated(false);
        SetBool(ExitParameter, false);
        SetBool(EnterParameter, false);
        // Off the seat, standing where the clip left him.
        if (Transform.Parent is not null && outsideParent is not null && !ReferenceEquals(Transform.Parent, outsideParent))
        {
            var at = Transform.Position;
            var heading = Transform.EulerAngles.Y;
            Transform.SetParent(outsideParent, true);
            Transform.SetPositionAndRotation(new Vector3(at.X, outsideParent.Position.Y, at.Z), MathUtil.FromEuler(0f, heading, 0f));
        }
        Transform.LocalScale = new Vector3(OutsideScale, OutsideScale, OutsideScale);
    }

    /// <summary>Stands at his door's entry point and starts getting in.</summary>
    public void EnterVehicle()
    {
        SetBool(WalkParameter, false);
        SetAgent(false);
        SetRootMotion(true);
        if (policeVehicleAiBehaviour?.GetEntryPoint(policeType) is { } entry)
        {
            Transform.SetPositionAndRotation(entry.Position, entry.Rotation);
        }
        SetBool(EnterParameter, true);
    }

    /// <summary>Walks back to his door and gets in on arrival.</summary>
    public virtual void MoveTowardsEntryPoint()
    {
        isReachDestination = true;
        SetRootMotion(true);
        WalkTo(policeVehicleAiBehaviour?.GetEntryPoint(policeType));
    }

    public void Toggle(bool toggle) => GameObject.SetActive(toggle);

    /// <summary>True once the agent stands at its destination: no path pending, within the stopping distance, not moving.</summary>
    public bool HasArrived() => agent is { Enabled: true } a && !a.PathPending && a.RemainingDistance <= a.StoppingDistance && a.Velocity == Vector3.Zero;

    public abstract void OnReachedDestination();

    protected override void OnEnable()
    {
        referenceManager = ReferenceManager.Instance;
        if (animator is not null)
        {
            animator.EventRaised = OnAnimationEvent;
        }
    }

    protected override void Update()
    {
        PaceWalk();
        if (HasArrived())
        {
            OnReachedDestination();
        }
    }

    /// <summary>The clips' named moments, as the animator raises them.</summary>
    public virtual void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(OpenDoor): OpenDoor(); break;
            case nameof(CloseDoor): CloseDoor(); break;
            case nameof(OnEnterAnimationComplete): OnEnterAnimationComplete(); break;
            case nameof(OnExitAnimationComplete): OnExitAnimationComplete(); break;
            case PoliceFigures.ExitDoorOpenEvent: policeVehicleAiBehaviour?.ToggleDoor(true, policeType); break;
            case PoliceFigures.ExitDoorCloseEvent: policeVehicleAiBehaviour?.ToggleDoor(false, policeType); break;
            default: Log.Warning($"[Police] {GameObject.Name} has no clip event '{name}'"); break;
        }
    }

    // The walk cycle keeps step with the agent, and a hurry breaks into a run.
    private void PaceWalk()
    {
        if (animator is null || clips is null)
        {
            return;
        }
        var walking = GetBool(WalkParameter) && agent is { Enabled: true };
        if (!walking)
        {
            if (animator.Speed != 1f)
            {
                animator.Speed = 1f;
            }
            return;
        }
        var speed = agent!.Velocity.Length();
        var running = agent.Speed > clips.WalkSpeed * 1.8f;
        if (GetBool(PoliceFigures.RunParameter) != running)
        {
            SetBool(PoliceFigures.RunParameter, running);
        }
        var pace = running ? clips.RunSpeed : clips.WalkSpeed;
        animator.Speed = Math.Clamp(speed / MathF.Max(pace, 0.1f), 0.3f, 1.6f);
    }

    protected abstract void MarkSeated(bool isSeated);

    protected abstract bool IsSeated();

    protected virtual void AfterSeated()
    {
    }

    protected void WalkTo(Transform? target)
    {
        if (target is null)
        {
            Log.Warning($"[Police] {GameObject.Name} has nowhere to walk to");
            return;
        }
        SetAgent(true);
        agent?.SetDestination(target.Position);
        SetBool(WalkParameter, true);
    }

    /// <summary>Stops walking and stands exactly at <paramref name="point"/>.</summary>
    protected void StandAt(Transform? point)
    {
        SetBool(WalkParameter, false);
        SetAgent(false);
        SetRootMotion(false);
        if (point is not null)
        {
            Transform.SetPositionAndRotation(point.Position, point.Rotation);
        }
    }

    protected void SetAgent(bool isOn)
    {
        if (agent is null || agent.Enabled == isOn)
        {
            return;
        }
        if (isOn && outsideParent is not null && !ReferenceEquals(Transform.Parent, outsideParent))
        {
            Transform.SetParent(outsideParent, true);
        }
        agent.Enabled = isOn;
        if (isOn)
        {
            agent.Warp(Transform.Position);
        }
    }

    protected void SetRootMotion(bool isOn)
    {
        if (animator is not null)
        {
            animator.ApplyRootMotion = isOn;
        }
    }

    protected void SetBool(string name, bool value) => animator?.SetBool(name, value);

    protected bool GetBool(string name) => animator?.GetBool(name) ?? false;
}

using Hotwire.Platform.Animation;
using Hotwire.Platform.Navigation;

namespace Hotwire.Game.Trade;

/// <summary>
/// The base of the people who walk about the garage and the dealership: the animator and the navigation
/// agent on their own object, and which kind of character they are.
/// </summary>
public abstract class Behaviour : Platform.Core.Behaviour
{
    public const string WalkParameter = "Walk";

    protected Animator? animator;
    protected NavMeshAgent? agent;
    private BehaviorType behaviorType;

    public BehaviorType BehaviorType
    {
        get => behaviorType;
        set => behaviorType = value;
    }

    public Animator? Animator => animator;

    public NavMeshAgent? Agent => agent;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
    }

    protected void SetBool(string name, bool value) => animator?.SetBool(name, value);

    protected bool GetBool(string name) => animator?.GetBool(name) ?? false;

    /// <summary>The walk cycle keeps step with the agent, so feet do not slide on a slow approach.</summary>
    protected void PaceWalk(float walkSpeed)
    {
        if (animator is null)
        {
            return;
        }
        if (!GetBool(WalkParameter) || agent is not { Enabled: true } a)
        {
            animator.Speed = 1f;
            return;
        }
        animator.Speed = Math.Clamp(a.Velocity.Length() / MathF.Max(walkSpeed, 0.1f), 0.3f, 1.6f);
    }
}

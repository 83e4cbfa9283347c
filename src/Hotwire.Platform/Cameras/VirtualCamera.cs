using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Cameras;

/// <summary>
/// A camera pose the real camera can take. While its object is active and it is enabled it competes
/// for the view; the <see cref="CameraBrain"/> shows the live one with the highest <see cref="Priority"/>.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private const float WallRadius = 0.3f;

    private CameraSystem? system;
    private Vector3 statePosition;
    private Quaternion stateRotation = Quaternion.Identity;
    private Vector3 velocity;
    private Vector3 heading = Vector3.UnitZ;
    private bool snapPending = true;
    private float damping = 0.25f;
    private float? blendTime;

    /// <summary>Higher wins the view; ties go to the camera activated last.</summary>
    public int Priority { get; set; } = 10;

    public VirtualCameraBody Body { get; set; }

    /// <summary>What a third-person camera trails behind.</summary>
    public Transform? Follow { get; set; }

    /// <summary>What the camera faces (Fixed and ThirdPersonFollow); a third-person camera without one faces <see cref="Follow"/>.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Added to the looked-at point in world space (aim above a car's pivot, say).</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Vertical field of view in degrees the real camera takes.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Horizontal distance behind the followed target (ThirdPersonFollow).</summary>
    public float FollowDistance { get; set; } = 6f;

    /// <summary>Height above the followed target (ThirdPersonFollow).</summary>
    public float FollowHeight { get; set; } = 2f;

    /// <summary>Seconds the third-person position takes to catch up with its target; 0 follows rigidly.</summary>
    public float Damping
    {
        get => damping;
        set => damping = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>Seconds the blend into this camera takes instead of the brain's default; null uses the default.</summary>
    public float? BlendTime
    {
        get => blendTime;
        set => blendTime = value is { } v ? (float.IsNaN(v) ? 0f : MathF.Max(0f, v)) : null;
    }

    /// <summary>Layers a third-person camera is pulled in front of, so it never looks from inside a wall; 0 for none.</summary>
    public int ObstacleMask { get; set; }

    /// <summary>True while it competes for the view (enabled on an active object).</summary>
    public bool IsLive => system is not null;

    /// <summary>Where this camera wants the real camera, as of the last frame it was live.</summary>
    public Vector3 StatePosition => statePosition;

    public Quaternion StateRotation => stateRotation;

    /// <summary>Tie-breaker: bumped every time the camera becomes live.</summary>
    internal long ActivationSequence { get; set; }

    internal override void EngineEnable()
    {
        // Cameras switched on after a while away start in place rather than sweeping in from an old spot.
        snapPending = true;
        system = CameraSystem.For(GameObject.Engine);
        system.Register(this);
        UpdateState(0f);
    }

    internal override void EngineDisable()
    {
        system?.Unregister(this);
        system = null;
    }

    /// <summary>Trails <paramref name="target"/> from now on and jumps straight behind it.</summary>
    public void SetFollowTarget(Transform target, float distance, float height)
    {
        Follow = target;
        FollowDistance = distance;
        FollowHeight = height;
        SnapToTarget();
    }

    /// <summary>Skips the damping once, so the next frame puts the camera right where it belongs.</summary>
    public void SnapToTarget() => snapPending = true;

    internal void UpdateState(float deltaTime)
    {
        switch (Body)
        {
            case VirtualCameraBody.ThirdPersonFollow when EngineObject.IsAlive(Follow):
                UpdateThirdPerson(Follow!, deltaTime);
                break;
            case VirtualCameraBody.FirstPerson:
                statePosition = Transform.Position;
                stateRotation = Transform.Rotation;
                break;
            default:
                statePosition = Transform.Position;
                stateRotation = EngineObject.IsAlive(LookAt) ? Facing(LookAt!.Position + LookAtOffset) : Transform.Rotation;
                break;
        }
    }

    private void UpdateThirdPerson(Transform target, float deltaTime)
    {
        var forward = target.Forward;
        forward.Y = 0f;
        // A target pointing straight up or down has no heading; keep the last one.
        if (forward.LengthSquared() > 1e-8f)
        {
            heading = Vector3.Normalize(forward);
        }
        var desired = target.Position - (heading * FollowDistance) + (Vector3.UnitY * FollowHeight);
        if (snapPending || damping <= 0f)
        {
            statePosition = desired;
            velocity = Vector3.Zero;
            snapPending = false;
        }
        else if (deltaTime > 0f)
        {
            statePosition = new Vector3(
                MathUtil.SmoothDamp(statePosition.X, desired.X, ref velocity.X, damping, deltaTime),
                MathUtil.SmoothDamp(statePosition.Y, desired.Y, ref velocity.Y, damping, deltaTime),
                MathUtil.SmoothDamp(statePosition.Z, desired.Z, ref velocity.Z, damping, deltaTime));
        }
        var look = EngineObject.IsAlive(LookAt) ? LookAt! : target;
        var focus = look.Position + LookAtOffset;
        if (ObstacleMask != 0)
        {
            // From the target out to where the camera wants to be: a wall in between pulls it in front of the wall.
            var away = statePosition - focus;
            var length = away.Length();
            if (length > 0.3f && Physics.Physics.SphereCast(focus, WallRadius, away / length, out var hit, length, ObstacleMask, Physics.QueryTriggerInteraction.Ignore))
            {
                statePosition = focus + (away / length * MathF.Max(0.2f, hit.Distance - WallRadius));
            }
        }
        stateRotation = Facing(focus);
    }

    private Quaternion Facing(Vector3 point)
    {
        var direction = point - statePosition;
        return direction.LengthSquared() < 1e-10f ? stateRotation : MathUtil.LookRotation(direction, Vector3.UnitY);
    }
}

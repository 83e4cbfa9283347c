using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Tweening;

namespace Hotwire.Platform.Cameras;

/// <summary>
/// Drives the real <see cref="Camera"/> on its object from the virtual cameras: each frame it shows the
/// live one with the highest priority, and when that choice changes it blends from where the camera
/// was to the new camera's pose over <see cref="DefaultBlendTime"/> seconds. Stepped by
/// <see cref="CameraSystem"/> after every behaviour's LateUpdate.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private CameraSystem? system;
    private Camera? camera;
    private VirtualCamera? active;
    private bool hasChosen;
    private bool blending;
    private float blendElapsed;
    private float blendDuration;
    private float blendShown = 1f;
    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;
    private float fromFieldOfView;
    private float defaultBlendTime = 1f;
    private bool warnedNoCamera;

    /// <summary>Seconds a change of camera blends over; 0 cuts. A change applies from the next switch on.</summary>
    public float DefaultBlendTime
    {
        get => defaultBlendTime;
        set => defaultBlendTime = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>Blends in real time, so they finish while the game is paused; game time by default.</summary>
    public bool IgnoreTimeScale { get; set; }

    public Ease BlendEase { get; set; } = Ease.InOutSine;

    /// <summary>The virtual camera being shown (or blended to), or null when none is live.</summary>
    public VirtualCamera? ActiveVirtualCamera => active;

    public bool IsBlending => blending;

    /// <summary>How far (eased, 0..1) the pose shown this frame is from the old view to the new; 1 when not blending.</summary>
    public float BlendProgress => blendShown;

    internal override void EngineEnable()
    {
        system = CameraSystem.For(GameObject.Engine);
        system.Register(this);
    }

    internal override void EngineDisable()
    {
        system?.Unregister(this);
        system = null;
    }

    internal void Step(CameraSystem cameras, float gameDelta, float realDelta)
    {
        var cam = camera;
        if (cam is null || cam.IsDestroyed)
        {
            cam = camera = GetComponent<Camera>();
            if (cam is null)
            {
                if (!warnedNoCamera)
                {
                    warnedNoCamera = true;
                    Log.Warning($"[Camera] CameraBrain on '{Name}' has no Camera beside it; it does nothing.");
                }
                return;
            }
        }
        var next = cameras.Pick();
        if (!ReferenceEquals(next, active))
        {
            Switch(next);
        }
        if (active is null)
        {
            // Nothing live: the camera stays where it was last put.
            return;
        }
        var targetPosition = active.StatePosition;
        var targetRotation = active.StateRotation;
        var targetFov = active.FieldOfView;
        blendShown = 1f;
        if (blending)
        {
            var t = EaseFunctions.Evaluate(BlendEase, blendElapsed / blendDuration);
            blendShown = t;
            targetPosition = Vector3.Lerp(fromPosition, targetPosition, t);
            targetRotation = Quaternion.Normalize(Quaternion.Slerp(fromRotation, targetRotation, t));
            targetFov = MathUtil.LerpUnclamped(fromFieldOfView, targetFov, t);
            // The frame of the switch shows the old pose; time counts from there.
            blendElapsed += IgnoreTimeScale ? realDelta : gameDelta;
            if (blendElapsed >= blendDuration)
            {
                blending = false;
            }
        }
        Transform.SetPositionAndRotation(targetPosition, targetRotation);
        cam.FieldOfView = targetFov;
    }

    private void Switch(VirtualCamera? next)
    {
        var first = !hasChosen;
        active = next;
        if (next is null)
        {
            blending = false;
            return;
        }
        hasChosen = true;
        var duration = next.BlendTime ?? defaultBlendTime;
        // The very first camera is a cut: there is no earlier view worth sweeping from.
        if (first || duration <= 0f)
        {
            blending = false;
            return;
        }
        // From wherever the camera is now, so a switch in the middle of a blend carries on smoothly.
        fromPosition = Transform.Position;
        fromRotation = Transform.Rotation;
        fromFieldOfView = camera?.FieldOfView ?? next.FieldOfView;
        blendElapsed = 0f;
        blendDuration = duration;
        blending = true;
    }
}

using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Player;

/// <summary>
/// Builds the on-foot player: a capsule body 1.8 m tall whose pivot is its centre, a head at eye
/// height carrying a first-person virtual camera, footstep audio and the navigation-marker anchor.
/// </summary>
public static class PlayerFactory
{
    public const float BodyHeight = 1.8f;
    public const float BodyRadius = 0.35f;

    /// <summary>The body's pivot above its feet: teleport targets stand this high above the ground.</summary>
    public const float PivotHeight = BodyHeight * 0.5f;

    /// <summary>Eyes above the feet.</summary>
    public const float EyeHeight = 1.7f;

    /// <summary>Beats a fixed scene view (10) and yields to the driving camera (20), which is off while on foot.</summary>
    public const int CameraPriority = 15;

    /// <summary>
    /// Degrees per pixel of drag on the look field. A mouse drag across the field (about half the
    /// window) turns roughly half a circle.
    /// </summary>
    public const float LookSensitivity = 0.25f;

    /// <summary>The player standing with its feet at <paramref name="feet"/>, facing <paramref name="yaw"/> degrees (0 is +Z, positive turns right).</summary>
    public static FpsBehaviour Create(Vector3 feet, float yaw)
    {
        var body = new GameObject("FPS Player") { Tag = Tags.Player, Layer = Layers.Player };
        body.Transform.Position = feet + new Vector3(0f, PivotHeight, 0f);
        body.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);

        var mover = body.AddComponent(new CharacterController { Radius = BodyRadius, Height = BodyHeight, StepOffset = 0.35f });
        // The body's second collider, a trigger so it never blocks the mover it shares the body with.
        var capsule = body.AddComponent(new CapsuleCollider { Radius = BodyRadius, Height = BodyHeight, IsTrigger = true });
        body.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });

        var head = new GameObject("FPS Camera", body.Transform);
        head.Transform.LocalPosition = new Vector3(0f, EyeHeight - PivotHeight, 0f);
        head.AddComponent(new VirtualCamera { Body = VirtualCameraBody.FirstPerson, Priority = CameraPriority });
        var anchor = new GameObject("Navigation Marker Anchor", body.Transform);

        // Added before the controller so its per-frame hand-over of stick and look drag comes first.
        var player = body.AddComponent(new FpsBehaviour
        {
            characterController = mover,
            capsuleCollider = capsule,
            navigationMarkerAnchor = anchor.Transform,
        });
        player.firstPersonController = body.AddComponent(new FirstPersonController
        {
            m_Camera = head.Transform,
            m_FootstepSounds = FootstepSounds.Walk,
            running_FootstepSounds = FootstepSounds.Run,
            m_LandSound = FootstepSounds.Land,
            mouseLook = new MouseLook { XSensitivity = LookSensitivity, YSensitivity = LookSensitivity },
        });
        return player;
    }
}

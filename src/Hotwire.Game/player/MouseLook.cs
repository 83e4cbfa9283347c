using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Player;

/// <summary>
/// Turns the body about the vertical axis and the camera about its horizontal axis from the look
/// field's drag: one pixel turns the view by the sensitivity in degrees. Pitch is clamped so the
/// view never rolls over the top.
/// </summary>
public sealed class MouseLook
{
    public Vector2 lookAxis;
    public float XSensitivity = 2f;
    public float YSensitivity = 2f;
    public bool clampVerticalRotation = true;
    public float MinimumY = -90f;
    public float MaximumY = 90f;
    public bool smooth;
    public float smoothTime = 5f;
    public Quaternion m_CharacterTargetRot = Quaternion.Identity;
    public Quaternion m_CameraTargetRot = Quaternion.Identity;

    /// <summary>Takes the current body and camera rotations as the look targets.</summary>
    public void Init(Transform character, Transform camera)
    {
        m_CharacterTargetRot = character.LocalRotation;
        m_CameraTargetRot = camera.LocalRotation;
    }

    /// <summary>Applies this frame's drag to the targets and turns body and camera to them.</summary>
    public void LookRotation(Transform character, Transform camera, float deltaTime)
    {
        var yaw = lookAxis.X * XSensitivity;
        // Dragging up looks up, and in this world a negative pitch is up.
        var pitch = -lookAxis.Y * YSensitivity;
        m_CharacterTargetRot = Quaternion.Normalize(m_CharacterTargetRot * MathUtil.AngleAxis(yaw, Vector3.UnitY));
        if (clampVerticalRotation)
        {
            // Summed as an angle, so even a flick worth more than half a turn stops at the limit instead of wrapping past it.
            var angle = Math.Clamp(PitchOf(m_CameraTargetRot) + pitch, MinimumY, MaximumY);
            m_CameraTargetRot = MathUtil.AngleAxis(angle, Vector3.UnitX);
        }
        else
        {
            m_CameraTargetRot = Quaternion.Normalize(m_CameraTargetRot * MathUtil.AngleAxis(pitch, Vector3.UnitX));
        }
        if (smooth)
        {
            var t = MathUtil.Clamp01(smoothTime * deltaTime);
            character.LocalRotation = Quaternion.Slerp(character.LocalRotation, m_CharacterTargetRot, t);
            camera.LocalRotation = Quaternion.Slerp(camera.LocalRotation, m_CameraTargetRot, t);
        }
        else
        {
            character.LocalRotation = m_CharacterTargetRot;
            camera.LocalRotation = m_CameraTargetRot;
        }
    }

    /// <summary>The pitch of a rotation about the camera's horizontal axis, in degrees (-180..180, positive looks down).</summary>
    public static float PitchOf(Quaternion q)
    {
        // Divided by its w, a rotation's x is tan(pitch / 2).
        if (MathF.Abs(q.W) < 1e-9f)
        {
            return q.X >= 0f ? 180f : -180f;
        }
        return 2f * MathF.Atan(q.X / q.W) * MathUtil.Rad2Deg;
    }
}

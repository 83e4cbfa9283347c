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
        m_CameraTargetRot = Quaternion.Normalize(m_CameraTargetRot * MathUtil.AngleAxis(pitch, Vector3.UnitX));
        if (clampVerticalRotation)
        {
            m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot, MinimumY, MaximumY);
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

    // Divided by its w, a rotation's x is tan(pitch / 2), which makes the clamp exact.
    private static Quaternion ClampRotationAroundXAxis(Quaternion q, float min, float max)
    {
        if (MathF.Abs(q.W) < 1e-9f)
        {
            return q;
        }
        var x = q.X / q.W;
        var angle = Math.Clamp(2f * MathF.Atan(x) * MathUtil.Rad2Deg, min, max);
        return Quaternion.Normalize(new Quaternion(MathF.Tan(0.5f * angle * MathUtil.Deg2Rad), q.Y / q.W, q.Z / q.W, 1f));
    }
}

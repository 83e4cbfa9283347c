using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Missions;

/// <summary>
/// A door leaf that swings about its own vertical axis (the hinge). Opening always turns it away
/// from the player, whichever side the player stands on; closing brings it back to where it started.
/// </summary>
public sealed class Door : Behaviour
{
    public bool isDoorOpen;
    public float angle = 90f;
    public float duration = 1f;
    public Quaternion initialRotation = Quaternion.Identity;

    /// <summary>
    /// The way the leaf runs from the hinge in the door's own frame. The swing rule below is written for a
    /// leaf along -x; a leaf along +x turns the other way to end up on the same side.
    /// </summary>
    public Vector3 leafDirection = -Vector3.UnitX;

    /// <summary>Who the door swings away from; the scene's player when not set.</summary>
    public Transform? player;

    private Tween? rotation;
    private bool hasInitialRotation;

    /// <summary>True while the leaf is turning.</summary>
    public bool IsSwinging => rotation is { IsActive: true };

    protected override void Awake()
    {
        initialRotation = Transform.LocalRotation;
        hasInitialRotation = true;
    }

    public void SetupInteractableLayer() => GameObject.Layer = Layers.Interact;

    /// <summary>Opens a closed door away from the player, or closes an open one; ignored mid-swing.</summary>
    public void DoorOpen() => DoorOpen(PlayerPosition());

    /// <summary>The same with the player at <paramref name="playerPosition"/>.</summary>
    public void DoorOpen(Vector3 playerPosition)
    {
        if (IsSwinging)
        {
            return;
        }
        if (isDoorOpen)
        {
            DoorClose();
            return;
        }
        EnsureInitialRotation();
        isDoorOpen = true;
        // Nobody targets an open door: the ray should pass it to whatever stands behind.
        GameObject.Layer = Layers.Default;
        var turn = SwingAngle(Transform.Forward, Transform.Position, playerPosition, angle, leafDirection);
        var target = Transform.LocalRotation * MathUtil.FromEuler(0f, turn, 0f);
        Swing(target);
    }

    public void DoorClose()
    {
        EnsureInitialRotation();
        rotation?.Kill();
        isDoorOpen = false;
        Swing(initialRotation);
    }

    /// <summary>Degrees about the vertical axis that turn the leaf away from the player.</summary>
    public static float SwingAngle(Vector3 forward, Vector3 doorPosition, Vector3 playerPosition, float angle, Vector3 leafDirection)
    {
        var d = playerPosition - doorPosition;
        d.Y = 0f;
        d = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.Zero;
        var turn = Vector3.Dot(forward, d) > 0f ? -angle : angle;
        return leafDirection.X > 0f ? -turn : turn;
    }

    private void Swing(Quaternion target)
    {
        rotation = Transform.DOLocalRotateQuaternion(target, duration).SetEase(Ease.OutQuad);
        rotation.OnComplete(() => rotation = null);
    }

    private void EnsureInitialRotation()
    {
        // A door made and used in one frame has not had its Awake yet.
        if (!hasInitialRotation)
        {
            initialRotation = Transform.LocalRotation;
            hasInitialRotation = true;
        }
    }

    private Vector3 PlayerPosition()
    {
        if (IsAlive(player))
        {
            return player!.Position;
        }
        var fps = ReferenceManager.Instance?.GameManager?.FpsBehaviour;
        return IsAlive(fps) ? fps!.Transform.Position : Transform.Position;
    }
}

using System.Numerics;
using Hotwire.Game.Modification;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Theft;

/// <summary>
/// The T-wrench for plate bolts. From the hand it goes onto a bolt, spins while it pushes in or draws out
/// with the bolt, and comes back to the hand. Its first two trips unscrew, every later one screws in.
/// </summary>
public sealed class TWrench : ToolProperties
{
    public const float MoveSeconds = 0.35f;
    public const float SpinSeconds = 0.35f;
    public const float ReturnSeconds = 0.25f;

    /// <summary>How far the wrench follows a bolt in or out while turning it.</summary>
    public const float PushDepth = 0.04f;

    /// <summary>The part that spins: its local Y runs along the shaft.</summary>
    public Transform? tWrenchObject;

    public Vector3 initialPosition;
    public Quaternion initialRotation = Quaternion.Identity;
    public Vector3 initialScale = Vector3.One;
    public Tween? rotationTween;
    public int clockWiseCounter;

    private Transform? hand;
    private VehiclePlates? workedPlates;
    private float spinAngle;

    public TWrench() => toolType = ToolType.TWrench;

    /// <summary>In the hand for a plate change: the work can begin, and the HUD says how.</summary>
    protected override void Start()
    {
        if (Registry?.GameManager?.FpsBehaviour?.GetCurrentPlayerAction() == Player.PlayerAction.ChangeLicensePlate)
        {
            Registry.GamePlayView?.UpadateMessageForModification(true, VehicleBehaviour.OpenBoltsMessage);
        }
    }

    /// <summary>True from the third bolt on: the new plate's bolts are screwed in.</summary>
    public bool ClockWise() => clockWiseCounter > 1;

    /// <summary>Onto the bolt in 0.35 s; there it starts turning it, out for the first two bolts and in for the rest.</summary>
    public override void MoveTowardsTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // The pose in the hand is remembered once: a tap while it is still coming back must not remember a pose in mid-air.
        if (hand is null)
        {
            hand = Transform.Parent;
            initialPosition = Transform.LocalPosition;
            initialRotation = Transform.LocalRotation;
            initialScale = Transform.LocalScale;
        }
        KillMotion();
        GameObject.SetLayerRecursively(Layers.Default);
        TravelTo(target, MoveSeconds, () =>
        {
            workedPlates = target.GetComponentInParent<VehicleBehaviour>()?.vehiclePlates;
            workedPlates?.ToggleVehiclePlateBolt(clockWiseCounter < 2);
            PlayRotationTween();
            clockWiseCounter++;
        });
    }

    /// <summary>Spins the shaft a full turn every 0.35 s, back for unscrewing and forward for screwing, until stopped.</summary>
    public void PlayRotationTween()
    {
        rotationTween?.Kill();
        if (tWrenchObject is not { } spinner)
        {
            return;
        }
        var turn = ClockWise() ? 360f : -360f;
        var from = spinAngle;
        rotationTween = Tweens.Value(from, from + turn, SpinSeconds, angle =>
        {
            spinAngle = angle;
            spinner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad);
        }).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(this);
    }

    /// <summary>Follows the bolt by <paramref name="pos"/> along the shaft; then, if asked, goes back to the hand.</summary>
    public void MoveZ(float pos, float duration, bool isBackInHand)
    {
        Transform.DOLocalMoveZ(Transform.LocalPosition.Z + pos, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (isBackInHand)
            {
                MoveTowardsInitialPosition();
            }
        });
    }

    /// <summary>Stops turning and goes back to the hand in 0.25 s; the message comes back while a bolt is waiting.</summary>
    public void MoveTowardsInitialPosition()
    {
        KillMotion();
        if (hand is null || !IsAlive(hand))
        {
            return;
        }
        Transform.SetParent(hand, true);
        Transform.DOLocalMove(initialPosition, ReturnSeconds).SetEase(Ease.Linear);
        Transform.DOScale(initialScale, ReturnSeconds).SetEase(Ease.Linear);
        Transform.DOLocalRotateQuaternion(initialRotation, ReturnSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (workedPlates?.currentPlate is { IsBoltWaiting: true })
            {
                Registry?.GamePlayView?.ToggleModificationViewText(true);
            }
        });
    }

    public override void DestroyTool()
    {
        KillMotion();
        Destroy(GameObject);
    }

    private void KillMotion()
    {
        rotationTween?.Kill();
        rotationTween = null;
        Transform.DOKill();
    }
}

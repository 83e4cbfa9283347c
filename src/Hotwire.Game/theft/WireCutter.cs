using System.Numerics;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Theft;

/// <summary>
/// The wire cutter: it reaches from the hand to a wire, snaps its grips shut and open, and the wire is cut.
/// Between wires it goes back to where it was.
/// </summary>
public sealed class WireCutter : ToolProperties
{
    public const float MoveSeconds = 0.35f;
    public const float GripSeconds = 0.25f;
    public const float ReturnSeconds = 0.25f;

    /// <summary>Degrees each grip turns about its local vertical axis to close the jaws.</summary>
    public const float GripTurn = 20f;

    /// <summary>How far ahead of the pivot the jaws close: the cutter's target sits this far short of the wire.</summary>
    public const float JawReach = 0.022f;

    public Transform? leftHandler;
    public Transform? rightHandler;
    public Vector3 initialPosition;
    public Quaternion initialRotation = Quaternion.Identity;

    private bool isReturning;

    public WireCutter() => toolType = ToolType.WireCutter;

    /// <summary>
    /// The tool's template: two crossed steel halves on a pivot (the origin), red grips behind, jaws ahead.
    /// Each grip carries the jaw on the other side, so turning the left grip by +20° and the right by -20°
    /// brings the jaws together at the centre line.
    /// </summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("WireCutter");
        var cutter = root.AddComponent(new WireCutter
        {
            spawnPosition = new Vector3(0.1f, -0.035f, 0.34f),
            spawnRotation = new Vector3(-24f, -30f, 0f),
            spawnScale = new Vector3(0.85f),
        });
        cutter.leftHandler = Half(root.Transform, "Left Handler", -1f);
        cutter.rightHandler = Half(root.Transform, "Right Handler", 1f);
        ToolModels.Cylinder(root.Transform, "Pivot", Vector3.Zero, 0.0055f, 0.013f, ToolModels.DarkSteel);
        return root;
    }

    /// <summary>Remembers where it was, goes to the wire, snaps shut and open; then the wire is cut.</summary>
    public override void MoveTowardsTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Sent off again on its way back, it still belongs where it first started from.
        if (!isReturning)
        {
            initialPosition = Transform.Position;
            initialRotation = Transform.Rotation;
        }
        isReturning = false;
        Transform.DOKill();
        Transform.DOMove(target.Position, MoveSeconds).SetEase(Ease.Linear);
        Transform.DORotateQuaternion(target.Rotation, MoveSeconds).SetEase(Ease.Linear).OnComplete(() => Snip(target));
    }

    /// <summary>Back to where it was before it went to the wire.</summary>
    public void MoveTowardsInitialPosition()
    {
        Transform.DOKill();
        isReturning = true;
        Transform.DOMove(initialPosition, ReturnSeconds).SetEase(Ease.Linear);
        Transform.DORotateQuaternion(initialRotation, ReturnSeconds).SetEase(Ease.Linear).OnComplete(() => isReturning = false);
    }

    private void Snip(Transform target)
    {
        var cut = () => target.GetComponentInParent<VehicleBehaviour>()?.CutCurrentWire();
        if (leftHandler is not null)
        {
            Grip(leftHandler, GripTurn, null);
        }
        if (rightHandler is null)
        {
            cut();
            return;
        }
        Grip(rightHandler, -GripTurn, cut);
    }

    private static void Grip(Transform handler, float turn, Action? reopened)
    {
        handler.DOKill();
        handler.DOLocalRotate(new Vector3(0f, turn, 0f), GripSeconds).SetRelative().SetEase(Ease.Linear).OnComplete(() =>
        {
            var back = handler.DOLocalRotate(new Vector3(0f, -turn, 0f), GripSeconds).SetRelative().SetEase(Ease.Linear);
            if (reopened is not null)
            {
                back.OnComplete(reopened);
            }
        });
    }

    // One half: its jaw ahead on the `jawSide`, its grip behind on the other side, both splayed 20° open.
    private static Transform Half(Transform root, string name, float jawSide)
    {
        var half = new GameObject(name, root);
        var open = jawSide * GripTurn;
        var jawDirection = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0f, open, 0f));
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, jawDirection));
        // Each jaw sits half a blade off the centre line so the closed jaws meet face to face.
        ToolModels.Box(half.Transform, "Jaw", (jawDirection * 0.018f) + (side * jawSide * 0.0022f), new Vector3(0.0044f, 0.007f, 0.03f), ToolModels.Steel, new Vector3(0f, open, 0f));
        // The grip bends a little further out than the jaw's line, as real cutters' handles do.
        var gripAngle = jawSide * (GripTurn + 8f);
        var gripDirection = Vector3.Transform(-Vector3.UnitZ, MathUtil.FromEuler(0f, gripAngle, 0f));
        ToolModels.Box(half.Transform, "Arm", gripDirection * 0.025f, new Vector3(0.005f, 0.007f, 0.05f), ToolModels.Steel, new Vector3(0f, gripAngle, 0f));
        ToolModels.Cylinder(half.Transform, "Grip", gripDirection * 0.09f, 0.0075f, 0.085f, ToolModels.GripRed, new Vector3(90f, gripAngle, 0f), 8);
        return half.Transform;
    }
}

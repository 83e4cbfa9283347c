using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Theft;

/// <summary>
/// The screwdriver for the ignition box's lid. It travels from the hand into the screw, rocks while the
/// player holds, and opens the ignition screen when it is seated.
/// </summary>
public sealed class ScrewDriver : ToolProperties
{
    public const float MoveSeconds = 0.4f;
    public const float ReleaseSeconds = 0.1f;

    /// <summary>Degrees the handle rocks about its side axis while working the screw.</summary>
    public float rotateAmount = 5f;

    /// <summary>Seconds each way of the rock.</summary>
    public float rotateDuration = 0.2f;

    public AudioClip? toolInsertClip;

    /// <summary>Plays the working sound (its clip) while the player holds.</summary>
    public AudioSource? audioSource;

    private Tween? rotateTween;

    public ScrewDriver() => toolType = ToolType.ScrewDriver;

    /// <summary>
    /// The tool's template: a yellow-and-black handle on a steel shaft. Its origin is the tip, so at the screw
    /// it seats where its target is and rocks about the tip.
    /// </summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("ScrewDriver");
        ToolModels.Box(root.Transform, "Tip", new Vector3(0f, 0f, -0.006f), new Vector3(0.0065f, 0.0014f, 0.012f), ToolModels.DarkSteel);
        ToolModels.Cylinder(root.Transform, "Shaft", new Vector3(0f, 0f, -0.066f), 0.0032f, 0.11f, ToolModels.Steel, new Vector3(90f, 0f, 0f), 8);
        ToolModels.Cylinder(root.Transform, "Ferrule", new Vector3(0f, 0f, -0.127f), 0.008f, 0.014f, ToolModels.DarkSteel, new Vector3(90f, 0f, 0f));
        ToolModels.Cylinder(root.Transform, "Handle", new Vector3(0f, 0f, -0.175f), 0.0145f, 0.085f, ToolModels.GripYellow, new Vector3(90f, 0f, 0f), 8);
        ToolModels.Cylinder(root.Transform, "Grip", new Vector3(0f, 0f, -0.18f), 0.0152f, 0.04f, ToolModels.GripBlack, new Vector3(90f, 0f, 0f), 8);
        ToolModels.Cylinder(root.Transform, "End", new Vector3(0f, 0f, -0.222f), 0.012f, 0.01f, ToolModels.GripBlack, new Vector3(90f, 0f, 0f), 8);
        var tool = root.AddComponent(new ScrewDriver
        {
            spawnPosition = new Vector3(0.1f, -0.05f, 0.36f),
            spawnRotation = new Vector3(-18f, -22f, 0f),
            toolInsertClip = GameAudio.Sounds.Get(SoundNames.ToolInsert),
        });
        tool.audioSource = root.AddComponent(new AudioSource { Clip = GameAudio.Sounds.Get(SoundNames.ToolWork), Loop = true, MixerGroup = GameAudio.Current.SfxAllGroup });
        return root;
    }

    /// <summary>Leaves the hand for the screw; seated, it opens the ignition screen for the screw's car.</summary>
    public override void MoveTowardsTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Transform.DOKill();
        Transform.SetParent(target, true);
        GameObject.SetLayerRecursively(Layers.Default);
        SetPlayerTargeting(false);
        Transform.DOMove(target.Position, MoveSeconds).SetEase(Ease.Linear).OnComplete(PlayInsert);
        Transform.DORotateQuaternion(target.Rotation, MoveSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalScale = Vector3.One;
            var vehicle = target.GetComponentInParent<VehicleBehaviour>();
            Registry?.VehicleStealMiniGameView?.ToggleIgnitionWireMiniGame(true, vehicle, ToolType.ScrewDriver);
        });
    }

    /// <summary>Held: the working sound and a rock to and fro, forever. Released: quiet, and back upright.</summary>
    public void RotateScrewDrive(bool isHold)
    {
        rotateTween?.Kill();
        if (isHold)
        {
            audioSource?.Play();
            rotateTween = Transform.DOLocalRotate(new Vector3(rotateAmount, 0f, 0f), rotateDuration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        audioSource?.Stop();
        rotateTween = Transform.DOLocalRotate(Vector3.Zero, ReleaseSeconds).SetEase(Ease.OutSine);
    }

    public override void DestroyTool()
    {
        rotateTween?.Kill();
        audioSource?.Stop();
        SetPlayerTargeting(true);
        Destroy(GameObject);
    }

    private void PlayInsert()
    {
        if (toolInsertClip is not null)
        {
            audioSource?.PlayOneShot(toolInsertClip);
        }
    }
}

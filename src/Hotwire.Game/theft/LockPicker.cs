using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Theft;

/// <summary>
/// The lock picker: a pick and a tension wrench on a blue grip. It travels from the hand into the door lock,
/// and while the door game's button is held it rocks in the lock with its working sound.
/// </summary>
public sealed class LockPicker : HoldWorkTool
{
    public const float TravelSeconds = 0.4f;
    public const float WorkDepth = -0.05f;

    private static readonly Color GripBlue = new(0.16f, 0.42f, 0.86f);

    public LockPicker() => toolType = ToolType.LockPicker;

    /// <summary>The tool's template: its model and this behaviour.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("LockPicker");
        var t = root.Transform;
        // The origin is where the pick enters the lock; the grip trails back toward the player.
        ToolModels.Box(t, "Grip", new Vector3(0f, 0f, -0.085f), new Vector3(0.024f, 0.014f, 0.09f), GripBlue);
        ToolModels.Box(t, "Grip Inlay", new Vector3(0f, 0.0075f, -0.085f), new Vector3(0.012f, 0.002f, 0.06f), new Color(0.08f, 0.22f, 0.5f));
        ToolModels.Cylinder(t, "Ferrule", new Vector3(0f, 0f, -0.036f), 0.009f, 0.014f, ToolModels.DarkSteel, new Vector3(90f, 0f, 0f));
        ToolModels.Box(t, "Pick", new Vector3(0f, 0f, 0.02f), new Vector3(0.004f, 0.003f, 0.1f), ToolModels.Steel);
        ToolModels.Box(t, "Pick Hook", new Vector3(0f, 0.004f, 0.068f), new Vector3(0.004f, 0.009f, 0.005f), ToolModels.Steel);
        ToolModels.Box(t, "Wrench", new Vector3(0f, -0.016f, 0.012f), new Vector3(0.007f, 0.0025f, 0.085f), ToolModels.Steel);
        ToolModels.Box(t, "Wrench Bend", new Vector3(0f, -0.03f, -0.03f), new Vector3(0.007f, 0.03f, 0.0025f), ToolModels.Steel);
        var picker = root.AddComponent(new LockPicker
        {
            spawnPosition = new Vector3(0.2f, -0.2f, 0.42f),
            spawnRotation = new Vector3(8f, -18f, -25f),
            toolInsertAudioClip = GameAudio.Sounds.Get(SoundNames.ToolInsert),
        });
        picker.audioSource = root.AddComponent(new AudioSource { Clip = GameAudio.Sounds.Get(SoundNames.ToolWork), Loop = true, MixerGroup = GameAudio.Current.SfxAllGroup });
        return root;
    }

    /// <summary>Into the lock: it takes the target's place and turn; the player stops targeting meanwhile.</summary>
    public override void MoveTowardsTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        KillMotions();
        TravelTo(target, TravelSeconds);
        SetPlayerTargeting(false);
    }

    protected override float WorkOffset => WorkDepth;

    protected override Vector3 WorkTurn => new(0f, 0f, rotateAmount);

    protected override Tween SlideTo(float offset, float seconds) => Transform.DOLocalMoveZ(offset, seconds);

    public override void DestroyTool()
    {
        SetPlayerTargeting(true);
        Destroy(GameObject);
    }
}

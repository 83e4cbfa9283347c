using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Theft;

/// <summary>
/// The steel rod: a long hooked rod with a red grip, slid down the door beside the window. Held, it is pulled
/// up and twisted to catch the lock; once the door gives, it drops out of sight and removes itself.
/// </summary>
public sealed class SteelRod : HoldWorkTool
{
    public const float TravelSeconds = 0.5f;
    public const float WorkHeight = 0.25f;
    public const float DropHeight = -0.5f;

    public SteelRod() => toolType = ToolType.SteelRod;

    /// <summary>The tool's template: its model and this behaviour.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("SteelRod");
        var t = root.Transform;
        // Upright, held at its middle: the hook hangs below the lock, and the grip stays in view above the
        // window line even when the rod is pulled up to work.
        var ring = new Color(0.45f, 0.08f, 0.06f);
        ToolModels.Cylinder(t, "Rod", new Vector3(0f, -0.03f, 0f), 0.0075f, 0.3f, ToolModels.Steel, segments: 10);
        ToolModels.Cylinder(t, "Hook", new Vector3(0f, -0.18f, 0.02f), 0.0075f, 0.04f, ToolModels.Steel, new Vector3(90f, 0f, 0f), 10);
        ToolModels.Cylinder(t, "Hook Tip", new Vector3(0f, -0.166f, 0.04f), 0.007f, 0.028f, ToolModels.Steel, segments: 10);
        ToolModels.Cylinder(t, "Grip", new Vector3(0f, 0.155f, 0f), 0.017f, 0.1f, ToolModels.GripRed, segments: 12);
        ToolModels.Cylinder(t, "Grip Ring", new Vector3(0f, 0.13f, 0f), 0.0185f, 0.01f, ring, segments: 12);
        ToolModels.Cylinder(t, "Grip Ring Top", new Vector3(0f, 0.18f, 0f), 0.0185f, 0.01f, ring, segments: 12);
        ToolModels.Cylinder(t, "Cap", new Vector3(0f, 0.209f, 0f), 0.013f, 0.01f, ToolModels.DarkSteel, segments: 12);
        var rod = root.AddComponent(new SteelRod
        {
            spawnPosition = new Vector3(0.2f, -0.2f, 0.45f),
            spawnRotation = new Vector3(35f, -15f, -10f),
            toolInsertAudioClip = GameAudio.Sounds.Get(SoundNames.ToolInsert),
        });
        rod.audioSource = root.AddComponent(new AudioSource { Clip = GameAudio.Sounds.Get(SoundNames.ToolWork), Loop = true, MixerGroup = GameAudio.Current.SfxAllGroup });
        return root;
    }

    /// <summary>Down the door at the lock: the hand camera's layer is left behind so the world camera draws it.</summary>
    public override void MoveTowardsTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        KillMotions();
        TravelTo(target, TravelSeconds);
        GameObject.SetLayerRecursively(Layers.Default);
    }

    public override void DestroyTool() => Destroy(GameObject);

    protected override float WorkOffset => WorkHeight;

    protected override Vector3 WorkTurn => new(0f, rotateAmount, 0f);

    protected override Tween SlideTo(float offset, float seconds) => Transform.DOLocalMoveY(offset, seconds);

    /// <summary>The lock gave: the twist stops, the rod drops out of sight down the door and is gone.</summary>
    public void HoldProcessComplete()
    {
        KillMotions();
        TurnBackThenSlideTo(DropHeight, () => Destroy(GameObject));
    }
}

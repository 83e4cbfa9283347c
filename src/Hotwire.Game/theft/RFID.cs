using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Theft;

/// <summary>
/// The RFID cloner: a handheld reader with a lit screen and a blank card in its slot. It is pressed flat
/// against the door's lock and clicks home; the card game on screen does the rest.
/// </summary>
public sealed class RFID : ToolProperties
{
    public const float TravelSeconds = 0.4f;

    private static readonly Color Body = new(0.14f, 0.15f, 0.17f);
    private static readonly Color Card = new(0.13f, 0.42f, 0.82f);

    public AudioClip? toolInsertAudioClip;
    public AudioSource? audioSource;

    public RFID() => toolType = ToolType.RFID;

    /// <summary>The tool's template: its model and this behaviour.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("RFID");
        var t = root.Transform;
        // Its back is the origin, laid on the lock; the screen faces the player.
        ToolModels.Box(t, "Body", new Vector3(0f, 0f, -0.012f), new Vector3(0.066f, 0.112f, 0.022f), Body);
        ToolModels.Box(t, "Bumper", new Vector3(0f, -0.05f, -0.012f), new Vector3(0.07f, 0.016f, 0.026f), ToolModels.GripYellow);
        var screen = ToolModels.Box(t, "Screen", new Vector3(0f, 0.018f, -0.0235f), new Vector3(0.052f, 0.046f, 0.002f), new Color(0.35f, 0.95f, 0.95f));
        if (screen.GetComponent<MeshRenderer>()?.Material is { } glass)
        {
            glass.Shader = ShaderKind.Glow;
            glass.GlowColor = new Color(0.35f, 0.95f, 0.95f);
            glass.GlowStrength = 0.8f;
        }
        ToolModels.Box(t, "Button", new Vector3(-0.014f, -0.024f, -0.0235f), new Vector3(0.014f, 0.01f, 0.003f), ToolModels.GripRed);
        ToolModels.Box(t, "Button Green", new Vector3(0.014f, -0.024f, -0.0235f), new Vector3(0.014f, 0.01f, 0.003f), new Color(0.3f, 0.8f, 0.3f));
        ToolModels.Box(t, "Card", new Vector3(0f, 0.068f, -0.012f), new Vector3(0.054f, 0.034f, 0.0025f), Card);
        ToolModels.Box(t, "Card Chip", new Vector3(-0.012f, 0.072f, -0.0138f), new Vector3(0.012f, 0.01f, 0.001f), ToolModels.GripYellow);
        ToolModels.Cylinder(t, "Antenna", new Vector3(0.026f, 0.07f, -0.012f), 0.004f, 0.03f, ToolModels.GripBlack);
        var tool = root.AddComponent(new RFID
        {
            spawnPosition = new Vector3(0.2f, -0.18f, 0.42f),
            spawnRotation = new Vector3(10f, -20f, 0f),
            toolInsertAudioClip = GameAudio.Sounds.Get(SoundNames.ToolInsert),
        });
        tool.audioSource = root.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });
        return tool.GameObject;
    }

    /// <summary>Onto the lock with a click; the player stops targeting meanwhile.</summary>
    public override void MoveTowardsTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        TravelTo(target, TravelSeconds, () => PlayOnce(audioSource, toolInsertAudioClip));
        SetPlayerTargeting(false);
    }

    public override void DestroyTool() => Destroy(GameObject);
}

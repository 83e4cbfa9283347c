using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;

namespace Hotwire.Game.Theft;

/// <summary>The USB cracker: it slides into the hacking panel's port and stays there.</summary>
public sealed class USB : ToolProperties
{
    public const float InsertSeconds = 0.4f;

    private static readonly Color BodyColor = new(0.24f, 0.26f, 0.3f);

    public AudioSource? audioSource;
    public AudioClip? insertClip;

    public USB() => toolType = ToolType.USB;

    /// <summary>The tool's template: a chunky stick with a steel plug at its tip (+Z) and this behaviour.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("USB");
        var t = root.Transform;
        ToolModels.Box(t, "Plug", new Vector3(0f, 0f, -0.006f), new Vector3(0.012f, 0.0045f, 0.012f), ToolModels.Steel);
        ToolModels.Box(t, "Plug Tongue", new Vector3(0f, 0.0006f, -0.005f), new Vector3(0.009f, 0.0015f, 0.01f), ToolModels.GripBlack);
        ToolModels.Box(t, "Body", new Vector3(0f, 0f, -0.04f), new Vector3(0.02f, 0.009f, 0.056f), BodyColor);
        ToolModels.Box(t, "Band", new Vector3(0f, 0f, -0.05f), new Vector3(0.0205f, 0.0095f, 0.012f), ToolModels.GripRed);
        var lamp = ToolModels.Box(t, "Lamp", new Vector3(0f, 0.0048f, -0.024f), new Vector3(0.004f, 0.001f, 0.004f), new Color(0.3f, 1f, 0.45f));
        if (lamp.GetComponent<Platform.Rendering.MeshRenderer>()?.Material is { } light)
        {
            light.Shader = Platform.Rendering.ShaderKind.Unlit;
        }
        ToolModels.Cylinder(t, "Lanyard Loop", new Vector3(0f, 0f, -0.071f), 0.005f, 0.009f, ToolModels.DarkSteel);
        // Held low and to the right, close in: it is picked up in the panel's close-up, a hand's reach from the screen.
        var usb = root.AddComponent(new USB
        {
            spawnPosition = new Vector3(0.13f, -0.1f, 0.24f),
            spawnRotation = new Vector3(8f, -28f, 0f),
            audioSource = root.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup }),
            insertClip = GameAudio.Sounds.Get(SoundNames.ToolInsert),
        });
        return usb.GameObject;
    }

    /// <summary>Leaves the hand for the port: moves and turns onto it, then clicks home.</summary>
    public override void MoveTowardsTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Transform.SetParent(target, true);
        GameObject.SetLayerRecursively(Layers.Default);
        SetPlayerTargeting(false);
        Transform.DOKill();
        Transform.DOLocalMove(Vector3.Zero, InsertSeconds).SetEase(Ease.Linear);
        Transform.DOLocalRotateQuaternion(Quaternion.Identity, InsertSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (insertClip is not null)
            {
                audioSource?.PlayOneShot(insertClip);
            }
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalScale = Vector3.One;
        });
    }

    /// <summary>The stick stays in the panel.</summary>
    public override void DestroyTool()
    {
    }
}

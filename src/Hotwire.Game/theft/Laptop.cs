using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>The garage desk's laptop: not usable yet, it says so when touched.</summary>
public sealed class Laptop : ToolProperties
{
    public const string ComingSoonMessage = "This feature will be available in the upcoming update.";

    private static readonly Color Shell = new(0.26f, 0.27f, 0.3f);
    private static readonly Color Keys = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Display = new(0.1f, 0.35f, 0.45f);

    public Laptop() => toolType = ToolType.Laptop;

    /// <summary>The tool's template: a base with its keyboard and an open lid, and this behaviour.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("Laptop");
        var t = root.Transform;
        ToolModels.Box(t, "Base", new Vector3(0f, 0f, 0f), new Vector3(0.32f, 0.018f, 0.22f), Shell);
        ToolModels.Box(t, "Keyboard", new Vector3(0f, 0.0095f, 0.02f), new Vector3(0.28f, 0.002f, 0.1f), Keys);
        ToolModels.Box(t, "Touchpad", new Vector3(0f, 0.0095f, -0.07f), new Vector3(0.09f, 0.002f, 0.055f), Keys);
        var hinge = new GameObject("Lid Hinge", t);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.009f, 0.11f);
        hinge.Transform.LocalRotation = MathUtil.FromEuler(105f, 0f, 0f);
        ToolModels.Box(hinge.Transform, "Lid", new Vector3(0f, 0f, -0.105f), new Vector3(0.32f, 0.012f, 0.21f), Shell);
        var screen = ToolModels.Box(hinge.Transform, "Display", new Vector3(0f, -0.0065f, -0.105f), new Vector3(0.29f, 0.001f, 0.18f), Display);
        if (screen.GetComponent<Platform.Rendering.MeshRenderer>()?.Material is { } glow)
        {
            glow.Shader = Platform.Rendering.ShaderKind.Unlit;
        }
        root.AddComponent(new Laptop { spawnPosition = new Vector3(0.05f, -0.28f, 0.55f), spawnRotation = new Vector3(15f, 180f, 0f) });
        return root;
    }

    /// <summary>The laptop is not carried anywhere yet.</summary>
    public override void MoveTowardsTarget(Transform target)
    {
    }

    /// <summary>It stays where it is.</summary>
    public override void DestroyTool()
    {
    }

    /// <summary>The laptop's action where it stands: a note that it is not ready yet.</summary>
    public void HandleInteraction()
    {
        var registry = Registry;
        registry?.AudioManager?.PlayClickSound();
        registry?.AlertView?.Toggle(true, ComingSoonMessage, AlertView.DefaultTitle, true);
    }
}

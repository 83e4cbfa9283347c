using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class SteelRod : ToolProperties
{
    public SteelRod() => toolType = ToolType.SteelRod;

    /// <summary>The tool's template: its model and this behaviour.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("SteelRod");
        root.AddComponent(new SteelRod());
        return root;
    }
}

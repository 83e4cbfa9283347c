using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class Laptop : ToolProperties
{
    public Laptop() => toolType = ToolType.Laptop;

    /// <summary>The tool's template: its model and this behaviour.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("Laptop");
        root.AddComponent(new Laptop());
        return root;
    }
}

using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class WireCutter : ToolProperties
{
    public WireCutter() => toolType = ToolType.WireCutter;

    /// <summary>The tool's template: its model and this behaviour.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("WireCutter");
        root.AddComponent(new WireCutter());
        return root;
    }
}

using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class USB : ToolProperties
{
    public USB() => toolType = ToolType.USB;

    /// <summary>The tool's template: its model and this behaviour.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("USB");
        root.AddComponent(new USB());
        return root;
    }
}

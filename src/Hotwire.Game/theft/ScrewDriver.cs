using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class ScrewDriver : ToolProperties
{
    public ScrewDriver() => toolType = ToolType.ScrewDriver;

    /// <summary>The tool's template: its model and this behaviour.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("ScrewDriver");
        root.AddComponent(new ScrewDriver());
        return root;
    }
}

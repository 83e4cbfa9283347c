using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class LockPicker : ToolProperties
{
    public LockPicker() => toolType = ToolType.LockPicker;

    /// <summary>The tool's template: its model and this behaviour.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("LockPicker");
        root.AddComponent(new LockPicker());
        return root;
    }
}

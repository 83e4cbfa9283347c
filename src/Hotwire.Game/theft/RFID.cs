using Hotwire.Platform.Core;

namespace Hotwire.Game.Theft;

/// <summary>PLACEHOLDER: built by its feature.</summary>
public sealed class RFID : ToolProperties
{
    public RFID() => toolType = ToolType.RFID;

    /// <summary>The tool's template: its model and this behaviour.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("RFID");
        root.AddComponent(new RFID());
        return root;
    }
}

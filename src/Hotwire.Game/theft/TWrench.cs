namespace Hotwire.Game.Theft;

/// <summary>The T-wrench for plate bolts; the plate station drives its motion.</summary>
public sealed class TWrench : ToolProperties
{
    public TWrench() => toolType = ToolType.TWrench;
}

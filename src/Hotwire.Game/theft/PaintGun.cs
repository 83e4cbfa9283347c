namespace Hotwire.Game.Theft;

/// <summary>The spray gun for masked paint; the paint station drives it.</summary>
public sealed class PaintGun : ToolProperties
{
    public PaintGun() => toolType = ToolType.PaintGun;
}

namespace Hotwire.Game.Trade;

/// <summary>Where an owned tool is offered: on the tool bar, or only where the world uses it (the garage laptop).</summary>
public enum ToolPlace
{
    None = 0,
    ToolHUD = 1,
    World = 2,
}

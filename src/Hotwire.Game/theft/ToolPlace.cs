namespace Hotwire.Game.Theft;

/// <summary>Where an owned tool is used: from the tool bar, or only at the garage's stations (the laptop).</summary>
public enum ToolPlace
{
    None = 0,
    ToolHUD = 1,
    Garage = 2,
}

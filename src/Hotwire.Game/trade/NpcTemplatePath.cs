namespace Hotwire.Game.Trade;

/// <summary>Where one kind of walking character's numbered templates are: "Path1" to "Path{Total}".</summary>
public sealed class NpcTemplatePath
{
    public string Path = string.Empty;
    public int Total;
    public BehaviorType BehaviorType;
}

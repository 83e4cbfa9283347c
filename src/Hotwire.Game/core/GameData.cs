namespace Hotwire.Game.Core;

/// <summary>The main save record ("GameData.Json"). Shared by reference; its nested records are copied whole.</summary>
public sealed class GameData
{
    public TutorialData Tutorial;
    public Setting Setting;
    public Economy Economy;

    public GameData Clone() => (GameData)MemberwiseClone();
}

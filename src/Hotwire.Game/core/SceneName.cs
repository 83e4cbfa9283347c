namespace Hotwire.Game.Core;

/// <summary>The game's scenes; each loads by exactly its member's name.</summary>
public enum SceneName
{
    None = 0,
    Splash = 1,
    Menu = 2,
    GamePlay = 3,
}

namespace Hotwire.Platform.Core;

/// <summary>Tag names the engine knows; the game may use any other string.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
}

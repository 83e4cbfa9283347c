namespace Hotwire.Game.Core;

public static partial class Utility
{
    /// <summary>True once the first-run tutorial is over (false while no save record is loaded).</summary>
    public static bool IsTutorialOver() => DataManager.Instance?.GameData.Tutorial.IsTutorial ?? false;
}

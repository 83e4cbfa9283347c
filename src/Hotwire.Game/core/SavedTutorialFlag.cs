namespace Hotwire.Game.Core;

/// <summary>The one member of a saved tutorial record that decides whether the file counts; null when absent.</summary>
internal sealed class SavedTutorialFlag
{
    public bool? IsTutorial;
}

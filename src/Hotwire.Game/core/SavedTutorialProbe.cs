namespace Hotwire.Game.Core;

/// <summary>
/// Only the tutorial record of "GameData.Json", read to tell a file whose tutorial is really not over
/// (deleted) from one that has no tutorial record at all (moved aside, never deleted).
/// </summary>
internal sealed class SavedTutorialProbe
{
    public SavedTutorialFlag? Tutorial;
}

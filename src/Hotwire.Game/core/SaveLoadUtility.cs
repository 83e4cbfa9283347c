using Hotwire.Platform.Core;
using Hotwire.Platform.Storage;

namespace Hotwire.Game.Core;

/// <summary>
/// The one JSON file store of every save file. Nothing is written until the first-run tutorial is
/// over; writes are atomic, so a failed one leaves the previous file whole.
/// </summary>
public static class SaveLoadUtility
{
    /// <summary>Writes the whole record, if the tutorial is over; a failure is logged, never shown.</summary>
    public static void Save<T>(string path, T data)
    {
        var dataManager = DataManager.Instance;
        if (dataManager is null || !dataManager.GameData.Tutorial.IsTutorial)
        {
            return;
        }
        try
        {
            Engine.Current.Store.Save(path, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"[SaveLoadUtility] Could not write {Path.GetFileName(path)}: {e.Message}");
        }
    }

    /// <summary>
    /// The record in the file, or null when there is none. An unreadable file is moved aside with a
    /// ".corrupt" suffix (and logged) rather than lost, and reads as no record.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        var store = Engine.Current.Store;
        var result = store.Load<T>(path);
        switch (result.Status)
        {
            case LoadStatus.Loaded:
                return result.Value;
            case LoadStatus.Corrupt:
                store.MoveAside(path, result.Error);
                return null;
            default:
                return null;
        }
    }

    public static void Delete(string path)
    {
        try
        {
            Engine.Current.Store.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SaveLoadUtility] Could not delete {Path.GetFileName(path)}: {e.Message}");
        }
    }
}

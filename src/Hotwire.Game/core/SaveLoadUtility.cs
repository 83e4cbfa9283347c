using Hotwire.Platform.Core;
using Hotwire.Platform.Storage;

namespace Hotwire.Game.Core;

/// <summary>
/// The one JSON file store of every save file. Nothing is written until the first-run tutorial is
/// over; writes are atomic, so a failed one leaves the previous file whole.
/// </summary>
public static class SaveLoadUtility
{
    /// <summary>The title of the alert that tells the player a save file could not be used.</summary>
    public const string ProblemTitle = "Save Problem";

    /// <summary>
    /// Writes the whole record, if the tutorial is over. True when the file now holds it, or when
    /// nothing is due yet (the tutorial); false when the write failed (logged), so the caller can
    /// keep a second file from moving on without this one.
    /// </summary>
    public static bool Save<T>(string path, T data)
    {
        var dataManager = DataManager.Instance;
        if (dataManager is null || !dataManager.GameData.Tutorial.IsTutorial)
        {
            return true;
        }
        var store = Engine.Current.Store;
        if (store.IsLeftAlone(path))
        {
            // The player was told at start that this file stays as it is; saying it again every save is noise.
            return false;
        }
        try
        {
            store.Save(path, data);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"[SaveLoadUtility] Could not write {Path.GetFileName(path)}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The record in the file, or null when there is none. A corrupt file is moved aside with a
    /// ".corrupt" suffix (and logged) rather than lost; one that cannot be opened is left where it
    /// is, told once on screen and in the log, and never written over this run. Both read as no record.
    /// </summary>
    public static T? Load<T>(string path) where T : class => Load<T>(path, out _);

    /// <inheritdoc cref="Load{T}(string)"/>
    public static T? Load<T>(string path, out LoadStatus status) where T : class
    {
        var store = Engine.Current.Store;
        var result = store.Load<T>(path);
        status = result.Status;
        switch (result.Status)
        {
            case LoadStatus.Loaded:
                return result.Value;
            case LoadStatus.Corrupt:
                store.MoveAside(path, result.Error);
                return null;
            case LoadStatus.Unreadable:
                ReportUnreadable(store, path, result.Error);
                return null;
            default:
                return null;
        }
    }

    /// <summary>Moves a file that parsed but cannot be used aside, like a corrupt one.</summary>
    public static void MoveAside(string path, string reason) => Engine.Current.Store.MoveAside(path, reason);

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

    /// <summary>Logs and queues for the screen, once a run, that a file could not be opened and is left as it is.</summary>
    public static void ReportUnreadable(JsonStore store, string path, string? error)
    {
        ArgumentNullException.ThrowIfNull(store);
        var name = Path.GetFileName(path);
        store.Report(
            "unreadable:" + Path.GetFullPath(path),
            $"[SaveLoadUtility] Could not open {name} ({error}); starting from defaults and leaving the file as it is",
            $"{name} could not be opened, so this game starts fresh. The file is left as it is and will not be written over.");
    }
}

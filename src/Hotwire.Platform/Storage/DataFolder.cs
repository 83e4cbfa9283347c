namespace Hotwire.Platform.Storage;

/// <summary>
/// The data folder held for one run: an exclusive lock on it, whether it can be written, and the
/// temporary files an interrupted save left behind cleared away.
/// </summary>
/// <remarks>
/// The lock is an OS file lock on <see cref="LockFileName"/>, so the OS drops it when the process dies
/// and a crash never leaves a stale lock. Two runs on one folder would each keep their own record and
/// undo each other's progress at every save, so the second one must not start.
/// </remarks>
public sealed class DataFolder : IDisposable
{
    /// <summary>The lock file in the data folder; it holds nothing, the lock on it is what counts.</summary>
    public const string LockFileName = "Hotwire.lock";

    private const string Tag = "[DataFolder]";

    private FileStream? lockStream;

    private DataFolder(string path, FileStream? lockStream, bool isInUse, string? writeProblem)
    {
        Path = path;
        this.lockStream = lockStream;
        IsInUse = isInUse;
        WriteProblem = writeProblem;
    }

    /// <summary>The folder.</summary>
    public string Path { get; }

    /// <summary>True when another running game holds the folder: this run must write nothing and stop.</summary>
    public bool IsInUse { get; }

    /// <summary>Whether this run holds the lock (false when in use, or when the folder cannot even hold a lock file).</summary>
    public bool IsHeld => lockStream is not null;

    /// <summary>Why nothing can be saved in the folder, or null when it can be written.</summary>
    public string? WriteProblem { get; }

    /// <summary>True when saves can be written.</summary>
    public bool CanWrite => WriteProblem is null;

    /// <summary>
    /// Takes the lock on <paramref name="path"/> (which must exist), checks that the folder can be
    /// written and removes leftover temporary files. Logs each problem once; never throws for a folder
    /// that is merely unusable.
    /// </summary>
    public static DataFolder Open(string path, JsonStore store, Action<string> log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        var lockPath = System.IO.Path.Combine(path, LockFileName);
        var lockStream = TryLock(lockPath, out var inUse, out var lockProblem);
        if (inUse)
        {
            log($"{Tag} {path} is in use by another running game; this one writes nothing");
            return new DataFolder(path, null, true, "another running game holds it");
        }

        var writeProblem = WriteProblemOf(path);
        if (writeProblem is null && lockStream is null)
        {
            // Writable yet unlockable (a file system without locks): play on, unguarded against a second window.
            log($"{Tag} Could not lock {lockPath}: {lockProblem}; a second game on this folder would not be stopped");
        }

        if (lockStream is not null && writeProblem is null)
        {
            store.RemoveLeftovers(path);
        }
        return new DataFolder(path, lockStream, false, writeProblem);
    }

    /// <summary>What the player is told when another running game holds <paramref name="path"/>.</summary>
    public static string InUseMessage(string path) =>
        $"The game is already running with this data folder: {path}. Close the other window, then start again.";

    /// <summary>Logs and queues, once, the notice that nothing will be saved in <paramref name="path"/>.</summary>
    public static void ReportCannotSave(JsonStore store, string path, string problem)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Report(
            "cannot-save:" + path,
            $"{Tag} Progress can't be saved: {path} cannot be written ({problem}); playing on without saving",
            $"Progress can't be saved: {path} cannot be written. You can keep playing, but nothing will be kept.");
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose()
    {
        lockStream?.Dispose();
        lockStream = null;
    }

    private static FileStream? TryLock(string lockPath, out bool inUse, out string? problem)
    {
        inUse = false;
        problem = null;
        // FileShare.None is an exclusive lock: LockFileEx on Windows, flock on Unix, both dropped by the OS with the process.
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException exception)
        {
            problem = exception.Message;
        }
        catch (IOException exception) when (File.Exists(lockPath))
        {
            if (IsSharingViolation(exception))
            {
                inUse = true;
                return null;
            }
            problem = exception.Message;
        }
        catch (IOException exception)
        {
            problem = exception.Message;
            return null;
        }

        // A read-only folder may still hold the lock file from an earlier run; a read handle can lock it too.
        try
        {
            return new FileStream(lockPath, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (IOException exception) when (File.Exists(lockPath) && IsSharingViolation(exception))
        {
            inUse = true;
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A lock held elsewhere: ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows, flock's EWOULDBLOCK on Unix.
    private static bool IsSharingViolation(IOException exception)
    {
        if (OperatingSystem.IsWindows())
        {
            return (exception.HResult & 0xFFFF) is 32 or 33;
        }
        return exception.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    private static string? WriteProblemOf(string path)
    {
        // A probe with a temporary file's name, so a kill at this very moment leaves nothing the next start keeps.
        var probe = JsonStore.TemporaryPathFor(System.IO.Path.Combine(path, "Hotwire.probe"));
        try
        {
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing was made, or it goes at the next start.
            }
            return exception.Message;
        }
    }
}

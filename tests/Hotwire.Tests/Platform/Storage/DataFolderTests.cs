/*
 * Checks how opening a data folder claims it, cleans it and reports when it cannot be used. The
 * first open holds the folder until disposed, and a second one meanwhile reports IsInUse. Only the
 * holder may sweep temporary files, and a folder that refuses writes is told apart from one in
 * use. Each test works through a temporary folder and a shared list of log lines.
 */
using Hotwire.Platform.Storage;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Platform.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> log = [];

    public void Dispose()
    {
        // Write permission comes back first, because entries cannot be deleted from a folder an
        // earlier step made read-only.
        SetMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        folder.Dispose();
    }

    [Fact]
    public void SecondOpenOnTheSameFolder_IsInUse_UntilTheFirstIsReleased()
    {
        using (var first = DataFolder.Open(folder.Path, new JsonStore(log.Add), log.Add))
        {
            Assert.True(first.IsHeld);
            Assert.True(first.CanWrite);

            using var second = DataFolder.Open(folder.Path, new JsonStore(log.Add), log.Add);
            Assert.True(second.IsInUse, string.Join(" / ", log));
            Assert.False(second.IsHeld);
            Assert.Single(log, line => line.StartsWith("[DataFolder] ", StringComparison.Ordinal) && line.Contains("in use by another running game", StringComparison.Ordinal));
        }

        // Released (as the OS does when a process dies): the next run gets it.
        using var third = DataFolder.Open(folder.Path, new JsonStore(log.Add), log.Add);
        Assert.True(third.IsHeld);
    }

    [Fact]
    public void Open_RemovesLeftoverTemporaryFiles_AndKeepsSavesAndCorruptCopies()
    {
        File.WriteAllText(folder.File("GameData.Json"), "{}");
        File.WriteAllText(folder.File("GameData.Json.corrupt"), "old");
        // Both forms of temporary name must go: one with an id before .tmp, and one without.
        File.WriteAllText(folder.File($"GameData.Json.{Guid.NewGuid():N}.tmp"), "{ \"Tuto");
        File.WriteAllText(folder.File("Preferences.json.tmp"), "{");

        using var opened = DataFolder.Open(folder.Path, new JsonStore(log.Add), log.Add);

        // The lock file is listed because the folder is still held at this point.
        Assert.Equal(["GameData.Json", "GameData.Json.corrupt", DataFolder.LockFileName], folder.FileNames());
    }

    [Fact]
    public void Open_LeavesAnotherRunsTemporaryFilesAlone()
    {
        using var first = DataFolder.Open(folder.Path, new JsonStore(log.Add), log.Add);
        var writing = folder.File($"GameData.Json.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(writing, "being written");

        using var second = DataFolder.Open(folder.Path, new JsonStore(log.Add), log.Add);

        // The second open does not hold the folder, so this file may be a save the first is still
        // writing.
        Assert.True(File.Exists(writing));
    }

    [UnprivilegedFact]
    public void ReadOnlyFolder_CannotWrite()
    {
        SetMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        using var opened = DataFolder.Open(folder.Path, new JsonStore(log.Add), log.Add);

        Assert.False(opened.CanWrite);
        Assert.NotNull(opened.WriteProblem);
    }

    [Fact]
    public void FolderNoOneCanWrite_CannotWrite()
    {
        // Root writes past file modes, but not into a read-only file system such as /proc.
        if (!Directory.Exists("/proc/self"))
        {
            return;
        }

        using var opened = DataFolder.Open("/proc/self", new JsonStore(log.Add), log.Add);

        Assert.False(opened.CanWrite);
        // A refused write must not be mistaken for another running game.
        Assert.False(opened.IsInUse);
        Assert.NotNull(opened.WriteProblem);
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        // Unix file modes do not exist on Windows, where the call below would throw.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, mode);
        }
    }
}

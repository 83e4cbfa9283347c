/*
 * Drives JsonStore against paths that hold something other than a usable save: a locked file, a
 * folder, a file without permissions, a FIFO, a device link and an oversized file. The outcomes
 * split in two: Unreadable, where the locked and no-permission cases show that a later save is
 * refused, and Corrupt, where the FIFO case shows that the entry can be moved aside. xUnit builds
 * a new instance per test, so each test has its own folder and store, and Dispose restores access
 * before the folder is removed.
 */
using System.Diagnostics;
using Hotwire.Platform.Storage;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Platform.Storage;

/// <summary>Files a save path can hold that are not a readable save: each is told apart and none hangs or floods memory.</summary>
public sealed class JsonStoreUnusableFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> log = [];
    private readonly JsonStore store;

    public JsonStoreUnusableFileTests()
    {
        store = new JsonStore(log.Add);
    }

    private string SavePath => folder.File("GameData.Json");

    public void Dispose()
    {
        // Gives the owner access again before the recursive delete, as a failed assertion can
        // leave a file at mode None. Execute is included because the listing also returns folders,
        // which need it to be entered.
        foreach (var file in Directory.EnumerateFileSystemEntries(folder.Path))
        {
            SetMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        folder.Dispose();
    }

    [Fact]
    public void LockedByAnotherProgram_IsUnreadableAndNeverWrittenOverMovedOrDeleted()
    {
        File.WriteAllText(SavePath, """{ "Count": 5 }""");
        // The lock is gone once this returns, so the refusals below come from the store
        // remembering the failed load, not from the operating system.
        Assert.Equal(LoadStatus.Unreadable, LoadWhileLocked().Status);

        Assert.Throws<IOException>(() => store.Save(SavePath, new SampleRecord { Count = 1 }));
        Assert.Null(store.MoveAside(SavePath, "test"));
        Assert.Throws<IOException>(() => store.Delete(SavePath));

        Assert.True(store.IsLeftAlone(SavePath));
        Assert.Equal("""{ "Count": 5 }""", File.ReadAllText(SavePath));
        // One entry means neither a .corrupt copy nor a temporary file was left behind.
        Assert.Equal(["GameData.Json"], folder.FileNames());
    }

    [Fact]
    public void FolderWhereTheFileShouldBe_IsUnreadableNotMissing()
    {
        // File.Exists is false for a folder, so a load relying on that alone would report a
        // missing save.
        Directory.CreateDirectory(SavePath);

        var result = store.Load<SampleRecord>(SavePath);

        Assert.Equal(LoadStatus.Unreadable, result.Status);
        Assert.Contains("folder", result.Error, StringComparison.Ordinal);
        Assert.True(Directory.Exists(SavePath));
    }

    /// <summary>
    /// Root can read a file whatever its mode, so this case only means something for an ordinary
    /// user.
    /// </summary>
    [UnprivilegedFact]
    public void NoReadPermission_IsUnreadableAndTheFileStaysAsItIs()
    {
        File.WriteAllText(SavePath, """{ "Count": 5 }""");
        SetMode(SavePath, UnixFileMode.None);

        Assert.Equal(LoadStatus.Unreadable, store.Load<SampleRecord>(SavePath).Status);
        Assert.Throws<IOException>(() => store.Save(SavePath, new SampleRecord()));

        SetMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("""{ "Count": 5 }""", File.ReadAllText(SavePath));
    }

    [Fact]
    public async Task Fifo_IsCorruptAtOnceWithoutWaitingForAWriter()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }
        // Opening a FIFO for reading normally blocks until some process opens it for writing, and
        // none does here.
        MakeFifo(SavePath);

        // A blocked open would never come back; the task's timeout turns that hang into a failure.
        var result = await Task.Run(() => store.Load<SampleRecord>(SavePath)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(LoadStatus.Corrupt, result.Status);
        Assert.Contains("not a regular file", result.Error, StringComparison.Ordinal);
        // A Corrupt load leaves the path movable, unlike the locked case, where MoveAside returns
        // null.
        Assert.EndsWith(".corrupt", store.MoveAside(SavePath, result.Error), StringComparison.Ordinal);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void LinkToAnEndlessDevice_IsCorruptWithoutReadingIt()
    {
        if (!File.Exists("/dev/zero"))
        {
            return;
        }
        File.CreateSymbolicLink(SavePath, "/dev/zero");
        // This counter covers the whole process and is not lowered by a collection, so the
        // difference includes everything the load allocated.
        var before = GC.GetTotalAllocatedBytes(precise: true);

        var result = store.Load<SampleRecord>(SavePath);

        Assert.Equal(LoadStatus.Corrupt, result.Status);
        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - before < MaxFile, "the device was read");
    }

    [Fact]
    public void OversizedFile_IsCorruptNamingTheLimit_AndAFileJustUnderItStillLoads()
    {
        using (var stream = File.Create(SavePath))
        {
            // SetLength grows the file without writing its content, so going one byte over the
            // limit is cheap.
            stream.SetLength(MaxFile + 1);
        }
        var result = store.Load<SampleRecord>(SavePath);
        Assert.Equal(LoadStatus.Corrupt, result.Status);
        Assert.Contains(MaxFile.ToString(System.Globalization.CultureInfo.InvariantCulture), result.Error, StringComparison.Ordinal);

        // A save padded with whitespace to near the cap is still a save.
        var json = """{ "Count": 9 }""";
        // The text is ASCII and WriteAllText adds no byte order mark, so the file is json.Length +
        // (MaxFile - json.Length - 1) = MaxFile - 1 bytes long.
        File.WriteAllText(SavePath, json + new string(' ', (int)MaxFile - json.Length - 1));
        Assert.Equal(9, store.Load<SampleRecord>(SavePath).Value!.Count);
    }

    [Fact]
    public void TwoWritersOfOnePath_UseTemporaryFilesOfTheirOwn()
    {
        var a = JsonStore.TemporaryPathFor(SavePath);
        var b = JsonStore.TemporaryPathFor(SavePath);

        Assert.NotEqual(a, b);
        Assert.All(new[] { a, b }, path => Assert.Equal(folder.Path, Path.GetDirectoryName(path)));

        // A writer's temporary file sitting there (another store mid-write) is not touched by a save.
        File.WriteAllText(a, "half a save");
        store.Save(SavePath, new SampleRecord { Count = 3 });
        Assert.Equal("half a save", File.ReadAllText(a));
    }

    /// <summary>
    /// Follows the store's own limit; the padding above casts it to int, so it has to stay within
    /// int range.
    /// </summary>
    private const long MaxFile = JsonStore.MaxFileBytes;

    /// <summary>
    /// The save must already exist, as FileMode.Open throws for a missing file.
    /// </summary>
    private LoadResult<SampleRecord> LoadWhileLocked()
    {
        // FileShare.None is how another program holds a file exclusively (flock on Unix, a share lock on Windows).
        using var holder = new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        return store.Load<SampleRecord>(SavePath);
    }

    private static void MakeFifo(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, mode);
        }
    }
}

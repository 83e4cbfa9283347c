/*
 * Checks how JsonStore treats real files: saving, loading, moving bad files aside, deleting and
 * clearing leftovers. Save writes to a temporary file beside the target and then renames it, so a
 * failure at either step must leave the old state and no stray file. FailingStream is slipped in
 * through the store's constructor to break a write at a chosen byte. Load reports Loaded, Missing
 * or Corrupt and leaves the file where it is, while MoveAside is a separate call. The expected
 * text and record come from JsonStoreFormatTests.
 */
using System.Text;
using Hotwire.Platform.Storage;

namespace Hotwire.Tests.Platform.Storage;

public sealed class JsonStoreFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// The test framework builds a new instance for each test, so the list starts empty and
    /// Assert.Empty proves that the store stayed silent.
    /// </summary>
    private readonly List<string> log = [];
    private readonly JsonStore store;

    public JsonStoreFileTests()
    {
        store = new JsonStore(log.Add);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Save_WritesGoldenBytes_Utf8WithoutBomAndFinalNewline()
    {
        var path = folder.File("Sample.Json");

        store.Save(path, JsonStoreFormatTests.GoldenRecord());

        // Compares bytes, not text, because reading as text would hide a byte order mark.
        Assert.Equal(Encoding.UTF8.GetBytes(JsonStoreFormatTests.GoldenText()), File.ReadAllBytes(path));
        Assert.Equal(["Sample.Json"], folder.FileNames());
    }

    [Fact]
    public void SaveThenLoad_ReturnsLoadedRecord()
    {
        var path = folder.File("Sample.Json");
        store.Save(path, JsonStoreFormatTests.GoldenRecord());

        var result = store.Load<SampleRecord>(path);

        Assert.Equal(LoadStatus.Loaded, result.Status);
        Assert.True(result.TryGetValue(out var record));
        Assert.Equal(42, record.Count);
        Assert.Null(result.Error);
        Assert.Empty(log);
    }

    [Fact]
    public void Load_NoFile_IsMissingNotCorrupt()
    {
        var result = store.Load<SampleRecord>(folder.File("Nothing.Json"));

        Assert.Equal(LoadStatus.Missing, result.Status);
        Assert.False(result.TryGetValue(out _));
        Assert.Empty(log);
    }

    /// <summary>
    /// The second row carries its own byte order mark, and the encoding below adds none, so the
    /// file holds exactly what the row says. An empty object loads too, with Count at its default
    /// of 7.
    /// </summary>
    [Theory]
    [InlineData("""{ "Count": 3 }""", 3)]
    [InlineData("\uFEFF{ \"Count\": 3 }", 3)]
    [InlineData("{}", 7)]
    public void Load_ValidContents_IsLoaded(string contents, int expectedCount)
    {
        var path = folder.File("Sample.Json");
        File.WriteAllText(path, contents, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var result = store.Load<SampleRecord>(path);

        Assert.Equal(LoadStatus.Loaded, result.Status);
        Assert.Equal(expectedCount, result.Value!.Count);
    }

    /// <summary>
    /// Being valid JSON is not enough: null and [] parse but are not a record, and true does not
    /// fit Count.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""{ "Count": 3, "Name": "cut off""")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("""{ "Count": true }""")]
    public void Load_BadContents_IsCorruptWithReasonNamingTheFile(string contents)
    {
        var path = folder.File("Sample.Json");
        File.WriteAllText(path, contents);

        var result = store.Load<SampleRecord>(path);

        Assert.Equal(LoadStatus.Corrupt, result.Status);
        Assert.False(result.TryGetValue(out _));
        Assert.Contains(path, result.Error, StringComparison.Ordinal);
        Assert.True(File.Exists(path), "Load only reports; moving the file aside is the caller's call");
        Assert.Empty(log);
    }

    [Fact]
    public void MoveAside_Twice_KeepsBothCorruptFilesAndLogsOneLineEach()
    {
        var path = folder.File("GameData.Json");
        File.WriteAllText(path, "first {");
        var first = store.MoveAside(path, "bad text");
        File.WriteAllText(path, "second {");
        // The .corrupt name is taken by now, so a number is added and the earlier copy survives.
        var second = store.MoveAside(path);

        Assert.Equal(path + ".corrupt", first);
        Assert.Equal(path + ".corrupt.1", second);
        Assert.Equal("first {", File.ReadAllText(first!));
        Assert.Equal("second {", File.ReadAllText(second!));
        Assert.False(File.Exists(path));
        Assert.Collection(
            log,
            line => Assert.Equal($"[JsonStore] Moved unusable file aside: {path} -> {first} (bad text)", line),
            line => Assert.Equal($"[JsonStore] Moved unusable file aside: {path} -> {second}", line));
    }

    [Fact]
    public void MoveAside_NoFile_DoesNothing()
    {
        Assert.Null(store.MoveAside(folder.File("Nothing.Json")));
        Assert.Empty(log);
        Assert.Empty(folder.FileNames());
    }

    /// <summary>
    /// Shares of the new file's length at which the write breaks: 0.0 lets no byte through, 0.99
    /// nearly all.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.01)]
    [InlineData(0.5)]
    [InlineData(0.99)]
    public void Save_FailingPartWay_LeavesOldFileWholeAndNoTemporaryFile(double failAt)
    {
        var path = folder.File("Sample.Json");
        store.Save(path, new SampleRecord { Count = 1, Name = "old" });
        var oldBytes = File.ReadAllBytes(path);
        var replacement = JsonStoreFormatTests.GoldenRecord();
        // Save ends the file with a newline that Serialize does not produce, so it is added before
        // the length is taken.
        var newLength = Encoding.UTF8.GetByteCount(JsonStore.Serialize(replacement) + "\n");
        FailingStream? failing = null;
        // The store passes the stream it opened to this function and writes to whatever comes
        // back. Keeping the wrapper lets the checks below see where the partial bytes went.
        var faultyStore = new JsonStore(log.Add, stream => failing = new FailingStream(stream, (int)(newLength * failAt)));

        Assert.Throws<IOException>(() => faultyStore.Save(path, replacement));

        // The torn bytes really were on disk, next to the target, before the store cleaned them up.
        Assert.NotNull(failing);
        // The temporary file has to share the target's folder, so that the final rename stays
        // within one file system.
        Assert.Equal(folder.Path, Path.GetDirectoryName(failing.FailedFile));
        Assert.NotEqual(path, failing.FailedFile);
        Assert.Equal((long)(newLength * failAt), failing.FailedFileLength);
        Assert.Equal(oldBytes, File.ReadAllBytes(path));
        Assert.Equal(["Sample.Json"], folder.FileNames());
        Assert.Equal(1, store.Load<SampleRecord>(path).Value!.Count);
    }

    [Fact]
    public void Save_FailingWithNoOldFile_LeavesNoFileAtAll()
    {
        var path = folder.File("Sample.Json");
        // Ten bytes are fewer than any saved SampleRecord needs, so the write is sure to break.
        var faultyStore = new JsonStore(log.Add, stream => new FailingStream(stream, 10));

        Assert.Throws<IOException>(() => faultyStore.Save(path, new SampleRecord()));

        Assert.Empty(folder.FileNames());
        Assert.Equal(LoadStatus.Missing, store.Load<SampleRecord>(path).Status);
    }

    [Fact]
    public void Save_RenameFails_RemovesTemporaryFile()
    {
        // A folder where the file should be: the write succeeds, the final rename cannot.
        var path = folder.File("Sample.Json");
        Directory.CreateDirectory(path);

        // ThrowsAny also accepts subclasses of IOException, where Throws would demand that exact
        // type.
        Assert.ThrowsAny<IOException>(() => store.Save(path, new SampleRecord()));

        Assert.Equal(["Sample.Json"], folder.FileNames());
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void Save_StaleTemporaryFileFromCrash_DoesNotDisturbTheSaveAndGoesAtTheNextStart()
    {
        var path = folder.File("Sample.Json");
        // An older build's fixed name and one of ours, both longer than the new record.
        File.WriteAllText(path + ".tmp", new string('x', 5000));
        // At 5000 characters, a leftover that was reused without being cut short would leave its
        // tail after the new JSON, and the load below would fail.
        File.WriteAllText($"{path}.{Guid.NewGuid():N}.tmp", new string('y', 5000));

        store.Save(path, new SampleRecord { Count = 8 });
        Assert.Equal(8, store.Load<SampleRecord>(path).Value!.Count);

        // The count returned covers both kinds of name, and each removal logs its own line.
        Assert.Equal(2, store.RemoveLeftovers(folder.Path));
        Assert.Equal(["Sample.Json"], folder.FileNames());
        Assert.Equal(2, log.Count(line => line.StartsWith("[JsonStore] Removed a temporary file left by an interrupted save", StringComparison.Ordinal)));
    }

    [Fact]
    public void Save_MissingFolders_AreCreated()
    {
        // Neither a nor b exists yet, so Save has to create two levels.
        var path = Path.Combine(folder.Path, "a", "b", "Sample.Json");

        store.Save(path, new SampleRecord { Count = 11 });

        Assert.Equal(11, store.Load<SampleRecord>(path).Value!.Count);
    }

    [Fact]
    public void Delete_RemovesFileAndIgnoresMissingOne()
    {
        var path = folder.File("Sample.Json");
        store.Save(path, new SampleRecord());
        Assert.True(store.Exists(path));

        store.Delete(path);
        // The second call finds no file and must not throw.
        store.Delete(path);

        Assert.False(store.Exists(path));
        Assert.Empty(folder.FileNames());
    }
}

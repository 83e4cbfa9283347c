/*
 * Checks Preferences as a typed key store whose values live in memory and reach the file only
 * through Save. Several tests write through one instance and read through a second one on the same
 * path, so what the second sees must have come from disk. NewPreferences gives its instances one
 * shared JsonStore and one log list, which both classes write to, so a test can assert exactly how
 * many messages a scenario produced.
 */
using Hotwire.Platform.Storage;

namespace Hotwire.Tests.Platform.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> log = [];
    private readonly JsonStore store;
    private readonly string path;

    public PreferencesTests()
    {
        store = new JsonStore(log.Add);
        path = folder.File(Preferences.FileName);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SavedValues_AreReadByANewInstance()
    {
        var first = NewPreferences();
        first.SetInt("CurrentStreakDay", 4);
        // A third has no short decimal form, so the exact comparison below holds only if the
        // file's text round-trips the float.
        first.SetFloat("MusicVolume", 1f / 3f);
        first.SetString("LastClaimTime", "2024-03-01T10:00:00");
        Assert.True(first.Save());

        var second = NewPreferences();

        Assert.Equal(4, second.GetInt("CurrentStreakDay"));
        Assert.Equal(1f / 3f, second.GetFloat("MusicVolume"));
        Assert.Equal("2024-03-01T10:00:00", second.GetString("LastClaimTime"));
        // The first instance began with no file at all, which must not count as trouble worth
        // logging.
        Assert.Empty(log);
    }

    [Fact]
    public void UnsavedChanges_DoNotReachTheFile()
    {
        var first = NewPreferences();
        first.SetInt("Kept", 1);
        first.Save();
        // Setting and deleting after the Save both stay in memory: the second instance still finds
        // Kept and never sees Lost.
        first.SetInt("Lost", 2);
        first.DeleteKey("Kept");

        var second = NewPreferences();

        Assert.Equal(1, second.GetInt("Kept"));
        Assert.False(second.HasKey("Lost"));
    }

    [Fact]
    public void MissingKeys_ReturnTheGivenDefaults()
    {
        var preferences = NewPreferences();

        Assert.Equal(-1, preferences.GetInt("none", -1));
        Assert.Equal(0.5f, preferences.GetFloat("none", 0.5f));
        Assert.Equal("fallback", preferences.GetString("none", "fallback"));
        Assert.Equal(0, preferences.GetInt("none"));
        Assert.Equal(string.Empty, preferences.GetString("none"));
        Assert.False(preferences.HasKey("none"));
        // Reading alone must not create the file.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void SettingAnotherType_ReplacesTheKey()
    {
        var preferences = NewPreferences();
        preferences.SetInt("Key", 5);
        // Each type has its own table in the file, so the int entry has to go when the string is
        // set; otherwise GetInt would still return 5 after the reload.
        preferences.SetString("Key", "five");
        preferences.Save();

        var reloaded = NewPreferences();

        Assert.True(reloaded.HasKey("Key"));
        Assert.Equal("five", reloaded.GetString("Key"));
        Assert.Equal(-1, reloaded.GetInt("Key", -1));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_RemoveValues()
    {
        var preferences = NewPreferences();
        preferences.SetInt("A", 1);
        preferences.SetFloat("B", 2f);
        preferences.SetString("C", "3");

        preferences.DeleteKey("A");
        Assert.False(preferences.HasKey("A"));
        Assert.True(preferences.HasKey("B"));

        preferences.DeleteAll();
        // This is the first Save in the test, so the file found at the end shows that an emptied
        // set of values is written too.
        preferences.Save();
        var reloaded = NewPreferences();

        Assert.False(reloaded.HasKey("B"));
        Assert.False(reloaded.HasKey("C"));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void File_IsReadOnFirstUseNotAtConstruction()
    {
        // Built while no file exists; had it read the file here, the last line would get 0 instead
        // of 9.
        var early = NewPreferences();
        var writer = NewPreferences();
        writer.SetInt("Written", 9);
        writer.Save();

        Assert.Equal(9, early.GetInt("Written"));
    }

    [Fact]
    public void File_HasSortedKeysInOneTablePerType()
    {
        var preferences = NewPreferences();
        // Set in reverse order, so the sorted keys in the file cannot be a result of insertion
        // order.
        preferences.SetInt("b", 2);
        preferences.SetInt("a", 1);
        preferences.SetFloat("volume", 0.25f);
        preferences.Save();

        // Table order, indentation and the empty Strings table are all part of the expected text,
        // and the blank line before the closing quotes makes it end with a newline.
        const string expected = """
            {
              "Ints": {
                "a": 1,
                "b": 2
              },
              "Floats": {
                "volume": 0.25
              },
              "Strings": {}
            }

            """;
        Assert.Equal(expected, File.ReadAllText(path));
    }

    [Fact]
    public void CorruptFile_IsMovedAsideLoggedAndPreferencesStartEmpty()
    {
        // Valid JSON up to the point where both closing braces are missing, like a write that was
        // cut short.
        File.WriteAllText(path, """{ "Ints": { "CurrentStreakDay": 3 """);
        var preferences = NewPreferences();

        Assert.Equal(0, preferences.GetInt("CurrentStreakDay"));
        var line = Assert.Single(log);
        Assert.StartsWith("[JsonStore] Moved unusable file aside: " + path, line, StringComparison.Ordinal);
        Assert.Equal("""{ "Ints": { "CurrentStreakDay": 3 """, File.ReadAllText(path + ".corrupt"));

        // With the bad file moved away the path is free again, so saving works, and neither the
        // save nor the reload adds a second log line.
        preferences.SetInt("CurrentStreakDay", 1);
        Assert.True(preferences.Save());
        Assert.Equal(1, NewPreferences().GetInt("CurrentStreakDay"));
        Assert.Single(log);
    }

    [Fact]
    public void NullTablesAndValuesInFile_ReadAsEmpty()
    {
        // Covers a null table, a null value and a table that is absent altogether (Floats).
        File.WriteAllText(path, """{ "Ints": null, "Strings": { "Name": null, "Kept": "yes" } }""");
        var preferences = NewPreferences();

        Assert.False(preferences.HasKey("Name"));
        Assert.Equal("fallback", preferences.GetString("Name", "fallback"));
        Assert.Equal("yes", preferences.GetString("Kept"));
        // Writes into the table that was null in the file, which would throw if the null had been
        // kept.
        preferences.SetInt("Now", 1);
        Assert.Empty(log);
    }

    [Fact]
    public void FailedSave_LogsKeepsValuesAndOldFile()
    {
        var good = NewPreferences();
        good.SetInt("Level", 2);
        good.Save();
        var oldText = File.ReadAllText(path);
        // Only this store wraps its output in FailingStream; the shared one has already written a
        // good file, so there is old text to lose.
        var faulty = new Preferences(path, new JsonStore(log.Add, stream => new FailingStream(stream, 12)), log.Add);

        faulty.SetInt("Level", 3);
        var saved = faulty.Save();

        Assert.False(saved);
        var line = Assert.Single(log);
        Assert.StartsWith("[Preferences] Could not save " + path, line, StringComparison.Ordinal);
        // The new value survives in memory, while the file keeps the old text and no temporary
        // file remains beside it.
        Assert.Equal(3, faulty.GetInt("Level"));
        Assert.Equal(oldText, File.ReadAllText(path));
        Assert.Equal([Preferences.FileName], folder.FileNames());
    }

    private Preferences NewPreferences() => new(path, store, log.Add);
}

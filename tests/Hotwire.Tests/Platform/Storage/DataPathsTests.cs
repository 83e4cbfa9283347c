/*
 * Checks which folder is chosen for saved data and what happens when it cannot be made. Resolve
 * only works out the path, reading the environment through a delegate so that tests need not
 * change the real one. Prepare also creates the folder, and on failure logs a line and returns a
 * new temporary folder instead.
 */
using Hotwire.Platform.Storage;

namespace Hotwire.Tests.Platform.Storage;

public class DataPathsTests
{
    /// <summary>
    /// The order is argument, HOTWIRE_DATA_DIR, XDG_DATA_HOME, then HOME. The first two are used as
    /// given, while the last two get a Hotwire subfolder. An empty value counts as unset, and a
    /// relative XDG_DATA_HOME is skipped.
    /// </summary>
    [Theory]
    [InlineData("/saves/arg", "/saves/env", "/xdg", "/home/player", "/saves/arg")]
    [InlineData(null, "/saves/env", "/xdg", "/home/player", "/saves/env")]
    [InlineData("", "/saves/env", "/xdg", "/home/player", "/saves/env")]
    [InlineData("  ", "/saves/env", "/xdg", "/home/player", "/saves/env")]
    [InlineData(null, null, "/xdg", "/home/player", "/xdg/Hotwire")]
    [InlineData(null, "", "/xdg", "/home/player", "/xdg/Hotwire")]
    [InlineData(null, null, null, "/home/player", "/home/player/.local/share/Hotwire")]
    [InlineData(null, null, "", "/home/player", "/home/player/.local/share/Hotwire")]
    [InlineData(null, null, "relative/xdg", "/home/player", "/home/player/.local/share/Hotwire")]
    public void Resolve_TakesFirstUsableSource(string? argument, string? hotwireDataDir, string? xdgDataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOTWIRE_DATA_DIR"] = hotwireDataDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        var folder = DataPaths.Resolve(argument, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Resolve_RelativeDataDir_IsMadeAbsolute()
    {
        var folder = DataPaths.Resolve("saves", _ => null);

        // A relative argument is joined to the current directory, not skipped as a relative
        // XDG_DATA_HOME is.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), folder);
    }

    [Fact]
    public void Prepare_CreatesTheFolder()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.Path, "nested", "Hotwire");
        var log = new List<string>();

        var folder = DataPaths.Prepare(null, name => name == DataPaths.EnvironmentVariable ? wanted : null, log.Add);

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(folder));
        Assert.Empty(log);
    }

    [Fact]
    public void Prepare_FolderCannotBeCreated_LogsAndFallsBackToAFreshPrivateTemporaryFolder()
    {
        using var temp = new TempFolder();
        // A plain file stands where the parent folder should be, so creation fails whatever the
        // user's rights.
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "not a folder");
        var log = new List<string>();

        var folder = DataPaths.Prepare(Path.Combine(blocker, "Hotwire"), _ => null, log.Add);

        var again = DataPaths.Prepare(Path.Combine(blocker, "Hotwire"), _ => null, log.Add);

        // Never the fixed shared name another user could make first; each run gets its own, for this user only.
        Assert.NotEqual(Path.Combine(Path.GetTempPath(), "Hotwire"), folder);
        Assert.NotEqual(folder, again);
        Assert.StartsWith(Path.Combine(Path.GetTempPath(), "Hotwire-"), folder, StringComparison.Ordinal);
        Assert.True(Directory.Exists(folder));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }
        // These two lie outside the TempFolder, so its disposal would not remove them.
        Directory.Delete(folder);
        Directory.Delete(again);
        // Both Prepare calls write to this list, so the first line belongs to the first call.
        var line = log[0];
        Assert.StartsWith("[DataPaths] Cannot create data folder " + Path.Combine(blocker, "Hotwire"), line, StringComparison.Ordinal);
    }
}

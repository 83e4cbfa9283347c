/*
 * Checks that a save the game can't use is never lost. A save that parses but lacks a tutorial
 * record is renamed aside, while one that can't be opened stays untouched and blocks saving for
 * the rest of the run. Most tests prepare the data folder first and only then add a DataManager
 * through CreateManager, since the save is read as the manager comes up. The last two boot the
 * whole game instead, to see the player told on the alert panel.
 */
using Hotwire.Game;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Game.Core;

/// <summary>Saves that parse but are odd, files that cannot be opened, folders that cannot be written or are held twice.</summary>
public sealed class SaveSafetyTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("hotwire-safety-").FullName;
    private GameHost? host;

    private string SavePath => Path.Combine(dataDir, "GameData.Json");

    public void Dispose()
    {
        // The host goes first because it holds the folder's lock file. It is still null when a
        // test returned or failed before making one.
        host?.Dispose();
        // Gives the owner access again if the permission test failed before doing so itself.
        // File.Exists is false for a directory, so the folder standing in place of the save is
        // passed over.
        if (!OperatingSystem.IsWindows() && File.Exists(SavePath))
        {
            File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Directory.Delete(dataDir, true);
    }

    /// <summary>
    /// Each row is valid JSON without a usable tutorial flag: an empty object, keys in the wrong
    /// case, a null record, an empty record and a misspelt key. The cash of 777777 shows that a
    /// rich economy doesn't save the file from being set aside.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{ "tutorial": { "isTutorial": true }, "economy": { "cash": 777777, "level": 9 } }""")]
    [InlineData("""{ "Tutorial": null, "Economy": { "Cash": 777777, "Level": 9 } }""")]
    [InlineData("""{ "Tutorial": {}, "Economy": { "Cash": 777777, "Level": 9 } }""")]
    [InlineData("""{ "Tutoral": { "IsTutorial": true }, "Economy": { "Cash": 777777, "Level": 9 } }""")]
    public void SaveWithoutATutorialRecord_IsMovedAsideWithALogLine_NeverDeleted(string json)
    {
        File.WriteAllText(SavePath, json);

        var manager = CreateManager();

        Assert.False(manager.GameData.Tutorial.IsTutorial);
        Assert.False(File.Exists(SavePath));
        Assert.Equal(json, File.ReadAllText(SavePath + ".corrupt"));
        Assert.Single(host!.LogLines, l => l.Contains("Moved unusable file aside: " + SavePath, StringComparison.Ordinal));
    }

    [Fact]
    public void SaveLockedByAnotherProgram_IsLeftWhereItIs_ToldOnce_AndNeverWrittenOver()
    {
        const string Json = """{ "Tutorial": { "IsTutorial": true }, "Economy": { "Cash": 4200, "Level": 3 } }""";
        File.WriteAllText(SavePath, Json);
        DataManager manager;
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The manager must be made while the stream holds the file with FileShare.None,
            // because that is when the load has to fail. The stream closes right after, so the
            // later refusals to save come from what the manager's host remembers and not from the
            // lock.
            manager = CreateManager();
        }

        Assert.False(manager.GameData.Tutorial.IsTutorial);
        // The lock is gone now, yet this run still keeps its hands off the file.
        manager.GameData.Tutorial.IsTutorial = true;
        manager.GameData.Economy.Cash = 5;
        Assert.False(manager.SaveData());
        Assert.False(manager.SaveData());

        Assert.Equal(Json, File.ReadAllText(SavePath));
        // Nothing but the save and the host's lock file may be in the folder, so neither a
        // ".corrupt" copy nor a leftover temporary file is allowed.
        Assert.Equal(["GameData.Json", Hotwire.Platform.Storage.DataFolder.LockFileName], Directory.GetFiles(dataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Single(host!.LogLines, l => l.Contains("Could not open GameData.Json", StringComparison.Ordinal));
        Assert.True(host.Engine.Store.TryTakeNotice(out var notice));
        Assert.Contains("GameData.Json could not be opened", notice, StringComparison.Ordinal);
        // Taking the notice empties the queue: the failed load and two refused saves together left
        // just one.
        Assert.False(host.Engine.Store.HasNotice);
    }

    [Fact]
    public void FolderInPlaceOfTheSave_IsLeftAlone_NotDeleted()
    {
        // A directory with the save's name can't be opened as a file. It must be treated like a
        // locked save, with its contents kept.
        Directory.CreateDirectory(SavePath);
        File.WriteAllText(Path.Combine(SavePath, "keep.txt"), "mine");

        var manager = CreateManager();
        manager.GameData.Tutorial.IsTutorial = true;

        Assert.False(manager.SaveData());
        Assert.Equal("mine", File.ReadAllText(Path.Combine(SavePath, "keep.txt")));
        Assert.Contains(host!.LogLines, l => l.Contains("Could not open GameData.Json", StringComparison.Ordinal));
    }

    [UnprivilegedFact]
    public void SaveWithoutReadPermission_IsLeftAlone_NotRenamedCorrupt()
    {
        const string Json = """{ "Tutorial": { "IsTutorial": true }, "Economy": { "Cash": 4200, "Level": 3 } }""";
        File.WriteAllText(SavePath, Json);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(SavePath, UnixFileMode.None);
        }

        var manager = CreateManager();
        manager.GameData.Tutorial.IsTutorial = true;
        manager.SaveData();

        Assert.False(File.Exists(SavePath + ".corrupt"));
        if (!OperatingSystem.IsWindows())
        {
            // The owner's access has to come back before the text is compared, or the test
            // couldn't read the file either.
            File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(Json, File.ReadAllText(SavePath));
    }

    [Fact]
    public void SecondHostOnTheSameFolder_RefusesToStart_AndTheFirstKeepsSaving()
    {
        File.WriteAllText(SavePath, """{ "Tutorial": { "IsTutorial": true }, "Economy": { "Cash": 10, "Level": 1 } }""");
        var manager = CreateManager();

        var refused = Assert.Throws<InvalidOperationException>(() => new GameHost(GameBoot.Configure, new GameHostOptions { DataPath = dataDir }));
        Assert.Contains("already running with this data folder", refused.Message, StringComparison.Ordinal);

        // Makes the first engine current again, whatever the refused start did to the current one,
        // so the save goes through the host that owns the folder.
        host!.Engine.MakeCurrent();
        manager.GameData.Economy.Cash = 900;
        Assert.True(manager.SaveData());
        Assert.Contains("\"Cash\": 900", File.ReadAllText(SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void UnreadableSave_IsShownOnTheScenesAlertPanel()
    {
        File.WriteAllText(SavePath, """{ "Tutorial": { "IsTutorial": true }, "Economy": { "Cash": 4200, "Level": 3 } }""");
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            host = new GameHost(GameBoot.Start, new GameHostOptions { DataPath = dataDir });
            // The lock is held until the gameplay scene is active, so the load during the boot is
            // sure to meet it. The alert is looked for only afterwards, as it needs the scene's
            // own panel.
            Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 10));
        }
        host.StepFrames(2);

        var alert = ReferenceManager.Instance!.AlertView!;
        Assert.True(alert.IsOpen);
        Assert.Equal("SAVE PROBLEM", alert.headerText!.Value);
        Assert.Contains("GameData.Json could not be opened", alert.messageText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void FolderThatCannotBeWritten_IsToldOnScreenOnce_AndPlayGoesOn()
    {
        // Root writes past file modes, not into a read-only file system: /proc stands in for a read-only folder.
        if (!Directory.Exists("/proc/self"))
        {
            return;
        }
        // Errors are let through here because failed writes are expected, and the test is about
        // play going on after them.
        host = new GameHost(GameBoot.Start, new GameHostOptions { DataPath = "/proc/self", FailOnErrors = false });

        Assert.True(host.StepUntil(() => host.HasLog("[Scene] GamePlay active"), 10));
        host.StepFrames(2);

        var alert = ReferenceManager.Instance!.AlertView!;
        Assert.True(alert.IsOpen);
        Assert.StartsWith("Progress can't be saved: /proc/self", alert.messageText!.Value, StringComparison.Ordinal);
        Assert.Single(host.LogLines, l => l.Contains("Progress can't be saved: /proc/self", StringComparison.Ordinal));
    }

    private DataManager CreateManager()
    {
        // A null configure step gives a host without the game's boot, and it must exist before the
        // GameObject is made.
        host ??= new GameHost(null, new GameHostOptions { DataPath = dataDir });
        return new GameObject("DataManager").AddComponent(new DataManager());
    }
}

/*
 * Checks how DataManager loads, repairs, refuses and writes the GameData.Json record in the host's
 * data folder. Tests that load write the file first, because creating the manager is what reads
 * it, and then look at the live record, the files on disk and the log. One rule runs through the
 * cases: a record whose tutorial is not over is neither kept nor written. Damaged files are set
 * aside, and a failed write leaves the earlier save alone.
 */
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Core;

public class DataManagerTests : IDisposable
{
    private readonly GameHost host = new();

    private string SavePath => Path.Combine(host.DataPath, "GameData.Json");

    public void Dispose() => host.Dispose();

    [Fact]
    public void SavedRecord_MatchesGoldenFileByteForByte()
    {
        var manager = CreateManager();
        // The live record is edited in place and SaveData() writes that same object. IsTutorial
        // has to be true, or nothing would be written.
        var data = manager.GameData;
        data.Tutorial = new TutorialData { IsTutorialLookAround = true, IsTutorialWalk = true, IsTutorial = true, IsTutorialStreak = true };
        data.Setting = new Setting { MusicVolume = 0.25f, SfxVolume = 1f };
        data.Economy = new Economy { Cash = 12500, Level = 3, Xp = 140, AvailableBargain = 2, AvailableTicket = 1, AvailablePaint = 4, AvailableIntel = 1, LastOfferIndex = 7 };

        manager.SaveData();

        // Member order, spacing and number format all count here, so a change to the record's
        // layout shows up as a difference from the fixture.
        Assert.Equal(File.ReadAllText(Fixture("GameData.json")), File.ReadAllText(SavePath));
    }

    [Fact]
    public void NoFile_StartsWithNewGameRecordAndWritesNothingDuringTutorial()
    {
        var manager = CreateManager();
        Assert.False(manager.GameData.Tutorial.IsTutorial);
        Assert.Equal(1, manager.GameData.Economy.Level);

        // Three ways of saving are tried while the tutorial is still on, including the shared
        // utility with a different file name. The folder must hold nothing but the lock file
        // afterwards.
        manager.GameData.Economy.Cash = 99;
        manager.SaveData();
        manager.SaveEconomy(manager.GameData.Economy);
        SaveLoadUtility.Save(Path.Combine(host.DataPath, "MissionData.Json"), new object());

        Assert.Equal([Hotwire.Platform.Storage.DataFolder.LockFileName], Directory.GetFiles(host.DataPath).Select(Path.GetFileName));
    }

    [Fact]
    public void FileWithTutorialNotOver_IsDeletedAndGameStartsNew()
    {
        // The large cash figure is a marker: seeing it in the live record would mean that the file
        // was loaded before it was deleted.
        File.WriteAllText(SavePath, """{ "Tutorial": { "IsTutorial": false }, "Economy": { "Cash": 777777, "Level": 9 } }""");
        var manager = CreateManager();
        Assert.False(File.Exists(SavePath));
        Assert.NotEqual(777777, manager.GameData.Economy.Cash);
    }

    [Theory]
    [InlineData("""{ "Tutorial": { "IsTutorial": true }, "Economy": { "Cash": 40 } }""", 40, 0, 0f)]
    [InlineData("""{ "Tutorial": { "IsTutorial": true }, "Setting": { "MusicVolume": 0.5 } }""", 0, 0, 0.5f)]
    [InlineData("""{ "Tutorial": { "IsTutorial": true }, "Economy": { "Cash": 5, "Level": 2, "Gold": 7 }, "Extra": [1, 2] }""", 5, 0, 0f)]
    public void PartialOrExtraMembers_LoadWithDefaults(string json, int cash, int xp, float music)
    {
        // The rows leave out whole sections or single members, which then take their defaults, or
        // add unknown ones such as Gold and Extra, which are ignored. Either way the file counts
        // as good and stays in place.
        File.WriteAllText(SavePath, json);
        var data = CreateManager().GameData;
        Assert.True(data.Tutorial.IsTutorial);
        Assert.Equal(cash, data.Economy.Cash);
        Assert.Equal(xp, data.Economy.Xp);
        Assert.Equal(music, data.Setting.MusicVolume);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void LoadedRecordWithStreakIntroUnseen_ComesUpWithItSeenInMemoryOnly()
    {
        File.WriteAllText(SavePath, """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": false }, "Economy": { "Level": 2 } }""");
        var before = File.ReadAllText(SavePath);
        var data = CreateManager().GameData;
        Assert.True(data.Tutorial.IsTutorialStreak);
        // The flag is raised on the live record only; loading by itself must not write the file.
        Assert.Equal(before, File.ReadAllText(SavePath));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void LoadedLevelBelowOne_IsClampedToOne(int level)
    {
        File.WriteAllText(SavePath, $$"""{ "Tutorial": { "IsTutorial": true }, "Economy": { "Level": {{level}} } }""");
        Assert.Equal(1, CreateManager().GameData.Economy.Level);
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("{ \"Tutorial\": ")]
    public void UnreadableFile_IsMovedAsideAndGameStartsNew(string garbage)
    {
        // Covers plain text, an empty file and JSON cut off half way. Each is moved to a .corrupt
        // name with its content unchanged, and reported in exactly one log line.
        File.WriteAllText(SavePath, garbage);
        var manager = CreateManager();
        Assert.False(manager.GameData.Tutorial.IsTutorial);
        Assert.False(File.Exists(SavePath));
        Assert.Equal(garbage, File.ReadAllText(SavePath + ".corrupt"));
        Assert.Single(host.LogLines, l => l.Contains("GameData.Json", StringComparison.Ordinal) && l.Contains(".corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void SaveDataWithRecordStillInTutorial_NeitherWritesNorReplacesLiveRecord()
    {
        File.WriteAllText(SavePath, """{ "Tutorial": { "IsTutorial": true }, "Economy": { "Cash": 10, "Level": 1 } }""");
        var manager = CreateManager();
        var live = manager.GameData;
        var before = File.ReadAllText(SavePath);

        // The record passed in has no finished tutorial, so it is turned away even though the live
        // record's tutorial is over. Neither the live object nor the file may change.
        manager.SaveData(new GameData { Economy = new Economy { Cash = 5000, Level = 1 } });

        Assert.Same(live, manager.GameData);
        Assert.Equal(before, File.ReadAllText(SavePath));
    }

    [Fact]
    public void SecondManager_DestroysItselfAndFirstStaysLive()
    {
        var first = CreateManager();
        var second = new GameObject("Second").AddComponent(new DataManager());
        host.StepFrames(1);
        Assert.Same(first, DataManager.Instance);
        // Uses == rather than Assert.Null because a destroyed component compares equal to null
        // while the C# reference itself still points at an object.
        Assert.True(second == null);
        Assert.True(first != null);
    }

    [Fact]
    public void FailedWrite_LeavesPreviousFileWholeAndIsLogged()
    {
        File.WriteAllText(SavePath, """{ "Tutorial": { "IsTutorial": true }, "Economy": { "Cash": 10, "Level": 1 } }""");
        var manager = CreateManager();
        var before = File.ReadAllText(SavePath);
        var blocker = Path.Combine(host.DataPath, "Blocked.Json");
        // A directory with the target's name makes the write fail. The file name is switched only
        // after loading, so the manager starts from the good save.
        Directory.CreateDirectory(blocker);
        manager.fileName = "Blocked.Json";

        manager.SaveData();

        Assert.Equal(before, File.ReadAllText(SavePath));
        Assert.Contains(host.LogLines, l => l.StartsWith("[SaveLoadUtility] Could not write Blocked.Json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Adding the component also loads the record, so any save file a test needs has to be written
    /// before this call.
    /// </summary>
    private DataManager CreateManager() => new GameObject("DataManager").AddComponent(new DataManager());

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Core", name);
}

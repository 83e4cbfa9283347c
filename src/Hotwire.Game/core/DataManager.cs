using Hotwire.Platform.Core;

namespace Hotwire.Game.Core;

/// <summary>Owns the live <see cref="GameData"/> for the whole run and writes "GameData.Json".</summary>
public sealed class DataManager : GlobalInstance<DataManager>
{
    /// <summary>The content file holding the record a first start begins with.</summary>
    public const string NewGameContentFile = "NewGame.json";

    public string fileName = "GameData.Json";
    public GameData gameData = NewGameRecord();

    public string FilePath => Path.Combine(Application.PersistentDataPath, fileName);

    public GameData GameData => gameData;

    /// <summary>The configured new-game record; levels count from 1 even if the content says less.</summary>
    public static GameData NewGameRecord()
    {
        var record = ContentFiles.Load(NewGameContentFile, static () => new GameData { Economy = new Economy { Level = 1 } });
        if (record.Economy.Level < 1)
        {
            record.Economy.Level = 1;
        }
        return record;
    }

    protected override void OnInstanceAwake() => LoadData();

    /// <summary>
    /// Loads the save. A file whose tutorial record says the tutorial is not over gives way to a new game
    /// and is deleted; a file without a readable tutorial record is moved aside instead, since it may
    /// still hold a whole economy; an unopenable file is left alone.
    /// </summary>
    public void LoadData()
    {
        var record = SaveLoadUtility.Load<GameData>(FilePath, out var status);
        if (status != Platform.Storage.LoadStatus.Loaded || record is null)
        {
            return;
        }
        if (record.Tutorial.IsTutorial)
        {
            InitializeLoadedGameData(record);
            return;
        }
        var probe = SaveLoadUtility.Load<SavedTutorialProbe>(FilePath, out _);
        if (probe?.Tutorial?.IsTutorial == false)
        {
            SaveLoadUtility.Delete(FilePath);
        }
        else
        {
            SaveLoadUtility.MoveAside(FilePath, "no tutorial record (\"Tutorial\" with \"IsTutorial\")");
        }
    }

    /// <summary>Shows the next storage problem the player has not seen, once the scene's alert panel can show it.</summary>
    protected override void Update()
    {
        var store = GameObject.Engine.Store;
        if (!store.HasNotice)
        {
            return;
        }
        var alert = ReferenceManager.Instance?.AlertView;
        if (!PanelOpener.IsBuilt(alert) || alert!.IsOpen)
        {
            return;
        }
        if (store.TryTakeNotice(out var text))
        {
            alert.Toggle(true, text, SaveLoadUtility.ProblemTitle, true);
        }
    }

    /// <summary>Writes the record; false when the write failed (true while the tutorial runs, as nothing is due).</summary>
    public bool SaveData() => !gameData.Tutorial.IsTutorial || SaveLoadUtility.Save(FilePath, gameData);

    public bool SaveData(GameData data)
    {
        if (!data.Tutorial.IsTutorial)
        {
            return true;
        }
        gameData = data;
        return SaveLoadUtility.Save(FilePath, gameData);
    }

    public bool SaveSetting(Setting setting)
    {
        gameData.Setting = setting;
        return SaveData();
    }

    /// <summary>Keeps the economy and writes it; false when the write failed, the economy staying in memory.</summary>
    public bool SaveEconomy(Economy economy)
    {
        gameData.Economy = economy;
        return SaveData();
    }

    public bool SaveTutorial(TutorialData tutorial)
    {
        gameData.Tutorial = tutorial;
        return SaveData();
    }

    public void InitializeLoadedGameData(GameData loaded)
    {
        if (loaded.Tutorial.IsTutorial && !loaded.Tutorial.IsTutorialStreak)
        {
            loaded.Tutorial.IsTutorialStreak = true;
        }
        // The level bar divides by the total for the level, which level 0 does not have.
        if (loaded.Economy.Level < 1)
        {
            Log.Warning($"[DataManager] Saved level {loaded.Economy.Level} is below 1; using 1");
            loaded.Economy.Level = 1;
        }
        gameData = loaded;
    }
}

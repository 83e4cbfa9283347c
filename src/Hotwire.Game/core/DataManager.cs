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

    /// <summary>Loads the save; a file whose tutorial is not over (or that cannot be read) gives way to a new game.</summary>
    public void LoadData()
    {
        var record = SaveLoadUtility.Load<GameData>(FilePath);
        if (record is not null && record.Tutorial.IsTutorial)
        {
            InitializeLoadedGameData(record);
        }
        else
        {
            SaveLoadUtility.Delete(FilePath);
        }
    }

    public void SaveData()
    {
        if (gameData.Tutorial.IsTutorial)
        {
            SaveLoadUtility.Save(FilePath, gameData);
        }
    }

    public void SaveData(GameData data)
    {
        if (!data.Tutorial.IsTutorial)
        {
            return;
        }
        gameData = data;
        SaveLoadUtility.Save(FilePath, gameData);
    }

    public void SaveSetting(Setting setting)
    {
        gameData.Setting = setting;
        SaveData();
    }

    public void SaveEconomy(Economy economy)
    {
        gameData.Economy = economy;
        SaveData();
    }

    public void SaveTutorial(TutorialData tutorial)
    {
        gameData.Tutorial = tutorial;
        SaveData();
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

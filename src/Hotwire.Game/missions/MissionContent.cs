using Hotwire.Game.Core;

namespace Hotwire.Game.Missions;

/// <summary>Reads the informers and the mission list from the content folder.</summary>
public static class MissionContent
{
    public const string InformersFile = "Informers.json";
    public const string MissionsFile = "Missions.json";

    public static InformerCatalogue LoadInformers() => LoadInformers(ContentFiles.Folder);

    /// <summary>The informers in the folder; a missing or broken file gives one log line and no informers.</summary>
    public static InformerCatalogue LoadInformers(string folder) => ContentFiles.LoadStrict(folder, InformersFile, static () => new InformerCatalogue());

    public static MissionCatalogue LoadMissions() => LoadMissions(ContentFiles.Folder);

    /// <summary>The missions in the folder; a missing or broken file gives one log line and no missions.</summary>
    public static MissionCatalogue LoadMissions(string folder) => ContentFiles.LoadStrict(folder, MissionsFile, static () => new MissionCatalogue());
}

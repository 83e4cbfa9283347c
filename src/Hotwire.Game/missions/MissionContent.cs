using System.Text.Json;
using System.Text.Json.Serialization;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>Reads the informers and the mission list from the content folder.</summary>
public static class MissionContent
{
    public const string InformersFile = "Informers.json";
    public const string MissionsFile = "Missions.json";

    // Content is written by hand: enums by name, and a misspelt member fails the file instead of
    // silently reading as a default (the content test then catches it before a player does).
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static InformerCatalogue LoadInformers() => LoadInformers(ContentFiles.Folder);

    /// <summary>The informers in the folder; a missing or broken file gives one log line and no informers.</summary>
    public static InformerCatalogue LoadInformers(string folder) => Load(folder, InformersFile, static () => new InformerCatalogue());

    public static MissionCatalogue LoadMissions() => LoadMissions(ContentFiles.Folder);

    /// <summary>The missions in the folder; a missing or broken file gives one log line and no missions.</summary>
    public static MissionCatalogue LoadMissions(string folder) => Load(folder, MissionsFile, static () => new MissionCatalogue());

    /// <summary>Parses content text; throws <see cref="JsonException"/> when it does not fit the record.</summary>
    public static T? Parse<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    private static T Load<T>(string folder, string fileName, Func<T> fallback) where T : class
    {
        var path = Path.Combine(folder, fileName);
        try
        {
            if (!File.Exists(path))
            {
                Log.Error($"[Content] Missing content file: {fileName}; using an empty list");
                return fallback();
            }
            var value = Parse<T>(File.ReadAllText(path));
            if (value is null)
            {
                Log.Error($"[Content] Empty content file: {fileName}; using an empty list");
                return fallback();
            }
            return value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Content] Unreadable content file {fileName}: {e.Message}; using an empty list");
            return fallback();
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            Converters = { new JsonStringEnumConverter() },
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}

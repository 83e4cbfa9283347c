using System.Text.Json;
using System.Text.Json.Serialization;
using Hotwire.Platform.Core;
using Hotwire.Platform.Storage;

namespace Hotwire.Game.Core;

/// <summary>Read-only content records from the Content folder next to the game.</summary>
public static class ContentFiles
{
    // Hand-written catalogues: enums by name, and a misspelt member fails the file instead of silently
    // reading as a default (the content tests then catch it before a player does).
    private static readonly JsonSerializerOptions StrictOptions = CreateStrictOptions();

    /// <summary>The folder the content files are copied to at build time.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Loads a record in the save files' format; a missing or broken file is logged and the fallback is used.</summary>
    public static T Load<T>(string fileName, Func<T> fallback) where T : class
        => Load(Folder, fileName, fallback, JsonStore.Deserialize<T>);

    /// <summary>Loads a hand-written catalogue with the strict reader; a missing or broken file is logged and the fallback is used.</summary>
    public static T LoadStrict<T>(string folder, string fileName, Func<T> fallback) where T : class
        => Load(folder, fileName, fallback, ParseStrict<T>);

    /// <summary>Parses catalogue text; throws <see cref="JsonException"/> when it does not fit the record.</summary>
    public static T? ParseStrict<T>(string json) => JsonSerializer.Deserialize<T>(json, StrictOptions);

    private static T Load<T>(string folder, string fileName, Func<T> fallback, Func<string, T?> parse) where T : class
    {
        var path = Path.Combine(folder, fileName);
        try
        {
            if (!File.Exists(path))
            {
                Log.Error($"[Content] Missing content file: {fileName}; using the built-in default");
                return fallback();
            }
            var value = parse(File.ReadAllText(path));
            if (value is null)
            {
                Log.Error($"[Content] Empty content file: {fileName}; using the built-in default");
                return fallback();
            }
            return value;
        }
        catch (Exception e) when (e is JsonStoreException or JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Content] Unreadable content file {fileName}: {e.Message}; using the built-in default");
            return fallback();
        }
    }

    private static JsonSerializerOptions CreateStrictOptions()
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

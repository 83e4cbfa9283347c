/*
 * Answers typed lookups from an in-memory copy of the file's top-level properties. Fetch fills
 * that copy, so lookups find nothing until one has succeeded, and later edits to the file show
 * only after another. A missing key fails silently, while a value of the wrong type also logs a
 * warning.
 */
using System.Globalization;
using System.Text.Json;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Services;

/// <summary>
/// Remote configuration read from one flat JSON object in a local file, e.g. {"isAdEnabled": false}.
/// No file means the remote side gave nothing; a value of the wrong type counts as not given.
/// </summary>
public sealed class LocalRemoteConfig(string path) : IRemoteConfig
{
    private const string Tag = "[RemoteConfig]";

    /// <summary>
    /// Ordinal comparison makes keys case-sensitive.
    /// </summary>
    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);

    public string Path { get; } = path;

    public bool Fetch()
    {
        if (!File.Exists(Path))
        {
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{Tag} {Path} is not a JSON object; keeping the configured values");
                return false;
            }
            // Cleared only once the text has parsed as an object, so a failed fetch keeps the
            // earlier values, while a key dropped from the file disappears.
            values.Clear();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // The clone outlives the document, which is disposed on return; a plain element
                // would throw when read later. If a name occurs twice, the last one wins.
                values[property.Name] = property.Value.Clone();
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Tag} Unreadable {Path}: {e.Message}; keeping the configured values");
            return false;
        }
    }

    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        if (!values.TryGetValue(key, out var element))
        {
            return false;
        }
        // Both 12 and "12" give 12; 12.5 or a number beyond the int range is refused and leaves
        // value at 0.
        var ok = element.ValueKind switch
        {
            JsonValueKind.Number => element.TryGetInt32(out value),
            JsonValueKind.String => int.TryParse(element.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
        if (!ok)
        {
            Log.Warning($"{Tag} '{key}' is not a whole number ({element.GetRawText()}); ignored");
        }
        return ok;
    }

    public bool TryGetBool(string key, out bool value)
    {
        value = false;
        if (!values.TryGetValue(key, out var element))
        {
            return false;
        }
        switch (element.ValueKind)
        {
            case JsonValueKind.True:
                value = true;
                return true;
            case JsonValueKind.False:
                return true;
            // Text such as "True" passes, as parsing ignores case; "1" and the number 1 fall
            // through to the warning, with value false.
            case JsonValueKind.String when bool.TryParse(element.GetString(), out value):
                return true;
            default:
                Log.Warning($"{Tag} '{key}' is not true or false ({element.GetRawText()}); ignored");
                return false;
        }
    }
}

using Hotwire.Platform.Core;
using Hotwire.Platform.Storage;

namespace Hotwire.Game.Core;

/// <summary>Read-only content records from the Content folder next to the game.</summary>
public static class ContentFiles
{
    /// <summary>The folder the content files are copied to at build time.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Loads a content record; a missing or broken file is logged and the fallback is used.</summary>
    public static T Load<T>(string fileName, Func<T> fallback) where T : class
    {
        var path = Path.Combine(Folder, fileName);
        try
        {
            if (!File.Exists(path))
            {
                Log.Error($"[Content] Missing content file: {fileName}");
                return fallback();
            }
            var value = JsonStore.Deserialize<T>(File.ReadAllText(path));
            if (value is null)
            {
                Log.Error($"[Content] Empty content file: {fileName}");
                return fallback();
            }
            return value;
        }
        catch (Exception e) when (e is JsonStoreException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Content] Unreadable content file {fileName}: {e.Message}");
            return fallback();
        }
    }
}

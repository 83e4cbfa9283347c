namespace Hotwire.Platform.Storage;

/// <summary>The preferences file: one table per value type, so a key reads back with the type it was set with.</summary>
internal sealed class PreferencesData
{
    public Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings = new(StringComparer.Ordinal);
}

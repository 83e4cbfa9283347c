namespace Hotwire.Platform.Storage;

/// <summary>
/// Key-value preferences (int, float, string) kept in one JSON file, read on first use and written
/// atomically by <see cref="Save"/>.
/// </summary>
/// <remarks>
/// A key holds one value of one type: setting it with another type replaces it, and a getter of the
/// wrong type returns its default. Changes stay in memory until <see cref="Save"/>; the host saves on
/// quit and owners save after changes that must survive a crash.
/// </remarks>
public sealed class Preferences
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "Preferences.json";

    private const string Tag = "[Preferences]";

    private readonly string path;
    private readonly JsonStore store;
    private readonly Action<string> log;
    private PreferencesData? data;
    private bool dirty;

    /// <summary>Preferences kept in the file at <paramref name="path"/>; nothing is read until first use.</summary>
    public Preferences(string path, JsonStore store, Action<string> log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        this.path = path;
        this.store = store;
        this.log = log;
    }

    /// <summary>The file these preferences live in.</summary>
    public string FilePath => path;

    /// <summary>The integer at <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Data.Ints.TryGetValue(Checked(key), out var value) ? value : defaultValue;

    /// <summary>The float at <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        Data.Floats.TryGetValue(Checked(key), out var value) ? value : defaultValue;

    /// <summary>The text at <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    public string GetString(string key, string defaultValue = "") =>
        Data.Strings.TryGetValue(Checked(key), out var value) ? value : defaultValue;

    /// <summary>Sets an integer, replacing any value of another type at the same key.</summary>
    public void SetInt(string key, int value)
    {
        RemoveKey(Checked(key));
        Data.Ints[key] = value;
        dirty = true;
    }

    /// <summary>Sets a float, replacing any value of another type at the same key.</summary>
    public void SetFloat(string key, float value)
    {
        RemoveKey(Checked(key));
        Data.Floats[key] = value;
        dirty = true;
    }

    /// <summary>Sets a text, replacing any value of another type at the same key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RemoveKey(Checked(key));
        Data.Strings[key] = value;
        dirty = true;
    }

    /// <summary>Whether a value of any type is stored at <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        Checked(key);
        return Data.Ints.ContainsKey(key) || Data.Floats.ContainsKey(key) || Data.Strings.ContainsKey(key);
    }

    /// <summary>Removes the value at <paramref name="key"/>, if any.</summary>
    public void DeleteKey(string key)
    {
        if (RemoveKey(Checked(key)))
        {
            dirty = true;
        }
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        data = new PreferencesData();
        dirty = true;
    }

    /// <summary>Writes the preferences if they changed; false (and one log line) if the file could not be written.</summary>
    public bool Save()
    {
        if (!dirty)
        {
            return true;
        }

        try
        {
            store.Save(path, Sorted(Data));
            dirty = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Values stay in memory and dirty, so the next save tries again.
            log($"{Tag} Could not save {path}: {exception.Message}");
            return false;
        }
    }

    private PreferencesData Data => data ??= LoadData();

    private PreferencesData LoadData()
    {
        var result = store.Load<PreferencesData>(path);
        if (result.Status == LoadStatus.Corrupt)
        {
            // Moved, not deleted: a player's settings may still be recovered by hand.
            store.MoveAside(path, result.Error);
        }
        var loaded = result.Value ?? new PreferencesData();
        // A hand-edited null would break the getters' promise of a non-null text.
        foreach (var key in loaded.Strings.Where(pair => pair.Value is null).Select(pair => pair.Key).ToList())
        {
            loaded.Strings.Remove(key);
        }
        return loaded;
    }

    private bool RemoveKey(string key)
    {
        var removed = Data.Ints.Remove(key);
        removed |= Data.Floats.Remove(key);
        removed |= Data.Strings.Remove(key);
        return removed;
    }

    // Sorted keys keep the file stable from save to save, whatever order the keys were set in.
    private static PreferencesData Sorted(PreferencesData source) => new()
    {
        Ints = SortedCopy(source.Ints),
        Floats = SortedCopy(source.Floats),
        Strings = SortedCopy(source.Strings),
    };

    private static Dictionary<string, TValue> SortedCopy<TValue>(Dictionary<string, TValue> source)
    {
        var copy = new Dictionary<string, TValue>(source.Count, StringComparer.Ordinal);
        foreach (var pair in source.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            copy.Add(pair.Key, pair.Value);
        }
        return copy;
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}

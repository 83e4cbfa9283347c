namespace Hotwire.Platform.Storage;

/// <summary>The outcome of reading one save file: the record, or why there is none.</summary>
public readonly struct LoadResult<T>
{
    private LoadResult(LoadStatus status, T? value, string? error)
    {
        Status = status;
        Value = value;
        Error = error;
    }

    /// <summary>Whether the file was missing, read, corrupt or unreadable.</summary>
    public LoadStatus Status { get; }

    /// <summary>The record when <see cref="Status"/> is <see cref="LoadStatus.Loaded"/>; default otherwise.</summary>
    public T? Value { get; }

    /// <summary>Why a corrupt or unreadable file could not be used, for the log line; null otherwise.</summary>
    public string? Error { get; }

    /// <summary>True when a record was read.</summary>
    public bool IsLoaded => Status == LoadStatus.Loaded;

    /// <summary>The record if one was read.</summary>
    public bool TryGetValue(out T value)
    {
        value = Value!;
        return IsLoaded;
    }

    internal static LoadResult<T> Missing() => new(LoadStatus.Missing, default, null);

    internal static LoadResult<T> Loaded(T value) => new(LoadStatus.Loaded, value, null);

    internal static LoadResult<T> Corrupt(string error) => new(LoadStatus.Corrupt, default, error);

    internal static LoadResult<T> Unreadable(string error) => new(LoadStatus.Unreadable, default, error);
}

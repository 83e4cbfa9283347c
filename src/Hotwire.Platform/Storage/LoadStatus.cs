namespace Hotwire.Platform.Storage;

/// <summary>What <see cref="JsonStore.Load{T}"/> found at a path.</summary>
public enum LoadStatus
{
    /// <summary>No file at the path: a first start, not a fault.</summary>
    Missing,

    /// <summary>The file was read and parsed; the record is in the result.</summary>
    Loaded,

    /// <summary>A file exists but could not be read or is not a valid record; move it aside and start fresh.</summary>
    Corrupt,
}

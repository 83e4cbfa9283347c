namespace Hotwire.Platform.Storage;

/// <summary>What <see cref="JsonStore.Load{T}"/> found at a path.</summary>
public enum LoadStatus
{
    /// <summary>No file at the path: a first start, not a fault.</summary>
    Missing,

    /// <summary>The file was read and parsed; the record is in the result.</summary>
    Loaded,

    /// <summary>A file exists but is not a valid record (or not a regular file, or far too big); move it aside and start fresh.</summary>
    Corrupt,

    /// <summary>
    /// A file exists but cannot be opened (no permission, locked by another program, a folder in its
    /// place): it may well be a good save, so it is left where it is and the store refuses to write over it.
    /// </summary>
    Unreadable,
}

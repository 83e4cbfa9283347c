namespace Hotwire.Desktop.Hosting;

/// <summary>Another running game holds the data folder; this run must write nothing and stop.</summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException(string folder)
        : base(Platform.Storage.DataFolder.InUseMessage(folder))
    {
        Folder = folder;
    }

    public string Folder { get; }
}

namespace Hotwire.Platform.Storage;

/// <summary>Thrown when text is not valid JSON for the requested save record.</summary>
public sealed class JsonStoreException : Exception
{
    public JsonStoreException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}

namespace Hotwire.Platform.Services;

/// <summary>The store's ticket for one review flow: asked for first, then handed back to launch it.</summary>
public sealed class ReviewInfo(string provider)
{
    /// <summary>Which service issued the ticket, for the log.</summary>
    public string Provider { get; } = provider;
}

namespace Hotwire.Platform.Services;

/// <summary>Opens a web link outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http(s) link; anything else is refused with a log line. True when handed on.</summary>
    bool OpenUrl(string? url);
}

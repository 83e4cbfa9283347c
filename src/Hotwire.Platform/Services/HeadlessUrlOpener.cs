using Hotwire.Platform.Core;

namespace Hotwire.Platform.Services;

/// <summary>The URL opener of a host without a desktop: keeps the links it would have opened.</summary>
public sealed class HeadlessUrlOpener : IUrlOpener
{
    private readonly List<string> opened = [];

    /// <summary>Every accepted link, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool OpenUrl(string? url)
    {
        if (!WebLink.TryParse(url, out var uri))
        {
            Log.Warning($"[UrlOpener] Refused '{url}': only absolute http(s) links are opened");
            return false;
        }
        opened.Add(uri!.AbsoluteUri);
        return true;
    }
}

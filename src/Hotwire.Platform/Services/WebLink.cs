namespace Hotwire.Platform.Services;

/// <summary>The one rule for links the game may open: absolute http or https, nothing else.</summary>
public static class WebLink
{
    /// <summary>True for an absolute http(s) link with a host; <paramref name="uri"/> is then the parsed link.</summary>
    public static bool TryParse(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }
        // file:, javascript:, mailto: and custom schemes would hand the system opener far more than a web page.
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        uri = parsed;
        return true;
    }
}

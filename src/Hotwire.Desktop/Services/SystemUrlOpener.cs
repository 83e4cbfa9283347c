using System.ComponentModel;
using System.Diagnostics;
using Hotwire.Platform.Services;

namespace Hotwire.Desktop.Services;

/// <summary>
/// Opens web links with the desktop's own opener (xdg-open, open, explorer). The link is passed as
/// one argument and never through a shell, and only absolute http(s) links are passed at all.
/// </summary>
public sealed class SystemUrlOpener(Action<string> log) : IUrlOpener
{
    public bool OpenUrl(string? url)
    {
        if (!WebLink.TryParse(url, out var uri))
        {
            log($"[UrlOpener] Refused '{url}': only absolute http(s) links are opened");
            return false;
        }
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"[UrlOpener] Could not start {start.FileName} for {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer.exe";
        }
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}

namespace Hotwire.Desktop.Hosting;

/// <summary>
/// Where the game keeps its files: --data-dir, else HOTWIRE_DATA_DIR, else $XDG_DATA_HOME/Hotwire,
/// else ~/.local/share/Hotwire. A stand-in until the shared storage helper takes over.
/// </summary>
internal static class DataFolder
{
    public static string Resolve(string? commandLine)
    {
        var dir = NonEmpty(commandLine) ?? NonEmpty(Environment.GetEnvironmentVariable("HOTWIRE_DATA_DIR"));
        if (dir is null)
        {
            var xdg = NonEmpty(Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dir = xdg is not null ? Path.Combine(xdg, "Hotwire") : Path.Combine(home, ".local", "share", "Hotwire");
        }
        return Path.GetFullPath(dir);
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}

namespace Hotwire.Platform.Storage;

/// <summary>Finds the persistent data folder where saves and preferences live.</summary>
public static class DataPaths
{
    /// <summary>The environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "HOTWIRE_DATA_DIR";

    /// <summary>The folder name under the platform's per-user data folder.</summary>
    public const string FolderName = "Hotwire";

    private const string Tag = "[DataPaths]";

    /// <summary>
    /// The data folder, first match wins: the --data-dir value, HOTWIRE_DATA_DIR, $XDG_DATA_HOME/Hotwire,
    /// ~/.local/share/Hotwire (on Windows %LOCALAPPDATA%\Hotwire). Reads nothing but its arguments.
    /// </summary>
    public static string Resolve(string? dataDirArgument, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(dataDirArgument))
        {
            return Path.GetFullPath(dataDirArgument);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (OperatingSystem.IsWindows())
        {
            var localAppData = environment("LOCALAPPDATA");
            if (!string.IsNullOrWhiteSpace(localAppData) && Path.IsPathFullyQualified(localAppData))
            {
                return Path.Combine(localAppData, FolderName);
            }
        }

        // The base-directory rule: an unset, empty or relative XDG_DATA_HOME is ignored.
        var xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, FolderName);
        }

        return Path.Combine(HomeFolder(environment), ".local", "share", FolderName);
    }

    /// <summary>
    /// Resolves the data folder and creates it. If it cannot be created, logs one line and falls back to a
    /// new folder of this user's own in the temporary directory, so the game still runs (its saves just do
    /// not last). A fixed name there could be made first by another user, who would then own our saves.
    /// </summary>
    public static string Prepare(string? dataDirArgument, Func<string, string?> environment, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var folder = Resolve(dataDirArgument, environment);
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A fresh name, readable by this user only (0700 on Unix).
            var fallback = Directory.CreateTempSubdirectory(FolderName + "-").FullName;
            log($"{Tag} Cannot create data folder {folder}: {exception.Message}; using {fallback}");
            return fallback;
        }
    }

    private static string HomeFolder(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (!string.IsNullOrWhiteSpace(home))
        {
            return home;
        }
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(profile) ? Path.GetTempPath() : profile;
    }
}

using System.Globalization;

namespace Hotwire.Desktop.Hosting;

/// <summary>Command-line options of the desktop program.</summary>
public sealed class DesktopOptions
{
    /// <summary>The data folder given with --data-dir, or null to resolve the default.</summary>
    public string? DataDir { get; set; }

    public bool Offline { get; set; }

    public int Seed { get; set; } = 1;

    /// <summary>Absolute path of a PNG saved once <see cref="ScreenshotAfter"/> real seconds have passed.</summary>
    public string? ScreenshotFile { get; set; }

    public double ScreenshotAfter { get; set; } = 3.0;

    /// <summary>Real seconds after which the program exits with code 0; zero runs until closed.</summary>
    public double QuitAfter { get; set; }

    /// <summary>Seconds of each benchmark phase; zero plays normally.</summary>
    public double BenchSeconds { get; set; }

    /// <summary>Folder where the landmark tour saves its pictures; null when no tour is asked for.</summary>
    public string? TourFolder { get; set; }

    /// <summary>A panel to open once the scene has loaded (screenshots of the UI); --after then counts from that moment.</summary>
    public string? ShowPanel { get; set; }

    /// <summary>A file that gets the driven car's position, heading and speed ten times a second, for scripts that drive by keys.</summary>
    public string? DriveTraceFile { get; set; }

    /// <summary>The autopilot plays a job from the save by input; the program exits when it is done or stuck.</summary>
    public bool Autoplay { get; set; }

    /// <summary>The smallest window the game lays out for.</summary>
    public const int MinWindowWidth = 480;
    public const int MinWindowHeight = 270;

    /// <summary>The window's size at start, from --window WIDTHxHEIGHT.</summary>
    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    /// <summary>Parses the arguments; unknown or malformed ones are reported through <paramref name="log"/> and skipped.</summary>
    public static DesktopOptions Parse(string[] args, Action<string> log)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            var hasValue = i + 1 < args.Length;
            switch (a)
            {
                case "--data-dir" when hasValue:
                    o.DataDir = args[++i];
                    break;
                case "--offline":
                    o.Offline = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--seed" when hasValue:
                    o.Seed = ParseInt(args[++i], a, o.Seed, log);
                    break;
                case "--screenshot" when hasValue:
                    o.ScreenshotFile = Path.GetFullPath(args[++i]);
                    break;
                case "--after" when hasValue:
                    o.ScreenshotAfter = ParseSeconds(args[++i], a, o.ScreenshotAfter, log);
                    break;
                case "--quit-after" when hasValue:
                    o.QuitAfter = ParseSeconds(args[++i], a, o.QuitAfter, log);
                    break;
                case "--tour" when hasValue:
                    o.TourFolder = Path.GetFullPath(args[++i]);
                    break;
                case "--show-panel" when hasValue:
                    o.ShowPanel = args[++i];
                    break;
                case "--window" when hasValue:
                    (o.WindowWidth, o.WindowHeight) = ParseSize(args[++i], a, (o.WindowWidth, o.WindowHeight), log);
                    break;
                case "--trace-drive" when hasValue:
                    o.DriveTraceFile = Path.GetFullPath(args[++i]);
                    break;
                case "--bench" when hasValue:
                    o.BenchSeconds = ParseSeconds(args[++i], a, o.BenchSeconds, log);
                    break;
                default:
                    log($"[Options] Ignored argument '{a}'");
                    break;
            }
        }
        return o;
    }

    private static int ParseInt(string text, string option, int fallback, Action<string> log)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            return v;
        }
        log($"[Options] {option} expects a whole number, got '{text}'; using {fallback}");
        return fallback;
    }

    // WIDTHxHEIGHT, no smaller than the window's minimum size.
    private static (int Width, int Height) ParseSize(string text, string option, (int Width, int Height) fallback, Action<string> log)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= MinWindowWidth && h >= MinWindowHeight && w <= 16384 && h <= 16384)
        {
            return (w, h);
        }
        log($"[Options] {option} expects WIDTHxHEIGHT of at least {MinWindowWidth}x{MinWindowHeight}, got '{text}'; using {fallback.Width}x{fallback.Height}");
        return fallback;
    }

    private static double ParseSeconds(string text, string option, double fallback, Action<string> log)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && double.IsFinite(v))
        {
            return v;
        }
        log($"[Options] {option} expects seconds, got '{text}'; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }
}

namespace Hotwire.Platform.Core;

/// <summary>Single-line developer diagnostics with a bracketed tag, e.g. "[Scene] Menu active".</summary>
public static class Log
{
    /// <summary>Where lines go when no engine is current (start-up, tools).</summary>
    public static Action<string>? FallbackSink { get; set; }

    public static void Info(string line) => Write(line);

    public static void Warning(string line) => Write(line);

    public static void Error(string line) => Write(line);

    private static void Write(string line)
    {
        var engine = Engine.CurrentOrNull;
        if (engine is not null)
        {
            engine.WriteLog(line);
        }
        else
        {
            FallbackSink?.Invoke(line.Replace("\r", string.Empty, StringComparison.Ordinal).Replace('\n', ' '));
        }
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hotwire.Desktop.Hosting;

/// <summary>Routes raylib's own messages into our log as "[Raylib] ..." lines.</summary>
internal static unsafe class RaylibLog
{
    private static Action<string>? sink;

    public static void Install(Action<string> log, TraceLogLevel level)
    {
        sink = log;
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            sink?.Invoke("[Raylib] " + message.TrimEnd());
        }
        catch (Exception)
        {
            // A log line is never worth taking the native caller down.
        }
    }
}

namespace Hotwire.Desktop.Hosting;

/// <summary>Writes log lines to standard output, one line each, safe from any thread.</summary>
internal static class ConsoleLog
{
    private static readonly Lock Gate = new();

    public static void Write(string line)
    {
        lock (Gate)
        {
            Console.Out.WriteLine(line);
        }
    }
}

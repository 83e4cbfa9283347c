/*
 * Parses the command line once and hands the options to one runner, whose return value becomes the
 * exit code; bench wins over tour, tour over autoplay, and the plain game comes last.
 */
using Hotwire.Desktop.Bench;
using Hotwire.Game;
using Hotwire.Desktop.Hosting;

namespace Hotwire.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, ConsoleLog.Write);
        if (options.BenchSeconds > 0)
        {
            return Benchmark.Run(options);
        }
        if (options.TourFolder is not null)
        {
            return Tour.Run(options);
        }
        if (options.Autoplay)
        {
            return Autoplay.Run(options);
        }
        return DesktopHost.Run(options, boot: GameBoot.Start);
    }
}

using Hotwire.Game;
using Hotwire.Game.Autoplay;

namespace Hotwire.Desktop.Hosting;

/// <summary>--autoplay: the game as usual with the autopilot as its only input device.</summary>
public static class Autoplay
{
    /// <summary>Exit code when the pilot stops making progress.</summary>
    public const int ExitStalled = 4;

    public static int Run(DesktopOptions options)
    {
        Autopilot? pilot = null;
        return DesktopHost.Run(options, engine =>
        {
            GameBoot.Start(engine);
            pilot = Autopilot.Attach();
        }, () => pilot switch
        {
            { IsFinished: true } => 0,
            { HasStalled: true } => ExitStalled,
            _ => null,
        });
    }
}

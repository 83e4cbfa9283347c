using Hotwire.Desktop.Demo;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Desktop.Bench;

/// <summary>
/// The measured scene's UI: a full screen of 40 panels with a title and a value each, written straight
/// into the draw list. Swap this behaviour for real widgets to measure those instead.
/// </summary>
internal sealed class BenchUi : Behaviour
{
    private const int Columns = 8;
    private const int Rows = 5;

    private static readonly string[] Titles = ["Garage", "Market", "Dealer", "Service", "Police", "Streak", "Jobs", "Chats"];
    private static readonly string[] Values = ["$12,450", "3 / 8", "Lvl 4", "+$850", "-$120", "2 stars", "Open", "Done"];

    private UiPainter? painter;

    protected internal override void Start()
    {
        var engine = GameObject.Engine;
        var list = engine.GetService<UiDrawList>() ?? new UiDrawList();
        engine.SetService(list);
        painter = new UiPainter(list, engine.GetService<IFontMetrics>());
    }

    protected internal override void LateUpdate()
    {
        if (painter is null)
        {
            return;
        }
        var screen = GameObject.Engine.Screen;
        painter.Begin(screen.Height);
        var width = screen.Width / painter.Scale;
        var cellW = (width - 48f) / Columns;
        var cellH = (1080f - 48f) / Rows;
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var x = 24f + (c * cellW) + 8f;
                var y = 24f + (r * cellH) + 8f;
                var i = (r * Columns) + c;
                painter.Panel(x, y, cellW - 16f, cellH - 16f, 20f);
                painter.Label(Titles[i % Titles.Length], x + 22f, y + 18f, 26f, UiPainter.TextColor, bold: true);
                painter.Label(Values[(i + r) % Values.Length], x + 22f, y + 62f, 40f, i % 3 == 0 ? UiPainter.Gold : UiPainter.Gain, bold: true);
                painter.Label("Tap to open", x + 22f, y + cellH - 66f, 20f, UiPainter.TextColor);
            }
        }
    }
}

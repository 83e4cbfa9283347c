/*
 * Paints a screen of repeated text through a UiPainter. Start must run first, since it creates the
 * painter that LateUpdate uses to draw the lines again on each call.
 */
using Hotwire.Desktop.Demo;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Desktop.Bench;

/// <summary>The baseline's UI: one block of text over the whole screen, the least any screen of the game draws.</summary>
internal sealed class TextBlockUi : Behaviour
{
    private const string Line = "The quick brown fox jumps over the lazy dog while the silver hatchback idles by the bus stop on Oxford Street, 0123456789.";

    private UiPainter? painter;

    protected internal override void Start()
    {
        var engine = GameObject.Engine;
        // Reuses the engine's draw list if one is registered, so what is already drawing into it
        // keeps the same list.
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
        // Steps of 34 from 20 give 30 lines, the last at y = 1006.
        for (var y = 20f; y < 1040f; y += 34f)
        {
            painter.Label(Line, 24f, y, 26f, UiPainter.TextColor);
        }
    }
}

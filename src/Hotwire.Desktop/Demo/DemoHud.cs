/*
 * Draws a HUD of fixed texts and clock-driven motion; the camera's heading is the one value it
 * reads from the scene. Start ties a UiPainter to the engine's shared draw list and creates the
 * sprites, then LateUpdate refills that list from nothing on each frame. Panels are added before
 * the text that lies on them. Positions are in reference pixels, and items on the right are
 * measured from the right edge so that they follow the window's shape.
 */
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Desktop.Demo;

/// <summary>A stand-in HUD for the test scene: money, the current job, heat and a hold-to-hotwire button.</summary>
internal sealed class DemoHud : Behaviour
{
    private const string TickerText = "RADIO HOTWIRE  \u2022  Police patrols doubled in Royal Residency tonight  \u2022  Platinum Heights car park reopens";

    /// <summary>
    /// Null until Start has run; LateUpdate draws nothing before that.
    /// </summary>
    private UiPainter? painter;
    private Hotwire.Platform.Graphics.Sprite? ring;
    private Hotwire.Platform.Graphics.Sprite? dot;

    protected internal override void Start()
    {
        var engine = GameObject.Engine;
        // DemoScene.Boot registers a list before loading the scene, and that one is reused here.
        // The new list is a fallback, and registering it lets other code reach the same instance.
        var list = engine.GetService<UiDrawList>() ?? new UiDrawList();
        engine.SetService(list);
        painter = new UiPainter(list, engine.GetService<IFontMetrics>());
        (ring, dot) = DemoSprites.Create();
    }

    protected internal override void LateUpdate()
    {
        if (painter is null)
        {
            return;
        }
        var screen = GameObject.Engine.Screen;
        var p = painter;
        // Begin must come first: it empties last frame's commands and sets the Scale that the next
        // line divides by.
        p.Begin(screen.Height);
        // The window's width in reference pixels: 1920 for a 1920 x 1080 window, 2560 for 2560 x
        // 1080.
        var right = screen.Width / p.Scale;

        // Money and reputation, top left.
        p.Panel(36, 32, 380, 128);
        p.Label("CASH", 64, 48, 24, UiPainter.TextColor, bold: true);
        p.Label("$12,450", 64, 78, 52, UiPainter.Gold, bold: true);
        p.Panel(300, 52, 96, 40, 20, new Color(0.63f, 1f, 0.36f, 0.18f), UiPainter.Gain, 2f);
        p.CenteredLabel("+$850", 348, 72, 22, UiPainter.Gain, bold: true);

        // The job in hand, top centre.
        var jobX = (right * 0.5f) - 330f;
        p.Panel(jobX, 32, 660, 112);
        p.Label("JOB  \u2022  OXFORD STREET", jobX + 32, 46, 22, UiPainter.Gold, bold: true);
        p.Label("Steal the silver hatchback parked by the bus stop", jobX + 32, 80, 30, UiPainter.TextColor);

        // Police heat, top right.
        p.Panel(right - 316, 32, 280, 84);
        p.Label("HEAT", right - 292, 56, 24, UiPainter.TextColor, bold: true);
        for (var i = 0; i < 5; i++)
        {
            // Fixed at two lit pips of five; a radius of 13 on a 26-pixel square makes them round.
            var lit = i < 2;
            p.Panel(right - 204 + (i * 34), 60, 26, 26, 13, lit ? new Color(1f, 0.36f, 0.3f) : new Color(1f, 1f, 1f, 0.12f), lit ? UiPainter.Cost : UiPainter.EdgeColor, 1.5f);
        }

        // Hold-to-hotwire, bottom right: a ring that fills while E is held.
        var hold = MathUtil.PingPong(Time.UnscaledTime * 0.4f, 1f);
        var cx = right - 190f;
        const float cy = 880f;
        p.Panel(cx - 110, cy - 110, 220, 220, 110, new Color(0.043f, 0.165f, 0.2f, 0.8f), UiPainter.EdgeColor, 3f);
        p.Panel(cx - 84, cy - 84, 168, 168, 84, new Color(0.06f, 0.23f, 0.27f, 1f), new Color(1f, 0.843f, 0f, 0.5f), 2f);
        p.Radial(cx - 106, cy - 106, 212, 212, hold, UiPainter.Gold, ring);
        p.CenteredLabel("E", cx, cy - 22, 56, UiPainter.Gold, bold: true);
        p.CenteredLabel("HOTWIRE", cx, cy + 34, 24, UiPainter.TextColor, bold: true);

        // Compass: a needle that follows the camera's heading, round a glowing dot.
        var heading = GameObject.Engine.Render.MainCamera?.Transform.EulerAngles.Y ?? 0f;
        p.Panel(right - 316, 132, 280, 64, 32);
        p.Label("NORTH", right - 292, 148, 22, UiPainter.TextColor, bold: true);
        p.Sprite(right - 110, 140, 48, 48, dot, new Color(0.63f, 1f, 0.36f, 0.6f), 0f);
        // The needle's centre, (right - 86, 164), is also the dot's centre, so it turns about the
        // dot; move both together.
        p.Rotated(right - 88, 144, 4, 40, -heading, UiPainter.Gold);

        // Radio ticker: scrolling text clipped to its panel.
        var tickerX = (right * 0.5f) - 300f;
        p.Panel(tickerX, 160, 600, 48, 24, new Color(0.043f, 0.165f, 0.2f, 0.7f));
        p.Clip(tickerX + 16, 160, 568, 48);
        // The text enters at the panel's right edge and moves 1400 pixels left before it jumps
        // back, about 15.6 seconds a round.
        var scroll = MathUtil.Repeat(Time.UnscaledTime * 90f, 1400f);
        p.Label(TickerText, tickerX + 600 - scroll, 170, 22, UiPainter.TextColor);
        // Ends the clip before the next panel, which lies outside the ticker and would otherwise
        // be cut away.
        p.EndClip();

        // Controls hint, bottom left.
        p.Panel(36, 972, 560, 72, 36);
        p.Label("WASD  walk     SHIFT  run     E  interact     ESC  pause", 66, 992, 22, UiPainter.TextColor);
    }
}

using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;

namespace Hotwire.Game.Theft;

/// <summary>
/// The pictures of the theft screens that are not icons: the slot looks (current, waiting, done, wrong) and
/// the timing dial with its green zones. Drawn once per process, like the icon atlas.
/// </summary>
public static class TheftSprites
{
    public const int SlotWidth = 240;
    public const int SlotHeight = 280;
    public const int DialSize = 512;

    private static readonly Color Gold = Hex(0xFFD700);
    private static readonly Color GoldLight = Hex(0xFFEA6E);
    private static readonly Color Ink = Hex(0x0B2A33);
    private static readonly Color Cyan = Hex(0xC7FBFB);
    private static readonly Color Green = Hex(0x2FB35A);
    private static readonly Color GreenLight = Hex(0xA0FF5B);
    private static readonly Color Coral = Hex(0xFF9F9F);
    private static readonly Color CoralDark = Hex(0xD44A4A);

    private static readonly Lazy<SpriteAtlas> AtlasLazy = new(Build);

    public static Sprite SlotSelected => AtlasLazy.Value.Get("slot_selected");

    public static Sprite SlotUnselected => AtlasLazy.Value.Get("slot_unselected");

    public static Sprite SlotCompleted => AtlasLazy.Value.Get("slot_completed");

    public static Sprite SlotWrong => AtlasLazy.Value.Get("slot_wrong");

    /// <summary>The timing screen's dial: a face, the track and the green zones where a tap is right.</summary>
    public static Sprite TimingDial => AtlasLazy.Value.Get("timing_dial");

    private static SpriteAtlas Build()
    {
        var atlas = new SpriteAtlas("theft", static line => Log.Info(line), pageSize: 1024);
        atlas.AddRange(
        [
            new SpriteDrawing("slot_selected", SlotWidth, SlotHeight, c => Slot(c, Gold, Hex(0xFFF4B8), GoldLight)),
            new SpriteDrawing("slot_unselected", SlotWidth, SlotHeight, c => Slot(c, Ink.WithAlpha(0.92f), Cyan.WithAlpha(0.55f), null)),
            new SpriteDrawing("slot_completed", SlotWidth, SlotHeight, DrawCompleted),
            new SpriteDrawing("slot_wrong", SlotWidth, SlotHeight, c => Slot(c, Coral, CoralDark, Hex(0xFFC4C4))),
            new SpriteDrawing("timing_dial", DialSize, DialSize, DrawDial),
        ]);
        return atlas;
    }

    private static void Slot(VectorCanvas c, Color fill, Color edge, Color? shine)
    {
        const float inset = 4f;
        const float radius = 40f;
        c.FillRoundedRect(inset, inset, SlotWidth - (inset * 2f), SlotHeight - (inset * 2f), radius, edge);
        c.FillRoundedRect(inset + 7f, inset + 7f, SlotWidth - (inset * 2f) - 14f, SlotHeight - (inset * 2f) - 14f, radius - 7f, fill);
        if (shine is { } light)
        {
            // A soft band across the top half, so the current slot reads as raised.
            c.FillRoundedRect(inset + 7f, inset + 7f, SlotWidth - (inset * 2f) - 14f, (SlotHeight * 0.42f) - inset, radius - 7f, radius - 7f, 0f, 0f, light.WithAlpha(0.55f));
        }
    }

    private static void DrawCompleted(VectorCanvas c)
    {
        Slot(c, Green, GreenLight, null);
        // A tick badge in the top-right corner; the number stays readable in the middle.
        c.FillCircle(SlotWidth - 52f, 52f, 30f, GreenLight);
        c.StrokePolyline([new(SlotWidth - 66f, 52f), new(SlotWidth - 56f, 63f), new(SlotWidth - 38f, 41f)], 8f, Ink);
    }

    private static void DrawDial(VectorCanvas c)
    {
        const float centre = DialSize * 0.5f;
        c.FillCircle(centre, centre, 252f, Cyan.WithAlpha(0.55f));
        c.FillCircle(centre, centre, 244f, Hex(0x122B33));
        c.FillCircle(centre, centre, 226f, Hex(0x081B21));
        c.FillRing(centre, centre, 212f, 162f, Hex(0x1E4A55));
        foreach (var (first, last) in VehicleDashBoardMiniGameView.CorrectFrameWindows)
        {
            var (start, sweep) = ZoneOnCanvas(first, last);
            c.FillRingSector(centre, centre, 218f, 156f, start, sweep, GreenLight.WithAlpha(0.35f));
            c.FillRingSector(centre, centre, 212f, 162f, start, sweep, Hex(0x3CE07A));
        }
        // A tick every five frames, a long one every ten; they turn with the needle's own steps.
        var frames = VehicleDashBoardMiniGameView.FramesPerTurn;
        for (var frame = 0; frame < frames; frame += 5)
        {
            var angle = ToCanvasDegrees(frame * VehicleDashBoardMiniGameView.DegreesPerFrame) * MathF.PI / 180f;
            var inner = frame % 10 == 0 ? 126f : 138f;
            var cos = MathF.Cos(angle);
            var sin = MathF.Sin(angle);
            c.StrokeLine(centre + (cos * inner), centre + (sin * inner), centre + (cos * 150f), centre + (sin * 150f), frame % 10 == 0 ? 7f : 4f, Cyan.WithAlpha(frame % 10 == 0 ? 0.9f : 0.5f));
        }
        c.FillCircle(centre, centre, 40f, Hex(0x1E4A55));
    }

    /// <summary>A window of frames as a start and sweep on the canvas (degrees from +x, turning clockwise on screen).</summary>
    private static (float Start, float Sweep) ZoneOnCanvas(int first, int last)
    {
        var degrees = VehicleDashBoardMiniGameView.DegreesPerFrame;
        return (ToCanvasDegrees(first * degrees), (last + 1 - first) * degrees);
    }

    // The dial counts clockwise from twelve o'clock; the canvas counts from three o'clock with y down.
    private static float ToCanvasDegrees(float clockwiseFromTop) => 270f + clockwiseFromTop;

    private static Color Hex(uint rgb) => Color.FromRgba32((rgb << 8) | 0xFF);
}

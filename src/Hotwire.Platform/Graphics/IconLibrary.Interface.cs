/*
 * Draws the interface glyphs with fixed coordinates on the canvas each method is given. Shapes
 * added between BeginPath and Fill form one path and are painted together, while separate fills
 * stack in call order, so details must come after the shape they sit on. The y axis points down,
 * as the home roof peaks at 15 and its walls end at 88. Several solid shapes are a polygon plus a
 * closed stroke along the same points, which makes the result larger than its listed corners.
 */
using System.Numerics;
using static Hotwire.Platform.Graphics.IconPalette;

namespace Hotwire.Platform.Graphics;

// Interface glyphs and message icons. All drawn on a 0..100 grid; strokes are 11-14 units so
// they keep 3-4 px of weight even at 32 px.
public static partial class IconLibrary
{
    private static void DrawSettings(VectorCanvas c)
    {
        const int Teeth = 8;
        const float Tip = 45f;
        const float Root = 34f;
        // Each tooth takes four points in rising angle: root, tip, tip, root. Tooth 0 runs from
        // -15 to 15 degrees and tooth 1 starts at 30, leaving a 15-degree valley. Another order
        // would make the outline cross itself.
        var outline = new Vector2[Teeth * 4];
        for (var i = 0; i < Teeth; i++)
        {
            var centre = i * (360f / Teeth);
            outline[(i * 4) + 0] = Polar(50f, 50f, Root, centre - 15f);
            outline[(i * 4) + 1] = Polar(50f, 50f, Tip, centre - 8f);
            outline[(i * 4) + 2] = Polar(50f, 50f, Tip, centre + 8f);
            outline[(i * 4) + 3] = Polar(50f, 50f, Root, centre + 15f);
        }
        c.BeginPath();
        c.AddPolygon(outline);
        // A light stroke along the outline softens the teeth's corners.
        c.AddPolyline(outline, 4f, closed: true);
        // The hole belongs to the same path as the gear, so it has to be added before Fill.
        c.AddCircle(50f, 50f, 13f, hole: true);
        c.Fill(White);
    }

    private static void DrawPause(VectorCanvas c)
    {
        // The bars span 22 to 42 and 58 to 78, which leaves a gap of 16 and equal margins of 22.
        c.BeginPath();
        c.AddRoundedRect(22f, 16f, 20f, 68f, 6f);
        c.AddRoundedRect(58f, 16f, 20f, 68f, 6f);
        c.Fill(White);
    }

    private static void DrawPlay(VectorCanvas c)
    {
        // The 12-unit stroke adds 6 units outside each edge, so the left side lands at 26 rather
        // than 32. Allow for that when moving a corner.
        Vector2[] triangle = [new(32f, 20f), new(80f, 50f), new(32f, 80f)];
        c.BeginPath();
        c.AddPolygon(triangle);
        c.AddPolyline(triangle, 12f, closed: true);
        c.Fill(White);
    }

    private static void DrawHome(VectorCanvas c)
    {
        c.BeginPath();
        c.AddPolygon([new(24f, 44f), new(50f, 22f), new(76f, 44f), new(76f, 84f), new(24f, 84f)]);
        // Carries the walls from the polygon's end at 84 down to 88; the door hole ends at 88 too,
        // so it is open at the bottom.
        c.AddRoundedRect(24f, 60f, 52f, 28f, 0f, 0f, 6f, 6f);
        c.AddRoundedRect(42f, 60f, 16f, 28f, 4f, 4f, 0f, 0f, hole: true);
        c.Fill(White);
        // At the peak the lower edge of this stroke is 15 + 7.3 = 22.3, just past the wall
        // polygon's tip at 22. Raising the roof or thinning the stroke would open a gap.
        c.StrokePolyline([new(10f, 50f), new(50f, 15f), new(90f, 50f)], 11f, White);
    }

    private static void DrawClose(VectorCanvas c)
    {
        c.BeginPath();
        c.AddCapsule(24f, 24f, 76f, 76f, 13f);
        c.AddCapsule(76f, 24f, 24f, 76f, 13f);
        c.Fill(White);
    }

    private static void DrawBack(VectorCanvas c)
    {
        c.BeginPath();
        // The shaft starts at 24, just inside the arrowhead's point at 20, so its rounded end
        // stays hidden within the head.
        c.AddCapsule(24f, 50f, 82f, 50f, 13f);
        c.AddPolyline([new(48f, 22f), new(20f, 50f), new(48f, 78f)], 13f);
        c.Fill(White);
    }

    private static void DrawCheck(VectorCanvas c) =>
        c.StrokePolyline([new(18f, 52f), new(40f, 74f), new(82f, 28f)], 14f, White);

    private static void DrawPlus(VectorCanvas c)
    {
        c.BeginPath();
        c.AddCapsule(50f, 18f, 50f, 82f, 14f);
        c.AddCapsule(18f, 50f, 82f, 50f, 14f);
        c.Fill(White);
    }

    private static void DrawMinus(VectorCanvas c) => c.StrokeLine(18f, 50f, 82f, 50f, 14f, White);

    private static void DrawAlert(VectorCanvas c)
    {
        Vector2[] triangle = [new(50f, 14f), new(88f, 82f), new(12f, 82f)];
        c.BeginPath();
        c.AddPolygon(triangle);
        c.AddPolyline(triangle, 12f, closed: true);
        c.Fill(Gold);
        // The mark is painted after the gold triangle, or the triangle would cover it.
        c.StrokeLine(50f, 38f, 50f, 60f, 10f, Ink);
        c.FillCircle(50f, 73f, 6f, Ink);
    }

    private static void DrawInfo(VectorCanvas c)
    {
        c.FillCircle(50f, 50f, 44f, Blue);
        c.FillCircle(50f, 28f, 7f, White);
        c.StrokeLine(50f, 45f, 50f, 74f, 12f, White);
    }

    private static void DrawMusic(VectorCanvas c)
    {
        c.BeginPath();
        c.AddRect(37f, 26f, 8f, 52f);
        c.AddRect(77f, 16f, 8f, 52f);
        // The beam rises 10 units from left to right, so the right stem and note head also sit 10
        // higher than the left ones. Change all three together.
        c.AddPolygon([new(37f, 16f), new(85f, 6f), new(85f, 22f), new(37f, 32f)]);
        c.Fill(White);
        c.Save();
        // Turning about the head's own centre tilts it without moving it. Save and Restore keep
        // this tilt from adding to the second head's.
        c.Rotate(-22f, 32f, 78f);
        c.FillEllipse(32f, 78f, 13f, 10f, White);
        c.Restore();
        c.Save();
        c.Rotate(-22f, 72f, 68f);
        c.FillEllipse(72f, 68f, 13f, 10f, White);
        c.Restore();
    }

    private static void DrawSound(VectorCanvas c)
    {
        Vector2[] speaker = [new(14f, 40f), new(28f, 40f), new(46f, 24f), new(46f, 76f), new(28f, 60f), new(14f, 60f)];
        c.BeginPath();
        c.AddPolygon(speaker);
        c.AddPolyline(speaker, 6f, closed: true);
        // Each arc takes a start angle and a sweep: -45 plus 90 ends at 45, centred on the
        // speaker's right. The strokes cover radii 14 to 22 and 30 to 38, leaving an 8-unit gap.
        c.AddArcStroke(48f, 50f, 18f, -45f, 90f, 8f);
        c.AddArcStroke(48f, 50f, 34f, -48f, 96f, 8f);
        c.Fill(White);
    }

    private static void DrawChat(VectorCanvas c)
    {
        c.BeginPath();
        c.AddRoundedRect(8f, 12f, 84f, 60f, 20f);
        // The tail's upper points, at 62 and 68, lie above the bubble's lower edge at 72, so the
        // two merge in one fill.
        Vector2[] tail = [new(22f, 62f), new(16f, 88f), new(46f, 68f)];
        c.AddPolygon(tail);
        c.AddPolyline(tail, 4f, closed: true);
        c.Fill(Light);
        c.FillCircle(30f, 42f, 6.5f, Ink);
        c.FillCircle(50f, 42f, 6.5f, Ink);
        c.FillCircle(70f, 42f, 6.5f, Ink);
    }

    private static void DrawAd(VectorCanvas c)
    {
        c.FillRoundedRect(6f, 12f, 88f, 62f, 9f, Light);
        // Inset by 6 units on every side, which leaves the light panel showing as an even frame.
        c.FillRoundedRect(12f, 18f, 76f, 50f, 5f, Deep);
        Vector2[] play = [new(44f, 32f), new(62f, 43f), new(44f, 54f)];
        c.BeginPath();
        c.AddPolygon(play);
        c.AddPolyline(play, 6f, closed: true);
        c.Fill(Gold);
        c.FillRect(44f, 74f, 12f, 9f, Steel);
        // Starts at 82, one unit above the end of the neck at 83, so no seam shows between them.
        c.FillRoundedRect(28f, 82f, 44f, 8f, 4f, Steel);
    }

    private static void DrawCircle(VectorCanvas c) => c.FillCircle(50f, 50f, 48f, White);

    private static void DrawRounded(VectorCanvas c) => c.FillRoundedRect(2f, 2f, 96f, 96f, 20f, White);

    /// <summary>
    /// Angles start at the right and, with y down, grow clockwise: radius 45 about (50, 50) gives
    /// (95, 50) at 0 degrees and (50, 95) at 90.
    /// </summary>
    private static Vector2 Polar(float cx, float cy, float radius, float degrees)
    {
        var angle = degrees * (MathF.PI / 180f);
        return new Vector2(cx + (radius * MathF.Cos(angle)), cy + (radius * MathF.Sin(angle)));
    }
}

/*
 * Paints the money, reward, place, people and city icons, one method per picture, with vector
 * shapes in fixed coordinates on a grid 100 units wide and high, y growing downwards. The icon
 * table in the other half of the class lists these methods by name, and Build switches the canvas
 * to that grid before it runs one. Add calls gather shapes into the path opened by BeginPath until
 * Fill paints them, while the Fill and Stroke shape calls paint directly. Later paint covers
 * earlier paint, so the order of statements sets the layering. Angles are in degrees, 0 pointing
 * right and -90 up. Path, transform, clip and blend mode live on the canvas and carry over from
 * one call to the next.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using static Hotwire.Platform.Graphics.IconPalette;

namespace Hotwire.Platform.Graphics;

// Money, rewards, places, people and the things of the city.
public static partial class IconLibrary
{
    private static void DrawCash(VectorCanvas c)
    {
        c.FillRoundedRect(5f, 22f, 90f, 56f, 9f, Green);
        c.StrokeRoundedRect(12f, 29f, 76f, 42f, 5f, 3f, GreenDark);
        c.FillCircle(23f, 50f, 4.5f, GreenDark);
        c.FillCircle(77f, 50f, 4.5f, GreenDark);
        c.FillEllipse(50f, 50f, 14f, 17f, GreenDark);
        // The dollar sign: two arcs make the S, one bar runs through it.
        c.BeginPath();
        // The arcs meet at (50, 50). The upper one starts at -30 and sweeps back 240 to -270, the
        // bottom of its circle at 44.5 + 5.5; the lower one starts at -90, the top of its circle
        // at 55.5 - 5.5. Changing a radius means moving both centres to keep the S joined.
        c.AddArcStroke(50f, 44.5f, 5.5f, -30f, -240f, 3.6f);
        c.AddArcStroke(50f, 55.5f, 5.5f, -90f, 240f, 3.6f);
        c.AddCapsule(50f, 35f, 50f, 65f, 3f);
        c.Fill(Green);
    }

    private static void DrawStar(VectorCanvas c)
    {
        var star = Star(50f, 54f, 44f, 20f);
        c.BeginPath();
        c.AddPolygon(star);
        // The closed outline, 7 wide, adds 3.5 units around the polygon and fattens the star, and
        // one fill paints both as a single shape.
        c.AddPolyline(star, 7f, closed: true);
        c.Fill(Gold);
        // The right half a shade darker: the one touch of depth in a flat set.
        c.Save();
        c.ClipRect(50f, 0f, 50f, 100f);
        // No BeginPath comes between the two fills, so this one paints the same star again, and
        // the clip limits it to x from 50 to 100. Restore then lifts the clip.
        c.Fill(GoldDark);
        c.Restore();
    }

    private static void DrawStarEmpty(VectorCanvas c)
    {
        // The same centre and radii as in DrawStar, so earned and unearned stars line up when
        // shown side by side. Change both together.
        var star = Star(50f, 54f, 44f, 20f);
        c.BeginPath();
        c.AddPolygon(star);
        c.Fill(Ink.WithAlpha(0.55f));
        c.StrokePolyline(star, 6f, Light, closed: true);
    }

    private static void DrawPhone(VectorCanvas c)
    {
        c.FillRoundedRect(26f, 6f, 48f, 88f, 11f, Light);
        c.FillRoundedRect(31f, 17f, 38f, 62f, 3f, Teal);
        c.FillRoundedRect(42f, 10f, 16f, 3.5f, 1.75f, Ink);
        c.FillCircle(50f, 86.5f, 3.5f, Ink);
        c.FillRoundedRect(36f, 26f, 22f, 11f, 4f, Light);
        c.FillRoundedRect(42f, 42f, 22f, 11f, 4f, Gold);
    }

    private static void DrawLock(VectorCanvas c)
    {
        c.BeginPath();
        // The half circle runs from 180 over the top to 0 and ends at x = 50 - 17 = 33 and 50 + 17
        // = 67, exactly where the two straight legs begin.
        c.AddArcStroke(50f, 37f, 17f, 180f, 180f, 10f);
        c.AddCapsule(33f, 37f, 33f, 50f, 10f);
        c.AddCapsule(67f, 37f, 67f, 50f, 10f);
        c.Fill(Steel);
        // The body goes on after the shackle because its top edge at y = 42 has to hide the legs,
        // which run down to 50.
        DrawLockBody(c, Gold, GoldDark);
    }

    private static void DrawUnlock(VectorCanvas c)
    {
        c.BeginPath();
        c.AddArcStroke(50f, 25f, 17f, 180f, 180f, 10f);
        // The shackle is the one from DrawLock raised by 12. This leg stops at 30, and its round
        // end at 35, which leaves a gap of 7 above the body at 42; the other leg still reaches 50
        // and stays held.
        c.AddCapsule(33f, 25f, 33f, 30f, 10f);
        c.AddCapsule(67f, 25f, 67f, 50f, 10f);
        c.Fill(Steel);
        DrawLockBody(c, Green, GreenDark);
    }

    private static void DrawLockBody(VectorCanvas c, Color body, Color shade)
    {
        c.FillRoundedRect(20f, 42f, 60f, 48f, 9f, body);
        // The four radii start at the top left corner, and the last two belong to the bottom. They
        // repeat the 9 of the body so the shaded strip, y 80 to 90, follows its lower corners.
        c.FillRoundedRect(20f, 80f, 60f, 10f, 0f, 0f, 9f, 9f, shade);
        c.FillCircle(50f, 59f, 6.5f, Ink);
        c.FillRoundedRect(46.5f, 60f, 7f, 15f, 2.5f, Ink);
    }

    private static void DrawMapPin(VectorCanvas c)
    {
        // The tip sits where the tangents from it touch the head: 60 degrees either side of straight down.
        c.BeginPath();
        c.MoveTo(50f, 94f);
        // The tip is 56 below the centre and the radius is 28, so the tangent angle has a cosine
        // of 28 / 56, which gives the 60 degrees. Down is 90, so the arc starts at 30 and sweeps
        // -240 over the top to 150. Moving the tip or resizing the head changes these angles.
        c.Arc(50f, 38f, 28f, 30f, -240f);
        c.Fill(Coral);
        c.BeginPath();
        c.MoveTo(50f, 94f);
        c.LineTo(50f, 10f);
        // The shaded half goes straight up the middle to the top of the head at y = 38 - 28 = 10,
        // then round from -90 to 30, the same right-hand tangent point as above.
        c.Arc(50f, 38f, 28f, -90f, 120f);
        c.Fill(CoralDark.WithAlpha(0.55f));
        c.FillCircle(50f, 38f, 11f, Paper);
    }

    private static void DrawCar(VectorCanvas c)
    {
        Vector2[] cabin = [new(24f, 48f), new(34f, 30f), new(62f, 30f), new(76f, 48f)];
        c.BeginPath();
        c.AddPolygon(cabin);
        // The outline swells the cabin by 4 units, taking its base from 48 down to 52, well inside
        // the body that starts at 44, so no seam shows between them.
        c.AddPolyline(cabin, 8f, closed: true);
        c.AddRoundedRect(6f, 44f, 88f, 28f, 10f);
        c.Fill(Coral);
        c.FillPolygon([new(31f, 46f), new(37.5f, 35f), new(47f, 35f), new(47f, 46f)], Light);
        c.FillPolygon([new(53f, 35f), new(61f, 35f), new(69.5f, 46f), new(53f, 46f)], Light);
        c.FillRoundedRect(85f, 52f, 8f, 6f, 2f, Gold);
        c.FillRoundedRect(6f, 52f, 6f, 6f, 2f, CoralDark);
        c.StrokeLine(14f, 62f, 86f, 62f, 3f, CoralDark);
        // The wheels come last because their arches are erased from whatever has been painted by
        // then; body paint added later would fill the arches again.
        DrawWheelPair(c, 28f, 72f, 72f, 11f);
    }

    private static void DrawBus(VectorCanvas c)
    {
        c.FillRoundedRect(5f, 18f, 90f, 58f, 10f, Amber);
        for (var i = 0; i < 4; i++)
        {
            // Windows are 13.5 wide on a step of 16.5, which leaves gaps of 3. The fourth starts
            // at 60.5 and ends at 74, short of the tall pane at 79.
            c.FillRoundedRect(11f + (i * 16.5f), 26f, 13.5f, 18f, 3f, Light);
        }
        c.FillRoundedRect(79f, 26f, 11f, 30f, 3f, 3f, 7f, 3f, Light);
        c.FillRect(5f, 52f, 72f, 6f, AmberDark);
        c.FillRoundedRect(88f, 62f, 6f, 6f, 2f, Gold);
        DrawWheelPair(c, 25f, 74f, 73f, 10f);
    }

    // Wheel arches are cut out of the body first so the tyres stand clear of it.
    private static void DrawWheelPair(VectorCanvas c, float rearX, float y, float frontX, float radius)
    {
        // Erase mode makes the fill remove paint instead of adding it, and the extra 3 units of
        // radius become a clear ring around each tyre. The mode has to return to SourceOver before
        // the tyres, or they would be erased too. Mind the argument order: y sits between the two
        // x values.
        c.Blend = CanvasBlend.Erase;
        c.BeginPath();
        c.AddCircle(rearX, y, radius + 3f);
        c.AddCircle(frontX, y, radius + 3f);
        c.Fill(White);
        c.Blend = CanvasBlend.SourceOver;
        c.BeginPath();
        c.AddCircle(rearX, y, radius);
        c.AddCircle(frontX, y, radius);
        c.Fill(SteelDark);
        c.BeginPath();
        c.AddCircle(rearX, y, radius * 0.45f);
        c.AddCircle(frontX, y, radius * 0.45f);
        c.Fill(Light);
    }

    private static void DrawGarage(VectorCanvas c)
    {
        c.FillPolygon([new(14f, 40f), new(50f, 16f), new(86f, 40f), new(86f, 90f), new(14f, 90f)], Teal);
        c.StrokePolyline([new(8f, 42f), new(50f, 14f), new(92f, 42f)], 9f, Coral);
        c.FillRect(26f, 50f, 48f, 40f, Ink);
        for (var i = 0; i < 3; i++)
        {
            // Slats are 6 high on a step of 8, so 2 units of the dark opening show between them.
            // They start at y = 52, 60 and 68, and the last ends at 74, above the coral shape at
            // 78.
            c.FillRect(28f, 52f + (i * 8f), 44f, 6f, Light);
        }
        c.FillRoundedRect(30f, 78f, 40f, 12f, 4f, 4f, 0f, 0f, Coral);
    }

    private static void DrawPolice(VectorCanvas c)
    {
        c.BeginPath();
        for (var i = 0; i < 5; i++)
        {
            // Five rays at 180, 225, 270, 315 and 360 fan from left over the top to right. They
            // start 27 from the centre, while the dome's top is only 18 above it, so they stand
            // clear of the light.
            var angle = 180f + (i * 45f);
            var from = Polar(50f, 56f, 27f, angle);
            var to = Polar(50f, 56f, 39f, angle);
            c.AddCapsule(from.X, from.Y, to.X, to.Y, 6f);
        }
        c.Fill(Light);
        c.FillRoundedRect(32f, 38f, 36f, 40f, 18f, 18f, 0f, 0f, Blue);
        // Covers the left half of the dome, so only its top left corner is rounded. The radius of
        // 18 is half the dome's width of 36, which makes the top a full half circle.
        c.FillRoundedRect(32f, 38f, 18f, 40f, 18f, 0f, 0f, 0f, Coral);
        c.StrokeLine(40f, 52f, 40f, 64f, 4f, White.WithAlpha(0.75f));
        c.FillRoundedRect(22f, 74f, 56f, 16f, 4f, Steel);
        c.FillRect(22f, 74f, 56f, 4f, SteelDark);
    }

    private static void DrawTimer(VectorCanvas c)
    {
        c.FillRoundedRect(42f, 5f, 16f, 8f, 2f, Steel);
        c.FillRect(46f, 11f, 8f, 9f, Steel);
        c.StrokeLine(74f, 25f, 80f, 19f, 7f, Steel);
        c.FillCircle(50f, 56f, 38f, Light);
        c.FillCircle(50f, 56f, 31f, Deep);
        // The wedge starts at the top and sweeps 120 from -90 to 30, the angle the hand below is
        // drawn at. Change the sweep and the hand angle together.
        c.FillPie(50f, 56f, 31f, -90f, 120f, Gold);
        c.BeginPath();
        for (var i = 0; i < 4; i++)
        {
            var from = Polar(50f, 56f, 22f, i * 90f);
            var to = Polar(50f, 56f, 27f, i * 90f);
            c.AddCapsule(from.X, from.Y, to.X, to.Y, 3.5f);
        }
        c.Fill(Light);
        var hand = Polar(50f, 56f, 25f, 30f);
        c.StrokeLine(50f, 56f, hand.X, hand.Y, 5f, Light);
        c.FillCircle(50f, 56f, 5f, Light);
    }

    private static void DrawTicket(VectorCanvas c)
    {
        c.FillRoundedRect(6f, 26f, 88f, 48f, 6f, Coral);
        c.Blend = CanvasBlend.Erase;
        c.BeginPath();
        // The notch circles are centred on the ticket's left and right edges, x = 6 and 94, so
        // half of each bites into the card. The small holes run from y = 30 to 70 and mark the
        // tear line.
        c.AddCircle(6f, 50f, 8f);
        c.AddCircle(94f, 50f, 8f);
        for (var i = 0; i < 6; i++)
        {
            c.AddCircle(68f, 30f + (i * 8f), 1.8f);
        }
        c.Fill(White);
        // Back to normal painting before the star and lines, which would otherwise be cut out of
        // the ticket.
        c.Blend = CanvasBlend.SourceOver;
        var star = Star(38f, 51f, 14f, 6.5f);
        c.BeginPath();
        c.AddPolygon(star);
        c.AddPolyline(star, 2.5f, closed: true);
        c.Fill(Paper);
        c.StrokeLine(78f, 40f, 84f, 40f, 3.5f, Paper);
        c.StrokeLine(78f, 50f, 84f, 50f, 3.5f, Paper);
        c.StrokeLine(78f, 60f, 84f, 60f, 3.5f, Paper);
    }

    private static void DrawShop(VectorCanvas c)
    {
        c.FillRoundedRect(12f, 14f, 76f, 76f, 6f, Wood);
        c.BeginPath();
        c.AddCapsule(20f, 34f, 80f, 34f, 3f);
        c.AddCapsule(20f, 52f, 80f, 52f, 3f);
        c.AddCapsule(20f, 70f, 80f, 70f, 3f);
        c.Fill(WoodDark.WithAlpha(0.6f));
        c.StrokeLine(22f, 80f, 78f, 24f, 9f, WoodDark);
        c.StrokeRoundedRect(12f, 14f, 76f, 76f, 6f, 8f, WoodDark);
        c.FillCircle(18f, 20f, 2f, Steel);
        c.FillCircle(82f, 20f, 2f, Steel);
        c.FillCircle(18f, 84f, 2f, Steel);
        c.FillCircle(82f, 84f, 2f, Steel);
    }

    private static void DrawGift(VectorCanvas c)
    {
        // The two bow loops mirror each other about x = 50: centres 37 and 63, angles -28 and 28.
        // Each turn is wrapped in Save and Restore so the second does not add to the first. The
        // hole sits 1 unit nearer the knot, leaving the loop thicker on its outer side.
        c.Save();
        c.Rotate(-28f, 37f, 25f);
        c.BeginPath();
        c.AddEllipse(37f, 25f, 14f, 8.5f);
        c.AddEllipse(38f, 25f, 7f, 3.5f, hole: true);
        c.Fill(Gold);
        c.Restore();
        c.Save();
        c.Rotate(28f, 63f, 25f);
        c.BeginPath();
        c.AddEllipse(63f, 25f, 14f, 8.5f);
        c.AddEllipse(62f, 25f, 7f, 3.5f, hole: true);
        c.Fill(Gold);
        c.Restore();
        c.FillRoundedRect(16f, 46f, 68f, 44f, 0f, 0f, 5f, 5f, Coral);
        c.FillRoundedRect(10f, 32f, 80f, 16f, 4f, CoralDark);
        c.FillRect(44f, 32f, 12f, 58f, Gold);
        c.FillRect(44f, 46f, 12f, 3f, GoldDark);
        c.FillCircle(50f, 30f, 6f, GoldDark);
    }

    private static void DrawCalendar(VectorCanvas c)
    {
        c.FillRoundedRect(12f, 16f, 76f, 76f, 9f, Paper);
        c.FillRoundedRect(12f, 16f, 76f, 22f, 9f, 9f, 0f, 0f, Coral);
        c.BeginPath();
        c.AddCapsule(32f, 9f, 32f, 24f, 7f);
        c.AddCapsule(68f, 9f, 68f, 24f, 7f);
        c.Fill(SteelDark);
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var gold = row == 1 && column == 1;
                // Columns start at 22, 42 and 62, and the last ends at 78, which leaves 10 units
                // of page on both sides. Only the middle cell of the lower row is gold.
                c.FillRoundedRect(22f + (column * 20f), 48f + (row * 20f), 16f, 14f, 3f, gold ? Gold : Teal);
            }
        }
    }

    private static void DrawStreak(VectorCanvas c)
    {
        c.BeginPath();
        c.MoveTo(54f, 5f);
        // Each curve starts where the last one ended, and the final one returns to (54, 5) to
        // close the flame. At (84, 62) the control points before and after share x = 84, which
        // keeps the side smooth; move them together or a kink appears.
        c.CubicTo(62f, 22f, 84f, 36f, 84f, 62f);
        c.CubicTo(84f, 81f, 69f, 95f, 50f, 95f);
        c.CubicTo(31f, 95f, 16f, 81f, 16f, 62f);
        c.CubicTo(16f, 48f, 24f, 38f, 31f, 31f);
        c.CubicTo(31f, 41f, 35f, 47f, 41f, 50f);
        c.CubicTo(38f, 32f, 44f, 15f, 54f, 5f);
        c.Fill(Orange);
        c.BeginPath();
        c.MoveTo(53f, 38f);
        c.CubicTo(58f, 52f, 70f, 60f, 70f, 73f);
        c.CubicTo(70f, 85f, 61f, 92f, 50f, 92f);
        c.CubicTo(39f, 92f, 30f, 85f, 30f, 74f);
        c.CubicTo(30f, 62f, 44f, 56f, 53f, 38f);
        c.Fill(Gold);
        c.FillEllipse(50f, 80f, 9f, 10f, Color.FromBytes(0xFF, 0xF4, 0xB8));
    }

    private static void DrawHand(VectorCanvas c)
    {
        // An outline pass one size larger, then the hand itself; the dark lines part the fingers.
        c.BeginPath();
        AddHand(c, 3.5f);
        c.Fill(Ink);
        c.BeginPath();
        AddHand(c, 0f);
        c.Fill(Paper);
        c.BeginPath();
        // The parting lines lie along the joins between the fingers built in AddHand, near x = 54
        // and 66, and need to move with them.
        c.AddCapsule(54.5f, 48f, 54.5f, 60f, 2.5f);
        c.AddCapsule(66f, 50f, 66f, 62f, 2.5f);
        c.Fill(Ink);
        // The cuff covers the bottom of the palm, which ends at 88, or 91.5 with the outline.
        c.FillRoundedRect(34f, 84f, 40f, 12f, 3f, Teal);
    }

    /// <summary>
    /// Adds the hand to the current path only; the caller begins and fills it. Growing moves each
    /// corner out by grow, widens by twice that and adds it to the radius, so every part stays
    /// centred: at 3.5 the palm goes from 44 to 51 wide and from x = 32 to 28.5. Filling the grown
    /// hand first leaves a rim around the whole, not around each finger.
    /// </summary>
    private static void AddHand(VectorCanvas c, float grow)
    {
        c.AddCapsule(46f, 15f, 46f, 56f, 16f + (2f * grow));
        c.AddRoundedRect(32f - grow, 44f - grow, 44f + (2f * grow), 44f + (2f * grow), 13f + grow);
        c.AddRoundedRect(54f - grow, 40f - grow, 13f + (2f * grow), 24f + (2f * grow), 6.5f + grow);
        c.AddRoundedRect(65f - grow, 44f - grow, 12f + (2f * grow), 22f + (2f * grow), 6f + grow);
        c.AddCapsule(38f, 72f, 24f, 54f, 14f + (2f * grow));
    }

    private static void DrawCamera(VectorCanvas c)
    {
        c.FillRoundedRect(82f, 56f, 9f, 36f, 3f, SteelDark);
        c.StrokePolyline([new(57f, 54f), new(66f, 74f), new(84f, 74f)], 7f, SteelDark);
        // Only the housing is tilted. The bracket is painted before this in untilted coordinates,
        // so it stays upright and its upper end lies behind the housing.
        c.Save();
        c.Rotate(18f, 46f, 40f);
        c.FillRoundedRect(18f, 22f, 62f, 9f, 4f, Steel);
        c.FillRoundedRect(20f, 28f, 56f, 26f, 6f, Paper);
        c.FillRoundedRect(12f, 29f, 12f, 24f, 3f, SteelDark);
        c.FillEllipse(12.5f, 41f, 3.5f, 8f, Blue);
        c.FillCircle(66f, 41f, 4f, Coral);
        c.Restore();
    }

    private static void DrawGuard(VectorCanvas c)
    {
        c.BeginPath();
        AddShield(c);
        c.Fill(BlueDark);
        c.Save();
        // The three steps scale about the centre (50, 50) rather than the corner: x = 87 becomes
        // 50 + 37 * 0.82 = 80.34. The smaller blue shield leaves an even-looking dark border.
        c.Translate(50f, 50f);
        c.Scale(0.82f);
        c.Translate(-50f, -50f);
        c.BeginPath();
        AddShield(c);
        c.Fill(Blue);
        c.Restore();
        c.FillCircle(50f, 38f, 11f, Light);
        c.FillRoundedRect(31f, 54f, 38f, 22f, 14f, 14f, 3f, 3f, Light);
    }

    /// <summary>
    /// Adds the outline to the current path without beginning or painting it, so DrawGuard can use
    /// it at two sizes. Left and right mirror about x = 50, so 87 pairs with 13 and 71 with 29;
    /// edit points in pairs.
    /// </summary>
    private static void AddShield(VectorCanvas c)
    {
        c.MoveTo(50f, 5f);
        c.QuadraticTo(67f, 16f, 87f, 16f);
        c.LineTo(87f, 44f);
        c.CubicTo(87f, 68f, 71f, 86f, 50f, 95f);
        c.CubicTo(29f, 86f, 13f, 68f, 13f, 44f);
        c.LineTo(13f, 16f);
        c.QuadraticTo(33f, 16f, 50f, 5f);
        c.ClosePath();
    }

    private static void DrawBribe(VectorCanvas c)
    {
        c.FillRoundedRect(8f, 38f, 84f, 52f, 6f, PaperShade);
        c.Save();
        c.Rotate(-8f, 50f, 40f);
        c.FillRoundedRect(20f, 12f, 58f, 40f, 4f, Green);
        c.StrokeRoundedRect(25f, 17f, 48f, 30f, 3f, 2.5f, GreenDark);
        c.FillCircle(49f, 32f, 7f, GreenDark);
        c.Restore();
        c.BeginPath();
        // The front of the envelope goes over the tilted note, so the note seems to stick out of
        // the pocket. Its top edge dips from y = 50 to 72 in the middle, and the two arcs of
        // radius 6 follow the lower corners of the back sheet.
        c.MoveTo(8f, 50f);
        c.LineTo(50f, 72f);
        c.LineTo(92f, 50f);
        c.LineTo(92f, 84f);
        c.Arc(86f, 84f, 6f, 0f, 90f);
        c.Arc(14f, 84f, 6f, 90f, 90f);
        c.Fill(Paper);
        c.BeginPath();
        c.AddCapsule(14f, 86f, 42f, 66f, 2.5f);
        c.AddCapsule(86f, 86f, 58f, 66f, 2.5f);
        c.Fill(PaperShade);
    }

    private static void DrawJail(VectorCanvas c)
    {
        c.FillRoundedRect(10f, 10f, 80f, 80f, 9f, Deep);
        c.BeginPath();
        c.AddCapsule(30f, 16f, 30f, 84f, 8f);
        c.AddCapsule(50f, 16f, 50f, 84f, 8f);
        c.AddCapsule(70f, 16f, 70f, 84f, 8f);
        c.Fill(Steel);
        c.FillRect(14f, 32f, 72f, 7f, SteelDark);
        c.FillRect(14f, 64f, 72f, 7f, SteelDark);
        // The frame comes last so that it overlaps the ends of the bars, whose round caps reach y
        // = 12 and 88.
        c.StrokeRoundedRect(10f, 10f, 80f, 80f, 9f, 8f, SteelDark);
    }

    private static void DrawCustomer(VectorCanvas c)
    {
        c.FillCircle(50f, 30f, 18f, Light);
        c.FillRoundedRect(18f, 54f, 64f, 40f, 30f, 30f, 6f, 6f, Teal);
        c.FillPolygon([new(43f, 54f), new(57f, 54f), new(50f, 66f)], Light);
    }

    private static void DrawTag(VectorCanvas c)
    {
        // The turn stays in force for everything below, so the points describe a level tag with
        // its tip at the left, and the text lines and hole tilt with it.
        c.Rotate(-40f, 50f, 50f);
        Vector2[] tag = [new(12f, 50f), new(30f, 32f), new(88f, 32f), new(88f, 68f), new(30f, 68f)];
        c.BeginPath();
        c.AddPolygon(tag);
        c.AddPolyline(tag, 8f, closed: true);
        c.Fill(Gold);
        c.BeginPath();
        c.AddCapsule(46f, 44f, 78f, 44f, 5f);
        c.AddCapsule(46f, 56f, 68f, 56f, 5f);
        c.Fill(GoldDark);
        c.Blend = CanvasBlend.Erase;
        // The string hole is cut after the gold is down, so the background shows through it.
        c.FillCircle(28f, 50f, 6f, White);
        c.Blend = CanvasBlend.SourceOver;
    }

    private static void DrawLevel(VectorCanvas c)
    {
        c.FillPolygon([new(20f, 6f), new(40f, 6f), new(58f, 44f), new(42f, 50f)], Coral);
        c.FillPolygon([new(80f, 6f), new(60f, 6f), new(42f, 44f), new(58f, 50f)], CoralDark);
        // The medal covers the lower ends of the crossed ribbons: its top is at 63 - 31 = 32, and
        // the ribbons end at 50. The second ribbon mirrors the first about x = 50 and lies over
        // it.
        c.FillCircle(50f, 63f, 31f, Gold);
        c.FillRing(50f, 63f, 25f, 21f, GoldDark);
        c.BeginPath();
        c.AddPolyline([new(38f, 66f), new(50f, 55f), new(62f, 66f)], 7f);
        c.AddPolyline([new(38f, 77f), new(50f, 66f), new(62f, 77f)], 7f);
        c.Fill(GoldDark);
    }
}

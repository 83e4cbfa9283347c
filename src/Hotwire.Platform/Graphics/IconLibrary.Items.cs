/*
 * Draws the tool and kit icons as stacked fills, back to front, with neighbouring parts
 * overlapping so that later ones hide the joins. Long tools are laid out straight and turned by a
 * Rotate made before any drawing; that turn is still in force when the method returns, so the next
 * icon needs a fresh transform. Tilts of single parts are wrapped in Save and Restore instead.
 * Erase fills cut into everything painted so far, so their place in the order matters, and the
 * blend must go back to SourceOver before painting resumes.
 */
using System.Numerics;
using static Hotwire.Platform.Graphics.IconPalette;

namespace Hotwire.Platform.Graphics;

// The black-market tools and theft kit. Metal is steel grey, handles and bodies carry the
// colour, and long tools lie on the diagonal so they fill the square.
public static partial class IconLibrary
{
    private static void DrawLockpick(VectorCanvas c)
    {
        // Applies to everything below, so the coordinates describe a level tool with its handle on
        // the left.
        c.Rotate(-40f, 50f, 50f);
        // The tension wrench lies under the pick.
        c.StrokePolyline([new(22f, 70f), new(80f, 70f), new(80f, 82f)], 7f, Steel);
        c.StrokeLine(36f, 45f, 80f, 45f, 6.5f, Paper);
        c.StrokePolyline([new(79f, 45f), new(88f, 45f), new(92f, 36f)], 6.5f, Paper);
        // Painted after the shaft, whose start at 36 is hidden under the handle's end at 42.
        c.FillRoundedRect(2f, 35f, 40f, 20f, 10f, Blue);
        c.StrokeLine(12f, 45f, 32f, 45f, 4.5f, BlueDark);
    }

    private static void DrawSteelRod(VectorCanvas c)
    {
        c.Rotate(40f, 50f, 50f);
        c.BeginPath();
        c.AddCapsule(50f, 30f, 50f, 94f, 11f);
        // The hook starts at 0 degrees, which is (50, 30) at the top of the rod, and sweeps -180
        // over the top to (28, 30), where the short end piece begins. Moving the rod means moving
        // the arc's centre as well.
        c.AddArcStroke(39f, 30f, 11f, 0f, -180f, 11f);
        c.AddCapsule(28f, 30f, 29f, 38f, 11f);
        c.Fill(Steel);
        c.StrokeLine(47.5f, 34f, 47.5f, 58f, 3f, White.WithAlpha(0.7f));
        // The grip is 13 wide against the rod's 11, so it covers the rod with one unit to spare on
        // each side.
        c.FillRoundedRect(43.5f, 62f, 13f, 30f, 5f, Coral);
        c.StrokeLine(44f, 72f, 56f, 72f, 2.5f, CoralDark);
        c.StrokeLine(44f, 81f, 56f, 81f, 2.5f, CoralDark);
    }

    private static void DrawKeycard(VectorCanvas c)
    {
        c.FillRoundedRect(8f, 20f, 84f, 60f, 9f, Blue);
        c.BeginPath();
        c.AddRoundedRect(66f, 27f, 18f, 7f, 3.5f);
        // Cuts the lanyard slot while only the card body is painted. Erase lowers alpha by the
        // source's alpha, so the hue of White has no effect.
        c.Blend = CanvasBlend.Erase;
        c.Fill(White);
        c.Blend = CanvasBlend.SourceOver;
        // The chip is centred on (28, 48.5), where the two dark contact lines cross.
        c.FillRoundedRect(17f, 40f, 22f, 17f, 4f, Gold);
        c.StrokeLine(17f, 48.5f, 39f, 48.5f, 2.5f, GoldDark);
        c.StrokeLine(28f, 40f, 28f, 57f, 2.5f, GoldDark);
        c.StrokeLine(48f, 44f, 80f, 44f, 6f, Light);
        c.StrokeLine(48f, 57f, 70f, 57f, 6f, Light.WithAlpha(0.65f));
        c.FillRect(8f, 66f, 84f, 6f, BlueDark);
    }

    private static void DrawScrewdriver(VectorCanvas c)
    {
        c.Rotate(45f, 50f, 50f);
        c.FillRoundedRect(46.5f, 6f, 7f, 14f, 1.5f, SteelDark);
        // The shaft runs from 14 to 54, under the collar that starts at 50 and over the tip that
        // ends at 20, so neither joint shows a gap.
        c.FillRect(47f, 14f, 6f, 40f, Steel);
        c.FillRoundedRect(42f, 50f, 16f, 10f, 2f, SteelDark);
        c.FillRoundedRect(38f, 58f, 24f, 38f, 10f, Coral);
        c.StrokeLine(45f, 65f, 45f, 89f, 3.5f, CoralDark);
        c.StrokeLine(55f, 65f, 55f, 89f, 3.5f, CoralDark);
    }

    private static void DrawWireCutter(VectorCanvas c)
    {
        c.BeginPath();
        c.MoveTo(50f, 6f);
        c.QuadraticTo(30f, 24f, 42f, 46f);
        c.LineTo(58f, 46f);
        c.QuadraticTo(70f, 24f, 50f, 6f);
        c.Fill(Steel);
        c.Blend = CanvasBlend.Erase;
        // The slit splits the jaws down to 38 and leaves them joined from there to 46. It is cut
        // before the pivot is painted, because the pivot's top edge is also at 38.
        c.StrokeLine(50f, 4f, 50f, 38f, 3f, White);
        c.Blend = CanvasBlend.SourceOver;
        c.BeginPath();
        c.AddCapsule(47f, 46f, 38f, 62f, 9f);
        c.AddCapsule(53f, 46f, 62f, 62f, 9f);
        c.Fill(SteelDark);
        c.BeginPath();
        c.AddCapsule(38f, 60f, 26f, 90f, 14f);
        c.AddCapsule(62f, 60f, 74f, 90f, 14f);
        c.Fill(Coral);
        // Comes after both handle layers, so the pivot hides the place where they meet the jaws.
        c.FillCircle(50f, 46f, 8f, SteelDark);
        c.FillCircle(50f, 46f, 3f, Light);
    }

    private static void DrawWrench(VectorCanvas c)
    {
        c.Rotate(-45f, 50f, 50f);
        c.BeginPath();
        c.AddCapsule(22f, 50f, 76f, 50f, 13f);
        c.AddCircle(78f, 50f, 17f);
        c.AddCircle(21f, 50f, 14f);
        c.Fill(Steel);
        c.StrokeLine(36f, 50f, 62f, 50f, 4f, SteelDark);
        // The cuts come last so that they go through the head, the shaft and the groove alike.
        c.Blend = CanvasBlend.Erase;
        c.BeginPath();
        // The notch runs to 102, past the head's edge at 95, so the jaw is open at the end. The
        // circle of radius 7 matches half the 14-unit height and rounds the notch's base at 75.
        c.AddRect(82f, 43f, 20f, 14f);
        c.AddCircle(82f, 50f, 7f);
        c.Fill(White);
        // Leaves a ring 14 - 6.5 = 7.5 units thick at the other end.
        c.FillCircle(21f, 50f, 6.5f, White);
        c.Blend = CanvasBlend.SourceOver;
    }

    private static void DrawJammer(VectorCanvas c)
    {
        c.BeginPath();
        c.AddCapsule(30f, 50f, 24f, 16f, 5.5f);
        c.AddCapsule(50f, 50f, 50f, 10f, 5.5f);
        c.AddCapsule(70f, 50f, 76f, 16f, 5.5f);
        c.Fill(Steel);
        c.FillCircle(24f, 14f, 5f, Coral);
        c.FillCircle(50f, 8f, 5f, Coral);
        c.FillCircle(76f, 14f, 5f, Coral);
        // Painted after the antennas, whose feet at 50 disappear behind the body's top edge at 46.
        c.FillRoundedRect(14f, 46f, 72f, 44f, 9f, SteelDark);
        c.FillRoundedRect(22f, 54f, 36f, 16f, 3f, Ink);
        c.FillRect(26f, 58f, 5f, 8f, Green);
        c.FillRect(34f, 58f, 5f, 8f, Green);
        // The lower alpha makes the third bar look unlit beside the other two.
        c.FillRect(42f, 58f, 5f, 8f, Green.WithAlpha(0.35f));
        c.FillCircle(72f, 62f, 6f, Coral);
        c.StrokeLine(24f, 80f, 76f, 80f, 4f, Ink.WithAlpha(0.6f));
    }

    private static void DrawStunGun(VectorCanvas c)
    {
        Vector2[] grip = [new(24f, 52f), new(48f, 52f), new(40f, 88f), new(18f, 88f)];
        c.BeginPath();
        c.AddPolygon(grip);
        // The stroke widens the grip by 4 units all round; the body painted next covers its upper
        // edge.
        c.AddPolyline(grip, 8f, closed: true);
        c.Fill(YellowDark);
        c.StrokePolyline([new(50f, 56f), new(53f, 66f), new(49f, 69f)], 5f, YellowDark);
        c.FillRoundedRect(4f, 30f, 62f, 26f, 10f, Yellow);
        c.FillRoundedRect(62f, 26f, 14f, 34f, 4f, SteelDark);
        c.BeginPath();
        c.AddCapsule(76f, 32f, 84f, 32f, 4.5f);
        c.AddCapsule(76f, 54f, 84f, 54f, 4.5f);
        c.Fill(Steel);
        // The spark between the prongs: a soft blue glow under a bright zigzag.
        Vector2[] spark = [new(85f, 32f), new(94f, 38f), new(84f, 43f), new(94f, 48f), new(85f, 54f)];
        c.StrokePolyline(spark, 9f, Blue.WithAlpha(0.45f));
        c.StrokePolyline(spark, 3.5f, Light);
        c.FillPolygon([new(37f, 33f), new(26f, 45f), new(34f, 45f), new(29f, 54f), new(43f, 40f), new(35f, 40f), new(41f, 33f)], Ink);
    }

    private static void DrawUsb(VectorCanvas c)
    {
        c.Rotate(35f, 50f, 50f);
        c.FillRoundedRect(37f, 6f, 26f, 28f, 2f, Steel);
        c.FillRect(42f, 13f, 6f, 6f, SteelDark);
        c.FillRect(52f, 13f, 6f, 6f, SteelDark);
        // Starts at 32, over the last 2 units of the metal plug, which hides the joint.
        c.FillRoundedRect(30f, 32f, 40f, 62f, 10f, Blue);
        c.FillRoundedRect(37f, 44f, 26f, 30f, 4f, Light);
        c.FillCircle(50f, 84f, 3.5f, Green);
    }

    private static void DrawSprayCan(VectorCanvas c)
    {
        c.FillRoundedRect(36f, 8f, 12f, 12f, 2f, SteelDark);
        c.FillRoundedRect(26f, 18f, 32f, 16f, 5f, Light);
        c.FillRoundedRect(18f, 32f, 48f, 62f, 9f, Coral);
        // The label can have square ends because it spans 48 to 72, where the can's sides are
        // straight; the rounded corners end at 41 and begin again at 85.
        c.FillRect(18f, 48f, 48f, 24f, Paper);
        c.FillCircle(42f, 60f, 7f, Coral);
        c.FillCircle(52f, 56f, 4f, CoralDark);
        var mist = Coral;
        c.FillCircle(62f, 10f, 3f, mist);
        c.FillCircle(70f, 16f, 3.5f, mist);
        c.FillCircle(64f, 23f, 2.5f, mist);
        c.FillCircle(79f, 9f, 2.5f, mist);
        c.FillCircle(81f, 22f, 3f, mist);
        c.FillCircle(90f, 15f, 2.5f, mist);
    }

    private static void DrawPlate(VectorCanvas c)
    {
        c.FillRoundedRect(4f, 27f, 92f, 46f, 8f, Paper);
        c.StrokeRoundedRect(8f, 31f, 84f, 38f, 5f, 2.5f, Ink);
        // The border's inner edge is at 8 + 1.25 = 9.25, so a strip of 1.25 units of paper stays
        // visible beside this band.
        c.FillRoundedRect(10.5f, 33.5f, 11f, 33f, 3f, 0f, 0f, 3f, BlueDark);
        c.FillCircle(16f, 41f, 2f, Gold);
        const float Weight = 4.5f;
        // The characters H, W, 1 and 7 are built from strokes between 41 and 59, so no font is
        // needed. They share one weight and one fill, and a changed character must keep to that
        // height to stay in line.
        c.BeginPath();
        c.AddCapsule(29f, 41f, 29f, 59f, Weight);
        c.AddCapsule(40f, 41f, 40f, 59f, Weight);
        c.AddCapsule(29f, 50f, 40f, 50f, Weight);
        c.AddPolyline([new(46f, 41f), new(49.5f, 59f), new(53.5f, 47f), new(57.5f, 59f), new(61f, 41f)], Weight);
        c.AddPolyline([new(68f, 45f), new(72f, 41f), new(72f, 59f)], Weight);
        c.AddPolyline([new(78f, 41f), new(87f, 41f), new(81f, 59f)], Weight);
        c.Fill(Ink);
    }

    private static void DrawIntel(VectorCanvas c)
    {
        c.BeginPath();
        c.AddRoundedRect(8f, 18f, 36f, 16f, 5f);
        // Overlaps the tab from 26 to 34, so tab and back cover fill as one shape.
        c.AddRoundedRect(8f, 26f, 84f, 64f, 7f);
        c.Fill(ManilaDark);
        c.Save();
        // Tilts only the sheet and its text lines; Restore brings the canvas upright again for the
        // front cover.
        c.Rotate(-6f, 50f, 40f);
        c.FillRoundedRect(18f, 20f, 62f, 50f, 3f, Paper);
        c.StrokeLine(26f, 30f, 64f, 30f, 4f, SteelDark);
        c.StrokeLine(26f, 39f, 70f, 39f, 4f, SteelDark);
        c.Restore();
        // The front cover hides the sheet from 44 down, so only text placed above that line can be
        // seen.
        c.FillRoundedRect(8f, 44f, 84f, 46f, 3f, 3f, 7f, 7f, Manila);
        c.Save();
        // The pivot lies almost at the stamp's centre, (67, 67), so the tilt hardly shifts it.
        c.Rotate(-10f, 66f, 67f);
        c.StrokeRoundedRect(50f, 59f, 34f, 16f, 3f, 3f, Coral);
        c.StrokeLine(56f, 67f, 78f, 67f, 3.5f, Coral);
        c.Restore();
    }
}

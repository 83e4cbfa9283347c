/*
 * Dresses the lofted body with what is fixed to it: bumpers, lamps, grille, roof and tail extras,
 * load bed, doors, plates and wheels. AddFaceAndTail reads the end stations and AddExtras asks
 * TopAt for heights, so BuildStations must have run before them. Fixed parts are added to the
 * shared body, trim and lamp meshes, while doors, plates and wheels become objects of their own
 * and report their triangles to the caller. Many offsets depend on each other, above all on the
 * bumper, which reaches 0.06 past each end and up to 0.19 above the sill.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Vehicles;

public sealed partial class VehicleModelBuilder
{
    /// <summary>
    /// Made on first use through Wheel and then shared by the spare and the four road wheels.
    /// </summary>
    private Mesh? wheelMesh;
    /// <summary>
    /// Set by BuildWheel as a side effect, so it is zero until Wheel has been read once.
    /// </summary>
    private int wheelTriangles;

    /// <summary>
    /// These styles also get chrome door handles and, with a wide grille, a chrome surround. Where
    /// bumpers are chosen this is tested before DarkBumpers, so a style added to both lists would
    /// come out chrome.
    /// </summary>
    private bool ChromeTrim => detail.BodyStyle is VehicleBodyStyle.Roadster or VehicleBodyStyle.Muscle or VehicleBodyStyle.Limousine;

    private bool DarkBumpers => detail.BodyStyle is VehicleBodyStyle.Suv or VehicleBodyStyle.Pickup or VehicleBodyStyle.Van
        or VehicleBodyStyle.OffRoader or VehicleBodyStyle.CityCar or VehicleBodyStyle.PeopleCarrier;

    private Color HandleColor => ChromeTrim ? Chrome : DarkTrim;

    private Mesh Wheel => wheelMesh ??= BuildWheel();

    private void AddFaceAndTail()
    {
        var l = HalfLength;
        var front = stations[0];
        var back = stations[^1];
        var frontHalf = front.Half;
        var backHalf = back.Half;

        // Bumpers: chrome on the classics, black plastic on the working cars, body colour with a dark lip elsewhere.
        var bumperY = shape.Sill + 0.09f;
        foreach (var (z, half) in new[] { (l - 0.03f, frontHalf), (-l + 0.03f, backHalf) })
        {
            // Centred 0.03 inside the end of the car and 0.18 deep, the bumper sticks out by 0.06.
            // Parts mounted on its face, such as the fog lamps, low intakes and front plate, use
            // offsets just beyond that.
            var size = new Vector3((half * 2f) + 0.04f, 0.2f, 0.18f);
            if (ChromeTrim || DarkBumpers)
            {
                trim.Box(new Vector3(0f, bumperY, z), size, ChromeTrim ? Chrome : DarkTrim, bottom: false);
            }
            else
            {
                body.Box(new Vector3(0f, bumperY, z), size, Color.White, bottom: false);
                trim.Box(new Vector3(0f, shape.Sill + 0.005f, z), new Vector3(half * 2f, 0.04f, 0.17f), DarkTrim, bottom: false);
            }
        }

        // Starts 0.015 below the chamfer, so lamps sit on the upright part of the nose. Every case
        // below sets lampBottom to the lower edge of its lamps, and the grille is fitted under
        // that.
        var lampTop = front.Top - Chamfer(front) - 0.015f;
        float lampBottom;
        switch (shape.Lamps)
        {
            case VehicleLamps.Bar:
                // Centred on the nose plane and 0.05 deep, so half of the lamp is sunk in the body
                // and half stands out.
                headLights.Box(new Vector3(0f, lampTop - 0.025f, l), new Vector3((frontHalf * 2f) - 0.16f, 0.05f, 0.05f), HeadLamp, bottom: false);
                lampBottom = lampTop - 0.05f;
                break;
            case VehicleLamps.Square:
                foreach (var side in new[] { 1f, -1f })
                {
                    headLights.Box(new Vector3(side * (frontHalf - 0.2f), lampTop - 0.075f, l), new Vector3(0.2f, 0.15f, 0.05f), HeadLamp, bottom: false);
                }
                lampBottom = lampTop - 0.15f;
                break;
            default:
                foreach (var side in new[] { 1f, -1f })
                {
                    headLights.Box(new Vector3(side * (frontHalf - 0.24f), lampTop - 0.045f, l), new Vector3(0.34f, 0.09f, 0.05f), HeadLamp, bottom: false);
                }
                lampBottom = lampTop - 0.09f;
                break;
        }
        if (shape.FogLights)
        {
            foreach (var side in new[] { 1f, -1f })
            {
                headLights.Box(new Vector3(side * (frontHalf - 0.28f), bumperY, l + 0.065f), new Vector3(0.13f, 0.07f, 0.03f), FogLamp, bottom: false);
            }
        }

        // The bumper's top is at Sill + 0.19, so the grille begins 0.02 above it.
        var grilleBottom = shape.Sill + 0.21f;
        // The grille is at most 0.22 tall and stops 0.015 under the lamps. With Sill 0.2 and
        // lampBottom 0.55 it runs from 0.41 to 0.535, a height of 0.125.
        var grilleTop = MathF.Min(lampBottom - 0.015f, grilleBottom + 0.22f);
        // On a low nose the lamps may leave no room or even a negative height; 0.05 keeps the box
        // real, though it may then reach up to the lamps.
        var grilleHeight = MathF.Max(grilleTop - grilleBottom, 0.05f);
        var grilleY = grilleBottom + (grilleHeight * 0.5f);
        switch (shape.Grille)
        {
            case VehicleGrille.Standard:
                trim.Box(new Vector3(0f, grilleY, l + 0.005f), new Vector3(0.72f, grilleHeight, 0.03f), GrilleColor, bottom: false);
                break;
            case VehicleGrille.Wide:
                // The chrome plate is larger by 0.03 at each side and 0.02 above and below, and
                // the dark grille stands 0.012 further out, so the chrome shows as a rim.
                if (ChromeTrim)
                {
                    trim.Box(new Vector3(0f, grilleY, l), new Vector3((frontHalf * 2f) - 0.2f, grilleHeight + 0.04f, 0.03f), Chrome, bottom: false);
                }
                trim.Box(new Vector3(0f, grilleY, l + 0.012f), new Vector3((frontHalf * 2f) - 0.26f, grilleHeight, 0.03f), GrilleColor, bottom: false);
                break;
            case VehicleGrille.Slot:
                // The main intake sits on the bumper's face, 0.062 ahead of the nose, with a thin
                // slot above it near the top of the grille space.
                trim.Box(new Vector3(0f, bumperY - 0.02f, l + 0.062f), new Vector3(1.0f, 0.07f, 0.03f), GrilleColor, bottom: false);
                trim.Box(new Vector3(0f, grilleTop - 0.03f, l + 0.005f), new Vector3(0.5f, 0.04f, 0.03f), GrilleColor, bottom: false);
                break;
            default:
                // No radiator to cool: just a small intake low in the bumper.
                trim.Box(new Vector3(0f, bumperY - 0.03f, l + 0.062f), new Vector3(0.6f, 0.05f, 0.03f), GrilleColor, bottom: false);
                break;
        }

        var tailTop = back.Top - Chamfer(back) - 0.015f;
        // A tall tail takes upright lamps near its edges, whatever shape.Lamps says. The
        // full-width bar is considered only for lower tails.
        if (shape.TailY > 1.08f)
        {
            foreach (var side in new[] { 1f, -1f })
            {
                tailLights.Box(new Vector3(side * (backHalf - 0.09f), tailTop - 0.17f, -l), new Vector3(0.13f, 0.32f, 0.05f), TailLamp, bottom: false);
            }
        }
        else if (shape.Lamps == VehicleLamps.Bar)
        {
            tailLights.Box(new Vector3(0f, tailTop - 0.04f, -l), new Vector3((backHalf * 2f) - 0.16f, 0.07f, 0.05f), TailLamp, bottom: false);
        }
        else
        {
            foreach (var side in new[] { 1f, -1f })
            {
                tailLights.Box(new Vector3(side * (backHalf - 0.2f), tailTop - 0.06f, -l), new Vector3(0.3f, 0.11f, 0.05f), TailLamp, bottom: false);
            }
        }
        if (shape.TwinExhaust)
        {
            foreach (var side in new[] { 1f, -1f })
            {
                // The pipes reach 0.11 behind the tail, 0.05 past the bumper. Their undersides are
                // kept because they can be seen from below.
                trim.Box(new Vector3(side * 0.5f, shape.Sill + 0.03f, -l - 0.03f), new Vector3(0.11f, 0.08f, 0.16f), Chrome);
            }
        }
    }

    private void AddExtras()
    {
        var l = HalfLength;
        // Half the width of the flat roof, worked out as CabinSection does it; the 0.07 is its
        // roof chamfer. If that changes, rails and spoiler will hang over the edge or sit too far
        // in.
        var roofHalf = halfWidth - shape.CabinInset - shape.Tumblehome - 0.07f;
        var roofMiddle = (shape.WindscreenTop + shape.RoofEnd) * 0.5f;
        var roofLength = shape.WindscreenTop - shape.RoofEnd;
        if (shape.RoofRails || shape.RoofRack)
        {
            // Plain rails lie close to the roof, while a rack lifts them to 0.1, level with its
            // crossbars.
            var lift = shape.RoofRack ? 0.1f : 0.035f;
            foreach (var side in new[] { 1f, -1f })
            {
                trim.Box(new Vector3(side * (roofHalf - 0.02f), shape.RoofY + lift, roofMiddle), new Vector3(0.05f, 0.05f, roofLength - 0.1f), DarkTrim);
            }
        }
        if (shape.RoofRack)
        {
            for (var i = 0; i < 4; i++)
            {
                // Four bars from 0.1 behind the windscreen's top to 0.1 ahead of the roof's end. A
                // roof 1.7 long spaces them 0.5 apart.
                var z = shape.WindscreenTop - 0.1f - (i * (roofLength - 0.2f) / 3f);
                trim.Box(new Vector3(0f, shape.RoofY + 0.1f, z), new Vector3((roofHalf * 2f) - 0.04f, 0.04f, 0.05f), DarkTrim);
                foreach (var side in new[] { 1f, -1f })
                {
                    // The posts end 0.08 above the roof, exactly where the underside of the
                    // crossbars begins.
                    trim.Box(new Vector3(side * (roofHalf - 0.02f), shape.RoofY + 0.04f, z), new Vector3(0.04f, 0.08f, 0.04f), DarkTrim, bottom: false);
                }
            }
        }
        if (shape.Spoiler)
        {
            // Muscle cars get a low lip resting on the deck. Other styles get a raised wing, whose
            // stands run 0.0125 into its underside so that no gap shows.
            if (detail.BodyStyle == VehicleBodyStyle.Muscle)
            {
                body.Box(new Vector3(0f, shape.DeckY + 0.03f, -l + 0.09f), new Vector3(shape.Width - 0.35f, 0.06f, 0.14f), Color.White, bottom: false);
            }
            else
            {
                body.Box(new Vector3(0f, shape.DeckY + 0.16f, -l + 0.18f), new Vector3(shape.Width - 0.3f, 0.035f, 0.26f), Color.White);
                foreach (var side in new[] { 1f, -1f })
                {
                    trim.Box(new Vector3(side * 0.5f, shape.DeckY + 0.08f, -l + 0.2f), new Vector3(0.05f, 0.15f, 0.08f), DarkTrim, bottom: false);
                }
            }
        }
        if (shape.RoofSpoiler)
        {
            var at = new Vector3(0f, shape.RoofY - 0.005f, shape.RoofEnd - 0.08f);
            // Turning about the spoiler's own centre lowers its trailing edge by about 0.017 and
            // raises the front by as much.
            body.Box(at, new Vector3((roofHalf * 2f) + 0.05f, 0.04f, 0.28f), Color.White, Matrix4x4.CreateRotationX(-0.12f, at));
        }
        if (shape.HoodScoop)
        {
            var z = ((shape.WindscreenBase + l) * 0.5f) - 0.1f;
            // The bonnet slopes, so the height is looked up at the scoop's middle. The box starts
            // 0.01 below that surface, and the dark mouth stands 0.015 clear of its front.
            var y = TopAt(z) + 0.05f;
            body.Box(new Vector3(0f, y, z), new Vector3(0.55f, 0.12f, 0.75f), Color.White, bottom: false);
            trim.Box(new Vector3(0f, y + 0.01f, z + 0.38f), new Vector3(0.45f, 0.07f, 0.02f), GrilleColor, bottom: false);
        }
        if (shape.RoofScoop)
        {
            var z = shape.WindscreenTop - 0.3f;
            body.Box(new Vector3(0f, shape.RoofY + 0.045f, z), new Vector3(0.32f, 0.09f, 0.4f), Color.White, bottom: false);
            trim.Box(new Vector3(0f, shape.RoofY + 0.05f, z + 0.205f), new Vector3(0.26f, 0.06f, 0.02f), GrilleColor, bottom: false);
        }
        if (shape.BullBar)
        {
            var z = l + 0.16f;
            foreach (var side in new[] { 1f, -1f })
            {
                // Centre and height are chosen together so that the posts run from the sill to 0.1
                // above the nose. At 0.16 ahead of the nose they clear the bumper and the plate.
                trim.Box(new Vector3(side * 0.38f, (shape.Sill + shape.NoseY) * 0.5f + 0.05f, z), new Vector3(0.06f, shape.NoseY - shape.Sill + 0.1f, 0.06f), DarkTrim);
            }
            trim.Box(new Vector3(0f, shape.NoseY + 0.08f, z), new Vector3(0.9f, 0.06f, 0.06f), DarkTrim);
            trim.Box(new Vector3(0f, shape.Sill + 0.22f, z), new Vector3(1.1f, 0.06f, 0.06f), DarkTrim);
        }
        if (shape.SpareWheel)
        {
            // At 90% scale the wheel's lowest point is 0.22 above the sill, just over the bumper,
            // and its half thickness is 0.45 of WheelWidth, leaving a gap of 0.03 to the tail.
            var centre = new Vector3(0f, shape.Sill + 0.22f + (shape.WheelRadius * 0.9f), -l - (shape.WheelWidth * 0.45f) - 0.03f);
            // The order counts: shrink, then turn the face from +X to -Z so it looks backward,
            // then move into place. Moving first would scale and swing the position as well.
            trim.Append(Wheel, Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateRotationY(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(centre));
        }
        if (shape.Bed)
        {
            AddBed();
        }
        if (shape.FourDoors)
        {
            AddRearDoorLines();
        }
    }

    // A load bed: a dark floor level with the shoulder and low walls round it.
    private void AddBed()
    {
        var l = HalfLength;
        var y = shape.BeltY;
        var z0 = shape.RearScreenBase - 0.04f;
        var z1 = -l + 0.04f;
        var inner = halfWidth - 0.08f;
        // The floor is a panel 0.005 above the belt line, not a hollow, and the depth comes from
        // the walls standing 0.16 above it. The inside point far below makes it face up.
        trim.Quad(new(inner, y + 0.005f, z0), new(-inner, y + 0.005f, z0), new(-inner, y + 0.005f, z1), new(inner, y + 0.005f, z1), Interior, new Vector3(0f, 0f, (z0 + z1) * 0.5f));
        foreach (var side in new[] { 1f, -1f })
        {
            body.Box(new Vector3(side * (halfWidth - 0.04f), y + 0.08f, (z0 + z1) * 0.5f), new Vector3(0.08f, 0.16f, z0 - z1), Color.White, bottom: false);
        }
        // Narrower than the car by both side walls, so it fits between them. The front needs no
        // wall because the cabin closes it.
        body.Box(new Vector3(0f, y + 0.08f, z1), new Vector3((halfWidth * 2f) - 0.16f, 0.16f, 0.08f), Color.White, bottom: false);
    }

    private void AddRearDoorLines()
    {
        // The rear door is 0.95 long unless the wheel arch comes sooner; then the seam stops 0.06
        // ahead of the arch. With DoorBack -0.3, RearAxle -1.3 and arch radius 0.38 it falls at
        // -0.86.
        var seam = MathF.Max(shape.RearAxle + archRadius + 0.06f, DoorBack - 0.95f);
        // Under 0.4 between front door and seam there is no believable rear door, so the handle is
        // left out along with the line.
        if (seam > DoorBack - 0.4f)
        {
            return;
        }
        foreach (var side in new[] { 1f, -1f })
        {
            // The strip is 0.004 off the side to stay visible, and it ends 0.1 below the top
            // because the chamfer, at most 0.09, turns inward there.
            var x = side * (HalfAt(seam) + 0.004f);
            var top = TopAt(seam) - 0.1f;
            var inside = new Vector3(0f, 0.8f, seam);
            trim.Quad(new(x, shape.Sill + 0.05f, seam - 0.012f), new(x, top, seam - 0.012f), new(x, top, seam + 0.012f), new(x, shape.Sill + 0.05f, seam + 0.012f), Underside, inside);
            trim.Box(new Vector3(side * (halfWidth + 0.02f), shape.BeltY - 0.12f, DoorBack - 0.22f), new Vector3(0.03f, 0.035f, 0.16f), HandleColor);
        }
    }

    // A front door hinged on its front edge: the pivot sits on the hinge line, the panel and glass hang behind it.
    private GameObject AddDoor(Transform parent, string name, float side, Material paint, Material trimMaterial, out int triangles)
    {
        var front = DoorFront;
        var back = DoorBack;
        // The corners below are worked out in model space and have the pivot taken off, so that
        // turning the door swings it about its front edge. The returned object holds the panel,
        // with glass, handle and mirror glass on a child that follows it.
        var pivot = new Vector3(side * halfWidth, 0f, front);
        var panel = new VehicleMesh();
        var fittings = new VehicleMesh();
        var bottom = shape.Sill + 0.03f;
        var zs = new List<float> { front };
        // The body's top line bends at the windscreen's foot. If that falls within the door, the
        // outline needs a corner there too, or its straight top edge would miss the bend.
        if (shape.WindscreenBase < front - 0.05f && shape.WindscreenBase > back + 0.05f)
        {
            zs.Add(shape.WindscreenBase);
        }
        zs.Add(back);
        // The body has no opening, so the panel covers it: the outer face is 0.015 outside the
        // side and the inner face 0.04 within, 0.055 thick in all.
        var outer = side * (halfWidth + 0.015f);
        var innerX = side * (halfWidth - 0.04f);
        var outline = new List<Vector3> { new(0f, bottom, front) };
        foreach (var z in zs)
        {
            var top = TopAt(z);
            // The middle term repeats Chamfer, with the further 0.01 ending the panel just under
            // the body's cut corner.
            outline.Add(new Vector3(0f, top - MathF.Min(0.09f, (top - BottomAt(z)) * 0.3f) - 0.01f, z));
        }
        outline.Add(new Vector3(0f, bottom, back));
        var outerFace = outline.Select(p => new Vector3(outer, p.Y, p.Z) - pivot).ToList();
        var innerFace = outline.Select(p => new Vector3(innerX, p.Y, p.Z) - pivot).ToList();
        // Halfway between the two faces, so the quads joining them around the rim turn outward.
        var middle = new Vector3(side * (halfWidth - 0.012f), (bottom + shape.BeltY) * 0.5f, (front + back) * 0.5f) - pivot;
        panel.Polygon(outerFace, Color.White, new Vector3(side, 0f, 0f));
        panel.Polygon(innerFace, new Color(0.35f, 0.35f, 0.36f), new Vector3(-side, 0f, 0f));
        for (var i = 0; i < outerFace.Count; i++)
        {
            var n = (i + 1) % outerFace.Count;
            panel.Quad(outerFace[i], outerFace[n], innerFace[n], innerFace[i], Color.White, middle);
        }

        // The mirror sits by the windscreen's foot but at least 0.1 behind the hinge. Should that
        // put it in the last 0.2 of the door, it goes back to the front edge.
        var mirrorZ = MathF.Min(front - 0.1f, shape.WindscreenBase - 0.06f);
        if (mirrorZ < back + 0.2f)
        {
            mirrorZ = front - 0.1f;
        }
        var mirrorY = shape.BeltY + 0.07f;
        panel.Box(new Vector3(side * (halfWidth + 0.12f), mirrorY, mirrorZ) - pivot, new Vector3(0.16f, 0.1f, 0.07f), Color.White);
        panel.Box(new Vector3(side * (halfWidth + 0.035f), mirrorY - 0.02f, mirrorZ) - pivot, new Vector3(0.07f, 0.03f, 0.04f), Color.White, bottom: false);
        // The mirror box is 0.07 deep, so 0.037 puts the glass 0.002 behind its rear face. The
        // inside point ahead of it turns it towards the tail.
        var glassAt = new Vector3(side * (halfWidth + 0.12f), mirrorY, mirrorZ - 0.037f) - pivot;
        fittings.Quad(glassAt + new Vector3(0.065f, -0.035f, 0f), glassAt + new Vector3(0.065f, 0.035f, 0f), glassAt + new Vector3(-0.065f, 0.035f, 0f), glassAt + new Vector3(-0.065f, -0.035f, 0f), GlassColor, glassAt + new Vector3(0f, 0f, 0.1f));
        fittings.Box(new Vector3(side * (halfWidth + 0.03f), shape.BeltY - 0.12f, back + 0.2f) - pivot, new Vector3(0.03f, 0.035f, 0.16f), HandleColor);
        // Open cars return null here and get a door without a pane.
        if (DoorWindow(side) is { } window)
        {
            // The inside point stays in model space like the window, because AddGlass takes the
            // pivot off only at the end.
            AddGlass(fittings, window, 0.045f, pivot, new Vector3(0f, shape.BeltY + 0.1f, (front + back) * 0.5f));
        }

        var door = AddPart(parent, name, panel, paint, pivot);
        AddPart(door.Transform, VehicleModel.GlassName, fittings, trimMaterial, Vector3.Zero);
        triangles = panel.TriangleCount + fittings.TriangleCount;
        return door;
    }

    private (GameObject Plate, int Triangles) AddPlate(Transform parent, string name, bool front, Material material)
    {
        var l = HalfLength;
        var mesh = new VehicleMesh();
        var facing = front ? 1f : -1f;
        // Built around the origin, since the position is handed to AddPart separately; the
        // characters below are placed relative to the plate.
        mesh.Box(Vector3.Zero, new Vector3(0.52f, 0.12f, 0.02f), front ? FrontPlateColor : RearPlateColor, bottom: false);
        // Seven characters in two groups, drawn as plain blocks: the forged plate swaps the whole object.
        var x = -0.215f;
        for (var i = 0; i < 7; i++)
        {
            // The plate is 0.01 thick to each side of its middle, so the blocks stand 0.0015 clear
            // of the face that looks away from the car.
            var c = new Vector3(x, 0f, facing * 0.0115f);
            mesh.Quad(c + new Vector3(-0.02f, -0.035f, 0f), c + new Vector3(-0.02f, 0.035f, 0f), c + new Vector3(0.02f, 0.035f, 0f), c + new Vector3(0.02f, -0.035f, 0f), PlateText, new Vector3(x, 0f, 0f));
            // The wider step after the fourth block makes the gap: centres at -0.215, -0.16,
            // -0.105 and -0.05, then 0.035, 0.09 and 0.145.
            x += i == 3 ? 0.085f : 0.055f;
        }
        // A spare wheel takes up the middle of the tail, so the rear plate moves down to the
        // bumper. There its back is 0.005 clear of the bumper's face, and on the bare tail 0.002
        // clear of the panel.
        var onBumper = front || shape.SpareWheel;
        var position = onBumper
            ? new Vector3(0f, shape.Sill + 0.09f, facing * (l + 0.075f))
            : new Vector3(0f, shape.Sill + 0.3f, -l - 0.012f);
        var plate = AddPart(parent, name, mesh, material, position);
        return (plate, mesh.TriangleCount);
    }

    private (IReadOnlyList<GameObject> Wheels, int Triangles) AddWheels(Transform parent, Material material)
    {
        // Reading Wheel before the return also makes sure that wheelTriangles has been set.
        var mesh = Wheel;
        // The outer face of the tyre ends up 0.01 beyond the body's side.
        var x = halfWidth - (shape.WheelWidth * 0.5f) + 0.01f;
        var wheels = new List<GameObject>(4);
        // The order must match VehicleModel.WheelNames, front left, front right, rear left, rear
        // right, since names and positions are paired by index.
        var positions = new[]
        {
            new Vector3(-x, shape.WheelRadius, shape.FrontAxle),
            new Vector3(x, shape.WheelRadius, shape.FrontAxle),
            new Vector3(-x, shape.WheelRadius, shape.RearAxle),
            new Vector3(x, shape.WheelRadius, shape.RearAxle),
        };
        for (var i = 0; i < 4; i++)
        {
            var wheel = new GameObject(VehicleModel.WheelNames[i], parent);
            wheel.Transform.LocalPosition = positions[i];
            // The wheel's face is built on +X; the left-hand ones turn round to face out.
            if (positions[i].X < 0f)
            {
                wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            }
            wheel.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
            wheels.Add(wheel);
        }
        return (wheels, wheelTriangles * 4);
    }

    // Tyre, sidewall and a rim whose alternating wedges read as spokes; the face is on +X.
    private Mesh BuildWheel()
    {
        var mesh = new VehicleMesh();
        var r = shape.WheelRadius;
        var h = shape.WheelWidth * 0.5f;
        var rim = r * 0.64f;
        var rimColor = shape.DarkRims ? new Color(0.22f, 0.23f, 0.25f) : new Color(0.78f, 0.8f, 0.83f);
        var spokeGap = shape.DarkRims ? new Color(0.1f, 0.1f, 0.11f) : new Color(0.42f, 0.44f, 0.47f);
        var wall = new Color(0.13f, 0.13f, 0.14f);
        const int segments = 12;
        // A point on a circle around the X axis, the axle, at the given distance along it.
        Vector3 P(float radius, float x, float angle) => new(x, radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            // Each of the twelve segments has a tread quad, a sidewall ring on the outer face and
            // a plain wedge closing the inner face. The hole within the ring is filled by the rim
            // below.
            mesh.Quad(P(r, -h, a0), P(r, h, a0), P(r, h, a1), P(r, -h, a1), TyreColor, Vector3.Zero);
            mesh.Quad(P(r, h, a0), P(r, h, a1), P(rim, h, a1), P(rim, h, a0), wall, Vector3.Zero);
            mesh.Triangle(new Vector3(-h, 0f, 0f), P(r, -h, a0), P(r, -h, a1), TyreColor, Vector3.Zero);
        }
        const int wedges = 10;
        // An even number is needed for the two colours to alternate all the way round; with an odd
        // one the first and last wedges would match and merge. The rim stands 0.004 proud of the
        // sidewall.
        for (var i = 0; i < wedges; i++)
        {
            var a0 = i * MathF.Tau / wedges;
            var a1 = (i + 1) * MathF.Tau / wedges;
            mesh.Triangle(new Vector3(h + 0.004f, 0f, 0f), P(rim, h + 0.004f, a0), P(rim, h + 0.004f, a1), i % 2 == 0 ? rimColor : spokeGap, Vector3.Zero);
        }
        // A small six-sided cap 0.016 in front of the rim, hiding the point where the wedges meet.
        const int hub = 6;
        for (var i = 0; i < hub; i++)
        {
            var a0 = i * MathF.Tau / hub;
            var a1 = (i + 1) * MathF.Tau / hub;
            mesh.Triangle(new Vector3(h + 0.02f, 0f, 0f), P(r * 0.16f, h + 0.02f, a0), P(r * 0.16f, h + 0.02f, a1), rimColor, Vector3.Zero);
        }
        // Kept for AddWheels, as callers receive only the built mesh. The total is 12 × 5 + 10 + 6
        // = 76 for ordinary sizes, so four wheels add 304.
        wheelTriangles = mesh.TriangleCount;
        return mesh.Build($"{detail.Name} Wheel");
    }
}

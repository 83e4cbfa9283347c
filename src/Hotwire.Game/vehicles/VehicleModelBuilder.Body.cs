/*
 * Shapes the main shell of a car from the numbers in shape: a lofted lower body, then either a
 * closed cabin or an open cockpit, with glass and stripes laid on top. BuildStations has to run
 * first, because it fills topLine and stations, which TopAt and LoftBody read; it adds to both
 * lists without clearing them, so they must start out empty. +Z points to the nose, +X to the
 * driver's side, and sections run nose to tail. AddCabin and DoorWindow build the same cabin
 * outline, so a change to one must be made in the other. Polygon helpers at the end clip and inset
 * the window panes.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Vehicles;

public sealed partial class VehicleModelBuilder
{
    // Cross-sections from nose to tail; the underside climbs over each wheel so the arches show in profile.
    private void BuildStations()
    {
        var l = HalfLength;
        topLine.Add((l, shape.NoseY));
        // The bonnet gains 35% of its climb in the first 0.3 plus a 0.02 bump, so it looks
        // rounded. With NoseY 0.7 and BeltY 0.9 this point lies at 0.7 + 0.07 + 0.02 = 0.79.
        topLine.Add((l - 0.3f, shape.NoseY + ((shape.BeltY - shape.NoseY) * 0.35f) + 0.02f));
        topLine.Add((shape.WindscreenBase, shape.BeltY));
        if (shape.Open)
        {
            // An open car drops from belt to deck over 0.3 behind the rear screen line. Between
            // the two screen bases the top stays at BeltY, which AddCockpit counts on when it lays
            // the tub there.
            topLine.Add((shape.RearScreenBase, shape.BeltY));
            topLine.Add((shape.RearScreenBase - 0.3f, shape.DeckY));
            topLine.Add((-l + 0.2f, shape.DeckY));
        }
        else if (shape.RearScreenBase > -l + 0.35f && !shape.Bed)
        {
            // A boot behind the rear screen.
            topLine.Add((shape.RearScreenBase, shape.BeltY));
            topLine.Add((shape.RearScreenBase - 0.15f, shape.BeltY + ((shape.DeckY - shape.BeltY) * 0.7f)));
            topLine.Add((-l + 0.22f, shape.DeckY));
        }
        // With neither branch taken, as on a car with a load bed or with the rear screen close to
        // the tail, the line runs straight from the windscreen's foot to this point.
        topLine.Add((-l, shape.TailY));
        // TopAt walks this list from nose to tail and would pick the wrong segment if z did not
        // fall along it.
        topLine.Sort((a, b) => b.Z.CompareTo(a.Z));

        // The cuts 0.12 from each end fall inside the 0.13 bumper tuck of BottomAt and those at
        // 0.3 fall outside it, so the underside steps up between them.
        var zs = new List<float> { l, l - 0.12f, l - 0.3f, -l + 0.3f, -l + 0.12f, -l };
        foreach (var (z, _) in topLine)
        {
            zs.Add(z);
        }
        foreach (var axle in new[] { shape.FrontAxle, shape.RearAxle })
        {
            // Fractions of the arch radius, denser towards the edges where the curve is steep. The
            // arch rises by 0, 0.53, 0.89 and 1 times the radius at 1, 0.85, 0.45 and 0.
            foreach (var f in new[] { -1f, -0.85f, -0.45f, 0f, 0.45f, 0.85f, 1f })
            {
                zs.Add(axle + (f * archRadius));
            }
        }
        zs.RemoveAll(z => z > l || z < -l);
        zs.Sort((a, b) => b.CompareTo(a));
        // Starting from the largest float makes the gap to the first cut huge, so the nose passes
        // both distance checks below.
        var last = float.MaxValue;
        foreach (var z in zs)
        {
            // Cuts less than 0.03 behind the last kept one are dropped to avoid needle-thin faces.
            // The tail is exempt, since losing it would shorten the car.
            if (last - z < 0.03f && z != -l)
            {
                continue;
            }
            // When the tail lands too close to the station before it, that station gives way. This
            // also covers -l being in the list twice: the second copy replaces the first.
            if (last - z < 0.03f && stations.Count > 0)
            {
                stations.RemoveAt(stations.Count - 1);
            }
            var top = TopAt(z);
            // The bottom is held at least 0.12 under the top, so a low bonnet over a tall arch
            // still gives a section with height and a chamfer above zero.
            stations.Add(new Station(z, MathF.Min(BottomAt(z), top - 0.12f), top, HalfAt(z)));
            last = z;
        }
    }

    /// <summary>
    /// Finds the segment of topLine holding z and blends its two heights; beyond either end the end
    /// height holds. Halfway between (2.0, 0.70) and (1.7, 0.79), z = 1.85 gives t = 0.5 and a
    /// height of 0.745.
    /// </summary>
    private float TopAt(float z)
    {
        if (z >= topLine[0].Z)
        {
            return topLine[0].Y;
        }
        for (var i = 1; i < topLine.Count; i++)
        {
            var (z1, y1) = topLine[i];
            if (z >= z1)
            {
                var (z0, y0) = topLine[i - 1];
                // Two points at nearly the same z would divide by almost zero, so the one nearer
                // the nose supplies the height.
                var t = z0 - z1 < 1e-4f ? 0f : (z0 - z) / (z0 - z1);
                return y0 + ((y1 - y0) * t);
            }
        }
        return topLine[^1].Y;
    }

    private float BottomAt(float z)
    {
        var l = HalfLength;
        // The bumpers are tucked under a little at both ends.
        var bottom = MathF.Abs(z) > l - 0.13f ? shape.Sill + 0.08f : shape.Sill;
        foreach (var axle in new[] { shape.FrontAxle, shape.RearAxle })
        {
            var dz = MathF.Abs(z - axle);
            // The small slack keeps a station placed exactly on the arch edge down at the sill
            // even when rounding puts it slightly inside. With wheel radius 0.33 and arch radius
            // 0.38 the underside reaches 0.71 above the axle.
            if (dz < archRadius - 1e-4f)
            {
                bottom = MathF.Max(bottom, shape.WheelRadius + MathF.Sqrt((archRadius * archRadius) - (dz * dz)));
            }
        }
        return bottom;
    }

    // The corners round in near the nose and the tail.
    private float HalfAt(float z)
    {
        // s grows from 0 to 1 over the last 0.5 at both ends, and squaring it makes the curve
        // start gently. Each side loses 0.025 at 0.25 from the end and 0.1 at the very end.
        var s = Math.Clamp((MathF.Abs(z) - (HalfLength - 0.5f)) / 0.5f, 0f, 1f);
        return halfWidth - (0.1f * s * s);
    }

    /// <summary>
    /// Sections at least 0.3 tall get the full 0.09 and lower ones 30% of their height, so the cut
    /// corner cannot reach the bottom. AddDoor repeats this sum for the door's top edge, so change
    /// both together.
    /// </summary>
    private static float Chamfer(Station s) => MathF.Min(0.09f, (s.Top - s.Bottom) * 0.3f);

    /// <summary>
    /// The six points go up the right side, over the top and down the left. LoftBody joins equal
    /// indices of neighbouring sections and takes the edge from point 5 back to point 0 as the
    /// underside, so the order matters.
    /// </summary>
    private static Vector3[] Section(Station s)
    {
        var c = Chamfer(s);
        return
        [
            new(s.Half, s.Bottom, s.Z),
            new(s.Half, s.Top - c, s.Z),
            new(s.Half - c, s.Top, s.Z),
            new(-s.Half + c, s.Top, s.Z),
            new(-s.Half, s.Top - c, s.Z),
            new(-s.Half, s.Bottom, s.Z),
        ];
    }

    private void LoftBody()
    {
        for (var i = 0; i < stations.Count - 1; i++)
        {
            var a = Section(stations[i]);
            var b = Section(stations[i + 1]);
            // The mean of both sections' heights and positions lies within this slice, and
            // VehicleMesh uses it to decide which way the faces turn.
            var inside = new Vector3(0f, (stations[i].Bottom + stations[i].Top + stations[i + 1].Bottom + stations[i + 1].Top) * 0.25f, (stations[i].Z + stations[i + 1].Z) * 0.5f);
            for (var k = 0; k < 6; k++)
            {
                var n = (k + 1) % 6;
                body.Quad(a[k], a[n], b[n], b[k], k == 5 ? Underside : Color.White, inside);
            }
            var middle = inside.Z;
            // Stripes go on slices whose middle is ahead of the windscreen's foot or behind the
            // rear screen's. The span between belongs to the cabin, where AddCabin stripes the
            // roof.
            if (shape.Stripes != VehicleStripes.None && (middle > shape.WindscreenBase || middle < shape.RearScreenBase))
            {
                StripeQuad(stations[i].Z, stations[i].Top, stations[i + 1].Z, stations[i + 1].Top);
            }
        }
        var front = Section(stations[0]);
        var back = Section(stations[^1]);
        body.Polygon(front, Color.White, Vector3.UnitZ);
        body.Polygon(back, Color.White, -Vector3.UnitZ);

        // Dark wells inside the arches, so the far side of the car never shows through above a tyre.
        foreach (var axle in new[] { shape.FrontAxle, shape.RearAxle })
        {
            foreach (var side in new[] { 1f, -1f })
            {
                // The well stands 0.04 inboard of the tyre's inner face. With half width 0.9 and
                // wheel width 0.22, AddWheels puts the tyre from 0.69 to 0.91 and this panel is at
                // 0.65.
                var x = side * (halfWidth - shape.WheelWidth - 0.03f);
                var top = shape.WheelRadius + archRadius;
                trim.Quad(new(x, 0.12f, axle - archRadius), new(x, top, axle - archRadius), new(x, top, axle + archRadius), new(x, 0.12f, axle + archRadius), Underside, new Vector3(0f, top * 0.5f, axle));
            }
        }
    }

    // The glasshouse: a loft of four sections from the windscreen's foot to the rear screen's.
    private void AddCabin()
    {
        var belt = shape.BeltY;
        var roof = shape.RoofY;
        var foot = halfWidth - shape.CabinInset;
        // The first and last sections lie at belt height, where points 0 to 2 fall together, as do
        // 3 to 5. The loft's quads there shrink to triangles or to nothing, and VehicleMesh leaves
        // out the empty ones.
        var cabin = new[]
        {
            CabinSection(shape.WindscreenBase, belt, foot),
            CabinSection(shape.WindscreenTop, roof, foot),
            CabinSection(shape.RoofEnd, roof, foot),
            CabinSection(shape.RearScreenBase, belt, foot),
        };
        for (var i = 0; i < cabin.Length - 1; i++)
        {
            var inside = new Vector3(0f, belt + 0.01f, (cabin[i][0].Z + cabin[i + 1][0].Z) * 0.5f);
            // Five edges instead of six: the one from point 5 back to point 0 would be a floor
            // hidden against the body.
            for (var k = 0; k < 5; k++)
            {
                body.Quad(cabin[i][k], cabin[i][k + 1], cabin[i + 1][k + 1], cabin[i + 1][k], Color.White, inside);
            }
        }

        var windscreen = new List<Vector3> { cabin[0][2], cabin[0][3], cabin[1][3], cabin[1][2] };
        // Points 2 and 3 are the ends of each section's top edge, so four of them outline the
        // screen. The last argument is a point 0.5 behind its foot, which makes the pane face
        // forward.
        AddGlass(glass, windscreen, 0.06f, Vector3.Zero, new Vector3(0f, belt, shape.WindscreenBase - 0.5f));
        var rear = new List<Vector3> { cabin[2][2], cabin[2][3], cabin[3][3], cabin[3][2] };
        AddGlass(glass, rear, 0.06f, Vector3.Zero, new Vector3(0f, belt, shape.RoofEnd + 0.5f));
        if (shape.Stripes != VehicleStripes.None)
        {
            StripeQuad(shape.WindscreenTop, roof, shape.RoofEnd, roof);
        }

        foreach (var side in new[] { 1f, -1f })
        {
            var outline = new List<Vector3>();
            foreach (var s in cabin)
            {
                outline.Add(Mirror(s[1], side));
            }
            // The side face needs its two feet as well as the four shoulder points. At belt height
            // foot and shoulder coincide, and AddGlass removes the doubles.
            outline.Insert(0, Mirror(cabin[0][0], side));
            outline.Add(Mirror(cabin[3][0], side));
            foreach (var (low, high) in SideWindows())
            {
                // AddDoor makes this pane as part of the door, so that it swings with it; adding
                // it here too would leave a second pane fixed to the body.
                if (IsDoorWindow(low, high))
                {
                    continue;
                }
                var piece = ClipZ(outline, low, high);
                AddGlass(glass, piece, 0.045f, Vector3.Zero, new Vector3(0f, belt + 0.1f, (low + high) * 0.5f));
            }
        }
    }

    /// <summary>
    /// t runs from 0 at the belt to 1 at the roof and scales both the lean and the roof chamfer.
    /// With foot 0.8 and Tumblehome 0.12 the roof section has its shoulder at 0.68 and its top edge
    /// at 0.61. RoofY must differ from BeltY, or the division fails.
    /// </summary>
    private Vector3[] CabinSection(float z, float y, float foot)
    {
        var belt = shape.BeltY;
        var t = Math.Clamp((y - belt) / (shape.RoofY - belt), 0f, 1f);
        const float ch = 0.07f;
        var side = foot - (shape.Tumblehome * t);
        var shoulder = belt + (t * (shape.RoofY - ch - belt));
        return
        [
            new(foot, belt, z),
            new(side, shoulder, z),
            new(side - (ch * t), y, z),
            new(-side + (ch * t), y, z),
            new(-side, shoulder, z),
            new(-foot, belt, z),
        ];
    }

    /// <summary>The z ranges of the side windows, front to back; pillars stand between them.</summary>
    private List<(float Low, float High)> SideWindows()
    {
        var cuts = new List<float>();
        // A windscreen foot more than 0.1 ahead of the door leaves room for a small fixed window
        // in front of it.
        if (shape.WindscreenBase > DoorFront + 0.1f)
        {
            cuts.Add(DoorFront);
        }
        cuts.Add(DoorBack);
        cuts.AddRange(shape.ExtraPillars);
        // Cuts within 0.05 of either screen's foot, or beyond it, would give slivers or empty
        // ranges.
        cuts.RemoveAll(z => z >= shape.WindscreenBase - 0.05f || z <= shape.RearScreenBase + 0.05f);
        cuts.Sort((a, b) => b.CompareTo(a));
        var windows = new List<(float, float)>();
        // Each cut closes one window and opens the next. Screens at 0.8 and -1.2 with door edges
        // at 0.6 and -0.4 give 0.6 to 0.8, -0.4 to 0.6 and -1.2 to -0.4. The pillars come from
        // AddGlass, whose 0.045 margin leaves 0.09 of body colour between panes.
        var high = shape.WindscreenBase;
        foreach (var cut in cuts)
        {
            windows.Add((cut, high));
            high = cut;
        }
        windows.Add((shape.RearScreenBase, high));
        if (shape.BlindRear)
        {
            windows.RemoveAll(w => w.Item2 <= DoorBack + 0.01f);
        }
        return windows;
    }

    /// <summary>
    /// The 0.01 slack absorbs rounding. The last test rules out the small window ahead of the door,
    /// whose low end is DoorFront itself.
    /// </summary>
    private bool IsDoorWindow(float low, float high) => low >= DoorBack - 0.01f && high <= MathF.Max(DoorFront, shape.WindscreenBase) + 0.01f && low < DoorFront;

    /// <summary>The door's own window, clipped to the door and given in world (model) space.</summary>
    private List<Vector3>? DoorWindow(float side)
    {
        if (shape.Open)
        {
            return null;
        }
        var belt = shape.BeltY;
        var foot = halfWidth - shape.CabinInset;
        var cabin = new[]
        {
            CabinSection(shape.WindscreenBase, belt, foot),
            CabinSection(shape.WindscreenTop, shape.RoofY, foot),
            CabinSection(shape.RoofEnd, shape.RoofY, foot),
            CabinSection(shape.RearScreenBase, belt, foot),
        };
        var outline = new List<Vector3> { Mirror(cabin[0][0], side) };
        foreach (var s in cabin)
        {
            outline.Add(Mirror(s[1], side));
        }
        outline.Add(Mirror(cabin[3][0], side));
        // The range ends at the door's edges or the screens' feet, whichever is tighter. The
        // points stay in model space, and AddDoor passes its pivot to AddGlass to shift them.
        return ClipZ(outline, MathF.Max(DoorBack, shape.RearScreenBase), MathF.Min(DoorFront, shape.WindscreenBase));
    }

    // An open car: a raked screen in a dark frame, a cockpit tub, seats, and hoops or an engine cover behind.
    private void AddCockpit()
    {
        var belt = shape.BeltY;
        var foot = halfWidth - 0.12f;
        var b0 = new Vector3(foot, belt, shape.WindscreenBase);
        var b1 = new Vector3(-foot, belt, shape.WindscreenBase);
        var t0 = new Vector3(foot - 0.1f, shape.RoofY, shape.WindscreenTop);
        var t1 = new Vector3(-foot + 0.1f, shape.RoofY, shape.WindscreenTop);
        // The cross product may point either way, so it is flipped to face the nose. The frame is
        // then drawn once per side, to be seen from the seats as well as from ahead.
        var frameOut = Vector3.Normalize(Vector3.Cross(t0 - b0, b1 - b0));
        if (frameOut.Z < 0f)
        {
            frameOut = -frameOut;
        }
        trim.Polygon([b0, t0, t1, b1], DarkTrim, frameOut);
        trim.Polygon([b0, t0, t1, b1], DarkTrim, -frameOut);
        AddGlass(glass, [b0, t0, t1, b1], 0.05f, Vector3.Zero, (b0 + t1) * 0.5f - (frameOut * 0.3f));

        // The tub is a dark panel 0.006 above the body's top rather than a hollow; level with it,
        // the two surfaces would flicker.
        var tubTop = belt + 0.006f;
        var z0 = shape.WindscreenBase - 0.02f;
        var z1 = shape.RearScreenBase + 0.02f;
        trim.Quad(new(foot, tubTop, z0), new(-foot, tubTop, z0), new(-foot, tubTop, z1), new(foot, tubTop, z1), Interior, new Vector3(0f, 0f, (z0 + z1) * 0.5f));
        var seat = detail.AccentColor;
        foreach (var x in new[] { 0.38f, -0.38f })
        {
            var back = shape.RearScreenBase + 0.3f;
            // The turn about the belt line tips the backrest towards the tail. Its top, 0.35 up,
            // moves back by about 0.07, which is why the headrest sits 0.06 further back.
            trim.Box(new Vector3(x, belt + 0.14f, back), new Vector3(0.46f, 0.42f, 0.12f), seat, Matrix4x4.CreateRotationX(-0.2f, new Vector3(x, belt, back)), bottom: false);
            trim.Box(new Vector3(x, belt + 0.42f, back - 0.06f), new Vector3(0.26f, 0.15f, 0.1f), seat, bottom: false);
            if (shape.RollHoops)
            {
                var hz = shape.RearScreenBase + 0.1f;
                trim.Box(new Vector3(x + 0.2f, belt + 0.2f, hz), new Vector3(0.05f, 0.4f, 0.05f), Chrome, bottom: false);
                trim.Box(new Vector3(x - 0.2f, belt + 0.2f, hz), new Vector3(0.05f, 0.4f, 0.05f), Chrome, bottom: false);
                trim.Box(new Vector3(x, belt + 0.42f, hz), new Vector3(0.45f, 0.05f, 0.05f), Chrome);
            }
        }
        // The wheel sits on the driver's side, the right.
        trim.Box(new Vector3(0.38f, belt + 0.2f, shape.WindscreenBase - 0.35f), new Vector3(0.34f, 0.3f, 0.04f), DarkTrim, Matrix4x4.CreateRotationX(0.5f, new Vector3(0.38f, belt + 0.2f, shape.WindscreenBase - 0.35f)));
        if (shape.EngineCover)
        {
            foreach (var x in new[] { 0.4f, -0.4f })
            {
                body.Box(new Vector3(x, shape.DeckY + 0.05f, shape.RearScreenBase - 0.75f), new Vector3(0.5f, 0.14f, 1.0f), Color.White, bottom: false);
            }
            // The humps start 0.15 from the centre line, so this strip, 0.14 to each side, fits
            // between them.
            trim.Quad(new(0.14f, shape.DeckY + 0.006f, shape.RearScreenBase - 0.35f), new(-0.14f, shape.DeckY + 0.006f, shape.RearScreenBase - 0.35f),
                new(-0.14f, shape.DeckY + 0.006f, shape.RearScreenBase - 1.15f), new(0.14f, shape.DeckY + 0.006f, shape.RearScreenBase - 1.15f), GrilleColor, Vector3.Zero);
        }
    }

    /// <summary>A glass panel inset from the edge of a face and standing just proud of it.</summary>
    private static void AddGlass(VehicleMesh mesh, IReadOnlyList<Vector3> face, float margin, Vector3 offset, Vector3 inside)
    {
        // Inset normalises every edge, and a repeated corner would give it an edge without length.
        var poly = Dedupe(face);
        if (poly.Count < 3)
        {
            return;
        }
        var normal = Newell(poly);
        var centre = Centroid(poly);
        if (Vector3.Dot(normal, centre - inside) < 0f)
        {
            normal = -normal;
        }
        var inset = Inset(poly, normal, margin);
        if (inset.Count < 3)
        {
            return;
        }
        for (var i = 0; i < inset.Count; i++)
        {
            // Panes stand 0.012 off the face so that it does not hide them. The offset comes off
            // last, so face and inside must both be in model space even when the mesh hangs from a
            // door pivot.
            inset[i] += (normal * 0.012f) - offset;
        }
        mesh.Polygon(inset, GlassColor, normal);
    }

    private void StripeQuad(float z0, float y0, float z1, float y1)
    {
        var accent = detail.AccentColor;
        var lift = 0.006f;
        // Twin gives two equal bands mirrored about the centre line; the other styles get a wide
        // band and a narrow one, off centre.
        var bands = shape.Stripes == VehicleStripes.Twin
            ? new[] { (0.07f, 0.2f), (-0.2f, -0.07f) }
            : new[] { (-0.05f, 0.32f), (-0.2f, -0.12f) };
        foreach (var (a, b) in bands)
        {
            trim.Quad(new(b, y0 + lift, z0), new(a, y0 + lift, z0), new(a, y1 + lift, z1), new(b, y1 + lift, z1), accent, new Vector3(0f, MathF.Min(y0, y1) - 0.5f, (z0 + z1) * 0.5f));
        }
    }

    private static Vector3 Mirror(Vector3 p, float side) => new(p.X * side, p.Y, p.Z);

    /// <summary>
    /// Drops points within 0.001 of the one before (1e-6 is that distance squared), then trims the
    /// end of the ring where it meets the start. A result under three points means there is no face
    /// left.
    /// </summary>
    private static List<Vector3> Dedupe(IReadOnlyList<Vector3> points)
    {
        var result = new List<Vector3>();
        foreach (var p in points)
        {
            if (result.Count == 0 || Vector3.DistanceSquared(result[^1], p) > 1e-6f)
            {
                result.Add(p);
            }
        }
        while (result.Count > 1 && Vector3.DistanceSquared(result[0], result[^1]) <= 1e-6f)
        {
            result.RemoveAt(result.Count - 1);
        }
        return result;
    }

    /// <summary>
    /// Sums over all edges, so a straight run among the first corners does no harm. The sign
    /// follows the winding, which is why AddGlass checks it, and a shape without area yields
    /// straight up instead of NaN.
    /// </summary>
    private static Vector3 Newell(IReadOnlyList<Vector3> poly)
    {
        var n = Vector3.Zero;
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            n += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    private static Vector3 Centroid(IReadOnlyList<Vector3> poly)
    {
        var c = Vector3.Zero;
        foreach (var p in poly)
        {
            c += p;
        }
        return c / poly.Count;
    }

    /// <summary>Moves every edge of a convex planar polygon inward by <paramref name="d"/>.</summary>
    private static List<Vector3> Inset(List<Vector3> poly, Vector3 normal, float d)
    {
        var centre = Centroid(poly);
        var count = poly.Count;
        var origins = new Vector3[count];
        var dirs = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var a = poly[i];
            var e = Vector3.Normalize(poly[(i + 1) % count] - a);
            var inward = Vector3.Normalize(Vector3.Cross(normal, e));
            // Testing against the centre makes the result independent of the winding, which
            // mirrored sides reverse.
            if (Vector3.Dot(inward, centre - a) < 0f)
            {
                inward = -inward;
            }
            origins[i] = a + (inward * d);
            dirs[i] = e;
        }
        var result = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            // New corner i is where the shifted edge before it crosses the shifted edge i. A 1.0
            // by 0.5 pane with margin 0.045 becomes 0.91 by 0.41.
            var p = (i + count - 1) % count;
            var cross = Vector3.Cross(dirs[p], dirs[i]);
            var den = cross.LengthSquared();
            // Edges in line with each other have no single crossing, so the shifted start of this
            // edge serves.
            if (den < 1e-8f)
            {
                result.Add(origins[i]);
                continue;
            }
            var s = Vector3.Dot(Vector3.Cross(origins[i] - origins[p], dirs[i]), cross) / den;
            var point = origins[p] + (dirs[p] * s);
            // A sliver collapses under a wide margin: keep the point within reach rather than flipping it.
            result.Add(Vector3.Distance(point, centre) > Vector3.Distance(poly[i], centre) ? centre : point);
        }
        // Corners that collapsed to the centre merge here, which lets AddGlass see that too little
        // is left and skip the pane.
        return Dedupe(result);
    }

    /// <summary>Cuts a convex polygon down to low &lt;= z &lt;= high.</summary>
    private static List<Vector3> ClipZ(List<Vector3> poly, float low, float high)
    {
        var kept = Clip(poly, p => p.Z - low);
        return Clip(kept, p => high - p.Z);
    }

    /// <summary>
    /// Walks the ring, keeping corners whose signed distance is zero or more and adding a point
    /// where an edge crosses the limit. An empty ring comes back empty, so ClipZ can chain two
    /// passes.
    /// </summary>
    private static List<Vector3> Clip(List<Vector3> poly, Func<Vector3, float> inside)
    {
        var result = new List<Vector3>();
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            var da = inside(a);
            var db = inside(b);
            if (da >= 0f)
            {
                result.Add(a);
            }
            if ((da >= 0f) != (db >= 0f))
            {
                // The distances have opposite signs, so the fraction lies between 0 and 1: 0.3 and
                // -0.1 put the cut 75% of the way to b. A corner exactly on the limit may come out
                // twice, and Dedupe later removes the copy.
                result.Add(Vector3.Lerp(a, b, da / (da - db)));
            }
        }
        return result;
    }
}

/*
 * Checks SphereBrush against parts built from boxes and quads: which texels a sphere changes, what
 * the part then counts as painted, and what a stroke costs. The tests read the outcome from the
 * texture's RGBA bytes and compare it with the part's map, whose Pixels and Positions run in
 * parallel: entry k pairs a texel index with its surface point in object space. They first clear
 * the part to a colour unlike the brush, since Paint returns the number of texels it changed.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Painting;
using Hotwire.Platform.Rendering;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Platform.Painting;

public class SphereBrushTests
{
    private static readonly Color Red = new(1f, 0f, 0f);

    private readonly List<string> log = [];

    /// <summary>
    /// xUnit builds the class anew for each test case, so the engine and its log are not carried
    /// from one test to the next.
    /// </summary>
    public SphereBrushTests()
    {
        _ = PaintMeshes.Engine(log);
    }

    /// <summary>
    /// The name goes into the failure text, and "nothing" also tells the test to expect an empty
    /// result. That sphere's centre is 7 m from the box's centre, while the stretched box reaches
    /// about 1.47 m.
    /// </summary>
    public static TheoryData<string, Vector3, float> Spheres => new()
    {
        // what the sphere reaches, its world centre, its radius
        { "a face", new Vector3(3.2f, 1f, -2f), 0.4f },
        { "an edge", new Vector3(3.8f, 1.3f, -2f), 0.5f },
        { "through the box", new Vector3(3f, 1f, -2f), 0.9f },
        { "a corner", new Vector3(4.1f, 1.6f, -0.9f), 0.7f },
        { "nothing", new Vector3(10f, 1f, -2f), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Sphere_PaintsExactlyTheTexelsInsideIt_OnEveryFace(string reach, Vector3 centre, float radius)
    {
        // Turned, moved and stretched, so object and world space differ in every way.
        var part = PaintMeshes.Part(PaintMeshes.Box(new Vector3(1f, 1f, 2f)), 96, new Vector3(3f, 1f, -2f),
            Quaternion.CreateFromYawPitchRoll(0.6f, 0.2f, -0.3f), new Vector3(1.5f, 0.8f, 1.2f));
        part.ClearToColor(Color.White);
        // The brush writes into this same array, so the comparison needs a copy taken before
        // painting.
        var before = (byte[])part.Texture.Pixels.Clone();
        var toWorld = part.Transform.LocalToWorldMatrix;

        var changed = new SphereBrush { Center = centre, Radius = radius, Color = Red }.Paint(part);

        // Brute force over every covered texel.
        var inside = new HashSet<int>();
        var map = part.Map;
        for (var k = 0; k < map.CoveredCount; k++)
        {
            // The distance must be taken in world space. Under the uneven scale of 1.5, 0.8 and
            // 1.2 the sphere would be an ellipsoid in object space. A texel exactly on the radius
            // counts as inside.
            if (Vector3.Distance(Vector3.Transform(map.Positions[k], toWorld), centre) <= radius)
            {
                inside.Add(map.Pixels[k]);
            }
        }
        var painted = new HashSet<int>();
        var pixels = part.Texture.Pixels;
        // The scan covers the whole texture, not just the mapped texels, so a stray write into an
        // unmapped one is caught too.
        for (var i = 0; i < pixels.Length / 4; i++)
        {
            if (!pixels.AsSpan(i * 4, 4).SequenceEqual(before.AsSpan(i * 4, 4)))
            {
                painted.Add(i);
                // Changed texels must hold the brush colour exactly, which rules out a soft or
                // blended rim.
                Assert.Equal([255, 0, 0, 255], pixels.AsSpan(i * 4, 4).ToArray());
            }
        }
        Assert.Equal(inside.Count, changed);
        Assert.True(inside.SetEquals(painted), $"{reach}: {painted.Except(inside).Count()} painted outside, {inside.Except(painted).Count()} inside missed");
        // Guards against an empty pass: without it, a sphere that reached no texel would satisfy
        // the set comparison.
        Assert.Equal(reach == "nothing", inside.Count == 0);
    }

    [Fact]
    public void BrushOnTheFrontOfAThinPanel_AlsoPaintsTheBackFaceInside()
    {
        var part = PaintMeshes.Part(PaintMeshes.Box(new Vector3(1f, 1f, 0.05f)), 96);
        part.ClearToColor(Color.White);
        // The centre sits on the face at z = -0.025, and the nearest side face is 0.4 m away, so a
        // radius of 0.1 can reach just the two large faces.
        var centre = new Vector3(0.1f, 0f, -0.025f);

        var changed = new SphereBrush { Center = centre, Radius = 0.1f, Color = Red }.Paint(part);

        var faces = new Dictionary<Vector3, int>();
        var map = part.Map;
        var pixels = part.Texture.Pixels;
        for (var k = 0; k < map.CoveredCount; k++)
        {
            // Byte 1 of a texel is green: 255 in the white background and 0 in the red paint, so
            // zero marks a painted texel.
            if (pixels[(map.Pixels[k] * 4) + 1] == 0)
            {
                var face = FaceOf(map.Positions[k], new Vector3(0.5f, 0.5f, 0.025f));
                faces[face] = faces.GetValueOrDefault(face) + 1;
                Assert.True(Vector3.Distance(map.Positions[k], centre) <= 0.1f);
            }
        }
        Assert.Equal(changed, faces.Values.Sum());
        Assert.Equal([-Vector3.UnitZ, Vector3.UnitZ], faces.Keys.Order(Comparer<Vector3>.Create((a, b) => a.Z.CompareTo(b.Z))));
        // The far face's disc is smaller (its plane is 5 cm away), but it is there.
        Assert.InRange(faces[Vector3.UnitZ], 1, faces[-Vector3.UnitZ]);
    }

    [Fact]
    public void Coverage_CountsCoveredTexelsInThePaintColour_FromNoneToAll()
    {
        var part = PaintMeshes.Part(PaintMeshes.Box(Vector3.One), 48);
        part.PaintColor = Red;
        part.ClearToColor(Color.White);
        Assert.Equal(0f, part.Coverage);

        // Centred on a corner, the sphere covers a quarter disc on three faces: 3 x 0.196 of a
        // total area of 6, about 10 %.
        var brush = new SphereBrush { Color = Red, Radius = 0.5f, Center = new Vector3(0.5f, 0.5f, 0.5f) };
        var corner = brush.Paint(part);
        Assert.Equal(corner, part.PaintedCount);
        Assert.InRange(part.Coverage, 0.01f, 0.5f);

        // Painting the same texels again changes nothing and counts nothing twice.
        Assert.Equal(0, brush.Paint(part));
        Assert.Equal(corner, part.PaintedCount);

        // The cube's corners are 0.87 from its centre, so this stroke covers the whole surface.
        brush.Center = Vector3.Zero;
        brush.Radius = 2f;
        brush.Paint(part);
        Assert.Equal(1f, part.Coverage);

        // Another colour over painted texels takes them off the count again.
        new SphereBrush { Color = Color.Blue, Radius = 0.5f, Center = new Vector3(0.5f, 0.5f, 0.5f) }.Paint(part);
        // The same sphere as the first stroke turns exactly those texels blue, so the count drops
        // by the first stroke's result.
        Assert.Equal(part.CoveredCount - corner, part.PaintedCount);

        part.ClearToColor(Red);
        Assert.Equal(1f, part.Coverage);
        // Changing the paint colour recounts the existing pixels: the part is wholly red, so none
        // match blue.
        part.PaintColor = Color.Blue;
        Assert.Equal(0f, part.Coverage);
    }

    [Fact]
    public void UncoveredTexels_AreNeverPainted()
    {
        var part = PaintMeshes.Part(PaintMeshes.Quad(u1: 0.5f), 32);
        part.ClearToColor(Color.Green);

        var changed = new SphereBrush { Color = Red, Radius = 5f }.Paint(part);

        var pixels = part.Texture.Pixels;
        for (var y = 0; y < 32; y++)
        {
            // The quad fills columns 0 to 15. Starting at 20 leaves a margin for padding beside
            // its edge.
            for (var x = 20; x < 32; x++)
            {
                Assert.Equal([0, 255, 0, 255], pixels.AsSpan(((y * 32) + x) * 4, 4).ToArray());
            }
        }
        Assert.Equal(part.CoveredCount, changed);
    }

    [Fact]
    public void SmallBrushOnABigPart_VisitsOnlyNearbyTexels()
    {
        // A 10 m panel at 512 x 512: about 2 cm a texel.
        var part = PaintMeshes.Part(PaintMeshes.Quad(size: 10f), 512);
        part.ClearToColor(Color.White);

        var changed = new SphereBrush { Color = Red, Radius = 0.15f, Center = new Vector3(1f, 2f, 0f) }.Paint(part);

        // The disc is about 0.071 m² and a texel about 0.00038 m², so some 185 texels are
        // expected.
        Assert.InRange(changed, 100, 1000);
        // LastVisited bounds the work done, not the result: at most a fiftieth of the covered
        // texels may be looked at.
        Assert.InRange(part.LastVisited, changed, part.CoveredCount / 50);
    }

    [Fact]
    public void Strokes_AllocateNothingOnceWarm_AndUploadTheirRowsOnce()
    {
        var part = PaintMeshes.Part(PaintMeshes.Box(new Vector3(4f, 1.5f, 2f)), 256);
        part.ClearToColor(Color.White);
        var brush = new SphereBrush { Radius = 0.2f };
        var colours = new[] { Red, Color.Blue };
        var total = 0;
        void Strokes()
        {
            for (var i = 0; i < 200; i++)
            {
                // The path runs along the top face from x = -2 to 1.98 while z swings between the
                // long edges. Alternating colours make overlapping strokes change texels again.
                brush.Center = new Vector3(-2f + (i * 0.02f), 0.75f, MathF.Sin(i * 0.1f));
                brush.Color = colours[i % 2];
                total += brush.Paint(part);
            }
        }
        Strokes();
        var texture = part.Texture;
        // Marks the texture as uploaded, so the version difference checked below can come just
        // from the measured strokes. Resetting total does the same for the painted count.
        texture.UploadedVersion = texture.Version;
        total = 0;

        var allocated = AllocationMeter.SteadyStateBytes(Strokes);

        Assert.Equal(0, allocated);
        Assert.True(total > 0, "the strokes painted nothing");
        // Many strokes, one pending upload: the renderer sends the band once, on its next draw.
        Assert.NotEqual(texture.UploadedVersion, texture.Version);
        Assert.True(texture.DirtyMaxRow >= texture.DirtyMinRow);
    }

    [Fact]
    public void DefaultColour_RepaintsAnUntouchedPart_ButNotAPaintedOne()
    {
        var part = PaintMeshes.Part(PaintMeshes.Quad(), 16);
        part.DefaultColor = Color.Blue;
        Assert.Equal([0, 0, 255, 255], part.Texture.Pixels.AsSpan(0, 4).ToArray());

        new SphereBrush { Color = Red, Radius = 0.1f, Center = new Vector3(0.3f, 0.3f, 0f) }.Paint(part);
        part.DefaultColor = Color.Green;

        // Pixel 0 is the top left texel, near (-0.47, 0.47) and out of the brush's reach. Its
        // staying blue shows that one painted spot elsewhere stops the default colour from
        // repainting the part.
        Assert.Equal([0, 0, 255, 255], part.Texture.Pixels.AsSpan(0, 4).ToArray());
        Assert.Same(part.Texture, part.GetComponent<MeshRenderer>()!.Material!.Texture);
    }

    // Which face of a box of these half sizes a surface point lies on, as its outward axis.
    private static Vector3 FaceOf(Vector3 p, Vector3 half)
    {
        var d = Vector3.Abs(p) - half;
        // X is tried first, then Y, and Z is the fallback, so a point on a shared edge goes to the
        // earlier axis. With half sizes (0.5, 0.5, 0.025), the point (0.1, 0.02, -0.025) falls
        // through to -Z.
        return MathF.Abs(d.X) < 1e-4f ? new Vector3(MathF.Sign(p.X), 0f, 0f)
            : MathF.Abs(d.Y) < 1e-4f ? new Vector3(0f, MathF.Sign(p.Y), 0f)
            : new Vector3(0f, 0f, MathF.Sign(p.Z));
    }
}

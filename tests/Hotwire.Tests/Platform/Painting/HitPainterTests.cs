/*
 * Tests the two painters that turn a hit into brush strokes: RayPainter, which casts a ray into
 * the scene, and ParticlePainter, which is given a collider and a point. Collidable turns a part
 * from PaintMeshes into a white, hittable one, and SphereCount works out by brute force how many
 * texels a sphere should cover, to compare with the reported counts. The constructor has to build
 * an engine before any part is created.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Painting;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Platform.Painting;

public class HitPainterTests
{
    /// <summary>
    /// Used for the brushes and as the parts' PaintColor, so that texels a red stroke changes also
    /// count as painted.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f);

    private readonly List<string> log = [];

    /// <summary>
    /// The engine is not kept, because the objects created later are not handed one and use the
    /// current engine. xUnit creates the class anew for each test, so each gets its own engine.
    /// </summary>
    public HitPainterTests()
    {
        _ = PaintMeshes.Engine(log);
    }

    [Fact]
    public void Ray_PaintsAroundWhereItHitsThePart_AndAlsoTheNeighbouringPartInReach()
    {
        // The door ends at x 0.5 and the body starts at 0.55. The ray hits the door at x 0.48, so
        // a brush of radius 0.1 reaches x 0.58, across the gap and 0.03 m into the body.
        var door = Collidable(PaintMeshes.Part(PaintMeshes.Box(new Vector3(1f, 1f, 0.1f)), 64, new Vector3(0f, 1f, 0f), name: "door"));
        var body = Collidable(PaintMeshes.Part(PaintMeshes.Box(new Vector3(1f, 1f, 0.1f)), 64, new Vector3(1.05f, 1f, 0f), name: "body"));
        var painter = new RayPainter(new SphereBrush { Radius = 0.1f, Color = Red });

        Assert.True(painter.Paint(new Ray(new Vector3(0.48f, 1f, -3f), Vector3.UnitZ), out var changed));

        Assert.True(changed > 0);
        Assert.True(door.PaintedCount > 0 && body.PaintedCount > 0, "the brush by the gap paints both sides");
        Assert.Equal(changed, door.PaintedCount + body.PaintedCount);
        Assert.Equal(door.PaintedCount, SphereCount(door, new Vector3(0.48f, 1f, -0.05f), 0.1f));
    }

    [Fact]
    public void Ray_PaintsNothing_WhenWhatItHitsIsNotAPaintablePart()
    {
        // Two ways to miss are set up: this part can be painted but is on the wrong layer, and the
        // wall in front of it is on the paint layer but has no texture to paint.
        var plain = PaintMeshes.Part(PaintMeshes.Box(Vector3.One), 32, new Vector3(0f, 0f, 2f));
        Collidable(plain).GameObject.Layer = Layers.Default;
        var wall = new GameObject("wall") { Layer = Layers.Paint };
        wall.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 0.1f) });
        var painter = new RayPainter(new SphereBrush { Radius = 0.3f, Color = Red });

        Assert.False(painter.Paint(new Ray(new Vector3(0f, 0f, -3f), Vector3.UnitZ), out var changed));
        // This is the middle of the 1280 x 720 screen that PaintMeshes.Engine sets up.
        Assert.False(painter.PaintFromScreen(new Vector2(640f, 360f), out _));
        Assert.Equal(0, changed);
        Assert.Equal(0, plain.PaintedCount);
    }

    [Fact]
    public void Particle_PaintsAtItsHitOnAPaintPart_AndIgnoresOtherLayers()
    {
        var part = Collidable(PaintMeshes.Part(PaintMeshes.Quad(), 64));
        var collider = part.GetComponent<MeshCollider>()!;
        var painter = new ParticlePainter(new SphereBrush { Radius = 0.1f, Color = Red });

        Assert.True(painter.PaintHit(collider, new Vector3(0.2f, 0.2f, 0f), out var changed));
        Assert.Equal(SphereCount(part, new Vector3(0.2f, 0.2f, 0f), 0.1f), changed);

        part.GameObject.Layer = Layers.Vehicle;
        // The point is 0.57 m from the first hit, so the two spheres do not overlap and any paint
        // here would be counted as a change. The count must also go back to 0 rather than keep its
        // earlier value.
        Assert.False(painter.PaintHit(collider, new Vector3(-0.2f, -0.2f, 0f), out changed));
        Assert.Equal(0, changed);
    }

    [Fact]
    public void RayStrokes_AllocateNothingOnceWarm()
    {
        var part = Collidable(PaintMeshes.Part(PaintMeshes.Box(new Vector3(4f, 1.5f, 2f)), 256, new Vector3(0f, 1f, 0f)));
        var painter = new RayPainter(new SphereBrush { Radius = 0.2f, Color = Red });
        var hits = 0;
        var changed = 0;
        // The hundred rays run from x -1.9 to 1.86, inside the 4 m wide box, so each has a surface
        // to hit.
        void Strokes()
        {
            for (var i = 0; i < 100; i++)
            {
                // Strokes lie 0.038 m apart with a radius of 0.2, so they overlap; switching
                // colour keeps them changing texels instead of repainting the same colour.
                painter.Brush.Color = i % 2 == 0 ? Red : Color.Blue;
                if (painter.Paint(new Ray(new Vector3(-1.9f + (i * 0.038f), 1.2f, -5f), Vector3.UnitZ), out var n))
                {
                    hits++;
                    changed += n;
                }
            }
        }
        // A first run does the one-time set-up outside the measurement. The counters are then
        // cleared so that the last assertion speaks only for the measured runs.
        Strokes();
        hits = changed = 0;

        Assert.Equal(0, AllocationMeter.SteadyStateBytes(Strokes));
        Assert.True(hits > 0 && changed > 0, "the strokes missed the part or painted nothing");
    }

    /// <summary>
    /// The part needs a MeshRenderer, whose mesh becomes the collider's mesh so that hits land on
    /// the drawn surface. Clearing to white leaves nothing painted before the test starts.
    /// </summary>
    private static PaintableTexture Collidable(PaintableTexture part)
    {
        part.GameObject.AddComponent(new MeshCollider { Mesh = part.GetComponent<MeshRenderer>()!.Mesh, Convex = false });
        part.PaintColor = Red;
        part.ClearToColor(Color.White);
        return part;
    }

    /// <summary>
    /// Map positions are in the part's own space, so each is moved to world space before measuring.
    /// A texel exactly on the radius counts as inside, and the brush must agree for the counts to
    /// match.
    /// </summary>
    private static int SphereCount(PaintableTexture part, Vector3 centre, float radius)
    {
        var toWorld = part.Transform.LocalToWorldMatrix;
        var n = 0;
        foreach (var p in part.Map.Positions)
        {
            if (Vector3.Distance(Vector3.Transform(p, toWorld), centre) <= radius)
            {
                n++;
            }
        }
        return n;
    }
}

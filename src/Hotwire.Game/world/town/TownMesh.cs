using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.World.Town;

/// <summary>
/// Flat-shaded, vertex-coloured geometry for one piece of the town, built in the piece's own frame
/// (+X right, +Y up, +Z forward). One piece is one mesh, so a house with its windows and door frames is
/// one renderer rather than dozens.
/// </summary>
public sealed class TownMesh
{
    private readonly MeshBuilder builder = new();
    private int triangles;

    /// <summary>Applied to every shape added from now on; set it to place a sub-part (a side wall, a turned prop).</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    public int TriangleCount => triangles;

    public bool IsEmpty => triangles == 0;

    /// <summary>A box between two corners; <paramref name="bottom"/> false leaves out the face nobody sees on the ground.</summary>
    public void Box(Vector3 min, Vector3 max, Color color, bool bottom = false)
        => Box(min, max, color, color, color, color, color, bottom);

    /// <summary>A box with its own colour on top (a cap, a roof slab, a kerb).</summary>
    public void Box(Vector3 min, Vector3 max, Color side, Color top, bool bottom = false)
        => Box(min, max, side, side, side, side, top, bottom);

    /// <summary>A box with a colour per side face (+X, -X, +Z, -Z) and on top; walls painted differently inside and out.</summary>
    public void Box(Vector3 min, Vector3 max, Color px, Color nx, Color pz, Color nz, Color top, bool bottom = false, bool sides = true, bool roofed = false, bool front = true)
    {
        float x0 = min.X, y0 = min.Y, z0 = min.Z, x1 = max.X, y1 = max.Y, z1 = max.Z;
        // Without its -Z face the caller builds that wall itself, round an opening.
        if (front)
        {
            Quad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), nz);
        }
        Quad(new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), new(x0, y0, z1), pz);
        if (sides)
        {
            // A house in a terrace never shows its ends: its neighbours stand against them.
            Quad(new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), new(x0, y0, z0), nx);
            Quad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), px);
        }
        // Under a pitched roof the top is never seen, but drawing it would still cost its pixels.
        if (!roofed)
        {
            Quad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), top);
        }
        if (bottom)
        {
            Quad(new(x0, y0, z1), new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), top);
        }
    }

    /// <summary>A box given by its centre and size, all faces.</summary>
    public void BoxAt(Vector3 center, Vector3 size, Color color) => Box(center - (size * 0.5f), center + (size * 0.5f), color, bottom: true);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        builder.CurrentColor = color;
        var m = Frame;
        builder.AddQuad(Vector3.Transform(a, m), Vector3.Transform(b, m), Vector3.Transform(c, m), Vector3.Transform(d, m));
        triangles += 2;
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        builder.CurrentColor = color;
        var m = Frame;
        builder.AddTriangle(Vector3.Transform(a, m), Vector3.Transform(b, m), Vector3.Transform(c, m));
        triangles++;
    }

    /// <summary>A flat rectangle facing up at height <paramref name="y"/>: floors, paint, paving.</summary>
    public void Floor(float x0, float z0, float x1, float z1, float y, Color color)
        => Quad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), color);

    /// <summary>An upright rectangle centred on <paramref name="center"/>, facing the horizontal <paramref name="normal"/>.</summary>
    public void Panel(Vector3 center, Vector3 normal, float halfWidth, float halfHeight, Color color)
    {
        var side = Vector3.Cross(Vector3.UnitY, normal) * halfWidth;
        var up = Vector3.UnitY * halfHeight;
        Quad(center + side - up, center + side + up, center - side + up, center - side - up, color);
    }

    /// <summary>
    /// A window on a wall: a frame and its glass standing just proud of the wall so they never flicker
    /// against it, and a sill (its top and front only) when asked. Kept to a few quads: the software
    /// renderer pays for every vertex in view.
    /// </summary>
    public void Window(Vector3 center, Vector3 normal, float width, float height, Color frame, Color glass, bool sill = true)
    {
        Panel(center + (normal * 0.03f), normal, (width * 0.5f) + 0.09f, (height * 0.5f) + 0.09f, frame);
        Panel(center + (normal * 0.06f), normal, width * 0.5f, height * 0.5f, glass);
        if (sill)
        {
            var side = Vector3.Cross(Vector3.UnitY, normal) * ((width * 0.5f) + 0.16f);
            var bottom = center - new Vector3(0f, (height * 0.5f) + 0.09f, 0f);
            var front = normal * 0.16f;
            var up = new Vector3(0f, 0.08f, 0f);
            Quad(bottom + front + side - up, bottom + front + side, bottom + front - side, bottom + front - side - up, frame);
            Quad(bottom + side, bottom - side, bottom - side + front, bottom + side + front, TownPalette.Shade(frame, 1.05f));
        }
    }

    /// <summary>A flat band across a wall (plinth, string course, fascia): one quad where a box would take five.</summary>
    public void Band(Vector3 center, Vector3 normal, float halfWidth, float halfHeight, Color color, float proud = 0.04f)
        => Panel(center + (normal * proud), normal, halfWidth, halfHeight, color);

    /// <summary>A pitched roof over the box min..max with its ridge along X, eaves on the ±Z sides and gable ends.</summary>
    public void GableX(Vector3 min, Vector3 max, float rise, Color roof, Color gable, bool ends = true)
    {
        float x0 = min.X, x1 = max.X, z0 = min.Z, z1 = max.Z, y0 = min.Y;
        var zm = (z0 + z1) * 0.5f;
        var yt = y0 + rise;
        Quad(new(x0, y0, z0), new(x0, yt, zm), new(x1, yt, zm), new(x1, y0, z0), roof);
        Quad(new(x1, y0, z1), new(x1, yt, zm), new(x0, yt, zm), new(x0, y0, z1), roof);
        if (ends)
        {
            Triangle(new(x0, y0, z1), new(x0, yt, zm), new(x0, y0, z0), gable);
            Triangle(new(x1, y0, z0), new(x1, yt, zm), new(x1, y0, z1), gable);
        }
        // Under the eaves: seen from the street the roof would otherwise show the sky through its overhang.
        Soffit(x0, z0, x1, z1, y0, gable * 0.8f);
    }

    /// <summary>A pitched roof with its ridge along Z: the gable end faces the street.</summary>
    public void GableZ(Vector3 min, Vector3 max, float rise, Color roof, Color gable)
    {
        float x0 = min.X, x1 = max.X, z0 = min.Z, z1 = max.Z, y0 = min.Y;
        var xm = (x0 + x1) * 0.5f;
        var yt = y0 + rise;
        Quad(new(x0, y0, z1), new(xm, yt, z1), new(xm, yt, z0), new(x0, y0, z0), roof);
        Quad(new(x1, y0, z0), new(xm, yt, z0), new(xm, yt, z1), new(x1, y0, z1), roof);
        Triangle(new(x0, y0, z0), new(xm, yt, z0), new(x1, y0, z0), gable);
        Triangle(new(x1, y0, z1), new(xm, yt, z1), new(x0, y0, z1), gable);
        Soffit(x0, z0, x1, z1, y0, gable * 0.8f);
    }

    /// <summary>A hipped roof: four slopes up to a ridge along the longer side (a pyramid on a square).</summary>
    public void Hip(Vector3 min, Vector3 max, float rise, Color roof, Color soffit)
    {
        float x0 = min.X, x1 = max.X, z0 = min.Z, z1 = max.Z, y0 = min.Y;
        var yt = y0 + rise;
        if (x1 - x0 >= z1 - z0)
        {
            var zm = (z0 + z1) * 0.5f;
            var inset = MathF.Min((z1 - z0) * 0.5f, (x1 - x0) * 0.5f);
            var ra = new Vector3(x0 + inset, yt, zm);
            var rb = new Vector3(x1 - inset, yt, zm);
            SlopeOrTriangle(new(x0, y0, z0), ra, rb, new(x1, y0, z0), roof);
            SlopeOrTriangle(new(x1, y0, z1), rb, ra, new(x0, y0, z1), roof);
            Triangle(new(x0, y0, z1), ra, new(x0, y0, z0), roof);
            Triangle(new(x1, y0, z0), rb, new(x1, y0, z1), roof);
        }
        else
        {
            var xm = (x0 + x1) * 0.5f;
            var inset = (x1 - x0) * 0.5f;
            var ra = new Vector3(xm, yt, z0 + inset);
            var rb = new Vector3(xm, yt, z1 - inset);
            SlopeOrTriangle(new(x0, y0, z1), rb, ra, new(x0, y0, z0), roof);
            SlopeOrTriangle(new(x1, y0, z0), ra, rb, new(x1, y0, z1), roof);
            Triangle(new(x0, y0, z0), ra, new(x1, y0, z0), roof);
            Triangle(new(x1, y0, z1), rb, new(x0, y0, z1), roof);
        }
        Soffit(x0, z0, x1, z1, y0, soffit);
    }

    /// <summary>An upright cylinder (or cone) standing on <paramref name="baseCenter"/>, with a top cap.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, int segments, Color color, float? topRadius = null, Color? cap = null)
    {
        var top = topRadius ?? radius;
        var capColor = cap ?? color;
        var h = new Vector3(0f, height, 0f);
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            if (top <= 0f)
            {
                Triangle(baseCenter + (d1 * radius), baseCenter + h, baseCenter + (d0 * radius), color);
                continue;
            }
            Quad(baseCenter + (d1 * radius), baseCenter + (d1 * top) + h, baseCenter + (d0 * top) + h, baseCenter + (d0 * radius), color);
            Triangle(baseCenter + h, baseCenter + (d0 * top) + h, baseCenter + (d1 * top) + h, capColor);
        }
    }

    /// <summary>
    /// Rounded foliage: a cap, a band round the widest part and a base, flat-shaded so each facet
    /// catches the sun differently.
    /// </summary>
    public void Crown(Vector3 center, float radius, float height, int segments, Color color, Color shade)
    {
        var top = center + new Vector3(0f, height * 0.5f, 0f);
        var bottom = center - new Vector3(0f, height * 0.42f, 0f);
        var upper = height * 0.12f;
        var lower = -height * 0.14f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = (i + 0.5f) * MathF.Tau / segments;
            var a1 = (i + 1.5f) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0) * radius, 0f, MathF.Cos(a0) * radius);
            var d1 = new Vector3(MathF.Sin(a1) * radius, 0f, MathF.Cos(a1) * radius);
            var u0 = center + d0 + new Vector3(0f, upper, 0f);
            var u1 = center + d1 + new Vector3(0f, upper, 0f);
            var l0 = center + (d0 * 0.92f) + new Vector3(0f, lower, 0f);
            var l1 = center + (d1 * 0.92f) + new Vector3(0f, lower, 0f);
            Triangle(u1, top, u0, i % 2 == 0 ? color : TownPalette.Shade(color, 1.08f));
            Quad(l1, u1, u0, l0, Color.Lerp(color, shade, 0.35f));
            Triangle(l0, bottom, l1, shade);
        }
    }

    /// <summary>A small tree: a four-sided trunk and one crown, about twenty triangles.</summary>
    public void Tree(Vector3 basePoint, float scale, Color leaf)
    {
        var h = 2.4f * scale;
        var r = 0.18f * scale;
        Quad(basePoint + new Vector3(-r, 0f, -r), basePoint + new Vector3(-r, h, -r), basePoint + new Vector3(r, h, -r), basePoint + new Vector3(r, 0f, -r), TownPalette.Bark);
        Quad(basePoint + new Vector3(r, 0f, r), basePoint + new Vector3(r, h, r), basePoint + new Vector3(-r, h, r), basePoint + new Vector3(-r, 0f, r), TownPalette.Bark);
        Quad(basePoint + new Vector3(-r, 0f, r), basePoint + new Vector3(-r, h, r), basePoint + new Vector3(-r, h, -r), basePoint + new Vector3(-r, 0f, -r), TownPalette.Bark);
        Quad(basePoint + new Vector3(r, 0f, -r), basePoint + new Vector3(r, h, -r), basePoint + new Vector3(r, h, r), basePoint + new Vector3(r, 0f, r), TownPalette.Bark);
        Crown(basePoint + new Vector3(0f, h + (1.5f * scale), 0f), 2.1f * scale, 3.8f * scale, 5, leaf, TownPalette.Shade(leaf, 0.68f));
    }

    public Mesh Build(string name) => builder.Build(name, withColors: true);

    /// <summary>
    /// The underside of a roof's overhang, as a ring of strips round its edge: one quad under the whole
    /// roof would be hidden by the walls, yet the renderer would still rasterise all of it.
    /// </summary>
    private void Soffit(float x0, float z0, float x1, float z1, float y, Color color)
    {
        const float w = 0.7f;
        void Strip(float a0, float b0, float a1, float b1) => Quad(new(a0, y, b1), new(a0, y, b0), new(a1, y, b0), new(a1, y, b1), color);
        Strip(x0, z0, x1, MathF.Min(z0 + w, z1));
        Strip(x0, MathF.Max(z1 - w, z0), x1, z1);
        if (z1 - z0 > 2f * w)
        {
            Strip(x0, z0 + w, MathF.Min(x0 + w, x1), z1 - w);
            Strip(MathF.Max(x1 - w, x0), z0 + w, x1, z1 - w);
        }
    }

    private void SlopeOrTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        if (Vector3.DistanceSquared(b, c) < 1e-6f)
        {
            Triangle(a, b, d, color);
        }
        else
        {
            Quad(a, b, c, d, color);
        }
    }
}

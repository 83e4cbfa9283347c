using System.Numerics;
using System.Runtime.CompilerServices;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Graphics;

/// <summary>
/// An anti-aliased CPU rasteriser that fills paths into one rectangle of a <see cref="Texture"/>.
/// Build a path (in the current transform's units), then <see cref="Fill"/> it; the shape helpers do both.
/// Angles are in degrees, 0 pointing right and growing clockwise on screen (y grows downwards).
/// </summary>
public sealed partial class VectorCanvas
{
    // How far, in pixels, a flattened curve may stray from the true one: well below what the eye sees.
    // (Methods marked AggressiveOptimization run per point or per pixel while the icons are drawn
    // at start-up, before tiered compilation would have got round to optimising them.)
    private const float Tolerance = 0.05f;

    private readonly Texture texture;
    private readonly bool trackChanges;
    private readonly Stack<(Matrix3x2 Transform, float Left, float Top, float Right, float Bottom)> saved = new();

    // The current path in pixels relative to the region's corner; each contour is closed when filled.
    private readonly List<Vector2> points = new();
    private readonly List<int> contourStarts = new();
    private Matrix3x2 transform = Matrix3x2.Identity;
    private float transformScale = 1f;
    private bool contourOpen;

    // The clip rectangle in region pixels; fills never reach outside it (nor outside the region).
    private float clipLeft;
    private float clipTop;
    private float clipRight;
    private float clipBottom;

    public VectorCanvas(Texture texture)
        : this(texture, 0, 0, (texture ?? throw new ArgumentNullException(nameof(texture))).Width, texture.Height)
    {
    }

    public VectorCanvas(Texture texture, int x, int y, int width, int height)
        : this(texture, x, y, width, height, trackChanges: true)
    {
    }

    // Canvases drawing on worker threads leave the texture's change tracking to their owner,
    // which is not thread-safe.
    internal VectorCanvas(Texture texture, int x, int y, int width, int height, bool trackChanges)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > texture.Width || y + height > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Region {x},{y} {width}x{height} is not inside {texture.Name} ({texture.Width}x{texture.Height}).");
        }
        this.texture = texture;
        this.trackChanges = trackChanges;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        coverageDirect = new float[width + 2];
        coverageDelta = new float[width + 2];
        ResetClip();
    }

    /// <summary>The texture drawn into.</summary>
    public Texture Texture => texture;

    /// <summary>Left edge of the drawing region in texture pixels; nothing outside the region is touched.</summary>
    public int X { get; }

    /// <summary>Top edge of the drawing region in texture pixels.</summary>
    public int Y { get; }

    /// <summary>Width of the drawing region in pixels.</summary>
    public int Width { get; }

    /// <summary>Height of the drawing region in pixels.</summary>
    public int Height { get; }

    /// <summary>Maps path units to region pixels; applied as points are added.</summary>
    public Matrix3x2 Transform
    {
        get => transform;
        set
        {
            transform = value;
            var sx = MathF.Sqrt((value.M11 * value.M11) + (value.M12 * value.M12));
            var sy = MathF.Sqrt((value.M21 * value.M21) + (value.M22 * value.M22));
            transformScale = MathF.Max(MathF.Max(sx, sy), 1e-6f);
        }
    }

    /// <summary>How fills combine with what is already drawn.</summary>
    public CanvasBlend Blend { get; set; } = CanvasBlend.SourceOver;

    /// <summary>Pushes the current transform and clip so a later <see cref="Restore"/> brings them back.</summary>
    public void Save() => saved.Push((transform, clipLeft, clipTop, clipRight, clipBottom));

    /// <summary>Pops the transform and clip pushed by the matching <see cref="Save"/>.</summary>
    public void Restore()
    {
        if (saved.Count > 0)
        {
            (var restored, clipLeft, clipTop, clipRight, clipBottom) = saved.Pop();
            Transform = restored;
        }
    }

    /// <summary>
    /// Narrows the clip to a rectangle in current units (to its pixel bounding box when rotated);
    /// edges landing inside a pixel are clipped with exact horizontal coverage.
    /// </summary>
    public void ClipRect(float x, float y, float width, float height)
    {
        var a = Map(x, y);
        var b = Map(x + width, y);
        var c = Map(x, y + height);
        var d = Map(x + width, y + height);
        clipLeft = MathF.Max(clipLeft, MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)));
        clipRight = MathF.Min(clipRight, MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)));
        clipTop = MathF.Max(clipTop, MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        clipBottom = MathF.Min(clipBottom, MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>Clips to the whole region again.</summary>
    public void ResetClip()
    {
        clipLeft = 0f;
        clipTop = 0f;
        clipRight = Width;
        clipBottom = Height;
    }

    /// <summary>Back to one unit per pixel with the origin at the region's corner.</summary>
    public void ResetTransform() => Transform = Matrix3x2.Identity;

    /// <summary>Maps 0..<paramref name="units"/> on both axes onto the whole region, so drawings are authored once for any size.</summary>
    public void UseUnitGrid(float units = 100f) => Transform = Matrix3x2.CreateScale(Width / units, Height / units);

    /// <summary>Moves the origin, in current units.</summary>
    public void Translate(float x, float y) => Transform = Matrix3x2.CreateTranslation(x, y) * transform;

    /// <summary>Scales later drawing about the current origin.</summary>
    public void Scale(float sx, float sy) => Transform = Matrix3x2.CreateScale(sx, sy) * transform;

    /// <summary>Scales later drawing uniformly about the current origin.</summary>
    public void Scale(float s) => Scale(s, s);

    /// <summary>Rotates later drawing clockwise about the current origin.</summary>
    public void Rotate(float degrees) => Transform = Matrix3x2.CreateRotation(ToRadians(degrees)) * transform;

    /// <summary>Rotates later drawing clockwise about a point in current units.</summary>
    public void Rotate(float degrees, float cx, float cy)
    {
        Translate(cx, cy);
        Rotate(degrees);
        Translate(-cx, -cy);
    }

    /// <summary>Forgets the current path.</summary>
    public void BeginPath()
    {
        points.Clear();
        contourStarts.Clear();
        contourOpen = false;
    }

    /// <summary>Starts a new contour at a point.</summary>
    public void MoveTo(float x, float y)
    {
        contourStarts.Add(points.Count);
        points.Add(Map(x, y));
        contourOpen = true;
    }

    /// <summary>Adds a straight line from the current point; starts a contour if none is open.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LineTo(float x, float y)
    {
        if (!contourOpen)
        {
            MoveTo(x, y);
            return;
        }
        points.Add(Map(x, y));
    }

    /// <summary>Adds a quadratic Bezier curve from the current point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void QuadraticTo(float cx, float cy, float x, float y)
    {
        if (!contourOpen)
        {
            MoveTo(cx, cy);
        }
        var p0 = points[^1];
        var p1 = Map(cx, cy);
        var p2 = Map(x, y);
        // Wang's bound: enough straight pieces that none strays further than the tolerance.
        var bend = (p0 - (2f * p1) + p2).Length();
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.25f * bend / Tolerance)), 1, 256);
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            var u = 1f - t;
            points.Add((u * u * p0) + (2f * u * t * p1) + (t * t * p2));
        }
    }

    /// <summary>Adds a cubic Bezier curve from the current point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        if (!contourOpen)
        {
            MoveTo(c1x, c1y);
        }
        var p0 = points[^1];
        var p1 = Map(c1x, c1y);
        var p2 = Map(c2x, c2y);
        var p3 = Map(x, y);
        var bend = MathF.Max((p0 - (2f * p1) + p2).Length(), (p1 - (2f * p2) + p3).Length());
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.75f * bend / Tolerance)), 1, 256);
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            var u = 1f - t;
            points.Add((u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3));
        }
    }

    /// <summary>Adds an elliptical arc; joined to the current point by a line, or starting a contour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Arc(float cx, float cy, float rx, float ry, float startDegrees, float sweepDegrees)
    {
        var start = ToRadians(startDegrees);
        var sweep = ToRadians(sweepDegrees);
        var steps = ArcSteps(MathF.Max(MathF.Abs(rx), MathF.Abs(ry)), sweep);
        for (var i = 0; i <= steps; i++)
        {
            var angle = start + (sweep * i / steps);
            LineTo(cx + (rx * MathF.Cos(angle)), cy + (ry * MathF.Sin(angle)));
        }
    }

    /// <summary>Adds a circular arc; joined to the current point by a line, or starting a contour.</summary>
    public void Arc(float cx, float cy, float radius, float startDegrees, float sweepDegrees) =>
        Arc(cx, cy, radius, radius, startDegrees, sweepDegrees);

    /// <summary>Ends the current contour; the next point starts a new one.</summary>
    public void ClosePath() => contourOpen = false;

    /// <summary>Adds a closed polygon, turned to wind like every other solid shape (or the other way for a hole).</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> polygon, bool hole = false)
    {
        ClosePath();
        foreach (var p in polygon)
        {
            LineTo(p.X, p.Y);
        }
        EndShape(hole);
    }

    /// <summary>Adds an axis-aligned rectangle (in current units).</summary>
    public void AddRect(float x, float y, float width, float height, bool hole = false)
    {
        ClosePath();
        MoveTo(x, y);
        LineTo(x + width, y);
        LineTo(x + width, y + height);
        LineTo(x, y + height);
        EndShape(hole);
    }

    /// <summary>Adds a rectangle with the same radius on every corner.</summary>
    public void AddRoundedRect(float x, float y, float width, float height, float radius, bool hole = false) =>
        AddRoundedRect(x, y, width, height, radius, radius, radius, radius, hole);

    /// <summary>Adds a rectangle with its own radius per corner (top-left, top-right, bottom-right, bottom-left).</summary>
    public void AddRoundedRect(float x, float y, float width, float height, float topLeft, float topRight, float bottomRight, float bottomLeft, bool hole = false)
    {
        var most = MathF.Min(width, height) / 2f;
        topLeft = Math.Clamp(topLeft, 0f, most);
        topRight = Math.Clamp(topRight, 0f, most);
        bottomRight = Math.Clamp(bottomRight, 0f, most);
        bottomLeft = Math.Clamp(bottomLeft, 0f, most);
        ClosePath();
        Corner(x + topLeft, y + topLeft, topLeft, 180f);
        Corner(x + width - topRight, y + topRight, topRight, 270f);
        Corner(x + width - bottomRight, y + height - bottomRight, bottomRight, 0f);
        Corner(x + bottomLeft, y + height - bottomLeft, bottomLeft, 90f);
        EndShape(hole);
    }

    /// <summary>Adds a full ellipse.</summary>
    public void AddEllipse(float cx, float cy, float rx, float ry, bool hole = false)
    {
        ClosePath();
        var steps = Math.Max(ArcSteps(MathF.Max(rx, ry), MathF.Tau), 8);
        for (var i = 0; i < steps; i++)
        {
            var angle = MathF.Tau * i / steps;
            LineTo(cx + (rx * MathF.Cos(angle)), cy + (ry * MathF.Sin(angle)));
        }
        EndShape(hole);
    }

    /// <summary>Adds a full circle.</summary>
    public void AddCircle(float cx, float cy, float radius, bool hole = false) => AddEllipse(cx, cy, radius, radius, hole);

    /// <summary>Adds a pie slice: the centre and an arc of the circle.</summary>
    public void AddPie(float cx, float cy, float radius, float startDegrees, float sweepDegrees, bool hole = false)
    {
        ClosePath();
        MoveTo(cx, cy);
        Arc(cx, cy, radius, startDegrees, sweepDegrees);
        EndShape(hole);
    }

    /// <summary>Adds a thick straight line with round ends: the outline of a stroke.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddCapsule(float x0, float y0, float x1, float y1, float width)
    {
        var radius = width / 2f;
        var dx = x1 - x0;
        var dy = y1 - y0;
        if ((dx * dx) + (dy * dy) < 1e-12f)
        {
            AddCircle(x0, y0, radius);
            return;
        }
        var heading = MathF.Atan2(dy, dx) * 180f / MathF.PI;
        ClosePath();
        Arc(x1, y1, radius, heading - 90f, 180f);
        Arc(x0, y0, radius, heading + 90f, 180f);
        EndShape(false);
    }

    /// <summary>Adds the outline of a thick circular arc with round ends.</summary>
    public void AddArcStroke(float cx, float cy, float radius, float startDegrees, float sweepDegrees, float width)
    {
        var half = width / 2f;
        var turn = sweepDegrees >= 0f ? 180f : -180f;
        var end = startDegrees + sweepDegrees;
        var endX = cx + (radius * MathF.Cos(ToRadians(end)));
        var endY = cy + (radius * MathF.Sin(ToRadians(end)));
        var startX = cx + (radius * MathF.Cos(ToRadians(startDegrees)));
        var startY = cy + (radius * MathF.Sin(ToRadians(startDegrees)));
        ClosePath();
        Arc(cx, cy, radius + half, startDegrees, sweepDegrees);
        Arc(endX, endY, half, end, turn);
        Arc(cx, cy, MathF.Max(radius - half, 0f), end, -sweepDegrees);
        Arc(startX, startY, half, startDegrees + 180f, turn);
        EndShape(false);
    }

    /// <summary>Adds the outline of a thick line through the points, with round caps and joins.</summary>
    public void AddPolyline(ReadOnlySpan<Vector2> polyline, float width, bool closed = false)
    {
        if (polyline.Length == 1)
        {
            AddCircle(polyline[0].X, polyline[0].Y, width / 2f);
            return;
        }
        // Each segment is its own capsule; they wind the same way, so the non-zero rule merges
        // them and the overlapping caps make the round joins.
        for (var i = 0; i + 1 < polyline.Length; i++)
        {
            AddCapsule(polyline[i].X, polyline[i].Y, polyline[i + 1].X, polyline[i + 1].Y, width);
        }
        if (closed && polyline.Length > 2)
        {
            AddCapsule(polyline[^1].X, polyline[^1].Y, polyline[0].X, polyline[0].Y, width);
        }
    }

    /// <summary>Fills the current path and keeps it, so it can be filled again (for example after changing blend).</summary>
    public void Fill(Color color, FillRule rule = FillRule.NonZero)
    {
        ClosePath();
        Rasterise(color, rule);
    }

    /// <summary>Sets every pixel of the region to a colour, ignoring the transform and blend.</summary>
    public void Clear(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var pixels = texture.Pixels;
        for (var row = Y; row < Y + Height; row++)
        {
            var index = ((row * texture.Width) + X) * 4;
            for (var column = 0; column < Width; column++, index += 4)
            {
                pixels[index] = r;
                pixels[index + 1] = g;
                pixels[index + 2] = b;
                pixels[index + 3] = a;
            }
        }
        if (trackChanges)
        {
            texture.MarkChanged(Y, Y + Height - 1);
        }
    }

    private static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector2 Map(float x, float y) => Vector2.Transform(new Vector2(x, y), transform);

    private int ArcSteps(float radius, float sweepRadians)
    {
        var pixels = radius * transformScale;
        if (pixels <= Tolerance)
        {
            return 1;
        }
        var step = 2f * MathF.Acos(1f - (Tolerance / pixels));
        return Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepRadians) / step), 1, 1024);
    }

    private void Corner(float cx, float cy, float radius, float startDegrees)
    {
        if (radius <= 0f)
        {
            LineTo(cx, cy);
            return;
        }
        Arc(cx, cy, radius, startDegrees, 90f);
    }

    // Solid shapes all wind one way in pixel space (holes the other), so shapes added together
    // merge under the non-zero rule and holes cut through, whatever the transform mirrors.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EndShape(bool hole)
    {
        if (!contourOpen)
        {
            return;
        }
        ClosePath();
        var start = contourStarts[^1];
        var area = 0f;
        for (var i = start; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[i + 1 < points.Count ? i + 1 : start];
            area += (p.X * q.Y) - (q.X * p.Y);
        }
        if ((area < 0f) != hole)
        {
            points.Reverse(start, points.Count - start);
        }
    }
}

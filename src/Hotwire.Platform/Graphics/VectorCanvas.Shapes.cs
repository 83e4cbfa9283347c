using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Graphics;

// One-call shapes: each replaces the current path with the shape and fills it.
public sealed partial class VectorCanvas
{
    /// <summary>Fills an axis-aligned rectangle.</summary>
    public void FillRect(float x, float y, float width, float height, Color color)
    {
        BeginPath();
        AddRect(x, y, width, height);
        Fill(color);
    }

    /// <summary>Fills a rectangle with rounded corners.</summary>
    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        BeginPath();
        AddRoundedRect(x, y, width, height, radius);
        Fill(color);
    }

    /// <summary>Fills a rectangle with its own radius per corner (top-left, top-right, bottom-right, bottom-left).</summary>
    public void FillRoundedRect(float x, float y, float width, float height, float topLeft, float topRight, float bottomRight, float bottomLeft, Color color)
    {
        BeginPath();
        AddRoundedRect(x, y, width, height, topLeft, topRight, bottomRight, bottomLeft);
        Fill(color);
    }

    /// <summary>Fills a circle.</summary>
    public void FillCircle(float cx, float cy, float radius, Color color)
    {
        BeginPath();
        AddCircle(cx, cy, radius);
        Fill(color);
    }

    /// <summary>Fills an axis-aligned ellipse.</summary>
    public void FillEllipse(float cx, float cy, float rx, float ry, Color color)
    {
        BeginPath();
        AddEllipse(cx, cy, rx, ry);
        Fill(color);
    }

    /// <summary>Fills the band between two circles (an annulus); the middle stays untouched.</summary>
    public void FillRing(float cx, float cy, float outerRadius, float innerRadius, Color color)
    {
        BeginPath();
        AddCircle(cx, cy, outerRadius);
        AddCircle(cx, cy, innerRadius, hole: true);
        Fill(color);
    }

    /// <summary>Fills a thin outline along the inside of a rounded rectangle.</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float lineWidth, Color color)
    {
        BeginPath();
        AddRoundedRect(x, y, width, height, radius);
        AddRoundedRect(x + lineWidth, y + lineWidth, width - (2f * lineWidth), height - (2f * lineWidth), MathF.Max(radius - lineWidth, 0f), hole: true);
        Fill(color);
    }

    /// <summary>Fills any simple or self-crossing polygon under the given rule.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> polygon, Color color, FillRule rule = FillRule.NonZero)
    {
        BeginPath();
        foreach (var p in polygon)
        {
            LineTo(p.X, p.Y);
        }
        Fill(color, rule);
    }

    /// <summary>Fills a pie slice of a circle.</summary>
    public void FillPie(float cx, float cy, float radius, float startDegrees, float sweepDegrees, Color color)
    {
        BeginPath();
        AddPie(cx, cy, radius, startDegrees, sweepDegrees);
        Fill(color);
    }

    /// <summary>Fills the part of a ring between two angles.</summary>
    public void FillRingSector(float cx, float cy, float outerRadius, float innerRadius, float startDegrees, float sweepDegrees, Color color)
    {
        BeginPath();
        Arc(cx, cy, outerRadius, startDegrees, sweepDegrees);
        Arc(cx, cy, innerRadius, startDegrees + sweepDegrees, -sweepDegrees);
        Fill(color);
    }

    /// <summary>Strokes a straight line with round caps.</summary>
    public void StrokeLine(float x0, float y0, float x1, float y1, float width, Color color)
    {
        BeginPath();
        AddCapsule(x0, y0, x1, y1, width);
        Fill(color);
    }

    /// <summary>Strokes a chain of lines with round caps and joins; closed joins the last point to the first.</summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> polyline, float width, Color color, bool closed = false)
    {
        BeginPath();
        AddPolyline(polyline, width, closed);
        Fill(color);
    }

    /// <summary>Strokes a circular arc with round caps.</summary>
    public void StrokeArc(float cx, float cy, float radius, float startDegrees, float sweepDegrees, float width, Color color)
    {
        BeginPath();
        AddArcStroke(cx, cy, radius, startDegrees, sweepDegrees, width);
        Fill(color);
    }
}

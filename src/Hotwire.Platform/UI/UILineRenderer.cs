using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// A polyline drawn through points given in the widget's local units (its pivot is the origin), each
/// segment a thick bar with rounded joints. Points change freely between frames without allocating.
/// </summary>
public sealed class UILineRenderer : Graphic
{
    private readonly List<Vector2> points = [];

    /// <summary>Width of the line in local units.</summary>
    public float Thickness { get; set; } = 8f;

    public int PointCount => points.Count;

    public Vector2 GetPoint(int index) => points[index];

    public void ClearPoints() => points.Clear();

    public void AddPoint(Vector2 point) => points.Add(point);

    internal override void Populate(UiBuildContext context, float alpha)
    {
        var color = TintedColor;
        color.a *= alpha;
        if (color.a <= 0f || points.Count < 2 || Thickness <= 0f)
        {
            return;
        }
        var baseRotation = context.Rotation;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var d = b - a;
            var length = d.Length();
            if (length < 1e-4f)
            {
                continue;
            }
            var centre = (a + b) * 0.5f;
            // Laid out along local x, then turned onto the segment; screen rotation is clockwise.
            ref var bar = ref context.Add(UiDrawKind.Rect, new Rect(centre.X - ((length + Thickness) * 0.5f), centre.Y - (Thickness * 0.5f), length + Thickness, Thickness));
            bar.Rotation = baseRotation - (MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg);
            bar.Color = color;
            bar.Radius = Thickness * 0.5f * context.ScaleY;
        }
    }
}

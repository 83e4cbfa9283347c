using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// A UI transform: anchors and pivot in the parent rect (0..1, origin bottom-left, y up), a position
/// of the pivot relative to the anchors, and a size delta added to the anchor span.
/// </summary>
/// <remarks>
/// The layout writes the pivot position into <see cref="Transform.LocalPosition"/>, and a root canvas
/// sits at the screen centre scaled by its scale factor, so the UI's world space is screen pixels
/// (bottom-left origin). Moving <see cref="Transform.LocalPosition"/> or <see cref="Transform.Position"/>
/// directly (a tween, a shake) is folded back into <see cref="AnchoredPosition"/> on the next layout.
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Rect rect;
    private bool layoutDirty = true;
    private RectTransform? layoutParent;
    private int parentVersionSeen = -1;
    private int screenWidthSeen = -1;
    private int screenHeightSeen = -1;
    private float scaleSeen = -1f;
    private Vector2 writtenPosition;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetLayoutValue(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetLayoutValue(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => SetLayoutValue(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLayout();
            return anchoredPosition;
        }
        set => SetLayoutValue(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetLayoutValue(ref sizeDelta, value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var delta = value - OffsetMin;
            SetSizeAndPosition(sizeDelta - delta, anchoredPosition + (delta * (Vector2.One - pivot)));
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var delta = value - OffsetMax;
            SetSizeAndPosition(sizeDelta + delta, anchoredPosition + (delta * pivot));
        }
    }

    /// <summary>Rotation about the screen axis in degrees, counter-clockwise as seen on screen.</summary>
    public float LocalRotationZ
    {
        get
        {
            var x = Vector3.Transform(Vector3.UnitX, LocalRotation);
            return MathF.Atan2(x.Y, x.X) * MathUtil.Rad2Deg;
        }
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
    }

    /// <summary>The rect in local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return rect;
        }
    }

    /// <summary>The screen-pixel bounds of the rect (bottom-left origin, y up).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            return Bounds(c);
        }
    }

    /// <summary>The bounds of the rect in canvas units (reference-resolution units from the canvas corner).</summary>
    public Rect CanvasRect
    {
        get
        {
            var s = ScreenRect;
            var k = ScaleFactor;
            return new Rect(s.X / k, s.Y / k, s.Width / k, s.Height / k);
        }
    }

    /// <summary>The canvas at the root of this UI tree, if any.</summary>
    public Canvas? RootCanvas => (Root as RectTransform)?.OwnCanvas;

    /// <summary>Screen pixels per canvas unit of the root canvas (1 without one).</summary>
    public float ScaleFactor => RootCanvas?.ScaleFactor ?? 1f;

    /// <summary>The rect as of the last layout, for walks that already brought the tree up to date.</summary>
    internal Rect LaidOutRect => rect;

    internal Canvas? OwnCanvas { get; set; }

    internal Graphic? Graphic { get; set; }

    internal RectMask? Mask { get; set; }

    internal CanvasGroup? Group { get; set; }

    /// <summary>Bumped whenever <see cref="rect"/> changes; children compare it to know when to re-lay out.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>Writes the four corners in world space (screen pixels): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        EnsureLayout();
        var m = LocalToWorldMatrix;
        corners[0] = Apply(m, rect.XMin, rect.YMin);
        corners[1] = Apply(m, rect.XMin, rect.YMax);
        corners[2] = Apply(m, rect.XMax, rect.YMax);
        corners[3] = Apply(m, rect.XMax, rect.YMin);
    }

    /// <summary>The screen pixel of a point given in local units.</summary>
    public Vector2 LocalToScreenPoint(Vector2 localPoint)
    {
        EnsureLayout();
        return Apply(LocalToWorldMatrix, localPoint.X, localPoint.Y);
    }

    /// <summary>Converts a screen pixel to local units (pivot origin); false when the rect is collapsed.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        EnsureLayout();
        return ScreenToLocalNoLayout(screenPoint, out localPoint);
    }

    /// <summary>True when the screen pixel lies inside the rect (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        EnsureLayout();
        return ContainsScreenPointNoLayout(screenPoint);
    }

    /// <summary>Sets the size along one axis, keeping anchors and pivot.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        EnsureLayout();
        var parentSize = ParentRect().Size;
        var span = (anchorMax - anchorMin) * parentSize;
        var d = sizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            d.X = size - span.X;
        }
        else
        {
            d.Y = size - span.Y;
        }
        SizeDelta = d;
    }

    /// <summary>Moves the rect so that its pivot lands on a screen pixel.</summary>
    public void SetPivotScreenPosition(Vector2 screenPoint)
    {
        EnsureLayout();
        Vector2 local;
        if (Parent is RectTransform p)
        {
            if (!p.ScreenPointToLocalPoint(screenPoint, out local))
            {
                return;
            }
        }
        else
        {
            local = screenPoint;
        }
        AnchoredPosition = local - AnchorReference(ParentRect());
    }

    /// <summary>Brings this rect and its ancestors up to date with their inputs.</summary>
    internal void EnsureLayout()
    {
        if (!IsAttached)
        {
            return;
        }
        (Parent as RectTransform)?.EnsureLayout();
        UpdateLayout();
    }

    /// <summary>Recomputes this rect if its inputs changed; the parent must already be up to date.</summary>
    internal void UpdateLayout()
    {
        if (!IsAttached)
        {
            return;
        }
        var parentRect = Parent as RectTransform;
        var local = LocalPosition;
        var moved = local.X != writtenPosition.X || local.Y != writtenPosition.Y;
        if (parentRect is null && OwnCanvas is not null)
        {
            UpdateRootCanvas(local, moved);
            return;
        }
        var screen = GameObject.Engine.Screen;
        var parentVersion = parentRect?.LayoutVersion ?? -1;
        if (!layoutDirty && !moved && ReferenceEquals(parentRect, layoutParent) && parentVersion == parentVersionSeen
            && (parentRect is not null || (screen.Width == screenWidthSeen && screen.Height == screenHeightSeen)))
        {
            return;
        }
        var parent = parentRect?.rect ?? new Rect(0f, 0f, screen.Width, screen.Height);
        var reference = AnchorReference(parent);
        if (moved)
        {
            // Someone moved the transform itself (a tween, a reparent that kept the world position).
            anchoredPosition = new Vector2(local.X, local.Y) - reference;
        }
        var size = ((anchorMax - anchorMin) * parent.Size) + sizeDelta;
        WritePosition(reference + anchoredPosition, local.Z);
        SetRect(new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
        layoutDirty = false;
        layoutParent = parentRect;
        parentVersionSeen = parentVersion;
        screenWidthSeen = screen.Width;
        screenHeightSeen = screen.Height;
    }

    internal void MarkLayoutDirty() => layoutDirty = true;

    internal bool ScreenToLocalNoLayout(Vector2 screenPoint, out Vector2 localPoint)
    {
        var m = LocalToWorldMatrix;
        var affine = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (!Matrix3x2.Invert(affine, out var inverse))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    internal bool ContainsScreenPointNoLayout(Vector2 screenPoint)
        => ScreenToLocalNoLayout(screenPoint, out var local) && rect.Contains(local);

    private static Vector2 Apply(in Matrix4x4 m, float x, float y) => new((x * m.M11) + (y * m.M21) + m.M41, (x * m.M12) + (y * m.M22) + m.M42);

    private static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new Rect(min, max - min);
    }

    private void UpdateRootCanvas(Vector3 local, bool moved)
    {
        var screen = GameObject.Engine.Screen;
        var scale = OwnCanvas!.ScaleFactor;
        if (!layoutDirty && !moved && layoutParent is null && screen.Width == screenWidthSeen && screen.Height == screenHeightSeen && scale == scaleSeen)
        {
            return;
        }
        // The root fills the screen in canvas units; its scale maps canvas units to pixels.
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        WritePosition(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f), local.Z);
        var wanted = new Vector3(scale, scale, 1f);
        if (LocalScale != wanted)
        {
            LocalScale = wanted;
        }
        SetRect(new Rect(-size * 0.5f, size));
        layoutDirty = false;
        layoutParent = null;
        screenWidthSeen = screen.Width;
        screenHeightSeen = screen.Height;
        scaleSeen = scale;
    }

    private void WritePosition(Vector2 position, float z)
    {
        if (position != writtenPosition || LocalPosition.X != position.X || LocalPosition.Y != position.Y)
        {
            LocalPosition = new Vector3(position, z);
            writtenPosition = position;
        }
    }

    private void SetRect(Rect value)
    {
        if (value != rect)
        {
            rect = value;
            LayoutVersion++;
        }
    }

    private Rect ParentRect()
    {
        if (Parent is RectTransform p)
        {
            return p.Rect;
        }
        var screen = GameObject.Engine.Screen;
        return new Rect(0f, 0f, screen.Width, screen.Height);
    }

    private Vector2 AnchorReference(Rect parent)
    {
        var aMin = parent.Min + (anchorMin * parent.Size);
        var aMax = parent.Min + (anchorMax * parent.Size);
        return aMin + ((aMax - aMin) * pivot);
    }

    private void SetLayoutValue(ref Vector2 field, Vector2 value)
    {
        // Fold any direct move of the transform into the anchored position before changing an input.
        EnsureLayout();
        if (field == value)
        {
            return;
        }
        field = value;
        layoutDirty = true;
        EnsureLayout();
    }

    private void SetSizeAndPosition(Vector2 size, Vector2 position)
    {
        sizeDelta = size;
        anchoredPosition = position;
        layoutDirty = true;
        EnsureLayout();
    }
}

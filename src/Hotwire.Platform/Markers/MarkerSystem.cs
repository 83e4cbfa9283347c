using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.UI;

namespace Hotwire.Platform.Markers;

/// <summary>
/// Places every live <see cref="ScreenMarker"/> on screen for the main camera once per frame, after the
/// cameras have moved, and draws them on an overlay canvas of its own beneath the rest of the UI.
/// A marker within <see cref="IndicatorHideDistance"/> of <see cref="Player"/> is hidden.
/// </summary>
public sealed class MarkerSystem : EngineSystem
{
    /// <summary>The overlay's canvas order: below every panel and HUD widget.</summary>
    public const int OverlaySortOrder = -1000;

    /// <summary>The overlay scales like the game's canvases, so marker sizes match the HUD on any window.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    public const float MatchWidthOrHeight = 0.5f;

    private readonly Engine engine;
    private readonly List<ScreenMarker> markers = [];
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly List<RectTransform> keepClear = [];
    private Canvas? overlay;
    private float indicatorHideDistance;
    private float edgeMargin = 64f;

    private MarkerSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>After the camera system has put the main camera in its final place.</summary>
    public override int Order => 500;

    /// <summary>What distances are measured from: the walking player, or the car being driven. Null measures from the camera.</summary>
    public Transform? Player { get; set; }

    /// <summary>Markers whose target is nearer than this many metres to <see cref="Player"/> are hidden.</summary>
    public float IndicatorHideDistance
    {
        get => indicatorHideDistance;
        set => indicatorHideDistance = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>How far in from the screen edge markers stay, in reference-resolution units.</summary>
    public float EdgeMargin
    {
        get => edgeMargin;
        set => edgeMargin = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>Size of the label and distance text in reference-resolution units.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>The off-screen arrow, drawn pointing right before it is turned; null draws a small diamond.</summary>
    public Sprite? ArrowSprite { get; set; }

    /// <summary>
    /// A widget markers must not sit under while it is on screen (a HUD pill, a button): a marker that
    /// would land on it is pushed to its nearest free side. Destroyed widgets drop out by themselves.
    /// </summary>
    public void KeepClearOf(RectTransform widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        if (!keepClear.Contains(widget))
        {
            keepClear.Add(widget);
        }
    }

    /// <summary>The live markers, in the order they were enabled.</summary>
    public IReadOnlyList<ScreenMarker> Markers => markers;

    /// <summary>The canvas the markers are drawn on, once there has been a marker to draw.</summary>
    public Canvas? Overlay => overlay;

    /// <summary>Screen pixels per reference-resolution unit for the current screen.</summary>
    public float ScaleFactor => CanvasScaler.Compute(engine.Screen.Width, engine.Screen.Height, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>The engine's marker system, created on first use.</summary>
    public static MarkerSystem For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<MarkerSystem>() ?? engine.AddSystem(new MarkerSystem(engine));
    }

    public override void LateUpdate()
    {
        if (markers.Count == 0)
        {
            return;
        }
        EnsureOverlay();
        var camera = engine.Render.MainCamera;
        if (camera is null)
        {
            foreach (var m in markers)
            {
                m.Hide();
            }
            return;
        }
        var screen = engine.Screen;
        var width = (float)screen.Width;
        var height = (float)screen.Height;
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        // Pixels per unit of sideways offset at unit depth; the same on both axes (square pixels).
        var focal = height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var margin = MathF.Min(edgeMargin * ScaleFactor, MathF.Min(width, height) * 0.45f);
        var inset = new Vector2(centre.X - margin, centre.Y - margin);
        DropDeadWidgets();
        // A marker's footprint: its label above, its icon, its distance below.
        var scale = ScaleFactor;
        var footprint = new Vector2(90f * scale, (28f + (FontSize * 1.4f)) * scale);
        var cameraTransform = camera.Transform;
        var cameraPosition = cameraTransform.Position;
        var toCamera = Quaternion.Inverse(cameraTransform.Rotation);
        var player = EngineObject.IsAlive(Player) ? Player : null;
        var anchor = player?.Position ?? cameraPosition;
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!marker.Visible)
            {
                marker.Hide();
                continue;
            }
            var distance = Vector3.Distance(anchor, marker.Transform.Position);
            if (distance < indicatorHideDistance)
            {
                marker.Hide();
                continue;
            }
            var local = Vector3.Transform(marker.TargetPoint - cameraPosition, toCamera);
            if (local.Z > camera.NearClip)
            {
                var projected = centre + (new Vector2(local.X, local.Y) * (focal / local.Z));
                if (projected.X >= 0f && projected.X <= width && projected.Y >= 0f && projected.Y <= height)
                {
                    marker.Place(KeepClear(Vector2.Clamp(projected, centre - inset, centre + inset), centre, inset, footprint), true, 0f, distance);
                    continue;
                }
            }
            if (!marker.ShowOffScreen)
            {
                marker.Hide();
                continue;
            }
            // Behind the camera the projection flips, but the sideways and vertical offsets still say
            // which way to turn, so point along them rather than at the projected spot.
            var direction = new Vector2(local.X, local.Y);
            if (direction.LengthSquared() < 1e-10f)
            {
                direction = -Vector2.UnitY;
            }
            var angle = MathF.Atan2(direction.Y, direction.X) * MathUtil.Rad2Deg;
            marker.Place(KeepClear(EdgePoint(centre, direction, inset), centre, inset, footprint), false, angle, distance);
        }
    }

    internal void Register(ScreenMarker marker)
    {
        if (!markers.Contains(marker))
        {
            markers.Add(marker);
        }
    }

    internal void Unregister(ScreenMarker marker) => markers.Remove(marker);

    internal void WarnOnce(string key, string line)
    {
        if (warned.Add(key))
        {
            Log.Warning(line);
        }
    }

    /// <summary>
    /// Moves a point off every shown keep-clear widget (grown by the marker's footprint) to the side
    /// needing the shortest move that stays within the screen's inset; two passes settle neighbours.
    /// </summary>
    private Vector2 KeepClear(Vector2 point, Vector2 centre, Vector2 inset, Vector2 footprint)
    {
        var min = centre - inset;
        var max = centre + inset;
        for (var pass = 0; pass < 2; pass++)
        {
            var moved = false;
            for (var i = 0; i < keepClear.Count; i++)
            {
                var widget = keepClear[i];
                if (!widget.GameObject.ActiveInHierarchy)
                {
                    continue;
                }
                var r = widget.ScreenRect;
                var lo = new Vector2(r.XMin, r.YMin) - footprint;
                var hi = new Vector2(r.XMax, r.YMax) + footprint;
                if (point.X <= lo.X || point.X >= hi.X || point.Y <= lo.Y || point.Y >= hi.Y)
                {
                    continue;
                }
                var best = point;
                var bestMove = float.PositiveInfinity;
                Consider(new Vector2(lo.X, point.Y), point, min, max, ref best, ref bestMove);
                Consider(new Vector2(hi.X, point.Y), point, min, max, ref best, ref bestMove);
                Consider(new Vector2(point.X, lo.Y), point, min, max, ref best, ref bestMove);
                Consider(new Vector2(point.X, hi.Y), point, min, max, ref best, ref bestMove);
                if (bestMove < float.PositiveInfinity)
                {
                    point = best;
                    moved = true;
                }
            }
            if (!moved)
            {
                break;
            }
        }
        return point;
    }

    private static void Consider(Vector2 candidate, Vector2 point, Vector2 min, Vector2 max, ref Vector2 best, ref float bestMove)
    {
        if (candidate.X < min.X || candidate.X > max.X || candidate.Y < min.Y || candidate.Y > max.Y)
        {
            return;
        }
        var move = Vector2.DistanceSquared(candidate, point);
        if (move < bestMove)
        {
            bestMove = move;
            best = candidate;
        }
    }

    private void DropDeadWidgets()
    {
        for (var i = keepClear.Count - 1; i >= 0; i--)
        {
            if (!EngineObject.IsAlive(keepClear[i]))
            {
                keepClear.RemoveAt(i);
            }
        }
    }

    /// <summary>Where the ray from the centre along <paramref name="direction"/> leaves the inset rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 centre, Vector2 direction, Vector2 inset)
    {
        var tx = MathF.Abs(direction.X) > 1e-12f ? inset.X / MathF.Abs(direction.X) : float.PositiveInfinity;
        var ty = MathF.Abs(direction.Y) > 1e-12f ? inset.Y / MathF.Abs(direction.Y) : float.PositiveInfinity;
        return centre + (direction * MathF.Min(tx, ty));
    }

    // Built on first need and kept across scene changes, like the system itself.
    private void EnsureOverlay()
    {
        if (overlay is not null && !overlay.IsDestroyed)
        {
            return;
        }
        var go = GameObject.CreateUI("MarkerOverlay");
        go.AddComponent(new CanvasScaler { ReferenceResolution = ReferenceResolution, MatchWidthOrHeight = MatchWidthOrHeight });
        overlay = go.AddComponent(new Canvas { SortOrder = OverlaySortOrder });
        // Markers are pictures, not buttons: taps go through to the world and the HUD.
        go.AddComponent(new MarkerOverlay(this) { RaycastTarget = false });
        EngineObject.DontDestroyOnLoad(go);
    }
}

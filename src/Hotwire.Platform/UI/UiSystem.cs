using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.UI;

/// <summary>
/// Keeps the live canvases in draw order, turns them into the frame's draw list and answers which
/// graphic is topmost under a screen point. Created with the first canvas (see <see cref="For"/>).
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = [];
    private readonly List<Selectable> selectables = [];
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly UiBuildContext context = new();
    private bool sortDirty;
    private long nextSequence;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>The live canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    /// <summary>The engine's UI system, with its event system, created on first use.</summary>
    public static UiSystem For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ui = engine.GetSystem<UiSystem>();
        if (ui is null)
        {
            ui = engine.AddSystem(new UiSystem(engine));
            engine.AddSystem(new EventSystem(engine, ui));
        }
        return ui;
    }

    /// <summary>Button tints follow the frame's final state (interactable flags, groups) before drawing.</summary>
    public override void LateUpdate() => RefreshSelectables();

    /// <summary>
    /// Clears <paramref name="list"/> and fills it with this frame's UI, canvas by canvas in sort order,
    /// each in hierarchy order (later siblings on top), in window pixels with the origin top-left.
    /// </summary>
    public void Build(UiDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        SortIfNeeded();
        RefreshSelectables();
        context.Reset(list, engine.Screen.Width, engine.Screen.Height);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas)
            {
                continue;
            }
            var root = canvas.RectTransform;
            root.EnsureLayout();
            Draw(root, 1f);
        }
    }

    /// <summary>The topmost graphic that takes taps at a screen pixel (bottom-left origin), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortIfNeeded();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas)
            {
                continue;
            }
            var root = canvas.RectTransform;
            root.EnsureLayout();
            var hit = HitTest(root, screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.Sequence = nextSequence++;
            canvases.Add(canvas);
            sortDirty = true;
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(Selectable selectable)
    {
        if (!selectables.Contains(selectable))
        {
            selectables.Add(selectable);
        }
    }

    internal void Unregister(Selectable selectable) => selectables.Remove(selectable);

    internal void MarkSortDirty() => sortDirty = true;

    internal void RefreshSelectables()
    {
        for (var i = 0; i < selectables.Count; i++)
        {
            selectables[i].RefreshState();
        }
    }

    /// <summary>Logs a line once per key, for bad content that would otherwise repeat every frame.</summary>
    internal void WarnOnce(string key, string line)
    {
        if (warned.Add(key))
        {
            Log.Warning(line);
        }
    }

    private static Graphic? HitTest(RectTransform node, Vector2 point)
    {
        if (!node.GameObject.ActiveInHierarchy)
        {
            return null;
        }
        node.UpdateLayout();
        var group = node.Group;
        if (group is not null && group.IsActiveAndEnabled && !group.BlocksRaycasts)
        {
            return null;
        }
        var mask = node.Mask;
        if (mask is not null && mask.IsActiveAndEnabled && !node.ContainsScreenPointNoLayout(point))
        {
            return null;
        }
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            if (node.GetChild(i) is RectTransform child)
            {
                var hit = HitTest(child, point);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }
        var graphic = node.Graphic;
        return graphic is not null && graphic.RaycastTarget && graphic.IsActiveAndEnabled && node.ContainsScreenPointNoLayout(point) ? graphic : null;
    }

    private void Draw(RectTransform node, float alpha)
    {
        if (!node.GameObject.ActiveInHierarchy)
        {
            return;
        }
        node.UpdateLayout();
        var group = node.Group;
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha *= group.Alpha;
        }
        if (alpha <= 0f)
        {
            return;
        }
        var mask = node.Mask;
        var clipped = mask is not null && mask.IsActiveAndEnabled;
        if (clipped && !context.PushClip(node))
        {
            return;
        }
        var graphic = node.Graphic;
        if (graphic is not null && graphic.IsActiveAndEnabled)
        {
            context.Begin(node);
            graphic.Populate(context, alpha);
            graphic.Shine?.Populate(context, alpha);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is RectTransform child)
            {
                Draw(child, alpha);
            }
        }
        if (clipped)
        {
            context.PopClip();
        }
    }

    // Insertion sort: stable, allocation-free, and the list is nearly always already in order.
    private void SortIfNeeded()
    {
        if (!sortDirty)
        {
            return;
        }
        sortDirty = false;
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;
}

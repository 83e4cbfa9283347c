using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Graphics;

/// <summary>
/// Drawn sprites packed onto one or more square textures and found by name. An unknown name
/// gets a neutral "missing" sprite and one log line, so a typo shows on screen without crashing.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>The name the fallback sprite is also registered under.</summary>
    public const string MissingName = "missing";

    private const int MaxHelperThreads = 7;

    private readonly string name;
    private readonly Action<string> log;
    private readonly int pageSize;
    private readonly int padding;
    private readonly List<Texture> pages = new();
    private readonly List<ShelfPacker> packers = new();
    private readonly List<Sprite> sprites = new();
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Action<string> log, int pageSize = 1024, int padding = 2, int fallbackSize = 64)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pageSize);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        this.name = name;
        this.log = log;
        this.pageSize = pageSize;
        this.padding = padding;
        Fallback = Add(MissingName, fallbackSize, fallbackSize, DrawMissing);
    }

    /// <summary>The atlas textures, in the order they were opened.</summary>
    public IReadOnlyList<Texture> Pages => pages;

    /// <summary>Every distinct sprite, in the order added (the fallback first).</summary>
    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>Every name that resolves, aliases included.</summary>
    public IReadOnlyCollection<string> Names => byName.Keys;

    /// <summary>What <see cref="Get"/> returns for a name it does not know.</summary>
    public Sprite Fallback { get; }

    /// <summary>
    /// Reserves a width x height rectangle, lets <paramref name="draw"/> paint it through a canvas
    /// whose origin is the rectangle's corner, and registers the result. <paramref name="inset"/>
    /// shrinks the registered rectangle so a solid fill can be stretched without soft edges.
    /// </summary>
    public Sprite Add(string spriteName, int width, int height, Action<VectorCanvas> draw, int inset = 0) =>
        AddRange([new SpriteDrawing(spriteName, width, height, draw, inset)])[0];

    /// <summary>
    /// Adds several sprites, drawing them side by side on worker threads. Each drawing gets its
    /// own canvas on its own rectangle and must touch nothing else.
    /// </summary>
    public IReadOnlyList<Sprite> AddRange(IReadOnlyList<SpriteDrawing> drawings)
    {
        ArgumentNullException.ThrowIfNull(drawings);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var drawing in drawings)
        {
            Validate(drawing);
            if (!names.Add(drawing.Name))
            {
                throw new ArgumentException($"Sprite '{drawing.Name}' is listed twice.", nameof(drawings));
            }
        }

        // Packing is sequential and cheap; the drawing is the cost, and rectangles never share a pixel.
        var places = new (Texture Page, int X, int Y)[drawings.Count];
        for (var i = 0; i < drawings.Count; i++)
        {
            places[i] = Place(drawings[i].Width, drawings[i].Height);
        }
        // A page the renderer has taken over comes back here, on the calling thread, before the workers draw on it.
        foreach (var place in places)
        {
            _ = place.Page.Pixels;
        }
        RunOnWorkers(drawings.Count, i =>
        {
            var (page, x, y) = places[i];
            var drawing = drawings[i];
            drawing.Draw(new VectorCanvas(page, x, y, drawing.Width, drawing.Height, trackChanges: false));
            BleedEdgeColours(page, x, y, drawing.Width, drawing.Height);
        });

        var added = new Sprite[drawings.Count];
        for (var i = 0; i < drawings.Count; i++)
        {
            var (page, x, y) = places[i];
            var drawing = drawings[i];
            var inset = drawing.Inset;
            var sprite = new Sprite(drawing.Name, page, x + inset, y + inset, drawing.Width - (2 * inset), drawing.Height - (2 * inset));
            sprites.Add(sprite);
            byName.Add(drawing.Name, sprite);
            added[i] = sprite;
        }
        foreach (var page in places.Select(place => place.Page).Distinct())
        {
            page.MarkChanged();
        }
        return added;
    }

    /// <summary>Makes another name resolve to an existing sprite.</summary>
    public void AddAlias(string alias, string existing)
    {
        if (!byName.TryGetValue(existing, out var sprite))
        {
            throw new ArgumentException($"Cannot alias '{alias}' to unknown sprite '{existing}'.", nameof(existing));
        }
        if (!byName.TryAdd(alias, sprite))
        {
            throw new ArgumentException($"Sprite '{alias}' is already in atlas '{name}'.", nameof(alias));
        }
    }

    /// <summary>Looks a name up without logging.</summary>
    public bool TryGet(string spriteName, [MaybeNullWhen(false)] out Sprite sprite) => byName.TryGetValue(spriteName, out sprite);

    /// <summary>The named sprite, or <see cref="Fallback"/> with one log line the first time a name is missed.</summary>
    public Sprite Get(string spriteName)
    {
        if (byName.TryGetValue(spriteName, out var sprite))
        {
            return sprite;
        }
        bool first;
        lock (reported)
        {
            first = reported.Add(spriteName);
        }
        if (first)
        {
            log($"[Icons] Unknown icon: {spriteName}");
        }
        return Fallback;
    }

    // Plain threads pulling from a shared counter: at start-up the task library's first use costs
    // more than the drawing it would spread. The calling thread works too; the first failure is rethrown.
    private static void RunOnWorkers(int count, Action<int> work)
    {
        var next = -1;
        ExceptionDispatchInfo? failure = null;
        void Drain()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < count)
            {
                try
                {
                    work(i);
                }
                catch (Exception exception)
                {
                    Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(exception), null);
                }
            }
        }

        var helpers = new Thread[Math.Clamp(Math.Min(Environment.ProcessorCount, count) - 1, 0, MaxHelperThreads)];
        for (var t = 0; t < helpers.Length; t++)
        {
            helpers[t] = new Thread(Drain) { IsBackground = true, Name = "Atlas drawing" };
            helpers[t].Start();
        }
        Drain();
        foreach (var helper in helpers)
        {
            helper.Join();
        }
        failure?.Throw();
    }

    private void Validate(in SpriteDrawing drawing)
    {
        ArgumentNullException.ThrowIfNull(drawing.Draw);
        if (byName.ContainsKey(drawing.Name))
        {
            throw new ArgumentException($"Sprite '{drawing.Name}' is already in atlas '{name}'.", nameof(drawing));
        }
        if (drawing.Width <= 0 || drawing.Height <= 0 || drawing.Width + (2 * padding) > pageSize || drawing.Height + (2 * padding) > pageSize)
        {
            throw new ArgumentException($"Sprite '{drawing.Name}' ({drawing.Width}x{drawing.Height}) does not fit a {pageSize} px page.", nameof(drawing));
        }
        if (drawing.Inset < 0 || 2 * drawing.Inset >= Math.Min(drawing.Width, drawing.Height))
        {
            throw new ArgumentOutOfRangeException(nameof(drawing), $"Inset {drawing.Inset} does not suit '{drawing.Name}'.");
        }
    }

    private (Texture Page, int X, int Y) Place(int width, int height)
    {
        for (var i = 0; i < packers.Count; i++)
        {
            if (packers[i].TryPlace(width, height, out var x, out var y))
            {
                return (pages[i], x, y);
            }
        }
        // Pages are drawn once and then only sampled, so the GPU copy is enough.
        var page = new Texture($"{name}#{pages.Count}", pageSize, pageSize) { ReleaseAfterUpload = true };
        var packer = new ShelfPacker(pageSize, padding);
        pages.Add(page);
        packers.Add(packer);
        if (!packer.TryPlace(width, height, out var newX, out var newY))
        {
            throw new InvalidOperationException($"A fresh {pageSize} px page cannot hold {width}x{height}.");
        }
        return (page, newX, newY);
    }

    // Fully transparent pixels next to the drawing take on its colour (alpha stays 0), so
    // bilinear filtering at the edges blends towards the icon's own colour, not towards black.
    // The 3x3 alpha-weighted sums are built from per-row sums of three columns, kept for three rows.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BleedEdgeColours(Texture page, int x, int y, int width, int height)
    {
        var pixels = page.Pixels;
        var stride = page.Width * 4;
        var rowLength = width * 4;
        var sums = new int[3 * rowLength];
        SumRow(pixels, (y * stride) + (x * 4), width, sums.AsSpan(0, rowLength));
        for (var row = 0; row < height; row++)
        {
            var current = (row % 3) * rowLength;
            var above = ((row + 2) % 3) * rowLength;
            var below = ((row + 1) % 3) * rowLength;
            if (row + 1 < height)
            {
                SumRow(pixels, ((y + row + 1) * stride) + (x * 4), width, sums.AsSpan(below, rowLength));
            }
            else
            {
                sums.AsSpan(below, rowLength).Clear();
            }
            if (row == 0)
            {
                sums.AsSpan(above, rowLength).Clear();
            }
            var index = ((y + row) * stride) + (x * 4);
            for (var i = 0; i < rowLength; i += 4, index += 4)
            {
                if (pixels[index + 3] != 0)
                {
                    continue;
                }
                var weight = sums[above + i + 3] + sums[current + i + 3] + sums[below + i + 3];
                if (weight == 0)
                {
                    continue;
                }
                pixels[index] = (byte)((sums[above + i] + sums[current + i] + sums[below + i]) / weight);
                pixels[index + 1] = (byte)((sums[above + i + 1] + sums[current + i + 1] + sums[below + i + 1]) / weight);
                pixels[index + 2] = (byte)((sums[above + i + 2] + sums[current + i + 2] + sums[below + i + 2]) / weight);
            }
        }
    }

    // Alpha-weighted colour and alpha summed over each pixel and its left and right neighbours.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SumRow(byte[] pixels, int start, int width, Span<int> sums)
    {
        var previous = (R: 0, G: 0, B: 0, A: 0);
        var current = Weighted(pixels, start);
        for (var column = 0; column < width; column++)
        {
            var next = column + 1 < width ? Weighted(pixels, start + ((column + 1) * 4)) : (R: 0, G: 0, B: 0, A: 0);
            var i = column * 4;
            sums[i] = previous.R + current.R + next.R;
            sums[i + 1] = previous.G + current.G + next.G;
            sums[i + 2] = previous.B + current.B + next.B;
            sums[i + 3] = previous.A + current.A + next.A;
            previous = current;
            current = next;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int R, int G, int B, int A) Weighted(byte[] pixels, int index)
    {
        int alpha = pixels[index + 3];
        return (pixels[index] * alpha, pixels[index + 1] * alpha, pixels[index + 2] * alpha, alpha);
    }

    // A plain grey tile with a question mark: obviously a placeholder, yet calm on any panel.
    private static void DrawMissing(VectorCanvas canvas)
    {
        var tile = Color.FromBytes(0x5F, 0x74, 0x7A);
        var mark = Color.FromBytes(0xE4, 0xEC, 0xEE);
        canvas.UseUnitGrid();
        canvas.FillRoundedRect(8f, 8f, 84f, 84f, 16f, tile);
        canvas.StrokeArc(50f, 38f, 14f, 180f, 220f, 11f, mark);
        canvas.StrokeLine(50f, 54f, 50f, 60f, 11f, mark);
        canvas.FillCircle(50f, 76f, 6.5f, mark);
    }
}

using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Platform.Painting;

/// <summary>
/// The painted image of one mesh part, kept on the CPU as RGBA8. It paints the part's own
/// <see cref="MeshRenderer"/> (its material takes <see cref="Texture"/>) and counts how many covered
/// texels hold <see cref="PaintColor"/>. An image kept in the <see cref="PaintStore"/> under
/// <see cref="SaveName"/> is reused, so a half-painted part comes back half-painted.
/// </summary>
public sealed class PaintableTexture : Component
{
    private TexelMap? map;
    private Texture? texture;
    private Color defaultColor = Color.White;
    private Color paintColor = Color.White;
    private uint paintBytes = Pack(Color.White);
    private string saveName = string.Empty;
    // Still the default colour, untouched since: a later default colour repaints it.
    private bool fresh;

    /// <summary>Texture size; read when the part is first set up.</summary>
    public int Width { get; set; } = 256;

    public int Height { get; set; } = 256;

    /// <summary>The mesh whose UV layout is painted; the sibling renderer's mesh when unset.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Where images are kept by save name; the engine's own store when unset.</summary>
    public PaintStore? Store { get; set; }

    /// <summary>The colour of a part with no kept image. Setting it repaints a part that shows none.</summary>
    public Color DefaultColor
    {
        get => defaultColor;
        set
        {
            defaultColor = value;
            if (texture is null)
            {
                // No image yet: the material alone shows the colour, and the image waits until painting needs it.
                if (Renderer?.Material is { } material)
                {
                    material.Color = value;
                }
            }
            else if (fresh)
            {
                texture.Fill(value);
                Recount();
            }
        }
    }

    /// <summary>The colour whose covered texels count as painted.</summary>
    public Color PaintColor
    {
        get => paintColor;
        set
        {
            paintColor = value;
            paintBytes = Pack(value);
            if (texture is not null)
            {
                Recount();
            }
        }
    }

    /// <summary>
    /// The name the image is kept under. A kept image of the same size is shown; otherwise the part
    /// starts in its default colour and is kept under the new name from then on.
    /// </summary>
    public string SaveName
    {
        get => saveName;
        set
        {
            saveName = value ?? string.Empty;
            // A kept image is shown at once; a part without one needs no image until it is painted.
            if (texture is not null || (saveName.Length > 0 && IsAttached && (Store ?? PaintStore.For(GameObject.Engine)).TryGet(saveName, out _)))
            {
                if (texture is null)
                {
                    EnsureReady();
                }
                else
                {
                    Attach();
                }
            }
        }
    }

    /// <summary>The drawable image; built on first use.</summary>
    public Texture Texture
    {
        get
        {
            EnsureReady();
            return texture!;
        }
    }

    /// <summary>The texel layout; built on first use.</summary>
    public TexelMap Map
    {
        get
        {
            EnsureReady();
            return map!;
        }
    }

    /// <summary>Covered texels that hold the paint colour.</summary>
    public int PaintedCount { get; private set; }

    public int CoveredCount => Map.CoveredCount;

    /// <summary>Painted share of the covered texels, 0..1 (0 for a part with nothing covered).</summary>
    public float Coverage => CoveredCount == 0 ? 0f : (float)PaintedCount / CoveredCount;

    /// <summary>Whether the image and its layout are built (they are on first use).</summary>
    public bool IsReady => texture is not null;

    private MeshRenderer? Renderer => IsAttached ? GetComponent<MeshRenderer>() : null;

    /// <summary>Texels the last stroke tested, for checking the spatial index.</summary>
    public int LastVisited { get; private set; }

    /// <summary>Fills the whole image with one colour.</summary>
    public void ClearToColor(Color color)
    {
        EnsureReady();
        texture!.Fill(color);
        fresh = false;
        PaintedCount = Pack(color) == paintBytes ? map!.CoveredCount : 0;
    }

    /// <summary>
    /// Paints every covered texel whose world position lies inside the sphere (boundary included),
    /// whichever way its face looks. Returns how many texels changed colour.
    /// </summary>
    public int PaintSphere(Vector3 worldCentre, float radius, Color color)
    {
        EnsureReady();
        LastVisited = 0;
        if (!(radius > 0f) || map!.CoveredCount == 0)
        {
            return 0;
        }
        var toWorld = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
        {
            return 0;
        }
        // The sphere seen from the object is an ellipsoid; this is its box along the object's axes.
        var c = Vector3.Transform(worldCentre, toLocal);
        var half = radius * new Vector3(
            new Vector3(toLocal.M11, toLocal.M21, toLocal.M31).Length(),
            new Vector3(toLocal.M12, toLocal.M22, toLocal.M32).Length(),
            new Vector3(toLocal.M13, toLocal.M23, toLocal.M33).Length());
        if (!map.CellRange(c - half, c + half, out var r))
        {
            return 0;
        }
        var bytes = texture!.Pixels;
        var positions = map.Positions;
        var pixels = map.Pixels;
        var brush = Pack(color);
        var brushIsPaint = brush == paintBytes;
        var r2 = radius * radius;
        // With an even scale (the usual case) the test runs in the part's own space: no transform per texel.
        var sx = half.X / radius;
        var evenScale = MathF.Abs(half.Y / radius - sx) < 1e-4f * sx && MathF.Abs(half.Z / radius - sx) < 1e-4f * sx;
        var localR2 = evenScale ? (half.X * half.X) : 0f;
        int changed = 0, visited = 0, painted = PaintedCount;
        int minRow = int.MaxValue, maxRow = -1;
        for (var z = r.Z0; z <= r.Z1; z++)
        {
            for (var y = r.Y0; y <= r.Y1; y++)
            {
                for (var x = r.X0; x <= r.X1; x++)
                {
                    var (start, end) = map.Cell(x, y, z);
                    visited += end - start;
                    for (var k = start; k < end; k++)
                    {
                        if (evenScale
                            ? Vector3.DistanceSquared(positions[k], c) > localR2
                            : Vector3.DistanceSquared(Vector3.Transform(positions[k], toWorld), worldCentre) > r2)
                        {
                            continue;
                        }
                        var o = pixels[k] * 4;
                        var old = Read(bytes, o);
                        if (old == brush)
                        {
                            continue;
                        }
                        Write(bytes, o, brush);
                        changed++;
                        if (old == paintBytes)
                        {
                            painted--;
                        }
                        if (brushIsPaint)
                        {
                            painted++;
                        }
                        var row = pixels[k] / map.Width;
                        minRow = Math.Min(minRow, row);
                        maxRow = Math.Max(maxRow, row);
                    }
                }
            }
        }
        LastVisited = visited;
        PaintedCount = painted;
        if (changed > 0)
        {
            // Only the rows the stroke touched go to the GPU, once, when the part is next drawn.
            texture.MarkChanged(minRow, maxRow);
            fresh = false;
        }
        return changed;
    }

    /// <summary>Builds the layout and the image now instead of on first use.</summary>
    public void EnsureReady()
    {
        if (texture is not null)
        {
            return;
        }
        var mesh = Mesh ?? GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is null)
        {
            Log.Warning($"[Paint] '{GameObject.Name}' has no mesh to paint; it gets a blank layout");
            mesh = new Mesh("empty", [], [], []);
        }
        var w = Width > 0 ? Width : 256;
        var h = Height > 0 ? Height : 256;
        map = new TexelMap(mesh, w, h);
        Attach();
    }

    protected internal override void OnDestroy()
    {
        // A kept image stays in the store for the run; it leaves only when the store drops it.
        var renderer = GetComponent<MeshRenderer>();
        if (texture is not null && renderer?.Material is { } m && ReferenceEquals(m.Texture, texture))
        {
            m.Texture = null;
        }
    }

    private void Attach()
    {
        var store = Store ?? PaintStore.For(GameObject.Engine);
        Texture? kept = null;
        if (saveName.Length > 0 && store.TryGet(saveName, out var found))
        {
            if (found.Width == map!.Width && found.Height == map.Height)
            {
                kept = found;
            }
            else
            {
                Log.Warning($"[Paint] Kept image '{saveName}' is {found.Width}x{found.Height}, not {map.Width}x{map.Height}; the part starts in its default colour");
            }
        }
        if (kept is not null)
        {
            texture = kept;
            fresh = false;
        }
        else
        {
            // Always a new image: the old one may still be kept under another name.
            texture = new Texture($"{GameObject.Name} paint", map!.Width, map.Height);
            texture.Fill(defaultColor);
            fresh = true;
            if (saveName.Length > 0)
            {
                store.Keep(saveName, texture);
            }
        }
        if (Renderer?.Material is { } material)
        {
            // From now on the image carries the colour.
            material.Texture = texture;
            material.Color = Color.White;
        }
        Recount();
    }

    private void Recount()
    {
        var bytes = texture!.Pixels;
        var painted = 0;
        foreach (var p in map!.Pixels)
        {
            if (Read(bytes, p * 4) == paintBytes)
            {
                painted++;
            }
        }
        PaintedCount = painted;
    }

    private static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
    }

    private static uint Read(byte[] bytes, int o) => bytes[o] | ((uint)bytes[o + 1] << 8) | ((uint)bytes[o + 2] << 16) | ((uint)bytes[o + 3] << 24);

    private static void Write(byte[] bytes, int o, uint v)
    {
        bytes[o] = (byte)v;
        bytes[o + 1] = (byte)(v >> 8);
        bytes[o + 2] = (byte)(v >> 16);
        bytes[o + 3] = (byte)(v >> 24);
    }
}

namespace Hotwire.Platform.Rendering;

/// <summary>
/// An RGBA8 image kept on the CPU. The renderer uploads it when <see cref="Version"/> changes,
/// so code that edits <see cref="Pixels"/> must call <see cref="MarkChanged"/>. A texture drawn once
/// (an atlas page, a picture) may hand its CPU copy over to the renderer's GPU copy; reading
/// <see cref="Pixels"/> afterwards fetches it back, on the render thread only.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    private byte[]? pixels;
    private Func<Texture, byte[]?>? readBack;

    /// <summary>Row-major RGBA bytes, row 0 at the top.</summary>
    public byte[] Pixels => pixels ?? Restore();

    /// <summary>True while the CPU copy is held; false after <see cref="ReleasePixels"/> until the next read.</summary>
    public bool HasPixels => pixels is not null;

    /// <summary>Lets the renderer drop the CPU copy once the GPU holds every change.</summary>
    public bool ReleaseAfterUpload { get; set; }

    /// <summary>
    /// Drops the CPU copy; <paramref name="fetch"/> brings the same bytes back if anything reads
    /// <see cref="Pixels"/> later (null when it no longer can).
    /// </summary>
    public void ReleasePixels(Func<Texture, byte[]?> fetch)
    {
        ArgumentNullException.ThrowIfNull(fetch);
        readBack = fetch;
        pixels = null;
    }

    /// <summary>Bumped on every change; the renderer compares it with what it uploaded.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The changed rows since the last upload, so a brush stroke re-sends only its band.</summary>
    public int DirtyMinRow { get; private set; }
    public int DirtyMaxRow { get; private set; }

    public void MarkChanged() => MarkChanged(0, Height - 1);

    public void MarkChanged(int minRow, int maxRow)
    {
        if (Version == UploadedVersion)
        {
            DirtyMinRow = minRow;
            DirtyMaxRow = maxRow;
        }
        else
        {
            DirtyMinRow = Math.Min(DirtyMinRow, minRow);
            DirtyMaxRow = Math.Max(DirtyMaxRow, maxRow);
        }
        Version++;
    }

    /// <summary>Set by the renderer after an upload.</summary>
    public int UploadedVersion { get; set; }

    private byte[] Restore()
    {
        var size = Width * Height * 4;
        var fetched = readBack?.Invoke(this);
        readBack = null;
        if (fetched is null || fetched.Length != size)
        {
            Core.Log.Warning($"[Renderer] Texture '{Name}' could not be read back; it starts blank");
            fetched = new byte[size];
        }
        pixels = fetched;
        return fetched;
    }

    public void Fill(Core.Color color)
    {
        var bytes = Pixels;
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < bytes.Length; i += 4)
        {
            bytes[i] = r;
            bytes[i + 1] = g;
            bytes[i + 2] = b;
            bytes[i + 3] = a;
        }
        MarkChanged();
    }
}

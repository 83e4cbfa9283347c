namespace Hotwire.Platform.Rendering;

/// <summary>
/// An RGBA8 image kept on the CPU. The renderer uploads it when <see cref="Version"/> changes,
/// so code that edits <see cref="Pixels"/> must call <see cref="MarkChanged"/>.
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
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major RGBA bytes, row 0 at the top.</summary>
    public byte[] Pixels { get; }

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

    public void Fill(Core.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
        MarkChanged();
    }
}

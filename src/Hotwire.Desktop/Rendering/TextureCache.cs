/*
 * Uploads a texture the first time it is asked for, patches its dirty rows when its version has
 * moved on, and hands back the GPU handle. Get stamps each entry with the caller's frame number,
 * and Sweep measures idle time against that same counter, so both need one clock. After an upload
 * the CPU pixels may be released, which leaves the entry's GPU texture as the source that ReadBack
 * copies from. An entry therefore has to stay in the dictionary until its pixels have been
 * recovered.
 */
using Raylib_cs;
using HwTexture = Hotwire.Platform.Rendering.Texture;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// GPU copies of CPU textures; re-sends only the rows changed since the last upload. A texture that
/// allows it gives up its CPU copy once uploaded and gets it back from the GPU if it is read again.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Keys compare by reference, so two textures with equal content still get an entry each.
    /// </summary>
    private readonly Dictionary<HwTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<HwTexture> stale = [];
    private readonly Func<HwTexture, byte[]?> readBack;
    private bool disposed;

    public TextureCache()
    {
        readBack = ReadBack;
    }

    public void Dispose()
    {
        disposed = true;
        foreach (var e in entries.Values)
        {
            Raylib.UnloadTexture(e.Gpu);
        }
        entries.Clear();
    }

    public Texture2D Get(HwTexture texture, int frame)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry();
            fixed (byte* p = texture.Pixels)
            {
                var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Gpu = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(e.Gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.Gpu, TextureWrap.Clamp);
            texture.UploadedVersion = texture.Version;
            entries.Add(texture, e);
            Release(texture);
        }
        else if (texture.UploadedVersion != texture.Version)
        {
            // Clamping keeps the range inside the texture and max at or above min, so at least one
            // row goes up. Dirty rows 10 to 12 of a texture 64 wide send 3 rows, starting at byte
            // 10 * 64 * 4 = 2560.
            var min = Math.Clamp(texture.DirtyMinRow, 0, texture.Height - 1);
            var max = Math.Clamp(texture.DirtyMaxRow, min, texture.Height - 1);
            fixed (byte* p = texture.Pixels)
            {
                Rlgl.UpdateTexture(e.Gpu.Id, 0, min, texture.Width, max - min + 1, PixelFormat.UncompressedR8G8B8A8, p + (min * texture.Width * 4));
            }
            texture.UploadedVersion = texture.Version;
            Release(texture);
        }
        e.LastUsedFrame = frame;
        return e.Gpu;
    }

    public void Sweep(int frame, int maxAge)
    {
        foreach (var (texture, e) in entries)
        {
            // An age equal to maxAge survives: at frame 100 with maxAge 60, last use at 40 stays
            // and at 39 goes.
            if (frame - e.LastUsedFrame > maxAge)
            {
                stale.Add(texture);
            }
        }
        foreach (var texture in stale)
        {
            // Only the GPU holds a released texture; it comes back to the CPU before that copy goes.
            _ = texture.Pixels;
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
            // The next use uploads it again in full.
            texture.UploadedVersion = 0;
        }
        stale.Clear();
    }

    private void Release(HwTexture texture)
    {
        if (texture.ReleaseAfterUpload && texture.HasPixels)
        {
            texture.ReleasePixels(readBack);
        }
    }

    private byte[]? ReadBack(HwTexture texture)
    {
        // After disposal or eviction there is no GPU copy to read, so the caller gets null.
        if (disposed || !entries.TryGetValue(texture, out var e))
        {
            return null;
        }
        var image = Raylib.LoadImageFromTexture(e.Gpu);
        try
        {
            if (image.Data == null || image.Width != texture.Width || image.Height != texture.Height)
            {
                return null;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }
            // Copied into a managed array because the finally block frees the image's own memory.
            var bytes = new byte[texture.Width * texture.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int LastUsedFrame;
    }
}

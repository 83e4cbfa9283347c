using Raylib_cs;
using HwTexture = Hotwire.Platform.Rendering.Texture;

namespace Hotwire.Desktop.Rendering;

/// <summary>GPU copies of CPU textures; re-sends only the rows changed since the last upload.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<HwTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<HwTexture> stale = [];

    public void Dispose()
    {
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
        }
        else if (texture.UploadedVersion != texture.Version)
        {
            var min = Math.Clamp(texture.DirtyMinRow, 0, texture.Height - 1);
            var max = Math.Clamp(texture.DirtyMaxRow, min, texture.Height - 1);
            fixed (byte* p = texture.Pixels)
            {
                Rlgl.UpdateTexture(e.Gpu.Id, 0, min, texture.Width, max - min + 1, PixelFormat.UncompressedR8G8B8A8, p + (min * texture.Width * 4));
            }
            texture.UploadedVersion = texture.Version;
        }
        e.LastUsedFrame = frame;
        return e.Gpu;
    }

    public void Sweep(int frame, int maxAge)
    {
        foreach (var (texture, e) in entries)
        {
            if (frame - e.LastUsedFrame > maxAge)
            {
                stale.Add(texture);
            }
        }
        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
            // The next use uploads it again in full.
            texture.UploadedVersion = 0;
        }
        stale.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int LastUsedFrame;
    }
}

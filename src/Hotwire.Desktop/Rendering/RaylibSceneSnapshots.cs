using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Rendering;
using Raylib_cs;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// Pictures of the world taken in the draw phase: each request is drawn into an off-screen target at
/// twice its size, read back, halved (a cheap anti-aliasing) and copied into the sprite's texture.
/// </summary>
internal sealed unsafe class RaylibSceneSnapshots(Action<string> log) : ISceneSnapshots
{
    // A few per frame: a burst of car pictures then costs a few short frames instead of one long one.
    private const int MaxPerFrame = 4;
    private const int MaxSupersampledSide = 2048;

    private readonly Queue<Pending> pending = new();
    private readonly List<MeshRenderer> subjectRenderers = [];

    public int PendingCount => pending.Count;

    public Sprite Capture(SnapshotRequest request, Action<Sprite>? ready = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        var sprite = SceneSnapshots.CreateSprite(request);
        sprite.Texture.Fill(request.Background);
        pending.Enqueue(new Pending(request, sprite, ready));
        return sprite;
    }

    /// <summary>Draws the waiting pictures; call between BeginDrawing and the frame's own drawing.</summary>
    public void RenderPending(Engine engine, WorldRenderer world)
    {
        for (var i = 0; i < MaxPerFrame && pending.Count > 0; i++)
        {
            var job = pending.Dequeue();
            if (Render(engine, world, job))
            {
                try
                {
                    job.Ready?.Invoke(job.Sprite);
                }
                catch (Exception e)
                {
                    log($"[Snapshots] The callback of '{job.Request.Name}' failed: {e.Message}");
                }
            }
        }
    }

    private bool Render(Engine engine, WorldRenderer world, Pending job)
    {
        var texture = job.Sprite.Texture;
        var scale = Math.Max(texture.Width, texture.Height) * 2 <= MaxSupersampledSide ? 2 : 1;
        var width = texture.Width * scale;
        var height = texture.Height * scale;
        IReadOnlyList<MeshRenderer>? subject = null;
        if (job.Request.Subject is { } root)
        {
            if (root.IsDestroyed)
            {
                log($"[Snapshots] The subject of '{job.Request.Name}' is gone; the picture stays blank");
                return true;
            }
            subjectRenderers.Clear();
            Gather(root, subjectRenderers);
            subject = subjectRenderers;
        }
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0)
        {
            log($"[Snapshots] No render target for '{job.Request.Name}' ({width}x{height}); the picture stays blank");
            return true;
        }
        Raylib.BeginTextureMode(target);
        world.DrawSnapshot(engine, job.Request, width, height, subject);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }
        Copy((byte*)image.Data, width, height, scale, texture);
        Raylib.UnloadImage(image);
        subjectRenderers.Clear();
        texture.MarkChanged();
        // The finished picture is only shown from now on.
        texture.ReleaseAfterUpload = true;
        return true;
    }

    // The subject and its active children, whether or not the subject itself is active in the world.
    private static void Gather(GameObject root, List<MeshRenderer> into)
    {
        var renderer = root.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            into.Add(renderer);
        }
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                Gather(child.GameObject, into);
            }
        }
    }

    // The target's rows come bottom first; the texture wants the top first. Colours are averaged
    // weighted by alpha so the edge against a clear background does not darken.
    private static void Copy(byte* source, int width, int height, int scale, Texture texture)
    {
        var pixels = texture.Pixels;
        var outWidth = texture.Width;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < outWidth; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < scale; sy++)
                {
                    var row = height - 1 - ((y * scale) + sy);
                    for (var sx = 0; sx < scale; sx++)
                    {
                        var p = source + (((row * width) + (x * scale) + sx) * 4);
                        var alpha = p[3] / 255f;
                        r += p[0] * alpha;
                        g += p[1] * alpha;
                        b += p[2] * alpha;
                        a += alpha;
                    }
                }
                var o = ((y * outWidth) + x) * 4;
                var samples = scale * scale;
                pixels[o] = a > 0f ? (byte)MathF.Min(255f, (r / a) + 0.5f) : (byte)0;
                pixels[o + 1] = a > 0f ? (byte)MathF.Min(255f, (g / a) + 0.5f) : (byte)0;
                pixels[o + 2] = a > 0f ? (byte)MathF.Min(255f, (b / a) + 0.5f) : (byte)0;
                pixels[o + 3] = (byte)MathF.Min(255f, (a / samples * 255f) + 0.5f);
            }
        }
    }

    private readonly record struct Pending(SnapshotRequest Request, Sprite Sprite, Action<Sprite>? Ready);
}

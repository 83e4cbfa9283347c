using Hotwire.Platform.Graphics;

namespace Hotwire.Platform.Rendering;

/// <summary>
/// Pictures without a GPU: the sprite is filled with the request's background and ready at once, so
/// tests and windowless runs follow the same path as the desktop and never wait for a frame.
/// </summary>
public sealed class HeadlessSceneSnapshots : ISceneSnapshots
{
    /// <summary>How many pictures were asked for; lets tests see that a cache really caches.</summary>
    public int CaptureCount { get; private set; }

    /// <summary>Fills a new texture with the background colour and calls <paramref name="ready"/> before returning.</summary>
    public Sprite Capture(SnapshotRequest request, Action<Sprite>? ready = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        CaptureCount++;
        var sprite = SceneSnapshots.CreateSprite(request);
        sprite.Texture.Fill(request.Background);
        ready?.Invoke(sprite);
        return sprite;
    }
}

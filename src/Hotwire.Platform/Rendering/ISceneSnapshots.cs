using Hotwire.Platform.Graphics;

namespace Hotwire.Platform.Rendering;

/// <summary>
/// Takes pictures of the 3D world for the UI (car pictures, the map). The host registers one on the
/// engine; a picture is a sprite whose texture is filled in when the host next draws.
/// </summary>
public interface ISceneSnapshots
{
    /// <summary>
    /// Queues a picture; the sprite can be shown at once and shows the picture from the next drawn frame on.
    /// <paramref name="ready"/> runs once the pixels are in.
    /// </summary>
    Sprite Capture(SnapshotRequest request, Action<Sprite>? ready = null);
}

using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;

namespace Hotwire.Platform.Rendering;

/// <summary>Finds the engine's picture service and makes the sprites every implementation hands out.</summary>
public static class SceneSnapshots
{
    // Beyond this a request is surely a mistake (a swapped argument, a size in the wrong unit).
    public const int MaxSide = 4096;

    /// <summary>The host's service, or a headless one registered on first use when the host gave none.</summary>
    public static ISceneSnapshots For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var service = engine.GetService<ISceneSnapshots>();
        if (service is null)
        {
            service = new HeadlessSceneSnapshots();
            engine.SetService(service);
        }
        return service;
    }

    /// <summary>A sprite over a whole new texture of the request's size; a size out of range is clamped with one log line.</summary>
    public static Sprite CreateSprite(SnapshotRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var width = Math.Clamp(request.Width, 1, MaxSide);
        var height = Math.Clamp(request.Height, 1, MaxSide);
        if (width != request.Width || height != request.Height)
        {
            Log.Warning($"[Snapshots] Picture '{request.Name}' asked for {request.Width}x{request.Height}; using {width}x{height}");
        }
        var texture = new Texture(request.Name, width, height);
        return new Sprite(request.Name, texture, 0, 0, width, height);
    }
}

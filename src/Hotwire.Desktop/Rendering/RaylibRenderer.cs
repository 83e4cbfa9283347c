using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.UI;

namespace Hotwire.Desktop.Rendering;

/// <summary>Draws one frame of an engine with raylib: the active scene's 3D world, then a UI draw list on top.</summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly WorldRenderer world;
    private readonly UiRenderer ui;
    private readonly RaylibSceneSnapshots snapshots;

    /// <summary>Needs an open window; loads shaders and fonts, logging and falling back when one is missing.</summary>
    public RaylibRenderer(Action<string> log)
    {
        world = new WorldRenderer(textures, log);
        ui = new UiRenderer(textures, log);
        snapshots = new RaylibSceneSnapshots(log);
    }

    /// <summary>Text measurement with the fonts this renderer draws.</summary>
    public IFontMetrics FontMetrics => ui.Metrics;

    /// <summary>Pictures of the world for the UI, drawn at the start of each frame.</summary>
    public ISceneSnapshots Snapshots => snapshots;

    /// <summary>3D draw calls of the last frame.</summary>
    public int WorldDrawCalls => world.DrawCalls;

    public void Dispose()
    {
        ui.Dispose();
        world.Dispose();
        textures.Dispose();
    }

    /// <summary>Draws between BeginDrawing and EndDrawing; <paramref name="uiList"/> may be null.</summary>
    public void Draw(Engine engine, UiDrawList? uiList, int width, int height)
    {
        snapshots.RenderPending(engine, world);
        world.Draw(engine, width, height);
        if (uiList is not null && uiList.Count > 0)
        {
            ui.Draw(uiList, width, height);
        }
    }
}

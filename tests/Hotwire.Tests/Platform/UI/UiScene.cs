using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

/// <summary>An engine with one scaled canvas, and helpers to add widgets and move the pointer.</summary>
internal sealed class UiScene
{
    public const double Frame = 1.0 / 60.0;

    public UiScene(int width = 1280, int height = 720, float match = 0f)
    {
        Engine = new Engine(new EngineOptions { ScreenWidth = width, ScreenHeight = height, LogSink = Log.Add });
        Canvas = AddCanvas("Canvas", 0, match);
    }

    public Engine Engine { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    public List<string> Log { get; } = [];

    public UiSystem Ui => UiSystem.For(Engine);

    public EventSystem Events => EventSystem.For(Engine);

    public Canvas AddCanvas(string name, int sortOrder, float match = 0f)
    {
        var go = GameObject.CreateUI(name);
        go.AddComponent(new CanvasScaler { MatchWidthOrHeight = match });
        return go.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>A rect under <paramref name="parent"/> (the canvas by default) with centre anchors unless told.</summary>
    public RectTransform Rect(string name, Vector2 position, Vector2 size, Transform? parent = null, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var rt = GameObject.CreateUI(name, parent ?? Root).RectTransform!;
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        rt.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public Image Image(string name, Vector2 position, Vector2 size, Transform? parent = null)
        => Rect(name, position, size, parent).GameObject.AddComponent<Image>();

    public Button Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rt = Rect(name, position, size, parent);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    /// <summary>The screen pixel at the centre of a rect.</summary>
    public static Vector2 Centre(RectTransform rt) => rt.ScreenRect.Center;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(Frame);
        }
    }

    /// <summary>Reports the pointer for the next frame and runs that frame.</summary>
    public void Pointer(Vector2 screen, bool held)
    {
        Engine.Input.SetMouse(screen, held);
        Engine.Tick(Frame);
    }

    /// <summary>Press and release at one place over two frames, as a real tap.</summary>
    public void Tap(Vector2 screen)
    {
        Pointer(screen, true);
        Pointer(screen, false);
    }

    public UiDrawList Build()
    {
        var list = new UiDrawList();
        Ui.Build(list);
        return list;
    }
}

using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>Builds the no-connection panel the scene registry shows while the device is offline.</summary>
public static class InternetPanelFactory
{
    /// <summary>Above every other canvas of a scene, the loading screen included.</summary>
    public const int SortOrder = 1000;

    public const string Heading = "No Internet Connection";
    public const string Message = "Please check your connection. The game will continue as soon as you are back online.";

    /// <summary>
    /// Builds the panel, hidden, on its own top-most canvas scaled like <paramref name="canvasRoot"/>'s,
    /// and returns the object to show and hide (the registry's <c>InternetPanel</c>).
    /// </summary>
    public static GameObject Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var match = canvasRoot.GameObject.GetComponent<CanvasScaler>()?.MatchWidthOrHeight ?? 0.5f;
        var canvas = UiKit.CreateCanvas("Internet Panel", SortOrder, match);
        var root = canvas.RectTransform;

        // The dimmed screen takes every tap, so the frozen game below cannot be played blind.
        UiKit.Stretch(root, "Dim").GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.62f) });

        var panel = UiKit.Panel(root, "Panel", Vector2.Zero, new Vector2(1040f, 600f), radius: 36f);
        var rt = panel.RectTransform;
        var badge = UiKit.Rect(rt, "Icon Badge", new Vector2(0f, 165f), new Vector2(180f, 180f)).GameObject.AddComponent(new Image
        {
            Sprite = GameIcons.Get("circle"),
            Color = new Color(1f, 215f / 255f, 0f, 0.14f),
            RaycastTarget = false,
        });
        UiKit.Icon(badge.RectTransform, "Icon", "alert", new Vector2(0f, 6f), new Vector2(120f, 120f));
        UiKit.Label(rt, "Heading", Heading, new Vector2(0f, 15f), new Vector2(920f, 90f), 60f, bold: true);
        UiKit.Label(rt, "Message", Message, new Vector2(0f, -105f), new Vector2(900f, 150f), 38f);
        UiKit.Label(rt, "Waiting", "Waiting for connection", new Vector2(0f, -240f), new Vector2(860f, 60f), 32f, new Color(UiKit.TextColor.r, UiKit.TextColor.g, UiKit.TextColor.b, 0.6f));
        rt.GameObject.AddComponent(new PopIn());

        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    /// <summary>Pops the panel in each time it appears; in real time, because the game is frozen then.</summary>
    private sealed class PopIn : Behaviour
    {
        protected override void OnEnable()
        {
            Transform.DOKill(complete: true);
            Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            Transform.DOScale(Vector3.One, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }
}

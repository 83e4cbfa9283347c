using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>One bubble of a scripted chat, as the column that stacks them sees it.</summary>
public interface IChatBubble
{
    RectTransform? Root { get; }

    float Height { get; }

    bool IsInPlace { get; }

    GameObject GameObject { get; }
}

/// <summary>
/// What the scripted chats (the police inspection, the customer) share: the bubble card, its height from
/// the script, its slide in from the speaker's side, the column that stacks the bubbles, and the prompt to tap.
/// </summary>
public static class ChatBubbleKit
{
    public const float OffScreenDuration = 0.01f;
    public const float SlideDuration = 0.25f;
    public const float RootPadding = 7f;
    public const float TemplateHeight = 150f;
    public const float BubbleWidth = 760f;

    /// <summary>The message area is this much shorter than its bubble: the header above it, a margin below.</summary>
    public const float MessageInset = 78f;

    public static readonly Color MessageColor = new(0.09f, 0.16f, 0.19f);
    public static readonly Color LeftBubbleColor = new(0.86f, 0.93f, 0.98f, 0.97f);
    public static readonly Color RightBubbleColor = new(0.88f, 0.97f, 0.88f, 0.97f);

    /// <summary>The widgets of one bubble card.</summary>
    public readonly record struct Parts(RectTransform Root, RectTransform Bg, Image BgImage, Image Icon, Text Header, Text Message);

    /// <summary>A rounded card with the speaker's icon in a ring, a header and a wrapping message.</summary>
    public static Parts Build(string name, string icon, string header)
    {
        var root = GameObject.CreateUI(name, null).RectTransform!;
        root.AnchorMin = new Vector2(0.5f, 0f);
        root.AnchorMax = new Vector2(0.5f, 0f);
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = new Vector2(1000f, TemplateHeight + RootPadding);
        var bg = UiKit.Rect(root, "Chat Bg", Vector2.Zero, new Vector2(BubbleWidth, TemplateHeight), new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        var image = bg.GameObject.AddComponent(new Image { Color = LeftBubbleColor, CornerRadius = 34f, BorderWidth = 3f, BorderColor = new Color(1f, 1f, 1f, 0.8f), RaycastTarget = false });
        var ring = UiKit.Rect(bg, "Icon Ring", new Vector2(70f, -64f), new Vector2(92f, 92f), new Vector2(0f, 1f), pivot: UiKit.Centre);
        ring.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, Sprite = GameIcons.Get("circle"), RaycastTarget = false });
        var iconImage = UiKit.Icon(ring, "Icon", icon, Vector2.Zero, new Vector2(62f, 62f));
        var headerText = UiKit.Label(bg, "Header", header, new Vector2(136f, -34f), new Vector2(560f, 44f), 34f, MessageColor, TextAlignment.MiddleLeft, bold: true, anchor: new Vector2(0f, 1f));
        headerText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var message = UiKit.Label(bg, "Message", string.Empty, new Vector2(136f, -62f), new Vector2(BubbleWidth - 170f, TemplateHeight - MessageInset), 30f, MessageColor, TextAlignment.TopLeft, anchor: new Vector2(0f, 1f));
        message.RectTransform.Pivot = new Vector2(0f, 1f);
        message.WordWrap = true;
        return new Parts(root, bg, image, iconImage, headerText, message);
    }

    /// <summary>The script's height for the bubble (0 or less, or not a number, keeps the template's).</summary>
    public static void SetHeight(RectTransform? root, RectTransform? bg, Text? message, float height)
    {
        if (!(height > 0f) || !float.IsFinite(height))
        {
            return;
        }
        if (root is not null)
        {
            root.SizeDelta = root.SizeDelta with { Y = height + RootPadding };
        }
        if (bg is not null)
        {
            bg.SizeDelta = bg.SizeDelta with { Y = height };
        }
        if (message is not null)
        {
            message.RectTransform.SizeDelta = message.RectTransform.SizeDelta with { Y = height - MessageInset };
        }
    }

    /// <summary>
    /// Parks the card off screen on the speaker's side, then shows the bubble and slides it to its place;
    /// <paramref name="onShown"/> runs as it appears, <paramref name="onInPlace"/> once it has arrived.
    /// </summary>
    public static Tween SlideIn(Component bubble, RectTransform bg, float offX, float restX, Action onShown, Action onInPlace)
    {
        ArgumentNullException.ThrowIfNull(bubble);
        ArgumentNullException.ThrowIfNull(bg);
        Tween? slide = null;
        bubble.GameObject.SetActive(false);
        slide = bg.DOAnchorPosX(offX, OffScreenDuration).SetTarget(bubble).OnComplete(() =>
        {
            bubble.GameObject.SetActive(true);
            onShown();
            bg.DOAnchorPosX(restX, SlideDuration).SetEase(Ease.OutQuad).SetTarget(bubble).OnComplete(onInPlace);
        });
        return slide;
    }

    /// <summary>Newest at the bottom; each older bubble moves up by the height of those below it, and the oldest go.</summary>
    public static void Restack<T>(IReadOnlyList<T> bubbles, int visible, float gap) where T : class, IChatBubble
    {
        ArgumentNullException.ThrowIfNull(bubbles);
        var y = 0f;
        for (var i = bubbles.Count - 1; i >= 0; i--)
        {
            var bubble = bubbles[i];
            if (bubble is not Component component || !EngineObject.IsAlive(component) || bubble.Root is not { } rt)
            {
                continue;
            }
            Tweens.Kill(rt);
            if (i == bubbles.Count - 1)
            {
                rt.AnchoredPosition = Vector2.Zero;
            }
            else
            {
                rt.DOAnchorPosY(y, 0.2f).SetEase(Ease.OutQuad);
            }
            if (bubbles.Count - 1 - i >= visible && bubble.IsInPlace)
            {
                bubble.GameObject.SetActive(false);
            }
            y += bubble.Height + gap;
        }
    }

    /// <summary>The gold-edged title badge at the top of a chat.</summary>
    public static void Badge(RectTransform root, string icon, string title)
    {
        var badge = UiKit.Panel(root, "Badge", new Vector2(0f, -170f), new Vector2(520f, 92f), new Vector2(0.5f, 1f), radius: 46f);
        badge.BorderColor = UiKit.GoldColor;
        badge.RaycastTarget = false;
        UiKit.Icon(badge.RectTransform, "Icon", icon, new Vector2(-200f, 0f), new Vector2(60f, 60f));
        UiKit.Label(badge.RectTransform, "Title", title, new Vector2(34f, 0f), new Vector2(420f, 70f), 38f, UiKit.GoldColor, bold: true);
    }

    /// <summary>The whole screen as the tap's target, with a prompt at the bottom that says so; hidden until wanted.</summary>
    public static (Button Button, Text Text) TapToContinue(RectTransform root, Action onClick)
    {
        var tapArea = UiKit.Stretch(root, "Tap To Continue Button");
        var tapImage = tapArea.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
        var button = tapArea.GameObject.AddComponent(new Button { TargetGraphic = tapImage });
        button.OnClick.Add(onClick);
        var prompt = UiKit.Panel(tapArea, "Prompt", new Vector2(0f, 70f), new Vector2(460f, 80f), new Vector2(0.5f, 0f), radius: 40f);
        prompt.RaycastTarget = false;
        UiKit.Icon(prompt.RectTransform, "Hand", "hand", new Vector2(-170f, 0f), new Vector2(50f, 50f));
        var text = UiKit.Label(prompt.RectTransform, "Text", "Tap to continue", new Vector2(30f, 0f), new Vector2(360f, 64f), 36f, UiKit.TextColor, bold: true);
        tapArea.GameObject.SetActive(false);
        return (button, text);
    }

    /// <summary>Registers a bubble template once per engine.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        var templates = Engine.Current.Templates;
        if (!templates.Contains(path))
        {
            templates.Register(path, build);
        }
    }
}

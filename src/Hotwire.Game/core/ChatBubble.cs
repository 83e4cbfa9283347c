using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>
/// A bubble of a scripted chat: the card's widgets, its look for the speaker, and the slide in from the
/// speaker's side that tells the chat when the bubble is in place.
/// </summary>
public abstract class ChatBubble : Behaviour, IChatBubble
{
    public const float LeftOffX = -1160f;
    public const float RightOffX = 1162f;
    public const float LeftRestX = -110f;
    public const float RightRestX = 110f;

    public Image? chatBg;
    public Text? chatHeaderText;
    public Text? chatMessageText;
    public Image? chatIcon;
    public RectTransform? chatRootRT;
    public RectTransform? chatBgRT;
    public ReferenceManager? referenceManager;

    /// <summary>True once the bubble has slid into its place.</summary>
    public bool IsInPlace { get; private set; }

    public RectTransform? Root => chatRootRT;

    /// <summary>The height the bubble takes in the chat column.</summary>
    public float Height => chatRootRT?.SizeDelta.Y ?? ChatBubbleKit.TemplateHeight + ChatBubbleKit.RootPadding;

    protected ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    protected override void OnDestroy() => Tweens.Kill(this);

    /// <summary>A bubble template of the kind <typeparamref name="T"/>, its widgets handed to it.</summary>
    protected static GameObject Build<T>(T bubble, string name, string icon, string header) where T : ChatBubble
    {
        ArgumentNullException.ThrowIfNull(bubble);
        var parts = ChatBubbleKit.Build(name, icon, header);
        bubble.chatRootRT = parts.Root;
        bubble.chatBgRT = parts.Bg;
        bubble.chatBg = parts.BgImage;
        bubble.chatIcon = parts.Icon;
        bubble.chatHeaderText = parts.Header;
        bubble.chatMessageText = parts.Message;
        parts.Root.GameObject.AddComponent(bubble);
        return parts.Root.GameObject;
    }

    /// <summary>Dresses the card for its speaker (left or right) and fills in the line, then slides it in.</summary>
    protected void Present(bool isLeft, Sprite? sprite, string icon, string header, float height, string message, Action? callback)
    {
        IsInPlace = false;
        if (chatBg is not null)
        {
            if (sprite is not null)
            {
                chatBg.Sprite = sprite;
            }
            chatBg.Color = isLeft ? ChatBubbleKit.LeftBubbleColor : ChatBubbleKit.RightBubbleColor;
        }
        if (chatIcon is not null)
        {
            chatIcon.Sprite = GameIcons.Get(icon);
        }
        ChatBubbleKit.SetHeight(chatRootRT, chatBgRT, chatMessageText, height);
        if (chatHeaderText is not null)
        {
            chatHeaderText.Value = header;
        }
        if (chatMessageText is not null)
        {
            chatMessageText.Value = message;
        }
        Tweens.Kill(this);
        if (chatBgRT is not { } bg)
        {
            GameObject.SetActive(true);
            IsInPlace = true;
            callback?.Invoke();
            return;
        }
        // Parked off screen first, so the slide in always starts from the speaker's side.
        ChatBubbleKit.SlideIn(this, bg, isLeft ? LeftOffX : RightOffX, isLeft ? LeftRestX : RightRestX, () => Registry?.AudioManager?.PlayCustomerChatClip(), () =>
        {
            IsInPlace = true;
            callback?.Invoke();
        });
    }
}

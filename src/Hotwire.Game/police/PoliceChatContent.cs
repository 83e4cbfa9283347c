using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Police;

/// <summary>
/// One bubble of the inspection chat: the officer's from the left, the owner's from the right. It waits
/// off screen, then slides in to its side and tells the chat it is in place.
/// </summary>
public sealed class PoliceChatContent : Behaviour
{
    public const string CarNameToken = "(CarName)";
    public const string OfficerHeader = "<color=#115789>Officer</color>";
    public const string OwnerHeader = "<color=#094A23>Owner</color>";

    public const float OfficerOffX = -1160f;
    public const float OwnerOffX = 1162f;
    public const float OfficerRestX = -110f;
    public const float OwnerRestX = 110f;
    public const float SlideDuration = 0.25f;
    public const float OffScreenDuration = 0.01f;

    /// <summary>The root is this much taller than its background, for the gap to the next bubble.</summary>
    public const float RootPadding = 7f;

    public const float TemplateHeight = 150f;
    public const float BubbleWidth = 760f;

    /// <summary>The name said when no car stands in the police's bay.</summary>
    public const string UnknownCarName = "car";

    public static readonly Color OfficerBubbleColor = new(0.86f, 0.93f, 0.98f, 0.97f);
    public static readonly Color OwnerBubbleColor = new(0.88f, 0.97f, 0.88f, 0.97f);
    public static readonly Color MessageColor = new(0.09f, 0.16f, 0.19f);

    public Image? chatBg;
    public Text? chatHeaderText;
    public Text? chatMessageText;
    public Image? chatIcon;
    public Sprite? ownerChatbgSprite;
    public Sprite? officerChatbgSprite;
    public RectTransform? chatRootRT;
    public RectTransform? chatBgRT;
    public ReferenceManager? referenceManager;

    private Tween? slide;
    private bool isOfficer;

    /// <summary>Whether the bubble is the officer's line.</summary>
    public bool IsOfficer => isOfficer;

    /// <summary>True once the bubble has slid into its place.</summary>
    public bool IsInPlace { get; private set; }

    /// <summary>The height the bubble takes in the chat column.</summary>
    public float Height => chatRootRT?.SizeDelta.Y ?? TemplateHeight + RootPadding;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    protected override void OnDestroy() => slide?.Kill();

    /// <summary>The bubble template: a rounded card with the speaker's icon, header and message.</summary>
    public static GameObject Build()
    {
        var root = GameObject.CreateUI("Police Chat Content", null).RectTransform!;
        root.AnchorMin = new Vector2(0.5f, 0f);
        root.AnchorMax = new Vector2(0.5f, 0f);
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = new Vector2(1000f, TemplateHeight + RootPadding);
        var content = root.GameObject.AddComponent(new PoliceChatContent { chatRootRT = root });
        var bg = UiKit.Rect(root, "Chat Bg", Vector2.Zero, new Vector2(BubbleWidth, TemplateHeight), new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        content.chatBgRT = bg;
        content.chatBg = bg.GameObject.AddComponent(new Image { Color = OfficerBubbleColor, CornerRadius = 34f, BorderWidth = 3f, BorderColor = new Color(1f, 1f, 1f, 0.8f), RaycastTarget = false });
        var iconRing = UiKit.Rect(bg, "Icon Ring", new Vector2(70f, -64f), new Vector2(92f, 92f), new Vector2(0f, 1f), pivot: UiKit.Centre);
        iconRing.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, Sprite = GameIcons.Get("circle"), RaycastTarget = false });
        content.chatIcon = UiKit.Icon(iconRing, "Icon", "police", Vector2.Zero, new Vector2(62f, 62f));
        content.chatHeaderText = UiKit.Label(bg, "Header", OfficerHeader, new Vector2(136f, -34f), new Vector2(560f, 44f), 34f, MessageColor, TextAlignment.MiddleLeft, bold: true, anchor: new Vector2(0f, 1f));
        content.chatHeaderText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var message = UiKit.Label(bg, "Message", string.Empty, new Vector2(136f, -62f), new Vector2(BubbleWidth - 170f, TemplateHeight - 78f), 30f, MessageColor, TextAlignment.TopLeft, anchor: new Vector2(0f, 1f));
        message.RectTransform.Pivot = new Vector2(0f, 1f);
        message.WordWrap = true;
        content.chatMessageText = message;
        return root.GameObject;
    }

    /// <summary>Shows <paramref name="step"/> in this bubble and calls <paramref name="callback"/> once it has slid into place.</summary>
    public void SetupChat(PoliceChatStep step, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(step);
        isOfficer = step.IsOfficer;
        IsInPlace = false;
        if (chatBg is not null)
        {
            var sprite = isOfficer ? officerChatbgSprite : ownerChatbgSprite;
            if (sprite is not null)
            {
                chatBg.Sprite = sprite;
            }
            chatBg.Color = isOfficer ? OfficerBubbleColor : OwnerBubbleColor;
        }
        if (chatIcon is not null)
        {
            chatIcon.Sprite = GameIcons.Get(isOfficer ? "police" : "garage");
        }
        var height = step.ChatMessage?.HeightSizeChatBg ?? 0f;
        if (height > 0f && float.IsFinite(height))
        {
            if (chatRootRT is not null)
            {
                chatRootRT.SizeDelta = chatRootRT.SizeDelta with { Y = height + RootPadding };
            }
            if (chatBgRT is not null)
            {
                chatBgRT.SizeDelta = chatBgRT.SizeDelta with { Y = height };
            }
            if (chatMessageText is not null)
            {
                chatMessageText.RectTransform.SizeDelta = chatMessageText.RectTransform.SizeDelta with { Y = height - 78f };
            }
        }
        if (chatHeaderText is not null)
        {
            chatHeaderText.Value = isOfficer ? OfficerHeader : OwnerHeader;
        }
        if (chatMessageText is not null)
        {
            chatMessageText.Value = GetMessage(!isOfficer, step.ChatMessage?.ChatMessage ?? string.Empty);
        }
        slide?.Kill();
        if (chatBgRT is not { } bg)
        {
            GameObject.SetActive(true);
            IsInPlace = true;
            callback?.Invoke();
            return;
        }
        // Parked off screen first, so the slide in always starts from the speaker's side.
        GameObject.SetActive(false);
        slide = bg.DOAnchorPosX(isOfficer ? OfficerOffX : OwnerOffX, OffScreenDuration).SetTarget(this).OnComplete(() =>
        {
            GameObject.SetActive(true);
            Registry?.AudioManager?.PlayCustomerChatClip();
            slide = bg.DOAnchorPosX(isOfficer ? OfficerRestX : OwnerRestX, SlideDuration).SetEase(Ease.OutQuad).SetTarget(this).OnComplete(() =>
            {
                IsInPlace = true;
                callback?.Invoke();
            });
        });
    }

    /// <summary>The message with "(CarName)" replaced by the name of the car in the police's bay, a space either side.</summary>
    public string GetMessage(bool isBuyer, string message)
    {
        _ = isBuyer;
        if (string.IsNullOrEmpty(message) || !message.Contains(CarNameToken, StringComparison.Ordinal))
        {
            return message ?? string.Empty;
        }
        return message.Replace(CarNameToken, " " + GetCarName() + " ", StringComparison.Ordinal);
    }

    private string GetCarName()
    {
        var registry = Registry;
        var slot = registry?.GameManager?.GetPoliceController()?.GetVehicleGarageSlotIndex() ?? -1;
        var name = registry?.VehicleManager?.GetParkedVehicleBehaviour(slot)?.vehicleDetail?.Name;
        return string.IsNullOrEmpty(name) ? UnknownCarName : name;
    }
}

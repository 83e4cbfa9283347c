using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

/// <summary>
/// One bubble of the customer chat: the customer's from the left, the player's from the right. Showing a
/// line that quotes "(Amount)" works out the price and puts it on the table as the customer's offer.
/// </summary>
public sealed class ChatContent : Platform.Core.Behaviour
{
    public const string BuyerHeader = "<color=#115789>Customer</color>";
    public const string SellerHeader = "<color=#094A23>You</color>";
    public const float BuyerOffX = -1160f;
    public const float SellerOffX = 1162f;
    public const float BuyerRestX = -110f;
    public const float SellerRestX = 110f;
    public const float SlideDuration = 0.25f;
    public const float OffScreenDuration = 0.01f;
    public const float RootPadding = 7f;
    public const float TemplateHeight = 150f;
    public const float BubbleWidth = 760f;

    public static readonly Color BuyerBubbleColor = new(0.86f, 0.93f, 0.98f, 0.97f);
    public static readonly Color SellerBubbleColor = new(0.88f, 0.97f, 0.88f, 0.97f);
    public static readonly Color MessageColor = new(0.09f, 0.16f, 0.19f);

    public Image? chatBg;
    public Text? chatHeaderText;
    public Text? chatMessageText;
    public Image? chatIcon;
    public Sprite? sellerChatbgSprite;
    public Sprite? buyerChatbgSprite;
    public RectTransform? chatRootRT;
    public RectTransform? chatBgRT;
    public CustomerBehaviour? customerBehaviour;
    public VehicleBehaviour? vehicleBehaviour;
    public ReferenceManager? referenceManager;

    /// <summary>The draw of a fraction between two ends; the game's seeded source unless a test fixes it.</summary>
    public Func<float, float, float> randomRange = GameRandom.Range;

    private Tween? slide;

    public bool IsInPlace { get; private set; }

    public float Height => chatRootRT?.SizeDelta.Y ?? TemplateHeight + RootPadding;

    protected override void OnDestroy() => slide?.Kill();

    public static GameObject Build()
    {
        var root = GameObject.CreateUI("Customer Chat Content", null).RectTransform!;
        root.AnchorMin = new Vector2(0.5f, 0f);
        root.AnchorMax = new Vector2(0.5f, 0f);
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = new Vector2(1000f, TemplateHeight + RootPadding);
        var content = root.GameObject.AddComponent(new ChatContent { chatRootRT = root });
        var bg = UiKit.Rect(root, "Chat Bg", Vector2.Zero, new Vector2(BubbleWidth, TemplateHeight), new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        content.chatBgRT = bg;
        content.chatBg = bg.GameObject.AddComponent(new Image { Color = BuyerBubbleColor, CornerRadius = 34f, BorderWidth = 3f, BorderColor = new Color(1f, 1f, 1f, 0.8f), RaycastTarget = false });
        var ring = UiKit.Rect(bg, "Icon Ring", new Vector2(70f, -64f), new Vector2(92f, 92f), new Vector2(0f, 1f), pivot: UiKit.Centre);
        ring.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, Sprite = GameIcons.Get("circle"), RaycastTarget = false });
        content.chatIcon = UiKit.Icon(ring, "Icon", "customer", Vector2.Zero, new Vector2(62f, 62f));
        content.chatHeaderText = UiKit.Label(bg, "Header", BuyerHeader, new Vector2(136f, -34f), new Vector2(560f, 44f), 34f, MessageColor, TextAlignment.MiddleLeft, bold: true, anchor: new Vector2(0f, 1f));
        content.chatHeaderText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var message = UiKit.Label(bg, "Message", string.Empty, new Vector2(136f, -62f), new Vector2(BubbleWidth - 170f, TemplateHeight - 78f), 30f, MessageColor, TextAlignment.TopLeft, anchor: new Vector2(0f, 1f));
        message.RectTransform.Pivot = new Vector2(0f, 1f);
        message.WordWrap = true;
        content.chatMessageText = message;
        return root.GameObject;
    }

    /// <summary>Takes the customer, the car it came for and the registry.</summary>
    public void CustomerBehaviour(CustomerBehaviour? customer)
    {
        customerBehaviour = customer;
        vehicleBehaviour = customer?.VehicleBehaviour;
        referenceManager = ReferenceManager.Instance;
    }

    /// <summary>Shows one of the step's wordings and calls <paramref name="callback"/> once the bubble has slid in.</summary>
    public void SetupChat(ChatStep step, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(step);
        var isBuyer = step.IsBuyer;
        var line = step.ChatMessage.Length == 0 ? null : step.ChatMessage[GameRandom.Range(0, step.ChatMessage.Length - 1)];
        IsInPlace = false;
        if (chatBg is not null)
        {
            if ((isBuyer ? buyerChatbgSprite : sellerChatbgSprite) is { } sprite)
            {
                chatBg.Sprite = sprite;
            }
            chatBg.Color = isBuyer ? BuyerBubbleColor : SellerBubbleColor;
        }
        if (chatIcon is not null)
        {
            chatIcon.Sprite = GameIcons.Get(isBuyer ? "customer" : "garage");
        }
        var height = line?.HeightSizeChatBg ?? 0f;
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
            chatHeaderText.Value = isBuyer ? BuyerHeader : SellerHeader;
        }
        var text = GetMessage(isBuyer, line?.ChatMessage ?? string.Empty, step.IsBargin);
        if (chatMessageText is not null)
        {
            chatMessageText.Value = text;
        }
        slide?.Kill();
        if (chatBgRT is not { } bg)
        {
            IsInPlace = true;
            callback?.Invoke();
            return;
        }
        GameObject.SetActive(false);
        slide = bg.DOAnchorPosX(isBuyer ? BuyerOffX : SellerOffX, OffScreenDuration).SetTarget(this).OnComplete(() =>
        {
            GameObject.SetActive(true);
            (referenceManager ?? ReferenceManager.Instance)?.AudioManager?.PlayCustomerChatClip();
            slide = bg.DOAnchorPosX(isBuyer ? BuyerRestX : SellerRestX, SlideDuration).SetEase(Ease.OutQuad).SetTarget(this).OnComplete(() =>
            {
                IsInPlace = true;
                callback?.Invoke();
            });
        });
    }

    /// <summary>
    /// The line with "(Amount)" replaced by the cash icon and the price it stands for, which becomes the
    /// customer's offer: the customer's first offer, the listing price, the player's demand, or the counter-offer.
    /// </summary>
    public string GetMessage(bool isBuyer, string message, bool isBargain)
    {
        if (string.IsNullOrEmpty(message) || !message.Contains(CustomerChatScript.AmountToken, StringComparison.Ordinal))
        {
            return message ?? string.Empty;
        }
        var sellPrice = vehicleBehaviour?.vehicleData.SellPrice ?? 0;
        var offer = customerBehaviour?.OfferPrice ?? 0;
        int amount;
        if (isBuyer && !isBargain)
        {
            amount = SalePrices.FirstOffer(sellPrice, randomRange(SalePrices.FirstOfferMinDiscount, SalePrices.FirstOfferMaxDiscount));
        }
        else if (!isBuyer)
        {
            amount = isBargain ? offer : sellPrice;
        }
        else
        {
            var r = randomRange(SalePrices.CounterMinDiscount, SalePrices.CounterMaxDiscount);
            amount = SalePrices.CounterOffer(offer, r);
            if (SalePrices.ClosesBargaining(r))
            {
                (referenceManager ?? ReferenceManager.Instance)?.CustomerChatView?.ToggleBargainButton(false);
            }
        }
        customerBehaviour?.SetOfferPrice(amount);
        return message.Replace(CustomerChatScript.AmountToken, MobileChatContent.CashSprite + amount.ToString("N0", CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}

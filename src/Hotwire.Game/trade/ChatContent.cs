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
public sealed class ChatContent : ChatBubble
{
    public const string BuyerHeader = "<color=#115789>Customer</color>";
    public const string SellerHeader = "<color=#094A23>You</color>";
    public const float BuyerRestX = LeftRestX;
    public const float SellerRestX = RightRestX;
    public const float TemplateHeight = ChatBubbleKit.TemplateHeight;

    public static readonly Color BuyerBubbleColor = ChatBubbleKit.LeftBubbleColor;
    public static readonly Color SellerBubbleColor = ChatBubbleKit.RightBubbleColor;

    public Sprite? sellerChatbgSprite;
    public Sprite? buyerChatbgSprite;
    public CustomerBehaviour? customerBehaviour;
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>The draw of a fraction between two ends; the game's seeded source unless a test fixes it.</summary>
    public Func<float, float, float> randomRange = GameRandom.Range;

    public static GameObject Build() => Build(new ChatContent(), "Customer Chat Content", "customer", BuyerHeader);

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
        Present(isBuyer, isBuyer ? buyerChatbgSprite : sellerChatbgSprite, isBuyer ? "customer" : "garage", isBuyer ? BuyerHeader : SellerHeader,
            line?.HeightSizeChatBg ?? 0f, GetMessage(isBuyer, line?.ChatMessage ?? string.Empty, step.IsBargin), callback);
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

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
public sealed class PoliceChatContent : ChatBubble
{
    public const string CarNameToken = "(CarName)";
    public const string OfficerHeader = "<color=#115789>Officer</color>";
    public const string OwnerHeader = "<color=#094A23>Owner</color>";

    public const float OfficerOffX = LeftOffX;
    public const float OwnerOffX = RightOffX;
    public const float OfficerRestX = LeftRestX;
    public const float OwnerRestX = RightRestX;
    public const float SlideDuration = ChatBubbleKit.SlideDuration;
    public const float OffScreenDuration = ChatBubbleKit.OffScreenDuration;

    /// <summary>The root is this much taller than its background, for the gap to the next bubble.</summary>
    public const float RootPadding = ChatBubbleKit.RootPadding;

    public const float TemplateHeight = ChatBubbleKit.TemplateHeight;
    public const float BubbleWidth = ChatBubbleKit.BubbleWidth;

    /// <summary>The name said when no car stands in the police's bay.</summary>
    public const string UnknownCarName = "car";

    public static readonly Color OfficerBubbleColor = ChatBubbleKit.LeftBubbleColor;
    public static readonly Color OwnerBubbleColor = ChatBubbleKit.RightBubbleColor;
    public static readonly Color MessageColor = ChatBubbleKit.MessageColor;

    public Sprite? ownerChatbgSprite;
    public Sprite? officerChatbgSprite;

    private bool isOfficer;

    /// <summary>Whether the bubble is the officer's line.</summary>
    public bool IsOfficer => isOfficer;

    /// <summary>The bubble template: a rounded card with the speaker's icon, header and message.</summary>
    public static GameObject Build() => Build(new PoliceChatContent(), "Police Chat Content", "police", OfficerHeader);

    /// <summary>Shows <paramref name="step"/> in this bubble and calls <paramref name="callback"/> once it has slid into place.</summary>
    public void SetupChat(PoliceChatStep step, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(step);
        isOfficer = step.IsOfficer;
        Present(isOfficer, isOfficer ? officerChatbgSprite : ownerChatbgSprite, isOfficer ? "police" : "garage", isOfficer ? OfficerHeader : OwnerHeader,
            step.ChatMessage?.HeightSizeChatBg ?? 0f, GetMessage(!isOfficer, step.ChatMessage?.ChatMessage ?? string.Empty), callback);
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

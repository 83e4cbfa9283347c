using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>
/// One bubble of an informer chat: the player's line, the informer's line, a photo of the car, the
/// job card or the receipt. It pops open sideways from its speaker's edge and then hands its line on.
/// </summary>
public sealed class MobileChatContent : Behaviour
{
    public const string AmountToken = "(Amount)";
    public const string CashSprite = "<sprite name=\"Cash\">";
    public const float PopDuration = 0.25f;
    public const float CardWidth = 400f;
    public const float TextWidth = 360f;

    /// <summary>The picture shown when the car has none.</summary>
    public const string MissingPictureIcon = "car";

    public ChatContentDTO chatContentDTO;

    /// <summary>The part that pops open: the bubble or card itself.</summary>
    public RectTransform? frame;
    public Text? messageText;
    public Image? vehicleImage;
    public Text? amountText;
    public Text? payeeText;

    /// <summary>The chat the bubble reports to when it has opened.</summary>
    public MobileChatView? owner;

    private Tween? pop;
    private bool isWholeChat;

    public RectTransform RectTransform => GameObject.RectTransform!;

    /// <summary>Fades the whole bubble; the chat hides a bubble while part of it lies outside the list.</summary>
    public CanvasGroup? Group { get; private set; }

    /// <summary>Height the bubble takes in the chat column.</summary>
    public float Height => RectTransform.SizeDelta.Y;

    /// <summary>True when the bubble shows the car's own picture rather than the stand-in.</summary>
    public bool HasVehiclePicture { get; private set; }

    /// <summary>An empty bubble; set-up gives it the parts its line needs.</summary>
    public static GameObject Build()
    {
        var rt = GameObject.CreateUI("Chat Content", null).RectTransform!;
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(MobileLayout.ColumnWidth, 100f);
        var content = rt.GameObject.AddComponent(new MobileChatContent());
        content.Group = rt.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        return rt.GameObject;
    }

    protected override void OnDestroy() => pop?.Kill();

    /// <summary>Stores the line, lays the bubble out and pops it open.</summary>
    public void SetutChatView(ChatContentDTO dto, bool isWholeChat)
    {
        chatContentDTO = dto;
        this.isWholeChat = isWholeChat;
        SetupUI(isWholeChat);
        if (frame is not null)
        {
            PlayScaleTween(frame, isWholeChat);
        }
    }

    /// <summary>Builds the parts of the line's kind: the first matching of player, picture, receipt, job card, informer.</summary>
    public void SetupUI(bool isWholeChat)
    {
        this.isWholeChat = isWholeChat;
        var line = chatContentDTO.Dialogue;
        if (line.SpeakerType == DialogueSpeaker.Player)
        {
            BuildTextBubble(true, GetMessage(line.Message), line.ChatHeight);
        }
        else if (line.IsVehiclePreview)
        {
            BuildPicture();
        }
        else if (line.IsReceiptPreview)
        {
            BuildReceipt(line.SpeakerType);
        }
        else if (line.IsDetailedPreview)
        {
            BuildJobCard();
        }
        else
        {
            BuildTextBubble(false, GetMessage(line.Message), line.ChatHeight);
        }
    }

    /// <summary>Pops the bubble open sideways; a live line then goes on to the chat's flow.</summary>
    public void PlayScaleTween(RectTransform target, bool isWholeChat)
    {
        ArgumentNullException.ThrowIfNull(target);
        this.isWholeChat = isWholeChat;
        // A replay lays out every line at once; one pop sound per line would be a burst of noise.
        if (!isWholeChat)
        {
            ReferenceManager.Instance?.AudioManager?.PlayCustomerChatClip();
        }
        pop?.Kill();
        if (isWholeChat)
        {
            // A replay is history: it is laid out already open.
            target.LocalScale = Vector3.One;
            return;
        }
        target.LocalScale = new Vector3(0f, 1f, 1f);
        pop = target.DOScaleX(1f, PopDuration).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this).OnComplete(OnTweenComplete);
    }

    public void OnTweenComplete()
    {
        if (isWholeChat)
        {
            return;
        }
        var line = chatContentDTO.Dialogue;
        if (IsAlive(owner))
        {
            owner!.HandleDialogueFlow(line);
        }
        else
        {
            ReferenceManager.Instance?.MobileView?.HandleDialogueFlow(line);
        }
    }

    /// <summary>The text with every "(Amount)" replaced by the cash icon and the commission.</summary>
    public string GetMessage(string message)
    {
        if (string.IsNullOrEmpty(message) || !message.Contains(AmountToken, StringComparison.Ordinal))
        {
            return message ?? string.Empty;
        }
        return message.Replace(AmountToken, CashSprite + FormatAmount(chatContentDTO.CommissionAmount), StringComparison.Ordinal);
    }

    /// <summary>Money as the game shows it: thousands separators, no decimals.</summary>
    public static string FormatAmount(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    private void BuildTextBubble(bool isPlayer, string text, float chatHeight)
    {
        var root = RectTransform;
        var side = isPlayer ? 1f : 0f;
        var bubbleX = isPlayer ? -10f : 84f;
        if (!isPlayer)
        {
            var (ring, portrait) = MobileLayout.Portrait(root, "Portrait", new Vector2(10f, 0f), 60f, new Vector2(0f, 1f));
            ring.Color = MobileLayout.InformerColor(chatContentDTO.Dialogue.SpeakerType - DialogueSpeaker.Rony);
            portrait.Sprite = GameIcons.Get(string.IsNullOrEmpty(chatContentDTO.InformerRender) ? "customer" : chatContentDTO.InformerRender);
        }
        var bubble = MobileLayout.Block(root, "Bubble", new Vector2(bubbleX, 0f), new Vector2(CardWidth, 80f), isPlayer ? MobileLayout.PlayerBubbleColor : MobileLayout.InformerBubbleColor, 26f, new Vector2(side, 1f), new Vector2(side, 1f));
        frame = bubble.RectTransform;
        messageText = UiKit.Label(frame, "Message", text, Vector2.Zero, new Vector2(TextWidth, 60f), 28f, UiKit.TextColor, TextAlignment.MiddleLeft);
        // Sized to the words: narrow for a short reply, as tall as the text needs (never shorter than the script asks).
        var width = MathF.Min(TextWidth, MathF.Max(60f, messageText.PreferredWidth + 2f));
        messageText.RectTransform.SizeDelta = new Vector2(width, 60f);
        var height = MathF.Max(chatHeight, messageText.PreferredHeight + 36f);
        messageText.RectTransform.SizeDelta = new Vector2(width, height - 36f);
        frame.SizeDelta = new Vector2(width + 40f, height);
        root.SizeDelta = new Vector2(MobileLayout.ColumnWidth, height);
    }

    private void BuildPicture()
    {
        var root = RectTransform;
        var card = MobileLayout.Block(root, "Picture", new Vector2(84f, 0f), new Vector2(CardWidth, 240f), MobileLayout.CardColor, 26f, new Vector2(0f, 1f), new Vector2(0f, 1f));
        card.BorderWidth = 3f;
        card.BorderColor = UiKit.PanelEdgeColor;
        frame = card.RectTransform;
        var render = ReferenceManager.Instance?.VehicleManager?.GetVehicleRender(chatContentDTO.VehicleId);
        HasVehiclePicture = render is not null;
        if (render is null)
        {
            Log.Warning($"[MobileChatContent] No picture of vehicle {chatContentDTO.VehicleId}; showing a stand-in");
        }
        vehicleImage = UiKit.Icon(frame, "Vehicle", MissingPictureIcon, new Vector2(0f, render is null ? 18f : 0f), render is null ? new Vector2(170f, 150f) : new Vector2(CardWidth - 24f, 216f));
        if (render is not null)
        {
            vehicleImage.Sprite = render;
        }
        else
        {
            vehicleImage.Color = new Color(1f, 1f, 1f, 0.55f);
            UiKit.Label(frame, "Caption", "No photo. Trust me.", new Vector2(0f, -82f), new Vector2(CardWidth - 40f, 40f), 24f, new Color(199f / 255f, 251f / 255f, 251f / 255f, 0.7f));
        }
        root.SizeDelta = new Vector2(MobileLayout.ColumnWidth, 240f);
    }

    private void BuildReceipt(DialogueSpeaker payee)
    {
        var root = RectTransform;
        var card = MobileLayout.Block(root, "Receipt", new Vector2(84f, 0f), new Vector2(CardWidth, 214f), new Color(0.95f, 0.97f, 0.96f, 1f), 22f, new Vector2(0f, 1f), new Vector2(0f, 1f));
        frame = card.RectTransform;
        MobileLayout.Block(frame, "Band", new Vector2(0f, 0f), new Vector2(CardWidth, 56f), UiKit.GainColor, 22f, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        UiKit.Icon(frame, "Check", "check", new Vector2(20f, -8f), new Vector2(40f, 40f), new Vector2(0f, 1f));
        UiKit.Label(frame, "Title", "PAYMENT SENT", new Vector2(70f, -28f), new Vector2(300f, 44f), 26f, UiKit.DarkTextColor, TextAlignment.MiddleLeft, true, new Vector2(0f, 1f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        amountText = UiKit.Label(frame, "Amount", string.Format(CultureInfo.InvariantCulture, "{0}", CashSprite + FormatAmount(chatContentDTO.CommissionAmount)), new Vector2(0f, -8f), new Vector2(CardWidth - 40f, 64f), 50f, UiKit.DarkTextColor, bold: true);
        UiKit.Label(frame, "Payee Label", "PAID TO", new Vector2(-92f, -70f), new Vector2(160f, 36f), 22f, new Color(0.3f, 0.38f, 0.4f, 1f));
        payeeText = UiKit.Label(frame, "Payee", string.Format(CultureInfo.InvariantCulture, "{0}", payee), new Vector2(70f, -70f), new Vector2(200f, 36f), 28f, UiKit.DarkTextColor, TextAlignment.MiddleLeft, true);
        root.SizeDelta = new Vector2(MobileLayout.ColumnWidth, 214f);
    }

    private void BuildJobCard()
    {
        var root = RectTransform;
        var card = MobileLayout.Block(root, "Job Card", new Vector2(84f, 0f), new Vector2(CardWidth, 226f), MobileLayout.CardColor, 26f, new Vector2(0f, 1f), new Vector2(0f, 1f));
        card.BorderWidth = 3f;
        card.BorderColor = UiKit.GoldColor;
        frame = card.RectTransform;
        var left = new Vector2(0f, 1f);
        UiKit.Label(frame, "Header", "THE JOB", new Vector2(26f, -30f), new Vector2(200f, 36f), 22f, UiKit.GoldColor, TextAlignment.MiddleLeft, true, left).RectTransform.Pivot = new Vector2(0f, 0.5f);
        UiKit.Icon(frame, "Car", "car", new Vector2(-20f, -14f), new Vector2(64f, 64f), new Vector2(1f, 1f));
        UiKit.Label(frame, "Vehicle Name", chatContentDTO.VehicleName, new Vector2(26f, -76f), new Vector2(300f, 48f), 34f, UiKit.TextColor, TextAlignment.MiddleLeft, true, left).RectTransform.Pivot = new Vector2(0f, 0.5f);
        UiKit.Label(frame, "Worth", string.IsNullOrEmpty(chatContentDTO.VehicleWorth) ? string.Empty : "Worth " + chatContentDTO.VehicleWorth, new Vector2(26f, -124f), new Vector2(340f, 40f), 28f, UiKit.GoldColor, TextAlignment.MiddleLeft, anchor: left).RectTransform.Pivot = new Vector2(0f, 0.5f);
        UiKit.Icon(frame, "Pin", "map_pin", new Vector2(26f, -158f), new Vector2(36f, 36f), left);
        UiKit.Label(frame, "Location", chatContentDTO.Location, new Vector2(70f, -176f), new Vector2(310f, 40f), 24f, UiKit.TextColor, TextAlignment.MiddleLeft, anchor: left).RectTransform.Pivot = new Vector2(0f, 0.5f);
        root.SizeDelta = new Vector2(MobileLayout.ColumnWidth, 226f);
    }

    /// <summary>The sprite the picture bubble shows.</summary>
    internal Sprite? PictureSprite => vehicleImage?.Sprite;
}

using System.Collections;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Services;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>
/// The chat about one job: the informer's script plays line by line, the player pays for the intel
/// (cash, a free intel token or a rewarded advert) or declines, and the closing line starts the job.
/// A chat already concluded replays whole and never asks for money again.
/// </summary>
public sealed class MobileChatView : View
{
    public const string DefaultChatContentPath = "UI/Mobile/ChatContent";
    public const float BubbleSpacing = 16f;
    public const float ReplyPop = 0.25f;

    /// <summary>Real seconds between a bubble opening and what follows it.</summary>
    public const float LineDelay = 0.6f;

    public const float RejectCloseDelay = 1f;
    public const float CompleteCloseDelay = 0.25f;

    /// <summary>Height of the reply bar at the foot of the chat, the home bar's clearance included.</summary>
    public const float ReplyBarHeight = 260f;

    /// <summary>Space between the bubble list and the header or reply bar.</summary>
    public const float ListGap = 10f;

    /// <summary>Real seconds a bubble takes to fade when it moves past an edge of the list or back in.</summary>
    public const float EdgeFade = 0.12f;

    // Rounding room at the list's edges, in canvas units.
    private const float EdgeSlack = 0.5f;

    public MobileChatViewDTO? mobileChatViewDTO;

    /// <summary>The script line shown next.</summary>
    public int counter;

    /// <summary>The commission charged in cash in this chat; 0 when the intel came free.</summary>
    public int informerCut;

    public string chatContentPath = DefaultChatContentPath;
    public RectTransform? content;
    public ScrollRect? scrollRect;
    public Text? titleText;
    public Image? titlePortraitFrame;
    public Image? titlePortrait;
    public Button? backButton;
    public Button? tapToReplyButton;
    public RectTransform? tapToReplyLabel;
    public Button? payButton;
    public Text? payButtonText;
    public Shine? payButtonShine;
    public Button? intelButton;
    public Text? intelButtonText;
    public Button? watchAdButton;
    public Button? declineButton;

    /// <summary>The area the bubble list scrolls in; it reaches down to the home bar when the reply bar is away.</summary>
    public RectTransform? chatArea;
    public RectTransform? replyBar;

    /// <summary>The bubbles shown, in order.</summary>
    public readonly List<MobileChatContent> bubbles = [];

    private static readonly WaitForSecondsRealtime LineWait = new(LineDelay);
    private static readonly WaitForSecondsRealtime RejectWait = new(RejectCloseDelay);
    private static readonly WaitForSecondsRealtime CompleteWait = new(CompleteCloseDelay);

    private int commissionAmount;
    private bool isPaying;
    private bool isDecided;
    private float contentHeight;

    public MobileChatView() => openDuration = 0f;

    /// <summary>True from the pay tap until the cash has landed and the chat moved on.</summary>
    public bool IsPaying => isPaying;

    /// <summary>The commission of the open chat's car.</summary>
    public int CommissionAmount => commissionAmount;

    /// <summary>Where the watch-advert button sends its reward; unset, the advert service shows the advert.</summary>
    internal Action<Action>? rewardedAdOverride;

    /// <summary>Registers the bubble template once per engine.</summary>
    public static void RegisterTemplate()
    {
        var templates = Engine.Current.Templates;
        if (!templates.Contains(DefaultChatContentPath))
        {
            templates.Register(DefaultChatContentPath, MobileChatContent.Build);
        }
    }

    /// <summary>Builds the hidden chat page inside the phone's screen.</summary>
    public static MobileChatView Create(RectTransform pages)
    {
        var root = UiKit.Stretch(pages, "Chat View");
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new MobileChatView());
        var header = UiKit.Rect(root, "Header", Vector2.Zero, new Vector2(0f, MobileLayout.HeaderHeight), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        header.GameObject.AddComponent(new Image { Color = MobileLayout.HeaderColor });
        view.backButton = MobileMessageView.RoundButton(header, "Back Button", "back", new Vector2(22f, 0f), new Vector2(0f, 0.5f), view.OnClickBackButton);
        (view.titlePortraitFrame, view.titlePortrait) = MobileLayout.Portrait(header, "Portrait", new Vector2(122f, 0f), 80f, new Vector2(0f, 0.5f));
        view.titleText = UiKit.Label(header, "Title", string.Empty, new Vector2(216f, 12f), new Vector2(300f, 52f), 38f, UiKit.TextColor, TextAlignment.MiddleLeft, true, new Vector2(0f, 0.5f));
        view.titleText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var online = UiKit.Label(header, "Status", "online", new Vector2(240f, -26f), new Vector2(200f, 34f), 24f, UiKit.GainColor, TextAlignment.MiddleLeft, anchor: new Vector2(0f, 0.5f));
        online.RectTransform.Pivot = new Vector2(0f, 0.5f);
        MobileLayout.Block(header, "Online Dot", new Vector2(224f, -26f), new Vector2(14f, 14f), UiKit.GainColor, 7f, new Vector2(0f, 0.5f));

        var area = UiKit.Stretch(root, "Chat");
        area.OffsetMax = new Vector2(0f, -MobileLayout.HeaderHeight - ListGap);
        area.OffsetMin = new Vector2(0f, ReplyBarHeight + ListGap);
        view.chatArea = area;
        (view.scrollRect, view.content) = MobileLayout.VerticalList(area);

        // The reply bar: a tap-to-reply prompt, or at the decision the ways to pay and to walk away. Its
        // foot stays empty for the home bar, so nothing to tap sits on it.
        var bar = UiKit.Rect(root, "Reply Bar", Vector2.Zero, new Vector2(0f, ReplyBarHeight), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        bar.GameObject.AddComponent(new Image { Color = MobileLayout.HeaderColor });
        view.replyBar = bar;
        var mid = ReplyBarHeight * 0.5f;
        const float declineHeight = 76f;
        const float payHeight = 100f;
        var declineY = MobileLayout.HomeBarClearance + 12f + (declineHeight * 0.5f) - mid;
        var payY = declineY + (declineHeight * 0.5f) + 14f + (payHeight * 0.5f);
        var tapY = ((MobileLayout.HomeBarClearance + ReplyBarHeight) * 0.5f) - mid;
        view.tapToReplyButton = UiKit.Button(bar, "Tap To Reply Button", "Tap to reply", new Vector2(0f, tapY), new Vector2(500f, payHeight), view.OnClickTapToReplyButton, icon: "chat");
        view.tapToReplyLabel = view.tapToReplyButton.GameObject.RectTransform;
        view.payButton = UiKit.Button(bar, "Pay Button", "Pay", new Vector2(-140f, payY), new Vector2(290f, payHeight), view.OnClickPayButton, accent: true);
        view.payButtonText = view.payButton.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        view.payButtonShine = view.payButton.GameObject.AddComponent(new Shine());
        view.intelButton = UiKit.Button(bar, "Intel Button", "Use intel", new Vector2(150f, payY), new Vector2(270f, payHeight), view.OnClickGetIntelButton, icon: "intel");
        view.intelButtonText = view.intelButton.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        view.watchAdButton = UiKit.Button(bar, "Watch Ad Button", "Watch ad", new Vector2(150f, payY), new Vector2(270f, payHeight), view.OnClickWathcAdButton, icon: "ad");
        view.declineButton = UiKit.Button(bar, "Decline Button", "Not interested", new Vector2(0f, declineY), new Vector2(400f, declineHeight), view.OnClickDeclineButton, icon: "close");
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartChat();
    }

    // A bubble shows only while it lies wholly inside the list: none is ever cut by the header or the reply bar.
    protected override void LateUpdate()
    {
        if (content is null || scrollRect is null || bubbles.Count == 0)
        {
            return;
        }
        var scrolled = content.AnchoredPosition.Y;
        var height = scrollRect.ViewRect.Rect.Height;
        var step = EdgeFade > 0f ? GameObject.Engine.Clock.UnscaledDeltaTime / EdgeFade : 1f;
        foreach (var bubble in bubbles)
        {
            if (bubble.Group is not { } group)
            {
                continue;
            }
            var top = -bubble.RectTransform.AnchoredPosition.Y;
            var whole = top >= scrolled - EdgeSlack && top + bubble.Height <= scrolled + height + EdgeSlack;
            group.Alpha = whole ? MathF.Min(1f, group.Alpha + step) : MathF.Max(0f, group.Alpha - step);
        }
    }

    protected override void OnDisable()
    {
        ClearBubbles();
        isPaying = false;
    }

    /// <summary>Hands the chat its job; it starts when the chat page opens.</summary>
    public void SetutChatView(MobileChatViewDTO dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        mobileChatViewDTO = dto;
        if (GameObject.ActiveSelf)
        {
            StartChat();
        }
    }

    public string GetInformerName() => mobileChatViewDTO?.InformerName ?? string.Empty;

    /// <summary>Back to the list, or for a fresh chat first the leave confirmation.</summary>
    public void OnClickBackButton()
    {
        PlayClick();
        var registry = Registry;
        var missions = registry?.MissionManager;
        var dto = mobileChatViewDTO;
        var concluded = dto is not null && missions is not null && missions.HasCompletedMissionData(dto.InformerId, dto.Job.JobId);
        if ((missions?.IsAnyMissionInProgress() ?? false) || concluded || dto is null)
        {
            registry?.MobileView?.SwitchMessageAndChatView(true);
            return;
        }
        registry?.MobileView?.ToggleAlertView(true);
    }

    /// <summary>Pays the commission in cash: checked now, taken when the flying cash lands.</summary>
    public void OnClickPayButton()
    {
        // One payment per chat: a second tap while the cash is in the air must not pay again.
        if (isPaying || isDecided || mobileChatViewDTO is null)
        {
            return;
        }
        PlayClick();
        informerCut = commissionAmount;
        var data = DataManager.Instance?.GameData;
        if (data is null || data.Economy.Cash < informerCut)
        {
            OpenOutOfCash();
            return;
        }
        isPaying = true;
        SetShown(backButton, false);
        payButtonShine?.Stop();
        SetPayControlsUsable(false);
        var registry = Registry;
        var icons = registry?.FlyingIconController;
        if (icons is null)
        {
            // Without the effect the cash simply goes at once.
            OnCashLanded();
            return;
        }
        icons.ConfigureEmitterAndAttractor(ParticleType.Cash, payButton?.Transform, registry!.GamePlayView?.GetCashAttractor());
        icons.ConfigureOnLastParticleAction(OnCashLanded);
        icons.PlayAudioClip(ParticleType.Cash, false);
        icons.PlayFlyingIcons();
    }

    /// <summary>The job is paid for: the decision and decline lines are skipped and the accepted branch plays.</summary>
    public void PayInformerForJobInfo()
    {
        if (mobileChatViewDTO is not { } dto)
        {
            return;
        }
        isDecided = true;
        // Once the job is recorded as taken, leaving before the closing line would strand it: taken, paid, never started.
        SetShown(backButton, false);
        HideDecisionButtons();
        Registry?.MissionManager?.SetupCompletedMissionData(dto.InformerId, dto.Job.JobId, true);
        counter += 2;
        SetupChat();
    }

    /// <summary>Spends one free intel token on the job.</summary>
    public void OnClickGetIntelButton()
    {
        if (isPaying || isDecided || mobileChatViewDTO is null)
        {
            return;
        }
        PlayClick();
        var data = DataManager.Instance?.GameData;
        if (data is null || data.Economy.AvailableIntel <= 0)
        {
            Log.Warning("[MobileChatView] No intel left to spend; the choice stays open");
            SetupReplyUIState();
            return;
        }
        data.Economy.AvailableIntel--;
        DataManager.Instance!.SaveEconomy(data.Economy);
        informerCut = 0;
        PayInformerForJobInfo();
    }

    /// <summary>Offers a rewarded advert; watching it to the end pays for the job.</summary>
    public void OnClickWathcAdButton()
    {
        if (isPaying || isDecided || mobileChatViewDTO is null)
        {
            return;
        }
        PlayClick();
        if (rewardedAdOverride is not null)
        {
            rewardedAdOverride(GetInformerInfoAfterWatchAd);
            return;
        }
        if (AdResponseHandler.Instance is not { } ads)
        {
            Log.Warning("[MobileChatView] No advert service in this run; the advert cannot be shown");
            return;
        }
        ads.ShowRewarded(GetInformerInfoAfterWatchAd);
    }

    /// <summary>The advert's reward: the intel, free of charge. Ignored once the chat has been decided.</summary>
    public void GetInformerInfoAfterWatchAd()
    {
        if (isPaying || isDecided || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        informerCut = 0;
        PayInformerForJobInfo();
    }

    /// <summary>Turns the job down: the decline line plays and the job leaves the offers.</summary>
    public void OnClickDeclineButton()
    {
        if (isPaying || isDecided || mobileChatViewDTO is not { } dto)
        {
            return;
        }
        PlayClick();
        isDecided = true;
        SetShown(backButton, false);
        HideDecisionButtons();
        var missions = Registry?.MissionManager;
        missions?.SetupCompletedMissionData(dto.InformerId, dto.Job.JobId, false);
        missions?.ResetCurrentMission(dto.InformerId, dto.Job.JobId);
        counter += 1;
        SetupChat();
    }

    public void OnClickTapToReplyButton()
    {
        PlayClick();
        SetShown(tapToReplyButton, false);
        if (tapToReplyLabel is not null)
        {
            tapToReplyLabel.LocalScale = new Vector3(0f, 0f, 1f);
        }
        SetupChat();
    }

    /// <summary>Whether the next line wants a tap rather than the decision buttons.</summary>
    public bool IsTapToContinueButtonActive()
    {
        var lines = Lines;
        if (counter < 0 || counter >= lines.Count)
        {
            return false;
        }
        var line = lines[counter];
        return line.SpeakerType != DialogueSpeaker.Player || !line.IsShowButton;
    }

    /// <summary>Shows the next line as a bubble.</summary>
    public void SetupChat()
    {
        if (mobileChatViewDTO is null || content is null)
        {
            return;
        }
        if (counter >= Lines.Count)
        {
            // A script without a closing line: leave the player a way out instead of a dead phone.
            Log.Warning($"[MobileChatView] The chat of {mobileChatViewDTO.InformerName}'s job {mobileChatViewDTO.Job.JobId} ran out of lines");
            SetShown(backButton, true);
            if (backButton is not null)
            {
                backButton.Interactable = true;
            }
            return;
        }
        AddBubble(GetCurrentContentDTO(), false);
    }

    /// <summary>Lays out a concluded chat at once: no decision line, and after a decline it ends on the decline.</summary>
    public void SetupWholeChat()
    {
        if (mobileChatViewDTO is not { } dto)
        {
            return;
        }
        var accepted = Registry?.MissionManager?.GetCompletedMissionData(dto.InformerId, dto.Job.JobId) ?? false;
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.IsShowButton || (accepted && line.IsRejected))
            {
                continue;
            }
            AddBubble(GetCurrentContentDTO(i), true);
            if (!accepted && line.IsRejected)
            {
                break;
            }
        }
    }

    /// <summary>What follows a bubble once it has opened, after a short real-time pause.</summary>
    public void HandleDialogueFlow(Dialogue dialogue)
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(DialogueFlow(dialogue));
        }
    }

    /// <summary>Either the tap-to-reply prompt, or at the decision line the pay, intel or advert and decline choices.</summary>
    public void SetupReplyUIState()
    {
        if (IsTapToContinueButtonActive())
        {
            SetShown(tapToReplyButton, true);
            if (tapToReplyLabel is not null)
            {
                tapToReplyLabel.LocalScale = new Vector3(0f, 0f, 1f);
                tapToReplyLabel.DOScale(1f, ReplyPop).SetEase(Ease.Linear).SetUpdate(true);
            }
            return;
        }
        if (counter >= Lines.Count)
        {
            return;
        }
        SetShown(tapToReplyButton, false);
        if (payButtonText is not null)
        {
            payButtonText.Value = "Pay" + MobileChatContent.CashSprite + MobileChatContent.FormatAmount(commissionAmount);
        }
        var tutorialOver = DataManager.Instance?.GameData.Tutorial.IsTutorial ?? false;
        var intel = DataManager.Instance?.GameData.Economy.AvailableIntel ?? 0;
        SetPayControlsUsable(true);
        PopIn(payButton);
        payButtonShine?.Play();
        if (intel <= 0)
        {
            SetShown(intelButton, false);
            PopIn(watchAdButton);
            if (watchAdButton is not null)
            {
                watchAdButton.Interactable = tutorialOver;
            }
        }
        else
        {
            SetShown(watchAdButton, false);
            if (intelButtonText is not null)
            {
                intelButtonText.Value = "Intel x" + MobileChatContent.FormatAmount(intel);
            }
            PopIn(intelButton);
        }
        // The first job is the tutorial's: it cannot be turned down.
        PopIn(declineButton);
        if (declineButton is not null)
        {
            declineButton.Interactable = tutorialOver;
        }
    }

    /// <summary>The record for line <see cref="counter"/>; the counter moves on by one.</summary>
    public ChatContentDTO GetCurrentContentDTO() => GetCurrentContentDTO(counter++);

    /// <summary>The record for one line of the script.</summary>
    public ChatContentDTO GetCurrentContentDTO(int index)
    {
        var dto = mobileChatViewDTO!;
        var detail = dto.Job.JobDetail;
        var lines = detail.Dialogues;
        var line = index >= 0 && index < lines.Count ? lines[index] : default;
        return new ChatContentDTO(detail.VehicleId, dto.InformerRender, dto.InformerCommissionPercentage, detail.VehicleName, detail.VehicleWorth ?? string.Empty, detail.Location, line, commissionAmount);
    }

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    private List<Dialogue> Lines => mobileChatViewDTO?.Job.JobDetail.Dialogues ?? [];

    private void StartChat()
    {
        StopAllCoroutines();
        ClearBubbles();
        counter = 0;
        informerCut = 0;
        isPaying = false;
        isDecided = false;
        SetShown(tapToReplyButton, false);
        HideDecisionButtons();
        if (mobileChatViewDTO is not { } dto)
        {
            return;
        }
        if (titleText is not null)
        {
            titleText.Value = dto.InformerName;
        }
        if (titlePortrait is not null)
        {
            titlePortrait.Sprite = GameIcons.Get(string.IsNullOrEmpty(dto.InformerRender) ? "customer" : dto.InformerRender);
        }
        if (titlePortraitFrame is not null)
        {
            titlePortraitFrame.Color = MobileLayout.InformerColor(dto.InformerId);
        }
        SetShown(backButton, true);
        if (backButton is not null)
        {
            backButton.Interactable = DataManager.Instance?.GameData.Tutorial.IsTutorialMission ?? true;
        }
        var vehicleId = dto.Job.JobDetail.VehicleId;
        var price = Registry?.VehicleManager?.GetVehicleMarketPrice(vehicleId) ?? 0;
        commissionAmount = InformerManager.GetCommissionAmount(price, dto.InformerCommissionPercentage);
        var concluded = Registry?.MissionManager?.HasCompletedMissionData(dto.InformerId, dto.Job.JobId) == true;
        // A replay asks nothing: its list takes the reply bar's room.
        ShowReplyBar(!concluded);
        if (concluded)
        {
            isDecided = true;
            SetupWholeChat();
            return;
        }
        SetupChat();
    }

    private void ShowReplyBar(bool shown)
    {
        if (replyBar is not null && replyBar.GameObject.ActiveSelf != shown)
        {
            replyBar.GameObject.SetActive(shown);
        }
        if (chatArea is not null)
        {
            chatArea.OffsetMin = new Vector2(0f, shown ? ReplyBarHeight + ListGap : MobileLayout.HomeBarClearance);
        }
    }

    private IEnumerator DialogueFlow(Dialogue dialogue)
    {
        yield return LineWait;
        if (dialogue.IsAutoNext)
        {
            SetupChat();
        }
        else if (dialogue.IsRejected)
        {
            yield return RejectWait;
            var registry = Registry;
            registry?.MobileView?.Toggle(false);
            ShowWorld(registry, true);
            if (registry?.MissionManager is { } missions && missions.IsAnyMissionInProgress())
            {
                missions.StartMobileVibration(false);
            }
        }
        else if (dialogue.IsAccepted)
        {
            SetupChat();
        }
        else if (dialogue.IsCompleted)
        {
            yield return CompleteWait;
            FinishJobChat();
        }
        else
        {
            SetupReplyUIState();
        }
    }

    private void FinishJobChat()
    {
        if (mobileChatViewDTO is not { } dto)
        {
            return;
        }
        var registry = Registry;
        registry?.MobileView?.Toggle(false);
        var missions = registry?.MissionManager;
        missions?.StartedMission(dto.InformerId, dto.Job);
        ShowWorld(registry, false);
        missions?.SetMissionCost(CostType.Informer, informerCut);
        if (DataManager.Instance is { } data && !data.GameData.Tutorial.IsTutorial)
        {
            // The tutorial's next step joins here once the tutorial runs its steps.
            var tutorial = data.GameData.Tutorial;
            tutorial.IsTutorialMission = true;
            data.SaveTutorial(tutorial);
        }
    }

    private static void ShowWorld(ReferenceManager? registry, bool withObjectives)
    {
        if (registry is null)
        {
            return;
        }
        registry.FPSView?.Toggle(true);
        registry.HUDView?.Toggle(true);
        if (registry.GamePlayView is { } hud)
        {
            if (withObjectives)
            {
                hud.ToggleObjectiveParent(true);
            }
            hud.ToggleDailyTaskButton(true);
        }
    }

    private void OnCashLanded()
    {
        if (!isPaying)
        {
            return;
        }
        var data = DataManager.Instance?.GameData;
        var cash = data?.Economy.Cash ?? 0;
        if (data is null || cash < informerCut)
        {
            // Spent elsewhere while the cash flew: nothing is taken and the choice comes back.
            Log.Warning($"[MobileChatView] Cash fell to {cash} before the {informerCut} commission landed; nothing was taken");
            isPaying = false;
            SetShown(backButton, true);
            OpenOutOfCash();
            SetupReplyUIState();
            return;
        }
        var hud = Registry?.GamePlayView;
        if (hud is not null)
        {
            hud.UpdateCash(cash, cash - informerCut, 0.5f);
        }
        else
        {
            data.Economy.Cash = cash - informerCut;
        }
        DataManager.Instance!.SaveData();
        isPaying = false;
        PayInformerForJobInfo();
    }

    private void OpenOutOfCash()
    {
        var registry = Registry;
        if (PanelOpener.IsBuilt(registry?.OutofCashView))
        {
            registry!.OutofCashView!.Toggle(true);
            return;
        }
        // Until the out-of-cash panel exists the shared alert says it.
        registry?.AlertView?.Toggle(true, "You need " + MobileChatContent.CashSprite + MobileChatContent.FormatAmount(informerCut) + " for this tip. Sell a car or try another way.", "Not Enough Cash", false);
    }

    private void AddBubble(ChatContentDTO dto, bool isWholeChat)
    {
        var bubble = ResourceManager.Instantiate<MobileChatContent>(chatContentPath, content!);
        if (bubble is null)
        {
            return;
        }
        bubble.owner = this;
        bubble.RectTransform.AnchoredPosition = new Vector2(0f, -contentHeight);
        bubble.SetutChatView(dto, isWholeChat);
        bubbles.Add(bubble);
        contentHeight += bubble.Height + BubbleSpacing;
        content!.SizeDelta = new Vector2(content.SizeDelta.X, contentHeight);
        if (scrollRect is not null)
        {
            // The newest line sits at the bottom of the view.
            scrollRect.VerticalNormalizedPosition = 0f;
        }
    }

    private void ClearBubbles()
    {
        foreach (var bubble in bubbles)
        {
            if (IsAlive(bubble))
            {
                bubble.GameObject.SetActive(false);
                Destroy(bubble.GameObject);
            }
        }
        bubbles.Clear();
        contentHeight = 0f;
        if (content is not null)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, 0f);
            content.AnchoredPosition = Vector2.Zero;
        }
    }

    private void HideDecisionButtons()
    {
        payButtonShine?.Stop();
        SetShown(payButton, false);
        SetShown(watchAdButton, false);
        SetShown(intelButton, false);
        SetShown(declineButton, false);
    }

    private void SetPayControlsUsable(bool usable)
    {
        foreach (var button in new[] { payButton, intelButton, watchAdButton, declineButton })
        {
            if (button is not null)
            {
                button.Interactable = usable;
            }
        }
    }

    private static void PopIn(Button? button)
    {
        if (button is null)
        {
            return;
        }
        SetShown(button, true);
        var transform = button.Transform;
        transform.LocalScale = new Vector3(0f, 0f, 1f);
        transform.DOScale(1f, ReplyPop).SetEase(Ease.Linear).SetUpdate(true);
    }

    private static void SetShown(Component? widget, bool toggle)
    {
        if (widget is not null && widget.GameObject.ActiveSelf != toggle)
        {
            widget.GameObject.SetActive(toggle);
        }
    }
}

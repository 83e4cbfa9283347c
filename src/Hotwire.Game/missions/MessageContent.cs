/*
 * Builds one row of the phone's job list, fills it from a job's data and reacts to its button.
 * Build wires up the widgets in the look of a new offer, and SetupContent must follow to store the
 * job and, for a running or concluded one, change that look. The button label and the "NEW" badge
 * double as state, since GetPriority ranks the row by them instead of asking the mission manager
 * again. The click handler reads the stored job at the moment of the tap, so it acts on whatever
 * SetupContent stored last.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>One job message in the phone's list: who sends it, the teaser, and the button into its chat.</summary>
public sealed class MessageContent : Behaviour
{
    public const string CheckText = "Check";
    public const string ActiveText = "Active";
    public const string CompletedText = "Completed";
    public const float EntryHeight = 176f;

    public Image? background;
    public Image? portraitFrame;
    public Image? portrait;
    public Text? informerNameText;
    public Text? previewText;
    public GameObject? newIcon;
    public Button? checkButton;
    public Image? checkButtonImage;
    public Text? checkButtonText;
    public Shine? shine;

    /// <summary>The job this entry stands for.</summary>
    public MessageContentDTO messageContentDTO;

    /// <summary>
    /// Loops without end, so it is kept here to be killed with the row and to stop a second one
    /// being started.
    /// </summary>
    private Tween? pulse;

    /// <summary>
    /// Needs the entry to be attached to a UI object, which Build does in its last step.
    /// </summary>
    public RectTransform RectTransform => GameObject.RectTransform!;

    /// <summary>The entry template: a new offer's look, which set-up turns into the done look where it applies.</summary>
    public static GameObject Build()
    {
        var rt = GameObject.CreateUI("Message Content", null).RectTransform!;
        // Both anchors and the pivot sit at the top centre, so SizeDelta is the row's real size
        // and its position is measured from the parent's top edge.
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(MobileLayout.ColumnWidth, EntryHeight);
        var entry = new MessageContent();
        entry.background = rt.GameObject.AddComponent(new Image { Color = MobileLayout.EntryColor, CornerRadius = 30f, BorderWidth = 2f, BorderColor = UiKit.PanelEdgeColor });
        var left = new Vector2(0f, 0.5f);
        (entry.portraitFrame, entry.portrait) = MobileLayout.Portrait(rt, "Portrait Frame", new Vector2(22f, 0f), 112f, left);
        entry.informerNameText = UiKit.Label(rt, "Informer Name", string.Empty, new Vector2(150f, 46f), new Vector2(260f, 48f), 34f, UiKit.TextColor, TextAlignment.MiddleLeft, true, left);
        // With the pivot on the left edge, x = 150 is where the text starts, so the name spans 150
        // to 410 whatever its length.
        entry.informerNameText.RectTransform.Pivot = left;
        entry.previewText = UiKit.Label(rt, "Preview", string.Empty, new Vector2(150f, -24f), new Vector2(250f, 96f), 24f, new Color(199f / 255f, 251f / 255f, 251f / 255f, 0.8f), TextAlignment.TopLeft, anchor: left);
        entry.previewText.RectTransform.Pivot = left;
        entry.previewText.Overflow = TextOverflow.Truncate;

        var badge = MobileLayout.Block(rt, "New Icon", new Vector2(-22f, -22f), new Vector2(84f, 36f), UiKit.GoldColor, 18f, new Vector2(1f, 1f));
        UiKit.Label(badge.RectTransform, "Label", "NEW", Vector2.Zero, new Vector2(84f, 36f), 22f, UiKit.DarkTextColor, bold: true);
        entry.newIcon = badge.GameObject;

        var buttonRt = UiKit.Rect(rt, "Check Button", new Vector2(-22f, -30f), new Vector2(150f, 66f), new Vector2(1f, 0.5f));
        entry.checkButtonImage = buttonRt.GameObject.AddComponent(new Image { Color = UiKit.AccentButtonColor, CornerRadius = 33f, BorderWidth = 3f, BorderColor = new Color(1f, 1f, 1f, 0.55f) });
        entry.checkButton = buttonRt.GameObject.AddComponent(new Button { TargetGraphic = entry.checkButtonImage, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        entry.checkButtonText = UiKit.Label(buttonRt, "Label", CheckText, Vector2.Zero, new Vector2(136f, 60f), 28f, UiKit.DarkTextColor, bold: true);
        entry.shine = buttonRt.GameObject.AddComponent(new Shine());
        entry.checkButton.OnClick.Add(entry.OnClickCheckButton);
        // Attached only now, when its widget fields are already filled.
        rt.GameObject.AddComponent(entry);
        return rt.GameObject;
    }

    protected override void OnDestroy() => pulse?.Kill();

    /// <summary>Shows the job; the job in progress and concluded chats take the done look.</summary>
    public void SetupContent(MessageContentDTO dto, bool isComplete)
    {
        messageContentDTO = dto;
        if (portrait is not null)
        {
            // A null or empty render name falls back to the "customer" icon.
            portrait.Sprite = GameIcons.Get(string.IsNullOrEmpty(dto.InformerRender) ? "customer" : dto.InformerRender);
        }
        if (portraitFrame is not null)
        {
            portraitFrame.Color = MobileLayout.InformerColor(dto.InformerId);
        }
        SetText(informerNameText, dto.InformerName);
        SetText(previewText, dto.JobPreviewMessage);

        var missions = ReferenceManager.Instance?.MissionManager;
        var isActive = missions?.IsCurrentMissionMatch(dto.InformerId, dto.JobId) ?? false;
        // A job can be both active and concluded here; the code below then lets active win for the
        // label and the button colour.
        var isConcluded = isComplete || (missions?.HasCompletedMissionData(dto.InformerId, dto.JobId) ?? false);
        if (!isActive && !isConcluded)
        {
            // Nothing is reset on this path, so a new offer relies on the row still having the
            // look Build gave it.
            return;
        }
        newIcon?.SetActive(false);
        SetupUiShinyEffect(false);
        if (background is not null)
        {
            background.Color = MobileLayout.EntryDoneColor;
        }
        if (portraitFrame is not null)
        {
            // Darkens the informer's colour to 60% and keeps its alpha, e.g. a channel of 0.5
            // becomes 0.3. The frame colour was set afresh above, so calling this again does not
            // darken it further.
            portraitFrame.Color = portraitFrame.Color * new Color(0.6f, 0.6f, 0.6f, 1f);
        }
        SetText(checkButtonText, isActive ? ActiveText : CompletedText);
        if (!isActive)
        {
            if (checkButtonImage is not null)
            {
                checkButtonImage.Color = MobileLayout.DoneButtonColor;
            }
            if (checkButtonText is not null)
            {
                checkButtonText.Color = MobileLayout.DoneButtonTextColor;
            }
        }
        else if (checkButtonImage is not null)
        {
            checkButtonImage.Color = UiKit.GainColor;
        }
    }

    /// <summary>On: the shine sweeps and the button breathes; off stops the shine only.</summary>
    public void SetupUiShinyEffect(bool toggle)
    {
        if (!toggle)
        {
            shine?.Stop();
            return;
        }
        shine?.Play();
        // True when there is no pulse yet or the last one has ended. A running pulse is left
        // alone, because the scale change is relative and a second one would add to it.
        if (checkButton is not null && pulse is not { IsActive: true })
        {
            // From a scale of 1 the button grows to 1.05 in 1.5 seconds and shrinks back over the
            // next 1.5.
            pulse = checkButton.Transform.DOScale(new Vector3(0.05f, 0.05f, 0f), 1.5f)
                .SetRelative()
                .SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Yoyo)
                .SetUpdate(true)
                .SetTarget(this);
        }
    }

    /// <summary>Opens the job's chat, unless another job is running and this one's chat is still fresh.</summary>
    public void OnClickCheckButton()
    {
        var registry = ReferenceManager.Instance;
        var missions = registry?.MissionManager;
        var dto = messageContentDTO;
        // A job with completed data passes even while another runs, so its old chat can still be
        // read.
        if (missions is not null && missions.IsAnyMissionInProgress() && !missions.HasCompletedMissionData(dto.InformerId, dto.JobId))
        {
            var name = missions.GetCurrentJobInformerName() ?? "your informer";
            // The registry cannot be null here, because the mission manager was reached through
            // it.
            registry!.AlertView?.Toggle(true, "Complete " + name + "'s current job before starting a new one.", "Job In Progress", true);
            return;
        }
        registry?.AudioManager?.PlayClickSound();
        var chat = registry?.InformerManager?.GetSelectedMobileChatViewDTO(dto.InformerId, dto.JobId);
        if (chat is null || registry?.MobileView is not { } phone)
        {
            // The click has already sounded, but without a chat or a phone view the screen stays
            // as it is.
            return;
        }
        // The chat is filled before the views are switched, so the switch does not reveal the
        // previous content.
        phone.SetupMobileChatView(chat);
        phone.SwitchMessageAndChatView(false);
    }

    /// <summary>0 the job in progress, 1 a new offer, 2 a concluded chat, 3 anything else.</summary>
    public int GetPriority()
    {
        // The label is compared before the badge, so a row reading "Active" gives 0 whatever the
        // badge shows. A row still reading "Check" gives 1 with the badge on and 3 with it off.
        var text = checkButtonText?.Value;
        if (text == ActiveText)
        {
            return 0;
        }
        if (newIcon is not null && newIcon.ActiveSelf)
        {
            return 1;
        }
        return text == CompletedText ? 2 : 3;
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            // The value can be null despite its type, since a default MessageContentDTO has null
            // strings.
            label.Value = value ?? string.Empty;
        }
    }
}

/*
 * Builds and fills the phone page that lists job chats. Create assembles the page hidden, and
 * enabling it runs Initialize, which clears old entries, asks the informer manager to turn the
 * mission manager's offers and completed missions into records, and instantiates an entry for
 * each. SortMessageContent then orders and positions them by hand. The messages list is the shared
 * state between these steps, and disabling the page empties it. RegisterTemplate has to run before
 * entries are created from the default path.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>The phone's list of job messages: open offers first with a shine, then the chats already concluded.</summary>
public sealed class MobileMessageView : View
{
    public const string DefaultContentPath = "UI/Mobile/MessageContent";
    public const float EntrySpacing = 18f;

    /// <summary>
    /// Entries this view created and must destroy; after SortMessageContent, index order is also
    /// top-to-bottom order.
    /// </summary>
    public readonly List<MessageContent> messages = [];
    public string contentPath = DefaultContentPath;
    public RectTransform? content;
    public ScrollRect? scrollRect;
    public Button? closeButton;
    public Text? emptyText;

    /// <summary>
    /// Looked up again on every enable; the close handler falls back to the registry while it is
    /// null.
    /// </summary>
    private MobileView? mobileView;

    public MobileMessageView() => openDuration = 0f;

    /// <summary>Registers the entry template once per engine.</summary>
    public static void RegisterTemplate()
    {
        var templates = Engine.Current.Templates;
        // The check lets a second phone be built on the same engine without registering the path
        // twice.
        if (!templates.Contains(DefaultContentPath))
        {
            templates.Register(DefaultContentPath, MessageContent.Build);
        }
    }

    /// <summary>Builds the hidden list page inside the phone's screen.</summary>
    public static MobileMessageView Create(RectTransform pages)
    {
        var root = UiKit.Stretch(pages, "Message View");
        // Deactivated before the component is added, so OnEnable does not fill the list while
        // content and scrollRect are still unset.
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new MobileMessageView());
        var header = UiKit.Rect(root, "Header", Vector2.Zero, new Vector2(0f, MobileLayout.HeaderHeight), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        header.GameObject.AddComponent(new Image { Color = MobileLayout.HeaderColor, CornerRadius = 0f });
        UiKit.Icon(header, "Icon", "chat", new Vector2(28f, 0f), new Vector2(62f, 62f), new Vector2(0f, 0.5f));
        UiKit.Label(header, "Title", "Messages", new Vector2(108f, 0f), new Vector2(300f, 70f), 44f, UiKit.TextColor, TextAlignment.MiddleLeft, true, new Vector2(0f, 0.5f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        view.closeButton = RoundButton(header, "Close Button", "close", new Vector2(-22f, 0f), new Vector2(1f, 0.5f), view.OnClickCloseButton);

        var area = UiKit.Stretch(root, "List");
        area.OffsetMax = new Vector2(0f, -MobileLayout.HeaderHeight);
        area.OffsetMin = new Vector2(0f, MobileLayout.HomeBarClearance);
        (view.scrollRect, view.content) = MobileLayout.VerticalList(area);
        // Parented to the list area, not the scrolled content, so it stays put and is never
        // counted as an entry.
        view.emptyText = UiKit.Label(area, "Empty", "No messages yet.\nYour contacts are lying low.", new Vector2(0f, 60f), new Vector2(500f, 160f), 32f, new Color(199f / 255f, 251f / 255f, 251f / 255f, 0.6f));
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        mobileView = (referenceManager ?? ReferenceManager.Instance)?.MobileView;
        Initialize();
    }

    protected override void OnDisable() => ClearMessages();

    /// <summary>Rebuilds the list from the mission manager's offers and history.</summary>
    public void Initialize()
    {
        // Makes repeated calls safe to stack: without it a second Initialize would list every chat
        // twice.
        ClearMessages();
        var registry = referenceManager ?? ReferenceManager.Instance;
        if (closeButton is not null)
        {
            // With no data manager the button stays usable; otherwise it follows the tutorial
            // flag.
            closeButton.Interactable = DataManager.Instance?.GameData.Tutorial.IsTutorialMission ?? true;
        }
        if (registry?.MissionManager is { } missions && registry.InformerManager is { } informers)
        {
            CreateMessageUI(informers.GetMessageContentDTO(missions.GetCurrentUnlockMission()), true, false);
            CreateMessageUI(informers.GetMessageContentDTO(missions.GetCompletedMission()), false, true);
        }
        // Runs even when a manager is missing, so the content height and the empty notice still
        // match the list.
        SortMessageContent();
        if (scrollRect is not null)
        {
            // 1 is the top of the list; set after sorting, once the content has its final height.
            scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>One entry per record; the first of a shining batch shines.</summary>
    public void CreateMessageUI(MessageContentDTO[] data, bool applyShiny, bool isCompleted)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (content is null)
        {
            return;
        }
        for (var i = 0; i < data.Length; i++)
        {
            var entry = ResourceManager.Instantiate<MessageContent>(contentPath, content);
            if (entry is null)
            {
                // A failed instantiate ends this batch; entries already added stay in the list.
                return;
            }
            // Goes by place in the incoming data, before sorting, so the shining entry need not
            // end up on top.
            if (applyShiny && i == 0)
            {
                entry.SetupUiShinyEffect(true);
            }
            entry.SetupContent(data[i], isCompleted);
            messages.Add(entry);
        }
    }

    /// <summary>The job in progress on top, then new offers, then concluded chats; entries are laid out in that order.</summary>
    public void SortMessageContent()
    {
        // A stable sort keeps the mission order within one priority.
        var sorted = messages.OrderBy(static m => m.GetPriority()).ToList();
        // The sorted copy was already materialised by ToList, so emptying the source here loses
        // nothing.
        messages.Clear();
        messages.AddRange(sorted);
        var y = 0f;
        for (var i = 0; i < messages.Count; i++)
        {
            var rt = messages[i].RectTransform;
            rt.SetSiblingIndex(i);
            rt.AnchoredPosition = new Vector2(0f, -y);
            // Two entries 100 high sit at 0 and -118, and y ends at 236, which includes a gap
            // below the last one.
            y += rt.SizeDelta.Y + EntrySpacing;
        }
        if (content is not null)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, y);
        }
        if (emptyText is not null)
        {
            emptyText.GameObject.SetActive(messages.Count == 0);
        }
    }

    public void OnClickCloseButton()
    {
        PlayClick();
        var registry = referenceManager ?? ReferenceManager.Instance;
        (mobileView ?? registry?.MobileView)?.Toggle(false);
        if (registry?.GamePlayView is { } hud)
        {
            // The HUD returns at once, while the phone is still sliding out; MobileView finishes
            // the rest when the slide completes.
            hud.ToggleObjectiveParent(true);
            hud.ToggleDailyTaskButton(true);
        }
        registry?.FPSView?.Toggle(true);
        registry?.HUDView?.Toggle(true);
        if (registry?.MissionManager is { } missions && missions.IsAnyMissionInProgress())
        {
            // Stops the vibration only with a job under way; with none, MobileView starts it once
            // the phone has closed.
            missions.StartMobileVibration(false);
        }
    }

    /// <summary>A round icon button of the phone's headers.</summary>
    internal static Button RoundButton(Transform parent, string name, string icon, Vector2 position, Vector2 anchor, Action onClick)
    {
        var rt = UiKit.Rect(parent, name, position, new Vector2(84f, 84f), anchor);
        // The radius is half the 84-unit side, which makes the square a circle; change both
        // together.
        var background = rt.GameObject.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = 42f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        var button = rt.GameObject.AddComponent(new Button { TargetGraphic = background, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        UiKit.Icon(rt, "Icon", icon, Vector2.Zero, new Vector2(46f, 46f));
        button.OnClick.Add(onClick);
        return button;
    }

    private void ClearMessages()
    {
        foreach (var message in messages)
        {
            // An entry may already have been destroyed elsewhere, so only living ones are touched.
            if (IsAlive(message))
            {
                // Detached at once: destruction waits for the frame's end, and a rebuild in the same frame must not see it.
                message.GameObject.SetActive(false);
                Destroy(message.GameObject);
            }
        }
        messages.Clear();
    }
}

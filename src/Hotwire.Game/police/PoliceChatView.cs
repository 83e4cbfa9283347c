using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Police;

/// <summary>
/// The inspection chat between the officer and the owner. The officer opens it with the state of the
/// visit; his lines follow one another by themselves, the owner's wait for a tap, and at a marked step
/// control goes back to the officer. The opening chat and the result chat are one conversation.
/// </summary>
public sealed class PoliceChatView : View
{
    public const string DefaultChatContentPath = "UI/PoliceChatContent";

    /// <summary>The pause before the next line, or before control goes back at a marker.</summary>
    public const float StepDelay = 0.75f;

    /// <summary>The camera blend the game goes back to once the chat camera is off.</summary>
    public const float PlayBlendTime = 0.2f;

    public const float BlendResetDelay = 0.5f;

    /// <summary>How many bubbles stay readable; older ones fade out above them.</summary>
    public const int VisibleBubbles = 3;

    private const float BubbleGap = 14f;

    public Button? tapToContinueButton;
    public Text? tapToContinueText;
    public RectTransform? content;
    public string chatContentPath = DefaultChatContentPath;
    public PoliceChatStep[] chat = [];
    public int chatCounter;
    public InspectionState inspectionState;
    public PoliceOfficerAIBehaviour? policeAIBehaviour;

    private readonly List<PoliceChatContent> bubbles = [];
    private Tween? pendingStep;
    private Tween? promptPulse;

    public PoliceChatView() => openDuration = 0f;

    /// <summary>The bubbles of the conversation so far, oldest first.</summary>
    public IReadOnlyList<PoliceChatContent> Bubbles => bubbles;

    /// <summary>True while an owner's line waits for the player's tap.</summary>
    public bool IsWaitingForTap => tapToContinueButton is { } button && button.GameObject.ActiveSelf;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>Registers the bubble template once per engine.</summary>
    public static void RegisterTemplate() => ChatBubbleKit.RegisterTemplate(DefaultChatContentPath, PoliceChatContent.Build);

    /// <summary>The hidden chat over the lower part of the screen, with the script from the content.</summary>
    public static PoliceChatView Create(RectTransform canvasRoot, PoliceChatScript? script = null)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        RegisterTemplate();
        var root = UiKit.Stretch(canvasRoot, "Police Chat View");
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new PoliceChatView { chat = [.. (script ?? PoliceChatScript.Load()).Chat] });

        // Below the cash and level bar, which stay up through the chat.
        ChatBubbleKit.Badge(root, "police", "POLICE INSPECTION");

        view.content = UiKit.Rect(root, "Content", new Vector2(0f, 150f), new Vector2(1000f, 0f), new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));

        // The whole screen takes the tap; the prompt says so.
        (view.tapToContinueButton, view.tapToContinueText) = ChatBubbleKit.TapToContinue(root, view.OnClickTapToContinueButton);
        return view;
    }

    protected override void OnDisable()
    {
        pendingStep?.Kill();
        pendingStep = null;
        promptPulse?.Kill();
        promptPulse = null;
    }

    public override void Toggle(bool isOpen) => Toggle(isOpen, policeAIBehaviour);

    /// <summary>
    /// Opens for <paramref name="officer"/>, or closes. Closing at an end marker starts the script again and
    /// clears the bubbles; closing anywhere else keeps the conversation for the result chat.
    /// </summary>
    public void Toggle(bool toggle, PoliceOfficerAIBehaviour? officer)
    {
        policeAIBehaviour = officer;
        if (toggle)
        {
            Show();
            return;
        }
        pendingStep?.Kill();
        pendingStep = null;
        ShowTapToContinue(false);
        var atEnd = IsEndStep(chatCounter);
        Hide();
        if (!atEnd)
        {
            return;
        }
        chatCounter = 0;
        foreach (var bubble in bubbles)
        {
            if (IsAlive(bubble))
            {
                Destroy(bubble.GameObject);
            }
        }
        bubbles.Clear();
        var registry = Registry;
        registry?.MissionManager?.ShowMissionObjective();
        registry?.GamePlayView?.ToggleObjectiveParent(true);
    }

    /// <summary>Starts the chat for the visit's state: the opening from the top, the pass where the opening stopped, the fail two further.</summary>
    public void SetupPoliceChat(InspectionState state)
    {
        inspectionState = state;
        switch (state)
        {
            case InspectionState.None:
                chatCounter = 0;
                break;
            case InspectionState.Fail:
                chatCounter += PoliceChatScript.FailOffset;
                break;
            default:
                break;
        }
        if (chatCounter < 0 || chatCounter >= chat.Length)
        {
            Log.Warning($"[PoliceChat] No step {chatCounter} for the {state} chat in a script of {chat.Length}; the chat hands back at once");
            HandBackWithoutScript();
            return;
        }
        SetupChat(chat[chatCounter]);
    }

    /// <summary>A bubble for <paramref name="step"/> under the content; the flow goes on when it is in place.</summary>
    public void SetupChat(PoliceChatStep step)
    {
        var bubble = content is null ? null : ResourceManager.Instantiate<PoliceChatContent>(chatContentPath, content);
        if (bubble is null)
        {
            // Without a bubble the conversation still has to reach its marker.
            UpdateUI();
            return;
        }
        bubbles.Add(bubble);
        bubble.SetupChat(step, UpdateUI);
        // After the set-up: the new bubble's height decides where the older ones go.
        Restack();
    }

    /// <summary>One step on: the next line waits for a tap (owner) or comes by itself (officer); a marker hands back.</summary>
    public void UpdateUI()
    {
        chatCounter++;
        if (chatCounter >= chat.Length)
        {
            return;
        }
        var next = chat[chatCounter];
        if (!next.IsOfficer || next.IsInspectionStarted)
        {
            if (next.IsInspectionStarted || next.IsEndChat)
            {
                Later(HandleInspectionResult);
            }
            else
            {
                ShowTapToContinue(true);
            }
            return;
        }
        Later(() =>
        {
            if (next.IsEndChat)
            {
                HandleInspectionResult();
            }
            else
            {
                SetupChat(next);
            }
        });
    }

    public void OnClickTapToContinueButton()
    {
        if (!IsWaitingForTap || chatCounter >= chat.Length)
        {
            return;
        }
        PlayClick();
        ShowTapToContinue(false);
        SetupChat(chat[chatCounter]);
    }

    /// <summary>What the marker at the current step means: the inspection starts, or the result is in.</summary>
    public void HandleInspectionResult()
    {
        if (chatCounter < 0 || chatCounter >= chat.Length)
        {
            return;
        }
        var step = chat[chatCounter];
        var registry = Registry;
        var officer = IsAlive(policeAIBehaviour) ? policeAIBehaviour : null;
        var hud = registry?.GamePlayView;
        if (step.IsInspectionStarted)
        {
            officer?.ToggleChatCamera(false);
            ShowPlayControls(registry, true);
            officer?.ReevaluateDestination();
            ResetBlendLater(registry);
            Toggle(false, officer);
            return;
        }
        if (!step.IsEndChat)
        {
            return;
        }
        if (inspectionState == InspectionState.Fail)
        {
            var garage = registry?.GargageManager;
            garage?.SetupCutSceneForArrest(true);
            ShowPlayControls(registry, false);
            hud?.ToggleObjectiveParent(false);
            officer?.SetupArrestPlayer(garage?.GetCutSceneOfficerPoint(), garage?.GetCutSceneAssistantPoint());
        }
        else if (inspectionState == InspectionState.Pass)
        {
            officer?.MoveTowardsEntryPoint();
            ShowPlayControls(registry, true);
            registry?.HUDView?.ToggleMapButtonInteractable(true, false);
        }
        officer?.ToggleChatCamera(false);
        officer?.OnInspectionResultComplete();
        ResetBlendLater(registry);
        Toggle(false, officer);
    }

    private bool IsEndStep(int index) => index >= 0 && index < chat.Length && chat[index].IsEndChat;

    // The walk and the result cannot wait on a script that is not there: the officer still gets his turn.
    private void HandBackWithoutScript()
    {
        var officer = IsAlive(policeAIBehaviour) ? policeAIBehaviour : null;
        officer?.ToggleChatCamera(false);
        ShowPlayControls(Registry, inspectionState != InspectionState.Fail);
        if (inspectionState == InspectionState.None)
        {
            officer?.ReevaluateDestination();
        }
        else
        {
            if (inspectionState == InspectionState.Pass)
            {
                officer?.MoveTowardsEntryPoint();
            }
            officer?.OnInspectionResultComplete();
        }
        chatCounter = 0;
        Hide();
    }

    private static void ShowPlayControls(ReferenceManager? registry, bool shown)
    {
        if (registry?.FPSView is { } fps)
        {
            fps.Toggle(shown);
        }
        registry?.GamePlayView?.TogglePhoneMarketAndStreakButtons(shown);
    }

    // Not tied to the panel: it closes at once, and the blend must still come back.
    private static void ResetBlendLater(ReferenceManager? registry)
    {
        var game = registry?.GameManager;
        Tweens.DelayedCall(BlendResetDelay, () =>
        {
            if (IsAlive(game))
            {
                game!.ChangeBlendTime(PlayBlendTime);
            }
        });
    }

    private void Later(Action action)
    {
        pendingStep?.Kill();
        pendingStep = Tweens.DelayedCall(StepDelay, () =>
        {
            pendingStep = null;
            action();
        }).SetTarget(this);
    }

    private void ShowTapToContinue(bool shown)
    {
        if (tapToContinueButton is null)
        {
            return;
        }
        tapToContinueButton.GameObject.SetActive(shown);
        promptPulse?.Kill();
        promptPulse = null;
        if (shown && tapToContinueText?.Transform.Parent is { } prompt)
        {
            prompt.LocalScale = Vector3.One;
            promptPulse = prompt.DOScale(new Vector3(1.06f, 1.06f, 1f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        }
    }

    // Newest at the bottom; each older bubble sits above the one after it, and the oldest fade out.
    private void Restack() => ChatBubbleKit.Restack(bubbles, VisibleBubbles, BubbleGap);
}

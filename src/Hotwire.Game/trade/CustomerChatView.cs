/*
 * Drives one sales talk as a walk through the chat array, with chatCounter as the position. Toggle
 * opens the panel and shows the current step; ShowStep adds a bubble and hands UpdateUI to it as
 * the callback, and UpdateUI picks the follow-up and moves the counter on. From there a tap, a
 * short delay or one of the choice buttons leads back to ShowStep. Bargain, Sell and Refuse jump
 * to the fixed indices of CustomerChatScript, so the array must keep that layout. Sell also pays
 * the player, sends the buyer to the car and clears the car from the other systems.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Trade;

/// <summary>
/// The conversation with one customer. The customer's lines wait for a tap, the player's are followed by
/// the customer's next line; at the end of an exchange the player sells, refuses or bargains.
/// </summary>
public sealed class CustomerChatView : View
{
    public const string DefaultChatContentPath = "UI/CustomerChatContent";
    public const float ChoiceDelay = 0.25f;
    public const float PlayerLineDelay = 0.75f;
    public const float RespectDelay = 3f;
    public const int VisibleBubbles = 3;
    private const float BubbleGap = 14f;

    public Button? barginButton;
    public Button? sellButton;
    public Button? refuseButton;
    public Button? tapToContinueButton;
    public Text? tapToContinueText;
    public RectTransform? content;
    public string chatContentPath = DefaultChatContentPath;
    /// <summary>
    /// Index of the step to show next. UpdateUI reads chat[chatCounter], not the index ShowStep was
    /// given, so a jump must set this before calling ShowStep. Once UpdateUI has run it is one past
    /// the step on screen, which is why the properties below look at chatCounter - 1.
    /// </summary>
    public int chatCounter;
    public ChatStep[] chat = [];
    public CustomerBehaviour? customerBehaviour;
    public VehicleBehaviour? vehicleBehaviour;
    public GameData? gameData;
    public bool isBarginStarted;

    /// <summary>Fixes the price draws of the bubbles; null keeps the game's seeded source.</summary>
    public Func<float, float, float>? randomRange;

    private readonly List<ChatContent> bubbles = [];
    private Tween? pendingStep;

    public CustomerChatView() => openDuration = 0f;

    public IReadOnlyList<ChatContent> Bubbles => bubbles;

    /// <summary>
    /// The tap button's own active flag is the state; there is no separate field to keep in step
    /// with it.
    /// </summary>
    public bool IsWaitingForTap => tapToContinueButton is { } button && button.GameObject.ActiveSelf;

    public bool AreChoicesShown => sellButton is { } button && button.GameObject.ActiveSelf;

    /// <summary>The step before the counter exists and does not stop for the choice.</summary>
    public bool IsEnableTapToContinue => chatCounter - 1 >= 0 && chatCounter - 1 < chat.Length && !chat[chatCounter - 1].IsLastChat;

    /// <summary>
    /// True once an end step has been handled: after a sale UpdateUI moves the counter from 7 to 8,
    /// and chat[7] ends the chat. At 0 nothing has been shown yet, so the answer is false.
    /// </summary>
    public bool IsChatEnd => chatCounter - 1 >= 0 && chatCounter - 1 < chat.Length && chat[chatCounter - 1].IsEndChat;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    public static void RegisterTemplate() => ChatBubbleKit.RegisterTemplate(DefaultChatContentPath, ChatContent.Build);

    public static CustomerChatView Create(RectTransform canvasRoot, CustomerChatScript? script = null)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        RegisterTemplate();
        var root = UiKit.Stretch(canvasRoot, "Customer Chat View");
        // Inactive before the component goes on, so that OnEnable, which hides the player's view
        // and HUD buttons, does not run for a panel that is still being built.
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new CustomerChatView { chat = [.. (script ?? CustomerChatScript.Load()).Chat] });
        ChatBubbleKit.Badge(root, "customer", "CUSTOMER");
        view.content = UiKit.Rect(root, "Content", new Vector2(0f, 190f), new Vector2(1000f, 0f), new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));

        (view.tapToContinueButton, view.tapToContinueText) = ChatBubbleKit.TapToContinue(root, view.OnClickTapToContinueButton);

        var size = new Vector2(330f, 104f);
        view.refuseButton = UiKit.Button(root, "Refuse Button", "Refuse", new Vector2(-370f, 70f), size, view.OnClickRefuseButton, new Vector2(0.5f, 0f), icon: "close");
        view.barginButton = UiKit.Button(root, "Bargain Button", "Bargain", new Vector2(0f, 70f), size, view.OnClickBargainButton, new Vector2(0.5f, 0f), icon: "tag");
        view.sellButton = UiKit.Button(root, "Sell Button", "Sell", new Vector2(370f, 70f), size, view.OnClickSellButton, new Vector2(0.5f, 0f), icon: "cash", accent: true);
        view.ShowChoices(false);
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var registry = Registry;
        gameData = DataManager.Instance?.GameData;
        registry?.CustomerManager?.SetTotalCustomerInteraction();
        // OnDisable does not undo this. The player's view comes back through the customer's
        // LeaveChat, so another way of closing the panel has to restore it as well.
        registry?.FPSView?.Toggle(false);
        // ToggleBargainButton may have left Bargain greyed out in the previous talk; each opening
        // starts with the choices usable.
        foreach (var button in Choices())
        {
            if (button is not null)
            {
                button.Interactable = true;
            }
        }
        ShowHudButtons(registry, false);
        isBarginStarted = false;
    }

    protected override void OnDisable()
    {
        // Closing sets the counter back to 0, so a delayed player line that outlived the panel
        // would put step 0 into a closed chat.
        pendingStep?.Kill();
        pendingStep = null;
        ShowHudButtons(Registry, true);
    }

    public override void Toggle(bool isOpen) => Toggle(isOpen, customerBehaviour);

    /// <summary>
    /// Closing ignores the customer, clears the bubbles and rewinds the counter; opening does not
    /// rewind, it relies on the last close having done so. The car is taken from the customer here
    /// and kept for the sale.
    /// </summary>
    public void Toggle(bool toggle, CustomerBehaviour? customer)
    {
        if (!toggle)
        {
            chatCounter = 0;
            ShowChoices(false);
            ShowTapToContinue(false);
            foreach (var bubble in bubbles)
            {
                if (IsAlive(bubble))
                {
                    Destroy(bubble.GameObject);
                }
            }
            bubbles.Clear();
            Hide();
            return;
        }
        Show();
        customerBehaviour = customer;
        vehicleBehaviour = customer?.VehicleBehaviour;
        ShowStep(chatCounter);
    }

    public void ToggleBargainButton(bool isInteractable)
    {
        if (barginButton is not null)
        {
            barginButton.Interactable = isInteractable;
        }
    }

    /// <summary>The step just shown decides what comes next: the choice, the end, a tap, or the customer's answer.</summary>
    public void UpdateUI()
    {
        if (chatCounter < 0 || chatCounter >= chat.Length)
        {
            return;
        }
        var step = chat[chatCounter];
        // A step flagged both as last and as end counts as an end, so no choice is offered after a
        // closing line.
        if (step.IsLastChat && !step.IsEndChat)
        {
            Later(ChoiceDelay, () =>
            {
                ShowTapToContinue(false);
                ShowChoices(true);
            });
        }
        else if (step.IsEndChat)
        {
            ShowTapToContinue(false);
            ShowChoices(false);
            Registry?.CustomerManager?.ResetTotalCustomerInteraction();
        }
        else if (step.IsBuyer)
        {
            ShowTapToContinue(true);
        }
        else
        {
            // The counter is read when the delay fires, after the increment below. With the
            // built-in script, player step 1 leaves the counter at 2, and 0.75 s later step 2
            // appears.
            Later(PlayerLineDelay, () => ShowStep(chatCounter));
        }
        chatCounter++;
    }

    public void OnClickTapToContinueButton()
    {
        if (!IsWaitingForTap)
        {
            return;
        }
        PlayClick();
        // Hidden before the next step is shown: ShowStep can lead to UpdateUI, which turns the
        // prompt on again for another customer line, and hiding it afterwards would leave the chat
        // stuck.
        ShowTapToContinue(false);
        if (IsEnableTapToContinue)
        {
            ShowStep(chatCounter);
        }
    }

    public void StartChatAfterBargain()
    {
        isBarginStarted = true;
        chatCounter = CustomerChatScript.BargainIndex;
        ShowChoices(false);
        ShowStep(chatCounter);
    }

    public void OnClickBargainButton()
    {
        PlayClick();
        var registry = Registry;
        if (PanelOpener.IsBuilt(registry?.NegotiateView))
        {
            registry!.NegotiateView!.Toggle(true, customerBehaviour);
        }
    }

    public void OnClickRefuseButton()
    {
        PlayClick();
        chatCounter = CustomerChatScript.RefuseIndex;
        ShowStep(chatCounter);
        ShowChoices(false);
        // The customer closes this panel itself, through LeaveChat, once its RefusalSeconds have
        // passed, which leaves the goodbye line readable until then.
        customerBehaviour?.OnRefuseCustomer();
    }

    /// <summary>The car goes to this customer at the price on the table.</summary>
    public void OnClickSellButton()
    {
        PlayClick();
        ShowChoices(false);
        var registry = Registry;
        var customer = customerBehaviour;
        var vehicle = vehicleBehaviour;
        registry?.GamePlayView?.ToggleTimerView(false, 0f);
        var price = customer?.OfferPrice ?? 0;
        registry?.MissionManager?.SetMissionCost(CostType.SellCar, price);
        PayForCar(registry, price);
        chatCounter = CustomerChatScript.SellIndex;
        ShowStep(chatCounter);
        if (vehicle is null)
        {
            return;
        }
        var data = vehicle.vehicleData;
        vehicle.StopSpawnCustomer();
        var slot = registry?.GameLocationHandler?.GetParkingSlot(data.VehicleLocation, data.ParkingSlotId);
        // Comes before RaiseVehicleSell, because it takes the buyer off the manager's events; a
        // buyer still listening would be sent walking away by its own OnVehicleSellEvent. The
        // slot's path is also fetched before ResetGarageSlot is called.
        customer?.OnVehicleSellCustomer(slot?.WaypointPath);
        var missions = registry?.MissionManager;
        missions?.CompleteMissionObjective(MissionType.Sold, true);
        missions?.SetIsShowJobSummary(true);
        registry?.VehicleManager?.RemoveVehicleFromList(data.Id);
        registry?.GameManager?.OnVehicleSold();
        registry?.GameLocationHandler?.ResetGarageSlot(data.ParkingSlotId);
        registry?.CustomerManager?.RaiseVehicleSell();
        // Not tied to the panel: the buyer closes it long before the claim is due.
        Tweens.DelayedCall(RespectDelay, () =>
        {
            if (IsAlive(missions))
            {
                missions!.HandleRespectPanelDisplay(MissionCategory.SellCar);
                missions.ResetCurrentMission();
            }
        });
    }

    // The cash is the player's the moment the deal is struck and is saved at once; the icons only show it arriving.
    private void PayForCar(ReferenceManager? registry, int price)
    {
        var manager = DataManager.Instance;
        if (manager is null)
        {
            return;
        }
        var economy = manager.GameData.Economy;
        var before = economy.Cash;
        economy.Cash = Economy.Add(before, price);
        manager.SaveEconomy(economy);
        var hud = registry?.GamePlayView;
        // Runs when the last icon lands, or at once when there is no icon controller. The HUD may
        // be gone by then, hence the check; the count-up starts from the cash held before the
        // sale.
        void Landed()
        {
            if (IsAlive(hud))
            {
                // Whatever the cash is by then: it already holds the sale.
                hud!.UpdateCash(before, manager.GameData.Economy.Cash, 0.5f);
            }
        }
        if (registry?.FlyingIconController is not { } icons)
        {
            Landed();
            return;
        }
        icons.ConfigureEmitterAndAttractor(ParticleType.Cash, icons.GetDefaultTransform(), hud?.GetCashAttractor());
        icons.ConfigureOnFirstParticleAction(() => icons.PlayAudioClip(ParticleType.Cash, true));
        icons.ConfigureOnLastParticleAction(Landed);
        icons.PlayFlyingIcons();
    }

    private void ShowStep(int index)
    {
        if (index < 0 || index >= chat.Length)
        {
            Log.Warning($"[CustomerChat] No step {index} in a script of {chat.Length}");
            return;
        }
        var bubble = content is null ? null : ResourceManager.Instantiate<ChatContent>(chatContentPath, content);
        if (bubble is null)
        {
            // Without a bubble nothing would call back, so the script is advanced directly and the
            // talk can still reach its choice or end.
            UpdateUI();
            return;
        }
        bubble.CustomerBehaviour(customerBehaviour);
        if (randomRange is not null)
        {
            bubble.randomRange = randomRange;
        }
        bubbles.Add(bubble);
        // The customer and any fixed price source are handed over before this call, so the bubble
        // has both when it sets up its wording.
        bubble.SetupChat(chat[index], UpdateUI);
        Restack();
    }

    private IEnumerable<Button?> Choices() => [barginButton, sellButton, refuseButton];

    private void ShowChoices(bool shown)
    {
        foreach (var button in Choices())
        {
            button?.GameObject.SetActive(shown);
        }
    }

    private void ShowTapToContinue(bool shown) => tapToContinueButton?.GameObject.SetActive(shown);

    private static void ShowHudButtons(ReferenceManager? registry, bool shown)
    {
        registry?.GamePlayView?.TogglePhoneMarketAndStreakButtons(shown);
        registry?.HUDView?.ToggleMapButtonInteractable(shown, false);
    }

    private void Later(float seconds, Action action)
    {
        // Only one delayed step may be pending; a new one replaces the old.
        pendingStep?.Kill();
        pendingStep = Tweens.DelayedCall(seconds, () =>
        {
            // Cleared before the action runs, since the action may show a step that schedules
            // another delay. Clearing afterwards would drop that new tween, and OnDisable could no
            // longer kill it.
            pendingStep = null;
            action();
        }).SetTarget(this);
    }

    private void Restack() => ChatBubbleKit.Restack(bubbles, VisibleBubbles, BubbleGap);
}

/*
 * Runs the screen on which a car door is opened, building its whole UI in code and keeping one
 * instance for two different games. TogglDoorMiniGame is the entry point: it stores the tool and
 * the car, then opens the hold game at once or the card reader after a short delay. In the hold
 * game, HoldToConfirm's events drive the bar and the tool in the player's hand; in the reader
 * game, a tap stops the ring and sends the card up, and the outcome comes back through
 * HandleEnterInput and HandleRFIDUnlockSuccess. Both wins wait FinishDelay and end in FinishDoor,
 * which needs the stored car, so it must run before the screen is closed. Pending reader delays
 * are held in two tween fields and must be killed whenever the screen closes or changes game.
 */
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Player;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>
/// The door screen of a theft. A lock picker or steel rod is worked by holding a button until the bar fills;
/// an RFID card has to be pushed into a turning reader while its marker sits in the card's lane. Either way
/// the door opens, the tool goes and the job's door objective is done.
/// </summary>
public sealed class VehicleDoorMiniGameView : View
{
    public const string HoldInstruction = "Tap & Hold to Open";
    public const string TapInstruction = "Tap to insert key";
    public const string LockedText = "LOCKED!";
    public const string UnlockedText = "UNLOCKED!";
    public const string MissColorCode = "#FF4343";

    /// <summary>The reader comes up a moment after the card tool has reached the door.</summary>
    public const float ReaderOpenDelay = 0.25f;

    /// <summary>The ring starts turning, and the tap is offered, this long after the reader is up.</summary>
    public const float TapOfferDelay = 0.2f;

    /// <summary>The win is seen for this long before the door opens.</summary>
    public const float FinishDelay = 0.5f;

    // Reader geometry, in the card's own units (its heights 175 and 75 are measured in them): the ring's
    // marker path crosses the card's lane only near the bottom of the ring, so only a push made while the
    // marker is there can meet it.
    public const float RingCentreY = 300f;
    /// <summary>
    /// The marker's centre rides this circle, so at an angle t from the bottom it is 160 * sin t to
    /// the side. It is within the card's half width of 60 for about 22 degrees either side of the
    /// bottom, which at 180 degrees a second is roughly a quarter of a second in each two-second
    /// turn. Changing the radius, the card's width or the speed changes how hard the game is.
    /// </summary>
    public const float RingRadius = 160f;
    /// <summary>
    /// The band straddles RingRadius, half inside and half outside: with 36, the ring runs from
    /// radius 142 to 178.
    /// </summary>
    public const float RingBand = 36f;
    /// <summary>
    /// The resting card's top edge is at -90 + 80 = -10, while the marker at the bottom of the ring
    /// has its lower edge at 300 - 160 - 24 = 116, so there are 126 units of lane between them
    /// before a push.
    /// </summary>
    public const float CardRestY = -90f;
    public static readonly Vector2 CardSize = new(120f, 160f);
    public static readonly Vector2 MarkerSize = new(64f, 48f);

    public Text? instructionMessageText;
    public Image? progessBarBgImage;
    public Image? progessBarFillerImage;
    public Text? progessBarPercentageText;
    /// <summary>
    /// Source of the four hold events; BuildHoldGame wires them to OnHoldStart, RefreshProgressBar,
    /// OnHoldComplete and OnHoldReset.
    /// </summary>
    public HoldToConfirm? holdToConfirm;
    public Button? tapToContinueButton;
    public Image? parentImage;
    public Image? bgImage;
    public Image? keyImage;
    public Image? lockedIconImage;

    /// <summary>The reader's turning ring; the "Unlock" marker is one of its children.</summary>
    public Image? circleImage;

    public Text? stateText;
    public Sprite? lockedIconSprite;
    public Sprite? unlockedIconSprite;
    /// <summary>
    /// Despite the name this is not a background: SetState puts it on the small icon of the state
    /// plate, whose own colour is set separately.
    /// </summary>
    public Sprite? lockedStatedBg;
    public Sprite? unlockedStatedBg;
    public RFIDUIKey? rFIDUIKey;

    /// <summary>Degrees per second of the reader ring.</summary>
    public float rotateSpeed = 180f;

    /// <summary>
    /// Shared by the ring, the lock icon and the plate's icon on a win, so the three change
    /// together.
    /// </summary>
    public Color rFIDkeyCompleteColor = UiKit.GainColor;
    /// <summary>
    /// Gate for the turning in Update. ToggleTapToContinueButton sets it along with the tap button;
    /// HideAllParts and OnDisable clear it, so a hidden reader does not keep turning.
    /// </summary>
    public bool isRotation;
    /// <summary>
    /// Kept from the opening call because the hold events carry no tool: OnHoldComplete and
    /// SetHeldToolWorking read it to pick which held tool to drive.
    /// </summary>
    public ToolType toolType;
    /// <summary>
    /// The car whose door FinishDoor opens. A closing call overwrites it, usually with null.
    /// </summary>
    public VehicleBehaviour? vehicleBehaviour;
    public GameData? gameData;

    private static readonly Color RingColor = Color.White;
    private static readonly Color LockedPlateColor = new(0.45f, 0.1f, 0.12f, 0.95f);
    private static readonly Color UnlockedPlateColor = new(0.12f, 0.4f, 0.16f, 0.95f);
    private static readonly Color ReaderFaceColor = new(0.03f, 0.12f, 0.15f, 1f);
    private static readonly Color CardColor = new(0.13f, 0.42f, 0.82f);
    private static readonly Color TrackColor = new(0f, 0f, 0f, 0.45f);

    // "0" to "100", made once: the bar's number changes every frame of a hold.
    private static readonly string[] PercentTexts = BuildPercentTexts();

    private RectTransform? instructionPanel;
    private RectTransform? holdPanel;
    private RectTransform? progressPanel;
    private Image? holdRingFill;
    private Image? toolIcon;
    private Text? toolTitle;
    private Image? statePlate;
    private Image? stateIcon;
    private AudioSource? audioSource;
    private AudioClip? unlockClip;
    /// <summary>
    /// Set while the reader is waiting to come up, null once it has; KillPending uses it to cancel
    /// the opening.
    /// </summary>
    private Tween? readerOpen;
    /// <summary>
    /// Set between the reader coming up and the tap being offered, null at other times.
    /// </summary>
    private Tween? tapOffer;
    /// <summary>
    /// The percentage now on the label, or -1 before the first refresh, so that a first value of 0
    /// still counts as a change.
    /// </summary>
    private int shownPercent = -1;

    /// <summary>
    /// Falls back to the global instance when the view has no stored manager. The result can still
    /// be null, so callers go through it with null checks.
    /// </summary>
    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>Builds the screen, hidden, under the mini-game container.</summary>
    public static VehicleDoorMiniGameView Create(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiKit.Stretch(parent, "VehicleDoorMiniGameView");
        root.GameObject.SetActive(false);
        // The lock sprites are set here, before the Build methods run, because BuildReader hands
        // lockedIconSprite to the lock image as it makes it.
        var view = root.GameObject.AddComponent(new VehicleDoorMiniGameView
        {
            lockedIconSprite = GameIcons.Get("lock"),
            unlockedIconSprite = GameIcons.Get("unlock"),
            lockedStatedBg = GameIcons.Get("close"),
            unlockedStatedBg = GameIcons.Get("check"),
            unlockClip = GameAudio.Sounds.Get(SoundNames.Unlock),
        });
        view.audioSource = root.GameObject.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });
        view.BuildReader(root);
        view.BuildHoldGame(root);
        view.BuildInstruction(root);
        // Has to come after the three Build calls: it hides parts through their fields and
        // silently skips those that are still null.
        view.HideAllParts();
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Read again at each enable; null when there is no DataManager yet.
        gameData = DataManager.Instance?.GameData;
    }

    protected override void Update()
    {
        if (isRotation && circleImage is not null)
        {
            var ring = circleImage.RectTransform;
            // Scaling by the frame's time keeps the speed the same at any frame rate: at 180
            // degrees a second a frame of 1/60 s adds 3 degrees. A positive step turns the ring
            // counter-clockwise, carrying the notches and the marker with it as children.
            ring.LocalRotationZ += rotateSpeed * Time.DeltaTime;
        }
    }

    protected override void OnDisable()
    {
        isRotation = false;
        // Without this, a delay started before the screen was disabled could still run and bring
        // the reader or its tap button back.
        KillPending();
    }

    /// <summary>Opens the game for the door tool of a car, or closes it.</summary>
    public void TogglDoorMiniGame(bool toggle, ToolType toolType, VehicleBehaviour? vehicle)
    {
        // Comes before anything else, for closing as well as opening: a reader still waiting out
        // its delay would otherwise call Show on a screen that has since been closed or given to
        // the hold game.
        KillPending();
        this.toolType = toolType;
        vehicleBehaviour = vehicle;
        if (!toggle)
        {
            // Parts are hidden one by one as well as the whole view, so the next opening does not
            // start with the last game's panels showing.
            HideAllParts();
            SetInstruction("");
            Hide();
            return;
        }
        switch (toolType)
        {
            case ToolType.LockPicker:
            case ToolType.SteelRod:
                OpenHoldGame(toolType);
                break;
            case ToolType.RFID:
                HideAllParts();
                // The view is not shown yet; OpenReader does that. The tap is offered after both
                // delays, 0.25 + 0.2 = 0.45 s from this call.
                readerOpen = Tweens.DelayedCall(ReaderOpenDelay, OpenReader);
                break;
            case ToolType.None:
                break;
            default:
                Log.Warning($"[DoorMiniGame] {toolType} does not open doors; the screen stays closed");
                break;
        }
    }

    /// <summary>Filler to the value; the number is the value in hundredths, halves rounded to even.</summary>
    public void RefreshProgressBar(float value)
    {
        if (progessBarFillerImage is not null)
        {
            progessBarFillerImage.FillAmount = value;
        }
        if (holdRingFill is not null)
        {
            holdRingFill.FillAmount = value;
        }
        // Rounding to even only matters on exact halves: 0.125 gives 12.5 and shows 12, while
        // 0.375 gives 37.5 and shows 38.
        var percent = (int)MathF.Round(value * 100f, MidpointRounding.ToEven);
        // The fills above move on every call, but the text is only touched when the whole number
        // changes. With no label, shownPercent is left alone, so it keeps describing what is
        // really displayed.
        if (percent == shownPercent || progessBarPercentageText is null)
        {
            return;
        }
        shownPercent = percent;
        // Values that round outside 0 to 100 have no ready-made text and are formatted on the spot
        // instead of running off the array.
        progessBarPercentageText.Value = percent is >= 0 and <= 100
            ? PercentTexts[percent]
            : string.Format(CultureInfo.InvariantCulture, "{0}", percent);
    }

    public void OnHoldStart()
    {
        SetInstructionVisible(false);
        SetHeldToolWorking(true);
        // Any spring-back still running from an earlier release is stopped first, or two tweens
        // would pull the scale in different directions.
        holdPanel?.DOKill();
        holdPanel?.DOScale(0.94f, 0.1f).SetEase(Ease.OutQuad);
    }

    /// <summary>Let go too early: the bar empties and the tool rests; the next press starts from zero.</summary>
    public void OnHoldReset()
    {
        SetInstructionVisible(true);
        RefreshProgressBar(0f);
        SetHeldToolWorking(false);
        // A reset can arrive when the button is already at full size; then there is nothing to
        // animate and no tween is made.
        if (holdPanel is not null && holdPanel.LocalScale != Vector3.One)
        {
            holdPanel.DOKill();
            holdPanel.DOScale(1f, 0.1f).SetEase(Ease.OutQuad);
        }
    }

    /// <summary>
    /// Ends the hold game: the button and instruction go at once, but the progress panel stays up
    /// with its last fill until FinishDoor closes the screen. The two tools end differently: the
    /// rod has its own completion call, while the lock picker is only told to stop working.
    /// </summary>
    public void OnHoldComplete()
    {
        holdPanel?.DOKill();
        SetHoldPanelVisible(false);
        SetInstructionVisible(false);
        var tools = Registry?.ToolManager;
        if (toolType == ToolType.SteelRod)
        {
            tools?.SteelRod?.HoldProcessComplete();
        }
        else
        {
            tools?.LockPicker?.SetupHoldProcess(false);
        }
        DelayedCall(FinishDelay, FinishDoor);
    }

    /// <summary>The tap: the ring stops where it is and the card is pushed in.</summary>
    public void OnClickTapButton()
    {
        PlayClick();
        // Done before the push, so the marker is standing still when the card sets off, and the
        // hidden button cannot be tapped a second time while the card moves.
        ToggleTapToContinueButton(false);
        if (rFIDUIKey is null)
        {
            Log.Warning("[DoorMiniGame] The reader has no card to push");
            return;
        }
        rFIDUIKey.MoveTowardsTarget();
    }

    /// <summary>While shown, the ring turns and the tap is offered.</summary>
    public void ToggleTapToContinueButton(bool toggle)
    {
        // The three switch together, so the player is never offered a tap on a still ring, nor
        // sees the ring turning without the button.
        isRotation = toggle;
        tapToContinueButton?.GameObject.SetActive(toggle);
        SetInstructionVisible(toggle);
    }

    /// <summary>False is a miss: the alert sound and a red ring. True turns the ring back to white.</summary>
    public void HandleEnterInput(bool isValid)
    {
        // Only sound and colour change here; the ring stays stopped and the button hidden until
        // ToggleTapToContinueButton(true) is called.
        if (!isValid)
        {
            Registry?.AudioManager?.PlayAlertPanelClip();
        }
        if (circleImage is not null)
        {
            circleImage.Color = isValid ? RingColor : Utility.GetColorFromHexCode(MissColorCode);
        }
    }

    /// <summary>The card met the marker: the reader shows the unlock, and the door opens a moment later.</summary>
    public void HandleRFIDUnlockSuccess()
    {
        if (circleImage is not null)
        {
            circleImage.Color = rFIDkeyCompleteColor;
        }
        SetLockIcon(unlockedIconSprite, rFIDkeyCompleteColor);
        SetState(UnlockedText, unlocked: true);
        SetInstructionVisible(false);
        if (unlockClip is not null)
        {
            audioSource?.PlayOneShot(unlockClip);
        }
        // The finish is only scheduled on a live screen; if it was disabled in the meantime, the
        // colours and texts change but the door is not opened from here.
        if (IsActiveAndEnabled)
        {
            DelayedCall(FinishDelay, FinishDoor);
        }
    }

    /// <summary>
    /// Resets everything a previous round may have left, both the other game's parts and this one's
    /// fill, title and button scale, and shows the view last so it appears already in its starting
    /// state.
    /// </summary>
    private void OpenHoldGame(ToolType tool)
    {
        HideAllParts();
        RefreshProgressBar(0f);
        var isRod = tool == ToolType.SteelRod;
        if (toolIcon is not null)
        {
            toolIcon.Sprite = GameIcons.Get(isRod ? "steel_rod" : "lockpick");
        }
        if (toolTitle is not null)
        {
            toolTitle.Value = isRod ? "FORCING THE LOCK" : "PICKING THE LOCK";
        }
        // The press tween must be killed before the scale is set, or its next step would overwrite
        // the reset and leave the button slightly small.
        holdPanel?.DOKill();
        if (holdPanel is not null)
        {
            holdPanel.LocalScale = Vector3.One;
        }
        SetHoldPanelVisible(true);
        progressPanel?.GameObject.SetActive(true);
        PlaceInstruction(holdGame: true);
        SetInstruction(HoldInstruction);
        SetInstructionVisible(true);
        Show();
    }

    // The card tool is at the door: the reader comes up locked, and a moment later the ring turns.
    private void OpenReader()
    {
        // The delay has run, so its handle is dropped and KillPending has nothing left to kill for
        // it.
        readerOpen = null;
        PlaceInstruction(holdGame: false);
        SetInstruction(TapInstruction);
        SetState(LockedText, unlocked: false);
        SetLockIcon(lockedIconSprite, Color.White);
        if (circleImage is not null)
        {
            circleImage.Color = RingColor;
        }
        // Shows the reader with the ring at rest and no button or instruction for the length of
        // TapOfferDelay.
        ToggleTapToContinueButton(false);
        Show();
        // HideAllParts switched the reader's root off, so showing the view alone would leave it
        // invisible.
        parentImage?.GameObject.SetActive(true);
        if (tapToContinueButton is not null)
        {
            // The button lives as long as the view, while this method runs at every opening.
            // Without the clear, handlers would pile up and by the third opening one tap would
            // push the card three times. It also drops handlers added from elsewhere.
            tapToContinueButton.OnClick.Clear();
            tapToContinueButton.OnClick.Add(OnClickTapButton);
        }
        tapOffer = Tweens.DelayedCall(TapOfferDelay, () =>
        {
            tapOffer = null;
            ToggleTapToContinueButton(true);
        });
    }

    /// <summary>
    /// Common end of both games. The order matters: the door is opened while the car is still
    /// known, then the screen closes, then the tool is destroyed and the objective completed. A
    /// missing door is only logged, and the remaining steps still run.
    /// </summary>
    private void FinishDoor()
    {
        var registry = Registry;
        // Taken into a local up front, because closing the screen below resets vehicleBehaviour to
        // null.
        var vehicle = vehicleBehaviour;
        if (vehicle?.vehicleDoor is { } door)
        {
            door.OpenDoor();
        }
        else
        {
            Log.Warning("[DoorMiniGame] No car door to open");
        }
        // Closing goes through the container when there is one, and straight to this view
        // otherwise; None and null clear the stored tool and car.
        if (registry?.VehicleStealMiniGameView is { } container)
        {
            container.ToggleDoorMiniGame(false, ToolType.None, null);
        }
        else
        {
            TogglDoorMiniGame(false, ToolType.None, null);
        }
        registry?.ToolManager?.DestroyTool();
        registry?.MissionManager?.CompleteMissionObjective(MissionType.UnlockDoor, false);
    }

    /// <summary>
    /// Tells the tool in the player's hand whether it is being worked. Only the two hold tools are
    /// handled; with any other type the call does nothing.
    /// </summary>
    private void SetHeldToolWorking(bool isWorking)
    {
        var tools = Registry?.ToolManager;
        switch (toolType)
        {
            case ToolType.LockPicker:
                tools?.LockPicker?.SetupHoldProcess(isWorking);
                break;
            case ToolType.SteelRod:
                tools?.SteelRod?.SetupHoldProcess(isWorking);
                break;
        }
    }

    /// <summary>
    /// Hides the parts of both games but not the view itself, which is up to Hide. It also stops
    /// the ring, and skips parts that have not been built.
    /// </summary>
    private void HideAllParts()
    {
        isRotation = false;
        SetHoldPanelVisible(false);
        progressPanel?.GameObject.SetActive(false);
        tapToContinueButton?.GameObject.SetActive(false);
        parentImage?.GameObject.SetActive(false);
        SetInstructionVisible(false);
    }

    /// <summary>
    /// Cancels the reader's two delays and forgets them, so it can be called repeatedly and with
    /// nothing pending. The delay before FinishDoor is not among them.
    /// </summary>
    private void KillPending()
    {
        readerOpen?.Kill();
        readerOpen = null;
        tapOffer?.Kill();
        tapOffer = null;
    }

    private void SetHoldPanelVisible(bool isShown) => holdPanel?.GameObject.SetActive(isShown);

    private void SetInstruction(string message)
    {
        if (instructionMessageText is not null)
        {
            instructionMessageText.Value = message;
        }
    }

    // The text sits on its own plate, which comes and goes with it.
    private void SetInstructionVisible(bool isShown) => instructionPanel?.GameObject.SetActive(isShown);

    // Beside the control the player works: above the hold button, or above the reader's tap button.
    private void PlaceInstruction(bool holdGame)
    {
        if (instructionPanel is not null)
        {
            // Both positions are measured from the bottom-right corner and leave 22 units above
            // the control. The hold button's top is at 250 + 150 = 400 and the plate's bottom at
            // 470 - 48 = 422; the tap button's top is at 140 + 140 = 280 and the plate's bottom at
            // 350 - 48 = 302.
            instructionPanel.AnchoredPosition = holdGame ? new Vector2(-300f, 470f) : new Vector2(-330f, 350f);
        }
    }

    /// <summary>
    /// Sets the text, plate colour and icon from one flag. The wording is passed separately, so
    /// callers must pair LockedText with false and UnlockedText with true.
    /// </summary>
    private void SetState(string text, bool unlocked)
    {
        if (stateText is not null)
        {
            stateText.Value = text;
        }
        if (statePlate is not null)
        {
            statePlate.Color = unlocked ? UnlockedPlateColor : LockedPlateColor;
        }
        if (stateIcon is not null)
        {
            stateIcon.Sprite = unlocked ? unlockedStatedBg : lockedStatedBg;
            stateIcon.Color = unlocked ? rFIDkeyCompleteColor : Utility.GetColorFromHexCode(MissColorCode);
        }
    }

    private void SetLockIcon(Sprite? sprite, Color color)
    {
        if (lockedIconImage is null)
        {
            return;
        }
        lockedIconImage.Sprite = sprite;
        // Has to follow the sprite change, since the size is taken from the sprite now in the
        // image; it replaces the 128 by 128 the icon was built with.
        lockedIconImage.SetNativeSize();
        lockedIconImage.Color = color;
    }

    /// <summary>
    /// Builds the one instruction plate both games share. It starts at the hold game's position,
    /// and PlaceInstruction moves it at each opening.
    /// </summary>
    private void BuildInstruction(RectTransform root)
    {
        var plate = UiKit.Rect(root, "Instruction", new Vector2(-300f, 470f), new Vector2(560f, 96f), new Vector2(1f, 0f), new Vector2(1f, 0f), UiKit.Centre);
        plate.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 48f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        instructionPanel = plate;
        var label = UiKit.Stretch(plate, "Instruction Message Text");
        instructionMessageText = label.GameObject.AddComponent(new Text
        {
            Value = "",
            FontSize = 42f,
            Color = UiKit.TextColor,
            Bold = true,
            Alignment = TextAlignment.MiddleCenter,
            RaycastTarget = false,
        });
    }

    // The hold game: a round hold button at the right thumb with its progress ring, and the bar at the bottom.
    private void BuildHoldGame(RectTransform root)
    {
        holdPanel = UiKit.Rect(root, "Hold Button Holder", new Vector2(-300f, 250f), new Vector2(300f, 300f), new Vector2(1f, 0f), new Vector2(1f, 0f), UiKit.Centre);
        UiKit.Rect(holdPanel, "Hold Ring", Vector2.Zero, new Vector2(300f, 300f)).GameObject.AddComponent(new Image { Color = TrackColor, CornerRadius = 150f, RaycastTarget = false });
        // The fill is 300 across and the button face 252, so 24 units of it show as a rim round
        // the button.
        holdRingFill = UiKit.Rect(holdPanel, "Hold Ring Fill", Vector2.Zero, new Vector2(300f, 300f)).GameObject.AddComponent(new Image
        {
            Sprite = GameIcons.Get("circle"),
            Color = UiKit.GoldColor,
            FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Top,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        var face = UiKit.Rect(holdPanel, "Hold Button", Vector2.Zero, new Vector2(252f, 252f));
        face.GameObject.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = 126f, BorderWidth = 4f, BorderColor = UiKit.PanelEdgeColor });
        holdToConfirm = face.GameObject.AddComponent(new HoldToConfirm { holdKeys = [Key.E, Key.Space] });
        // Added once, as the view is built, so unlike the tap button these need no clearing
        // between rounds.
        holdToConfirm.onHoldStart.Add(OnHoldStart);
        holdToConfirm.onHoldProgress.Add(RefreshProgressBar);
        holdToConfirm.onHoldComplete.Add(OnHoldComplete);
        holdToConfirm.onHoldReset.Add(OnHoldReset);
        UiKit.Icon(face, "Hand Icon", "hand", new Vector2(0f, 26f), new Vector2(120f, 120f));
        UiKit.Label(face, "Label", "HOLD", new Vector2(0f, -70f), new Vector2(220f, 56f), 44f, bold: true);

        progressPanel = UiKit.Panel(root, "Progress Bar", new Vector2(-150f, 130f), new Vector2(900f, 170f), new Vector2(0.5f, 0f)).RectTransform;
        toolIcon = UiKit.Icon(progressPanel, "Tool Icon", "lockpick", new Vector2(-370f, 0f), new Vector2(120f, 120f));
        toolTitle = UiKit.Label(progressPanel, "Tool Title", "PICKING THE LOCK", new Vector2(-40f, 34f), new Vector2(520f, 56f), 36f, UiKit.TextColor, TextAlignment.MiddleLeft, bold: true);
        progessBarPercentageText = UiKit.Label(progressPanel, "Percentage Text", "0", new Vector2(300f, 36f), new Vector2(180f, 72f), 58f, UiKit.GoldColor, TextAlignment.MiddleRight, bold: true);
        UiKit.Label(progressPanel, "Percent Sign", "%", new Vector2(415f, 30f), new Vector2(50f, 60f), 36f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);
        var track = UiKit.Rect(progressPanel, "Progress Bar Bg", new Vector2(60f, -38f), new Vector2(700f, 44f));
        progessBarBgImage = track.GameObject.AddComponent(new Image { Color = TrackColor, CornerRadius = 22f, BorderWidth = 2f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        var filler = UiKit.Stretch(track, "Progress Bar Filler");
        // An inset of 6 on each side leaves a filler of 688 by 32 in the 700 by 44 track, and its
        // corner radius of 16 is half that height, giving round ends.
        filler.OffsetMin = new Vector2(6f, 6f);
        filler.OffsetMax = new Vector2(-6f, -6f);
        progessBarFillerImage = filler.GameObject.AddComponent(new Image { Color = UiKit.GoldColor, CornerRadius = 16f, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });
    }

    // The RFID game: a dimmed world, the reader panel with its ring, lock and card, and the tap button.
    private void BuildReader(RectTransform root)
    {
        var shade = UiKit.Stretch(root, "Parent Image");
        parentImage = shade.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.35f) });

        // A little left of centre and low, clear of the HUD's objective card above it and the tap column beside it.
        var panel = UiKit.Panel(shade, "Reader Bg", new Vector2(-80f, -80f), new Vector2(600f, 800f), radius: 40f);
        panel.RectTransform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        bgImage = panel;
        var face = panel.RectTransform;
        UiKit.Label(face, "Reader Title", "RFID READER", new Vector2(0f, 352f), new Vector2(520f, 44f), 28f, UiKit.PanelEdgeColor, bold: true);

        var plate = UiKit.Rect(face, "State Plate", new Vector2(0f, 286f), new Vector2(400f, 88f));
        statePlate = plate.GameObject.AddComponent(new Image { Color = LockedPlateColor, CornerRadius = 44f, BorderWidth = 3f, BorderColor = new Color(1f, 1f, 1f, 0.25f), RaycastTarget = false });
        stateIcon = UiKit.Icon(plate, "State Icon", "close", new Vector2(-140f, 0f), new Vector2(52f, 52f));
        stateText = UiKit.Label(plate, "State Text", LockedText, new Vector2(30f, 0f), new Vector2(300f, 80f), 46f, Color.White, bold: true);

        // The card's own units: the heights it is pushed to are measured from this origin.
        var reader = UiKit.Rect(face, "Key Reader", new Vector2(0f, -220f), new Vector2(560f, 600f), pivot: UiKit.Centre);
        // With the panel's 0.8 this makes one card unit 0.752 of a unit outside the panel.
        // Positions inside the reader are local, so neither scale affects the card and ring
        // heights.
        reader.LocalScale = new Vector3(0.94f, 0.94f, 1f);
        var lane = UiKit.Rect(reader, "Card Lane", new Vector2(0f, 20f), new Vector2(CardSize.X + 28f, 400f));
        lane.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.3f), CornerRadius = 20f, RaycastTarget = false });
        UiKit.Icon(reader, "Lane Arrow", "back", new Vector2(0f, 0f), new Vector2(56f, 56f), tint: new Color(1f, 1f, 1f, 0.35f)).RectTransform.LocalRotationZ = -90f;

        var ring = UiKit.Rect(reader, "Reader Ring", new Vector2(0f, RingCentreY), new Vector2((RingRadius + (RingBand * 0.5f)) * 2f, (RingRadius + (RingBand * 0.5f)) * 2f));
        var outer = RingRadius + (RingBand * 0.5f);
        circleImage = ring.GameObject.AddComponent(new Image { Color = RingColor, CornerRadius = outer, RaycastTarget = false });
        // The ring is a full disc of radius 178 with a darker disc of diameter (160 - 18) * 2 =
        // 284 laid over it, which leaves the 36-unit band visible.
        var inner = (RingRadius - (RingBand * 0.5f)) * 2f;
        UiKit.Rect(ring, "Reader Face", Vector2.Zero, new Vector2(inner, inner)).GameObject.AddComponent(new Image { Color = ReaderFaceColor, CornerRadius = inner * 0.5f, RaycastTarget = false });
        for (var i = 1; i < 12; i++)
        {
            // Notches every 30 degrees show the ring turning; the marker takes the place of the first.
            var angle = (i * 30f) - 90f;
            // For i = 1 the angle is -60 degrees and for i = 11 it is 240; i = 0 would be -90, the
            // bottom, where the marker goes. Using the same angle for the notch's rotation points
            // its long side at the ring's centre.
            var radians = angle * MathUtil.Deg2Rad;
            var notch = UiKit.Rect(ring, "Notch", new Vector2(MathF.Cos(radians) * RingRadius, MathF.Sin(radians) * RingRadius), new Vector2(RingBand - 12f, 8f));
            notch.LocalRotationZ = angle;
            notch.GameObject.AddComponent(new Image { Color = new Color(0.05f, 0.2f, 0.25f, 0.8f), CornerRadius = 4f, RaycastTarget = false });
        }
        // A child of the ring, so it is carried round with it. At zero rotation it sits at the
        // very bottom, at height 300 - 160 = 140 in the reader's units, right in the card's lane.
        var marker = UiKit.Rect(ring, "Unlock Marker", new Vector2(0f, -RingRadius), MarkerSize);
        // The tag is RFIDUIKey's own constant, so the marker and the card's code cannot drift
        // apart on its spelling.
        marker.GameObject.Tag = RFIDUIKey.UnlockTag;
        marker.GameObject.AddComponent(new Image { Color = UiKit.GoldColor, CornerRadius = 12f, BorderWidth = 5f, BorderColor = UiKit.DarkTextColor, RaycastTarget = false });

        // Placed on the reader and not on the ring, so the lock stays upright in the middle while
        // the ring turns.
        var lockRect = UiKit.Rect(reader, "Locked Icon", new Vector2(0f, RingCentreY), new Vector2(128f, 128f));
        lockedIconImage = lockRect.GameObject.AddComponent(new Image { Sprite = lockedIconSprite, PreserveAspect = true, RaycastTarget = false });

        BuildCard(reader);

        // Pinned by its bottom-right corner: its centre sits under the instruction, at the right thumb.
        tapToContinueButton = UiKit.Button(shade, "Tap To Continue Button", "INSERT KEY", new Vector2(-80f, 140f), new Vector2(500f, 140f), null, new Vector2(1f, 0f), icon: "keycard", accent: true);
        tapToContinueButton.GameObject.AddComponent(new KeyShortcut());
    }

    private void BuildCard(RectTransform reader)
    {
        var card = UiKit.Rect(reader, "RFID Key", new Vector2(0f, CardRestY), CardSize);
        keyImage = card.GameObject.AddComponent(new Image { Color = CardColor, CornerRadius = 14f, BorderWidth = 3f, BorderColor = new Color(1f, 1f, 1f, 0.8f), RaycastTarget = false });
        UiKit.Rect(card, "Chip", new Vector2(-22f, 38f), new Vector2(36f, 28f)).GameObject.AddComponent(new Image { Color = UiKit.GoldColor, CornerRadius = 5f, BorderWidth = 2f, BorderColor = new Color(0.6f, 0.45f, 0f), RaycastTarget = false });
        UiKit.Rect(card, "Stripe", new Vector2(0f, -12f), new Vector2(84f, 10f)).GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.7f), CornerRadius = 5f, RaycastTarget = false });
        UiKit.Rect(card, "Stripe Short", new Vector2(-12f, -34f), new Vector2(60f, 10f)).GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.45f), CornerRadius = 5f, RaycastTarget = false });
        UiKit.Rect(card, "Band", new Vector2(0f, -62f), new Vector2(CardSize.X - 6f, 14f)).GameObject.AddComponent(new Image { Color = new Color(0.06f, 0.2f, 0.45f), RaycastTarget = false });
        // Stretched over the whole card and parented to it, so the contact area matches the card's
        // outline and moves with it.
        var trigger = UiKit.Stretch(card, "Key Trigger");
        rFIDUIKey = card.GameObject.AddComponent(new RFIDUIKey
        {
            rectTransform = card,
            boxCollider = trigger,
            keyInsertClip = GameAudio.Sounds.Get(SoundNames.ToolInsert),
            onmovementClip = GameAudio.Sounds.Get(SoundNames.CardSlide),
        });
        rFIDUIKey.audioSource = card.GameObject.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });
    }

    private static string[] BuildPercentTexts()
    {
        // 101 entries, because both 0 and 100 are included and each text sits at the index of its
        // own number.
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, "{0}", i);
        }
        return texts;
    }
}

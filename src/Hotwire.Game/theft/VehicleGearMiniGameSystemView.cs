/*
 * Shows the gear-shifting step of a theft as a row of numbered slots plus a line drawn over the
 * gate seen by the main camera. Create builds the widgets once. Opening takes two calls:
 * SetGearMiniGameBackgroundActive supplies the car, and SetGearMiniGameActive fills the slots from
 * a target sequence. UpdateGearUI then recolours the slots from the matched flags passed to it,
 * while DrawGuide reads the path and flags from the car's own gear object on every LateUpdate. The
 * view only displays this state and never changes which gears are matched.
 */
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>
/// The gear screen over the lever's close-up: the row of gears to engage (the next one lit, the done ones
/// ticked), the instruction, and a guide line drawn on the gate from the lever to the next gear.
/// </summary>
public sealed class VehicleGearMiniGameSystemView : View
{
    public const string InstructionMessage = "Drag the lever along the line";

    /// <summary>Matched slots are drawn faded: white at alpha 180 of 255.</summary>
    public static readonly Color CompletedTint = new(1f, 1f, 1f, 180f / 255f);

    /// <summary>
    /// Slot sizes are in UI units. LayOutSlots derives both the slot positions and the header's
    /// width from them, so changing one moves the whole row.
    /// </summary>
    private const float SlotWidth = 120f;
    private const float SlotHeight = 140f;
    private const float SlotSpacing = 22f;

    // The gear numbers written on the gate, by the point each sits beyond.
    private static readonly (string Point, string Label, int Gear)[] GateLabels =
    [
        ("A", "1", 1), ("I", "2", 2), ("B", "3", 3), ("J", "4", 4), ("C", "5", 5), ("K", "6", 6), ("H", "R", 0),
    ];

    public GameObject? parentObject;
    public GameObject? gearMiniGameBackground;
    public Text? instructionMessageText;
    public Sprite? selectedSprite;
    public Sprite? unselectedSprite;
    public Sprite? completedSprite;
    /// <summary>
    /// Grows to the longest sequence shown so far and is never trimmed. Slots past the current
    /// sequence are hidden and reused later, so its count can exceed the number of gears on show.
    /// </summary>
    public List<GearUI> gearUi = [];
    /// <summary>
    /// Set only while the screen is open for a car. When it is null, DrawGuide clears the line and
    /// hides the marker and the gate numbers.
    /// </summary>
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>The guide from the lever to the next gear, in screen space over the close-up.</summary>
    public UILineRenderer? guideLine;

    /// <summary>
    /// Gets the same points as guideLine, drawn wider (30 against 12) and mostly transparent, so
    /// the two must be cleared and filled together.
    /// </summary>
    private UILineRenderer? guideGlow;
    private RectTransform? targetMarker;
    private RectTransform? slotRow;
    private GameObject? instructionPanel;
    /// <summary>
    /// Holds one badge per GateLabels entry in the same order. DrawGuide pairs the two by index, so
    /// an entry added to one without the other would put numbers on the wrong points.
    /// </summary>
    private readonly List<(RectTransform Badge, Image Bg, Text Label)> gateBadges = [];
    private int[] shownTargets = [];

    /// <summary>Builds the screen, hidden, under the mini-game container.</summary>
    public static VehicleGearMiniGameSystemView Create(RectTransform parent)
    {
        var root = UiKit.Stretch(parent, "VehicleGearMiniGameSystemView");
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new VehicleGearMiniGameSystemView
        {
            selectedSprite = TheftSprites.SlotSelected,
            unselectedSprite = TheftSprites.SlotUnselected,
            completedSprite = TheftSprites.SlotCompleted,
        });

        // The guide goes first so the panels sit over it.
        var lineLayer = UiKit.Stretch(root, "Guide Line");
        // The glow is built before the line so that it lies beneath it. Neither is a raycast
        // target, which keeps the drawing from catching the pointer during a lever drag.
        view.guideGlow = UiKit.Stretch(lineLayer, "Glow").GameObject.AddComponent(new UILineRenderer { Color = UiKit.GoldColor.WithAlpha(0.3f), Thickness = 30f, RaycastTarget = false });
        view.guideLine = UiKit.Stretch(lineLayer, "Line").GameObject.AddComponent(new UILineRenderer { Color = UiKit.GoldColor, Thickness = 12f, RaycastTarget = false });
        view.targetMarker = UiKit.Rect(lineLayer, "Target Marker", Vector2.Zero, new Vector2(64f, 64f));
        view.targetMarker.GameObject.AddComponent(new Image { Sprite = GameIcons.Get("circle"), Color = UiKit.GoldColor.WithAlpha(0.85f), RaycastTarget = false });
        // A panel-coloured disc of 40 over the gold one of 64 leaves a ring 12 wide, (64 - 40) /
        // 2. As a child of the marker, it moves and hides with it.
        UiKit.Rect(view.targetMarker, "Hole", Vector2.Zero, new Vector2(40f, 40f)).GameObject.AddComponent(new Image { Sprite = GameIcons.Get("circle"), Color = UiKit.PanelColor, RaycastTarget = false });
        foreach (var (point, label, _) in GateLabels)
        {
            var badge = UiKit.Rect(lineLayer, "Gate " + point, Vector2.Zero, new Vector2(54f, 54f));
            var bg = badge.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 27f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
            var text = UiKit.Label(badge, "Number", label, Vector2.Zero, new Vector2(54f, 54f), 32f, UiKit.TextColor, bold: true);
            view.gateBadges.Add((badge, bg, text));
        }

        var top = new Vector2(0.5f, 1f);
        var header = UiKit.Panel(root, "Gear Background", new Vector2(0f, -140f), new Vector2(700f, 236f), top);
        // With the pivot on the top edge, the -140 offset is measured to the panel's top, and a
        // change of height would extend it downwards only.
        header.RectTransform.Pivot = top;
        header.RaycastTarget = false;
        view.gearMiniGameBackground = header.GameObject;
        UiKit.Icon(header.RectTransform, "Gear Icon", "settings", new Vector2(-150f, 84f), new Vector2(40f, 40f), tint: UiKit.GoldColor);
        UiKit.Label(header.RectTransform, "Title", "SHIFT SEQUENCE", new Vector2(24f, 84f), new Vector2(420f, 46f), 34f, UiKit.GoldColor, bold: true);
        view.slotRow = UiKit.Rect(header.RectTransform, "Slots", new Vector2(0f, -26f), new Vector2(660f, SlotHeight));
        view.parentObject = view.slotRow.GameObject;

        var bottom = new Vector2(0.5f, 0f);
        var hint = UiKit.Panel(root, "Instruction", new Vector2(0f, 48f), new Vector2(860f, 124f), bottom, radius: 40f);
        hint.RectTransform.Pivot = bottom;
        hint.RaycastTarget = false;
        view.instructionPanel = hint.GameObject;
        UiKit.Icon(hint.RectTransform, "Hand", "hand", new Vector2(-360f, 0f), new Vector2(78f, 78f));
        view.instructionMessageText = UiKit.Label(hint.RectTransform, "Message", InstructionMessage, new Vector2(40f, 16f), new Vector2(700f, 56f), 42f, UiKit.TextColor, bold: true);
        UiKit.Label(hint.RectTransform, "Keys", "or use the arrow keys, one step a press", new Vector2(40f, -32f), new Vector2(700f, 36f), 27f, UiKit.TextColor.WithAlpha(0.7f));
        return view;
    }

    /// <summary>
    /// The projection is redone each frame because both the camera and the lever can move between
    /// frames.
    /// </summary>
    protected override void LateUpdate() => DrawGuide();

    /// <summary>Opens the screen on a new sequence: one slot per gear, the first one current.</summary>
    public void SetGearMiniGameActive(bool toggle, int[] targetSequence)
    {
        // On closing, only visibility changes: the slots keep their last look and the car stays
        // set until SetGearMiniGameBackgroundActive(false, ...) drops it.
        Toggle(toggle);
        if (!toggle)
        {
            return;
        }
        // A null sequence counts as an empty one: every slot is hidden and the header falls back
        // to its minimum width.
        targetSequence ??= [];
        shownTargets = targetSequence;
        EnsureSlots(targetSequence.Length);
        // Runs over the whole pool, not just the sequence, so that slots left from a longer
        // earlier sequence are hidden.
        for (var i = 0; i < gearUi.Count; i++)
        {
            var shown = i < targetSequence.Length;
            gearUi[i].Bg.GameObject.SetActive(shown);
            if (shown)
            {
                gearUi[i].TargetNumberText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", targetSequence[i]);
                SetSlotLook(gearUi[i], i == 0 ? SlotState.Current : SlotState.Waiting);
            }
        }
        LayOutSlots(targetSequence.Length);
        // Draws at once instead of waiting for the next LateUpdate. The line appears only if the
        // car has already been set.
        DrawGuide();
    }

    /// <summary>The background, the instruction and the screen itself, for a car (none when closing).</summary>
    public void SetGearMiniGameBackgroundActive(bool toggle, VehicleBehaviour? vehicle)
    {
        vehicleBehaviour = toggle ? vehicle : null;
        gearMiniGameBackground?.SetActive(toggle);
        instructionPanel?.SetActive(toggle);
        Toggle(toggle);
    }

    /// <summary>Done slots faded and ticked, the first open one current, the rest waiting.</summary>
    public void UpdateGearUI(bool[] isMatched)
    {
        ArgumentNullException.ThrowIfNull(isMatched);
        var currentFound = false;
        // Flags [true, false, false] give done, current, waiting. A gear matched out of turn, as
        // in [false, true, false], still shows as done while the first slot stays current. Slots
        // beyond the array keep their look.
        for (var i = 0; i < gearUi.Count && i < isMatched.Length; i++)
        {
            if (isMatched[i])
            {
                SetSlotLook(gearUi[i], SlotState.Done);
            }
            else if (!currentFound)
            {
                currentFound = true;
                SetSlotLook(gearUi[i], SlotState.Current);
            }
            else
            {
                SetSlotLook(gearUi[i], SlotState.Waiting);
            }
        }
    }

    /// <summary>
    /// SetGearMiniGameBackgroundActive sets the same panel, so whichever is called last decides
    /// whether the hint shows.
    /// </summary>
    public void ToggleInstructionMessage(bool toggle) => instructionPanel?.SetActive(toggle);

    private void EnsureSlots(int count)
    {
        // Without the row that Create builds there is nowhere to put a slot, so the pool stays as
        // it is; the callers' loops are bounded by gearUi.Count for that reason.
        if (slotRow is null)
        {
            return;
        }
        while (gearUi.Count < count)
        {
            var slot = UiKit.Rect(slotRow, $"Slot {gearUi.Count}", Vector2.Zero, new Vector2(SlotWidth, SlotHeight));
            var bg = slot.GameObject.AddComponent(new Image { Sprite = unselectedSprite, RaycastTarget = false });
            var number = UiKit.Label(slot, "Target", "", new Vector2(0f, -4f), new Vector2(SlotWidth, SlotHeight), 74f, UiKit.TextColor, bold: true);
            gearUi.Add(new GearUI(bg, number));
        }
    }

    private void LayOutSlots(int count)
    {
        // Gaps lie only between slots, one fewer than the slots; Math.Max keeps an empty row from
        // counting -1 gaps. Three slots give 360 + 44 = 404.
        var width = (count * SlotWidth) + (Math.Max(0, count - 1) * SlotSpacing);
        for (var i = 0; i < count && i < gearUi.Count; i++)
        {
            // Centres the row on zero. With three slots the first centre is -202 + 60 = -142, and
            // each step of 142 puts the others at 0 and 142.
            gearUi[i].Bg.RectTransform.AnchoredPosition = new Vector2((-width * 0.5f) + (SlotWidth * 0.5f) + (i * (SlotWidth + SlotSpacing)), 0f);
        }
        if (gearMiniGameBackground?.RectTransform is { } header)
        {
            // Adds 40 of margin on each side but never goes below 520: three slots need 484 and
            // get 520, four need 626 and get it. The height is kept.
            header.SizeDelta = new Vector2(MathF.Max(520f, width + 80f), header.SizeDelta.Y);
        }
    }

    private void SetSlotLook(GearUI slot, SlotState state)
    {
        slot.Bg.Sprite = state switch
        {
            SlotState.Current => selectedSprite,
            SlotState.Done => completedSprite,
            _ => unselectedSprite,
        };
        slot.Bg.Color = state == SlotState.Done ? CompletedTint : Color.White;
        slot.TargetNumberText.Color = state == SlotState.Current ? UiKit.DarkTextColor : state == SlotState.Done ? Color.White : UiKit.TextColor;
    }

    // The guide and the gate numbers follow the lever's close-up as the camera settles.
    private void DrawGuide()
    {
        // Cleared before the early return below, so that losing the car or camera leaves no stale
        // line on screen.
        guideLine?.ClearPoints();
        guideGlow?.ClearPoints();
        var gear = vehicleBehaviour?.vehicleGear;
        var camera = (referenceManager ?? ReferenceManager.Instance)?.GameManager?.GetMainCamera();
        var space = guideLine?.RectTransform;
        if (gear is null || camera is null || space is null)
        {
            SetMarker(false, default);
            HideBadges();
            return;
        }
        var path = gear.GetPathToNextTargetGear();
        var last = Vector2.Zero;
        var count = 0;
        for (var i = 0; i < path.Count; i++)
        {
            // Points that can't be projected are skipped, so the line joins the visible points on
            // either side of the gap.
            if (Project(camera, space, path[i], out var local))
            {
                guideLine!.AddPoint(local);
                guideGlow?.AddPoint(local);
                last = local;
                count++;
            }
        }
        // The marker sits on the last point that was projected, and shows only when at least two
        // points make a line.
        SetMarker(count > 1, last);
        var next = NextTarget(gear);
        for (var i = 0; i < gateBadges.Count && i < GateLabels.Length; i++)
        {
            var (badge, bg, text) = gateBadges[i];
            // A badge is hidden for this frame when the gate lacks its point or the point can't be
            // projected; it returns once both succeed.
            if (!gear.TryGetLabelPoint(GateLabels[i].Point, out var world) || !Project(camera, space, world, out var at))
            {
                badge.GameObject.SetActive(false);
                continue;
            }
            badge.GameObject.SetActive(true);
            badge.AnchoredPosition = at;
            // Reverse is listed as gear 0 and is never lit. When every gear is matched, next is
            // -1, which equals no label, so no badge is lit.
            var isNext = GateLabels[i].Gear != 0 && GateLabels[i].Gear == next;
            bg.Color = isNext ? UiKit.GoldColor : UiKit.PanelColor;
            text.Color = isNext ? UiKit.DarkTextColor : UiKit.TextColor;
        }
    }

    private int NextTarget(VehicleGear gear)
    {
        // Stops at the shorter of the two collections, and picks the first unmatched gear, the
        // same rule UpdateGearUI uses for the current slot.
        for (var i = 0; i < gear.isMatched.Length && i < gear.targetSequence.Count; i++)
        {
            if (!gear.isMatched[i])
            {
                return gear.targetSequence[i];
            }
        }
        return -1;
    }

    private void SetMarker(bool shown, Vector2 at)
    {
        if (targetMarker is null)
        {
            return;
        }
        targetMarker.GameObject.SetActive(shown);
        if (shown)
        {
            targetMarker.AnchoredPosition = at;
        }
    }

    private void HideBadges()
    {
        foreach (var (badge, _, _) in gateBadges)
        {
            badge.GameObject.SetActive(false);
        }
    }

    private static bool Project(Camera camera, RectTransform space, Vector3 world, out Vector2 local)
    {
        var screen = camera.WorldToScreenPoint(world);
        // A depth of zero or less means the point is not in front of the camera, where its screen
        // position would be meaningless. Callers must ignore local when the result is false.
        if (screen.Z <= 0f)
        {
            local = default;
            return false;
        }
        return space.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), out local);
    }

    private enum SlotState
    {
        Waiting,
        Current,
        Done,
    }
}

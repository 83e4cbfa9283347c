/*
 * Builds the panel's touch interface in code and keeps it lined up with the 3D screen on the dash.
 * SetupHacking calls EnsureScreen when the panel is turned on; it hangs one root on the HUD and
 * fills it with the status bar, hacking page, keypad and dark locked page, whose stored references
 * the rest of the class uses to switch them. The code's slots come later: after a completed hold,
 * StartTyping calls EnsureSlots and then LayOutSlots. FitScreen runs in LateUpdate and at the end
 * of SetupHacking, once the canvas is active, because it skips a hidden one.
 */
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>
/// The panel's screen: built on the HUD's canvas under the theft screens (so the tool strip and the alert
/// still speak over it) and fitted each frame onto the 3D screen the close-up looks at.
/// </summary>
public sealed partial class VehicleAndroidPanel
{
    /// <summary>The screen is laid out at this size and scaled onto the 3D screen (same 5:3 shape).</summary>
    public static readonly Vector2 DesignSize = new(1250f, 750f);

    /// <summary>
    /// Full slot size in design units, used for codes of up to four digits; LayOutSlots narrows the
    /// slots for longer codes and keeps this width-to-height ratio.
    /// </summary>
    private const float CodeSlotWidth = 120f;
    private const float CodeSlotHeight = 140f;
    private const float CodeRowWidth = 560f;

    private static readonly Color ScreenColor = new(0.03f, 0.1f, 0.13f);
    private static readonly Color TerminalColor = new(0.01f, 0.04f, 0.03f, 0.96f);
    private static readonly Color TerminalGreen = new(0.3f, 1f, 0.45f);
    private static readonly Color KeyColor = new(0.09f, 0.25f, 0.3f);

    // Rows of the keypad, by key index: digits at their own index, the spare key (11) and delete (10) either side of 0.
    private static readonly int[] KeyOrder = [1, 2, 3, 4, 5, 6, 7, 8, 9, IgnoredIndex, 0, DeleteIndex];

    /// <summary>
    /// Carries the whole laid-out screen; FitScreen moves and scales this one rect, so its children
    /// can keep fixed design coordinates.
    /// </summary>
    private RectTransform? screenRoot;
    /// <summary>
    /// Null until the keypad is built; EnsureSlots parents the digit slots here.
    /// </summary>
    private RectTransform? codeRow;
    /// <summary>
    /// Percentage beside the hacking bar, written by RefreshProgressBar together with the bar's
    /// fill.
    /// </summary>
    private Text? progressText;

    /// <summary>The 3D screen the panel's UI is fitted onto; its local X/Y span <see cref="ScreenSize"/>.</summary>
    public Transform? screenSurface;

    /// <summary>Width and height of the 3D screen in metres.</summary>
    public Vector2 ScreenSize { get; set; } = new(0.25f, 0.15f);

    private void EnsureScreen()
    {
        // The canvas reference doubles as the "already built" flag, so later calls neither
        // duplicate the interface nor add the hold listeners twice.
        if (canvas is not null)
        {
            return;
        }
        var holder = Registry?.VehicleStealMiniGameView?.Transform;
        if (holder?.Parent is not RectTransform hud)
        {
            // The canvas stays null here, which makes SetupHacking stop early; the next time the
            // panel is turned on, the build is tried again.
            Log.Warning("[VehicleAndroidPanel] No HUD canvas to show the panel's screen on; the panel stays dark");
            return;
        }
        var root = UiKit.Stretch(hud, "Hacking Screen");
        // Taking the theft view's sibling index pushes that view one place later, so it draws over
        // this screen.
        root.SetSiblingIndex(holder.GetSiblingIndex());
        canvas = root.GameObject;
        // Sprites already assigned to the public fields are kept; the theft set fills the gaps.
        // The slots and the typing code read these fields later.
        selectedSprite ??= TheftSprites.SlotSelected;
        unselectedSprite ??= TheftSprites.SlotUnselected;
        wrongInputSprite ??= TheftSprites.SlotWrong;

        var screen = UiKit.Rect(root, "Panel Screen", Vector2.Zero, DesignSize);
        screenRoot = screen;
        bgImage = UiKit.Stretch(screen, "Background").GameObject.AddComponent(new Image { Color = ScreenColor, CornerRadius = 24f, RaycastTarget = true });
        BuildStatusBar(bgImage.RectTransform);
        BuildHacking(screen);
        BuildKeypad(screen);
        instructionMessageText = UiKit.Label(screen, "Instruction", HoldInstruction, new Vector2(0f, -318f), new Vector2(1100f, 64f), 42f, UiKit.TextColor, bold: true);
        // Comes last so that the dark page lies over everything built before it until ShowHacking
        // hides it.
        BuildInactiveScreen(screen);
        // Starts hidden; SetupHacking activates it right after this method returns.
        canvas.SetActive(false);
    }

    /// <summary>
    /// The bar is a child of the background image, so it appears and disappears with it and needs
    /// no switch of its own.
    /// </summary>
    private static void BuildStatusBar(RectTransform bg)
    {
        var top = new Vector2(0.5f, 1f);
        // Anchored to both top corners, so a width of 0 means the parent's full width; the top
        // pivot makes the 78 units hang down from the edge.
        var bar = UiKit.Rect(bg, "Status Bar", new Vector2(0f, 0f), new Vector2(0f, 78f), new Vector2(0f, 1f), new Vector2(1f, 1f), top);
        bar.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.35f), CornerRadius = 24f, RaycastTarget = false });
        UiKit.Icon(bar, "Shield", "lock", new Vector2(-560f, 0f), new Vector2(44f, 44f), tint: UiKit.GoldColor);
        UiKit.Label(bar, "Title", "VEHICLE SECURITY", new Vector2(-330f, 0f), new Vector2(400f, 50f), 32f, UiKit.TextColor, TextAlignment.MiddleLeft, bold: true);
        UiKit.Icon(bar, "Usb", "usb", new Vector2(500f, 0f), new Vector2(44f, 44f), tint: UiKit.TextColor);
        UiKit.Rect(bar, "Link", new Vector2(540f, 0f), new Vector2(18f, 18f)).GameObject.AddComponent(new Image { Color = TerminalGreen, CornerRadius = 9f, RaycastTarget = false });
    }

    private void BuildHacking(RectTransform screen)
    {
        // The terminal lines, bar and percentage are children of this image, so switching it off
        // hides them all. The hold button sits beside it under the screen and has to be switched
        // separately.
        hackingBgImage = UiKit.Rect(screen, "Hacking Background", new Vector2(0f, 84f), new Vector2(1120f, 360f)).GameObject.AddComponent(new Image
        {
            Color = TerminalColor,
            CornerRadius = 18f,
            BorderWidth = 3f,
            BorderColor = TerminalGreen.WithAlpha(0.45f),
            RaycastTarget = false,
        });
        var terminal = hackingBgImage.RectTransform;
        string[] lines = ["> usb device found: CRACKER v2", "> reading immobiliser bus ...", "> cipher: rolling / 4-digit pin", "> hold to brute-force the pin"];
        for (var i = 0; i < lines.Length; i++)
        {
            // Lines step down 48 units from 128, giving 128, 80, 32 and -16; the last one is fully
            // opaque to stand out as the prompt.
            UiKit.Label(terminal, $"Line {i}", lines[i], new Vector2(-20f, 128f - (i * 48f)), new Vector2(1040f, 44f), 32f, TerminalGreen.WithAlpha(i == lines.Length - 1 ? 1f : 0.75f), TextAlignment.MiddleLeft);
        }
        // Spans x from -500 to 400 in the terminal, leaving 15 units before the percentage label,
        // which starts at 415.
        var track = UiKit.Rect(terminal, "Hacking Bar", new Vector2(-50f, -112f), new Vector2(900f, 48f));
        track.GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.08f), CornerRadius = 24f, BorderWidth = 3f, BorderColor = TerminalGreen.WithAlpha(0.5f), RaycastTarget = false });
        hackingProgressFillerImage = UiKit.Stretch(track, "Fill").GameObject.AddComponent(new Image
        {
            Color = TerminalGreen,
            Sprite = GameIcons.Get("white"),
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        progressText = UiKit.Label(terminal, "Percent", "0%", new Vector2(480f, -112f), new Vector2(130f, 48f), 36f, TerminalGreen, TextAlignment.MiddleRight, bold: true);

        var hold = UiKit.Rect(screen, "Hold Button", new Vector2(0f, -206f), new Vector2(170f, 170f));
        hold.GameObject.AddComponent(new Image { Sprite = GameIcons.Get("circle"), Color = UiKit.AccentButtonColor });
        // Takes no raycasts, so a press on the ring reaches the button image that carries the
        // hold.
        UiKit.Rect(hold, "Ring", Vector2.Zero, new Vector2(146f, 146f)).GameObject.AddComponent(new Image { Sprite = GameIcons.Get("circle"), Color = new Color(1f, 0.86f, 0.4f), RaycastTarget = false });
        UiKit.Icon(hold, "Finger", "hand", new Vector2(0f, 14f), new Vector2(86f, 86f));
        UiKit.Label(hold, "Label", "HOLD", new Vector2(0f, -48f), new Vector2(150f, 40f), 30f, UiKit.DarkTextColor, bold: true);
        holdToConfirm = hold.GameObject.AddComponent(new HoldToConfirm { holdKeys = [Key.E, Key.Space] });
        // These four events drive the hack: start plays the loop, progress fills the bar, complete
        // makes the code and opens the keypad, and reset empties the bar again.
        holdToConfirm.onHoldStart.Add(OnHoldStart);
        holdToConfirm.onHoldProgress.Add(RefreshProgressBar);
        holdToConfirm.onHoldComplete.Add(OnHoldComplete);
        holdToConfirm.onHoldReset.Add(OnHoldReset);
    }

    private void BuildKeypad(RectTransform screen)
    {
        var pad = UiKit.Stretch(screen, "Keypad");
        keypadParent = pad.GameObject;
        UiKit.Label(pad, "Prompt", "ENTER THE CODE", new Vector2(-300f, 230f), new Vector2(560f, 44f), 30f, UiKit.TextColor.WithAlpha(0.75f), bold: true);
        keypadHeaderText = UiKit.Label(pad, "Header", "Code", new Vector2(-300f, 160f), new Vector2(560f, 80f), 64f, UiKit.TextColor, bold: true);
        codeRow = UiKit.Rect(pad, "Code Slots", new Vector2(-300f, 10f), new Vector2(CodeRowWidth, CodeSlotHeight));
        UiKit.Label(pad, "Keys", "digit keys 0-9, Backspace to delete", new Vector2(-300f, -130f), new Vector2(560f, 36f), 26f, UiKit.TextColor.WithAlpha(0.55f));

        var grid = UiKit.Rect(pad, "Keys Grid", new Vector2(310f, -20f), new Vector2(486f, 468f));
        grid.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.25f), CornerRadius = 24f, RaycastTarget = false });
        // Filled by key index although the loop runs in display order, so entry n of the finished
        // list is key n. KeyOrder must therefore name every index from 0 to 11 once; a missing one
        // would leave a null that the conversion below does not catch.
        var buttons = new Button?[KeyCount];
        var key = new Vector2(146f, 100f);
        for (var slot = 0; slot < KeyOrder.Length; slot++)
        {
            // Declared inside the loop so that each click handler captures its own index rather
            // than a shared, changing one.
            var index = KeyOrder[slot];
            var column = slot % 3;
            var row = slot / 3;
            // Centres the 3 by 4 grid on its parent: slot 0 (key 1) lands at (-162, 171) and slot
            // 10 (key 0) at (0, -171).
            var at = new Vector2((column - 1) * (key.X + 16f), (1.5f - row) * (key.Y + 14f));
            var label = index switch
            {
                DeleteIndex => "",
                IgnoredIndex => "#",
                _ => index.ToString(CultureInfo.InvariantCulture),
            };
            var button = UiKit.Button(grid, $"Key {index}", label, at, key, () => OnClickKeypadButton(index), icon: index == DeleteIndex ? "back" : null);
            if (button.TargetGraphic is Image face)
            {
                face.Color = index == DeleteIndex ? new Color(0.45f, 0.16f, 0.16f) : KeyColor;
                face.CornerRadius = 20f;
            }
            // The delete key has an empty label, so its icon is moved to the middle of the key.
            if (index == DeleteIndex && button.Transform.Find("Icon") is RectTransform arrow)
            {
                arrow.AnchoredPosition = Vector2.Zero;
            }
            if (index != IgnoredIndex)
            {
                // Adding the index to Alpha0 relies on the digit keys having consecutive values in
                // Key.
                button.GameObject.AddComponent(new KeyShortcut { keys = [index == DeleteIndex ? Key.Backspace : Key.Alpha0 + index] });
            }
            else if (button.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } spare)
            {
                spare.Color = UiKit.TextColor.WithAlpha(0.4f);
            }
            buttons[index] = button;
        }
        keypadButtton = [.. buttons.Select(b => b!)];
        // Hidden until OnHoldComplete has made a code and prepared its slots.
        pad.GameObject.SetActive(false);
    }

    private void BuildInactiveScreen(RectTransform screen)
    {
        // Lock, title and hint are children of this image, so ShowHacking clears the whole page by
        // hiding it.
        inactiveScreenImage = UiKit.Stretch(screen, "Inactive Screen").GameObject.AddComponent(new Image { Color = new Color(0.01f, 0.015f, 0.02f), CornerRadius = 24f });
        var dark = inactiveScreenImage.RectTransform;
        UiKit.Icon(dark, "Lock", "lock", new Vector2(0f, 70f), new Vector2(130f, 130f), tint: UiKit.TextColor.WithAlpha(0.25f));
        UiKit.Label(dark, "Locked", "SYSTEM LOCKED", new Vector2(0f, -50f), new Vector2(900f, 60f), 44f, UiKit.TextColor.WithAlpha(0.35f), bold: true);
        UiKit.Label(dark, "Hint", "Plug a USB cracker into the port", new Vector2(0f, -110f), new Vector2(900f, 44f), 32f, UiKit.TextColor.WithAlpha(0.3f));
    }

    /// <summary>
    /// Adds slots up to count and never removes any: a shorter code reuses the first ones and
    /// StartTyping hides the rest. New slots all sit at the row's centre until LayOutSlots spreads
    /// them.
    /// </summary>
    private void EnsureSlots(int count)
    {
        if (codeRow is null)
        {
            return;
        }
        while (ui.Count < count)
        {
            var slot = UiKit.Rect(codeRow, $"Slot {ui.Count}", Vector2.Zero, new Vector2(CodeSlotWidth, CodeSlotHeight));
            var bg = slot.GameObject.AddComponent(new Image { Sprite = unselectedSprite, RaycastTarget = false });
            var digit = UiKit.Label(slot, "Digit", "", new Vector2(0f, -2f), new Vector2(CodeSlotWidth, CodeSlotHeight), 76f, Color.White, bold: true);
            ui.Add(new GearUI(bg, digit));
        }
    }

    // Up to nine slots share the row: they shrink to fit instead of running off the screen.
    private void LayOutSlots(int count)
    {
        // Guards the division by count below.
        if (count <= 0)
        {
            return;
        }
        const float gap = 16f;
        // Four digits would allow (560 - 48) / 4 = 128, capped to 120; nine give (560 - 128) / 9 =
        // 48, which fills the row exactly.
        var width = MathF.Min(CodeSlotWidth, (CodeRowWidth - ((count - 1) * gap)) / count);
        var height = width * (CodeSlotHeight / CodeSlotWidth);
        var total = (count * width) + ((count - 1) * gap);
        for (var i = 0; i < count && i < ui.Count; i++)
        {
            var rt = ui[i].Bg.RectTransform;
            rt.SizeDelta = new Vector2(width, height);
            // Offsets are measured from the row's centre to each slot's centre: with four slots
            // the total is 528, so the first sits at -204 and the next at -68.
            rt.AnchoredPosition = new Vector2((-total * 0.5f) + (width * 0.5f) + (i * (width + gap)), 0f);
            // The label has a fixed size of its own, so it is resized along with the slot, and the
            // font shrinks in proportion: 76 becomes 30.4 at a width of 48.
            ui[i].TargetNumberText.RectTransform.SizeDelta = new Vector2(width, height);
            ui[i].TargetNumberText.FontSize = 76f * (width / CodeSlotWidth);
        }
    }

    // The UI rides on the 3D screen: centred on it and scaled to its width as the close-up sees it.
    private void FitScreen()
    {
        if (canvas is not { ActiveSelf: true } || screenRoot?.Parent is not RectTransform space || screenSurface is null
            || Registry?.GameManager?.GetMainCamera() is not { } camera)
        {
            return;
        }
        var half = ScreenSize * 0.5f;
        // The left and right edges are taken at mid-height, so their distance on screen gives the
        // apparent width.
        var left = camera.WorldToScreenPoint(screenSurface.TransformPoint(new Vector3(-half.X, 0f, 0f)));
        var right = camera.WorldToScreenPoint(screenSurface.TransformPoint(new Vector3(half.X, 0f, 0f)));
        var centre = camera.WorldToScreenPoint(screenSurface.Position);
        // A depth of zero or less means the point is not in front of the camera and its projection
        // is meaningless; the interface then keeps its last position and scale.
        if (left.Z <= 0f || right.Z <= 0f || centre.Z <= 0f
            || !space.ScreenPointToLocalPoint(new Vector2(left.X, left.Y), out var a)
            || !space.ScreenPointToLocalPoint(new Vector2(right.X, right.Y), out var b)
            || !space.ScreenPointToLocalPoint(new Vector2(centre.X, centre.Y), out var c))
        {
            return;
        }
        // Points are compared in the parent's own units, as the anchored position needs: an
        // apparent width of 625 gives a scale of 0.5. Height needs no measuring because both
        // shapes are 5:3, and the clamp bounds the size at extreme camera distances.
        var scale = Math.Clamp(Vector2.Distance(a, b) / DesignSize.X, 0.2f, 1.4f);
        screenRoot.AnchoredPosition = c;
        screenRoot.LocalScale = new Vector3(scale, scale, 1f);
    }
}

/*
 * Builds the on-foot HUD in code and then acts as a thin switchboard over it. Create lays the
 * widgets out under one stretched root, where the order of building is also the order of drawing
 * and of taking taps, and hands them to the view bundled in interactPlayerUI. The Toggle, Enable
 * and stick methods reach the widgets through that bundle and pass over a missing one. Input state
 * such as the stick's direction, the drag and the stamina lives in the widgets themselves, not
 * here.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Player;

/// <summary>
/// The on-foot HUD: the walk stick, the look field, the run button with its stamina ring, the
/// crosshair and the two interaction buttons. It only shows them; the first-person player reads them.
/// </summary>
public sealed class FPSView : View
{
    /// <summary>Where the walk stick's base rests, from the bottom-left corner of its area.</summary>
    public static readonly Vector2 JoystickRestPosition = new(403f, 247f);

    private static readonly Vector2 BottomLeft = Vector2.Zero;
    /// <summary>
    /// Anchors are fractions of the parent, so a widget anchored here is placed from the
    /// bottom-right corner: a position of (-220, 230) lies 220 units left of the right edge and 230
    /// up.
    /// </summary>
    private static readonly Vector2 BottomRight = new(1f, 0f);
    /// <summary>
    /// Gives the two touch areas an image for pointers to hit without drawing anything; a rect with
    /// no graphic would receive no touches.
    /// </summary>
    private static readonly Color Invisible = new(0f, 0f, 0f, 0f);
    private static readonly Color StickBaseColor = UiKit.PanelColor.WithAlpha(0.55f);
    private static readonly Color StickKnobColor = UiKit.TextColor.WithAlpha(0.9f);
    private static readonly Color StaminaTrackColor = new(0f, 0f, 0f, 0.35f);

    /// <summary>
    /// The same rect the floating stick moves under the thumb, kept here so that
    /// SetJoyStickPosition can move it back.
    /// </summary>
    public RectTransform? joystickBackground;
    public InteractPlayerUI interactPlayerUI;

    public FPSView() => openDuration = 0f;

    /// <summary>The widgets the first-person player takes at game start.</summary>
    public InteractPlayerUI InteractPlayerUI => interactPlayerUI;

    /// <summary>
    /// Builds the HUD under a full-screen canvas. The look field goes in first so every button
    /// drawn after it takes its taps before the field does.
    /// </summary>
    public static FPSView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "FPS View");

        var touchField = BuildTouchField(root);
        var (joystick, background) = BuildJoystick(root);
        var crosshair = UiKit.Rect(root, "Crosshair", Vector2.Zero, Vector2.Zero).GameObject.AddComponent(new Image
        {
            Sprite = PlayerSprites.CrosshairDefault,
            RaycastTarget = false,
        });
        // The rect was made with zero size, so the crosshair gets its extent only here; the sprite
        // must already be set.
        crosshair.SetNativeSize();
        var runButton = BuildRunButton(root);
        // Built before the interaction button because both are centred on the same point and the
        // ring has to lie behind.
        var effect = BuildAttentionEffect(root);
        var (interactionButton, icon) = BuildInteractionButton(root);
        // Overlaps the interaction button's place and is drawn over it, so with both active this
        // one covers part of the other. It starts hidden.
        var customerButton = UiKit.Button(root, "Customer Interaction Button", "TALK", new Vector2(-300f, 480f), new Vector2(340f, 130f), anchor: BottomRight, icon: "chat", accent: true);
        customerButton.GameObject.SetActive(false);

        // The view comes last because its initializer needs the finished widgets; they are already
        // in place when AddComponent receives it.
        return root.GameObject.AddComponent(new FPSView
        {
            joystickBackground = background,
            interactPlayerUI = new InteractPlayerUI
            {
                Crosshair = crosshair,
                Joystick = joystick,
                TouchField = touchField,
                FixedRunButton = runButton,
                InteractionButton = interactionButton,
                InteractionButtonForCustomer = customerButton,
                InteractionButtonIcon = icon,
                InteractionButtonEffect = effect,
                CrosshairDefault = PlayerSprites.CrosshairDefault,
                CrosshairInteract = PlayerSprites.CrosshairInteract,
            },
        });
    }

    /// <summary>
    /// Deactivates the stick's whole touch area, and the base and knob go with it as its children.
    /// </summary>
    public void ToggleJoystick(bool isActive) => SetActive(interactPlayerUI.Joystick, isActive);

    public void ToggleRunButton(bool isActive) => SetActive(interactPlayerUI.FixedRunButton, isActive);

    public void ToggleCrossHair(bool isActive) => SetActive(interactPlayerUI.Crosshair, isActive);

    /// <summary>
    /// Switching the field off in mid-hold runs its OnDisable, which drops the hold and zeroes the
    /// drag, so the look does not keep turning.
    /// </summary>
    public void ToggleFixedTouchField(bool isActive) => SetActive(interactPlayerUI.TouchField, isActive);

    /// <summary>
    /// Leaves the attention ring alone: that is a sibling of the button, not a child, and has to be
    /// switched separately through InteractionButtonEffect.
    /// </summary>
    public void ToggleInteractionHand(bool isActive) => SetActive(interactPlayerUI.InteractionButton, isActive);

    /// <summary>Switches the stick's input on or off; it stays on screen.</summary>
    public void EnableJoyStick(bool isEnabled) => SetEnabled(interactPlayerUI.Joystick, isEnabled);

    public void EnableTouchField(bool isEnabled) => SetEnabled(interactPlayerUI.TouchField, isEnabled);

    /// <summary>
    /// Stops only the image from drawing; its object stays active, unlike with ToggleCrossHair.
    /// </summary>
    public void EnableCrossHair(bool isEnabled) => SetEnabled(interactPlayerUI.Crosshair, isEnabled);

    /// <summary>Holds or lets go of the run button as if a thumb did.</summary>
    public void IsSprintePressed(bool isPressed) => interactPlayerUI.FixedRunButton?.IsPressed(isPressed);

    public void StartJoyStickTutorial() => interactPlayerUI.Joystick?.StartJoyStickTutorial();

    /// <summary>0: both axes, and the walk step counts as learnt; 1: sideways only; 2: forward and back only.</summary>
    public void SetupAxisOption(int index)
    {
        var joystick = interactPlayerUI.Joystick;
        // An index outside 0 to 2 changes nothing, so the stick keeps the axes it had.
        switch (index)
        {
            case 0:
                if (joystick is not null)
                {
                    joystick.AxisOptions = AxisOptions.Both;
                }
                // Stands outside the null check, so the walk step is marked done even when there
                // is no stick.
                WalkTutorial.MarkDone();
                break;
            case 1:
                if (joystick is not null)
                {
                    joystick.AxisOptions = AxisOptions.Horizontal;
                }
                break;
            case 2:
                if (joystick is not null)
                {
                    joystick.AxisOptions = AxisOptions.Vertical;
                }
                break;
        }
    }

    /// <summary>Puts the floating stick's base back where it rests.</summary>
    public void SetJoyStickPosition()
    {
        if (joystickBackground is not null)
        {
            joystickBackground.AnchoredPosition = JoystickRestPosition;
        }
    }

    private static void SetActive(Component? widget, bool isActive)
    {
        // IsAlive also covers null, but the compiler cannot tell that, hence the null-forgiving
        // operator below.
        if (IsAlive(widget))
        {
            widget!.GameObject.SetActive(isActive);
        }
    }

    private static void SetEnabled(Component? widget, bool isEnabled)
    {
        if (IsAlive(widget))
        {
            widget!.Enabled = isEnabled;
        }
    }

    // The right part of the screen, under everything else on it.
    private static FixedTouchField BuildTouchField(RectTransform root)
    {
        var area = UiKit.Rect(root, "Touch Field", Vector2.Zero, Vector2.Zero, new Vector2(0.42f, 0f), Vector2.One, UiKit.Centre);
        // With zero offsets the edges sit exactly on the anchors. On a root 1920 units wide the
        // field runs from 806.4 to 1920, and the stick's area ends where it begins.
        area.OffsetMin = Vector2.Zero;
        area.OffsetMax = Vector2.Zero;
        area.GameObject.AddComponent(new Image { Color = Invisible });
        return area.GameObject.AddComponent(new FixedTouchField());
    }

    // The thumb lands anywhere in the lower left; the base jumps under it and stays there on release.
    private static (FloatingJoystick Joystick, RectTransform Background) BuildJoystick(RectTransform root)
    {
        var area = UiKit.Rect(root, "Joystick", Vector2.Zero, Vector2.Zero, BottomLeft, new Vector2(0.42f, 0.7f), UiKit.Centre);
        area.OffsetMin = Vector2.Zero;
        area.OffsetMax = Vector2.Zero;
        area.GameObject.AddComponent(new Image { Color = Invisible });
        var background = UiKit.Rect(area, "Joystick Background", JoystickRestPosition, new Vector2(300f, 300f), BottomLeft, BottomLeft, UiKit.Centre);
        // A corner radius of half the side turns the 300-unit square into a circle. Raycasts are
        // off so that touches land on the area behind, which carries the stick.
        background.GameObject.AddComponent(new Image
        {
            Color = StickBaseColor,
            CornerRadius = 150f,
            BorderWidth = 3f,
            BorderColor = UiKit.PanelEdgeColor,
            RaycastTarget = false,
        });
        var handle = UiKit.Rect(background, "Handle", Vector2.Zero, new Vector2(130f, 130f));
        handle.GameObject.AddComponent(new Image
        {
            Color = StickKnobColor,
            CornerRadius = 65f,
            BorderWidth = 3f,
            BorderColor = UiKit.PanelColor,
            RaycastTarget = false,
        });
        // The stick sits on the area rather than on its base, so a press anywhere in the area
        // reaches it.
        var joystick = area.GameObject.AddComponent(new FloatingJoystick { Background = background, Handle = handle });
        return (joystick, background);
    }

    private static FixedRunButton BuildRunButton(RectTransform root)
    {
        var rt = UiKit.Rect(root, "Run Button", new Vector2(-220f, 230f), new Vector2(190f, 190f), BottomRight, BottomRight, UiKit.Centre);
        rt.GameObject.AddComponent(new Image
        {
            Color = UiKit.PanelColor,
            CornerRadius = 95f,
            BorderWidth = 3f,
            BorderColor = UiKit.PanelEdgeColor,
        });
        // Drawn before the filler of the same size, so the dark track shows only where stamina is
        // missing. At 176 inside a 190 disc, the ring leaves 7 units of rim.
        Ring(rt, "Stamina Track", 176f, StaminaTrackColor);
        UiKit.Rect(rt, "Run Icon", new Vector2(0f, 18f), new Vector2(72f, 72f)).GameObject.AddComponent(new Image
        {
            Sprite = PlayerSprites.Sprint,
            Color = UiKit.TextColor,
            PreserveAspect = true,
            RaycastTarget = false,
        });
        var filler = Ring(rt, "Stamina Filler", 176f, UiKit.GainColor);
        filler.FillMethod = FillMethod.Radial360;
        filler.FillOrigin = FillOrigin.Top;
        // Matches the button's stamina, which also starts at 0; FixedRunButton rewrites this
        // amount in every Update. Left alone for 2.5 s at the default 5 s recovery, the ring is
        // half full.
        filler.FillAmount = 0f;
        UiKit.Label(rt, "Label", "RUN", new Vector2(0f, -40f), new Vector2(140f, 44f), 34f, UiKit.TextColor, bold: true);
        return rt.GameObject.AddComponent(new FixedRunButton { filler = filler });
    }

    // A gold ring that breathes behind the interaction button, so a usable target catches the eye.
    private static Image BuildAttentionEffect(RectTransform root)
    {
        var rt = UiKit.Rect(root, "Interaction Effect", new Vector2(-220f, 480f), new Vector2(230f, 230f), BottomRight, BottomRight, UiKit.Centre);
        var effect = rt.GameObject.AddComponent(new Image
        {
            Sprite = PlayerSprites.Ring,
            Color = UiKit.GoldColor,
            RaycastTarget = false,
        });
        // Endless loops there and back, 1.2 s for a full breath. Scale and fade share duration and
        // easing, so the ring is faintest when widest: about 281 units against the button's 190.
        rt.DOScale(1.22f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        effect.DOFade(0.25f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        rt.GameObject.SetActive(false);
        return effect;
    }

    private static (Button Button, Image Icon) BuildInteractionButton(RectTransform root)
    {
        var rt = UiKit.Rect(root, "Interaction Button", new Vector2(-220f, 480f), new Vector2(190f, 190f), BottomRight, BottomRight, UiKit.Centre);
        var background = rt.GameObject.AddComponent(new Image
        {
            Color = UiKit.AccentButtonColor,
            CornerRadius = 95f,
            BorderWidth = 4f,
            BorderColor = new Color(1f, 1f, 1f, 0.6f),
        });
        var button = rt.GameObject.AddComponent(new Button { TargetGraphic = background, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        var icon = UiKit.Icon(rt, "Interaction Icon", "hand", Vector2.Zero, new Vector2(128f, 128f));
        rt.GameObject.SetActive(false);
        return (button, icon);
    }

    /// <summary>
    /// Turns raycasts off so that a ring never takes a tap meant for a button, and returns the
    /// image so the caller can set its fill.
    /// </summary>
    private static Image Ring(RectTransform parent, string name, float size, Color color)
        => UiKit.Rect(parent, name, Vector2.Zero, new Vector2(size, size)).GameObject.AddComponent(new Image
        {
            Sprite = PlayerSprites.Ring,
            Color = color,
            RaycastTarget = false,
        });
}

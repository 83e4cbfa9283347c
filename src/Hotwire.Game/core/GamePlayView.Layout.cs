/*
 * Builds the in-game HUD from code: Create makes a stretched root, then the builders hang their
 * widgets under it and store in one GamePlayView the references that the view's other methods
 * later show, hide, fill or animate. The view instance exists before the button builders run,
 * because they bind clicks to its own methods. World markers are told which widgets to avoid once
 * those exist, and the view is attached to the root at the end. Some widgets are tied together by
 * object name or by parent and child position, so renaming or re-nesting one can break a lookup
 * without an error.
 */
using System.Numerics;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The HUD's widgets, built in code.</summary>
public sealed partial class GamePlayView
{
    /// <summary>
    /// Anchors run from 0 at the left or bottom to 1 at the right or top. Offsets are measured from
    /// the anchor, so widgets hung from the top use a negative y to move down, and those on the
    /// right a negative x to move left.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Color BadgeEdgeColor = new(0.72f, 0.52f, 0.05f);
    /// <summary>
    /// Shared by the experience, police and modification bars, so a change here alters the empty
    /// part of all three.
    /// </summary>
    private static readonly Color BarTrackColor = new(0f, 0f, 0f, 0.38f);
    private static readonly Color TargetTextColor = UiKit.TextColor.WithAlpha(0.7f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 MiddleRight = new(1f, 0.5f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Color BadgeRed = new(0.86f, 0.16f, 0.2f);
    private static readonly Color DoneGreen = new(0.2f, 0.62f, 0.3f);

    // The count reads "xp/target" around the middle of the bar: the two labels meet there.
    private const float BarLeft = -86f;
    private const float BarWidth = 314f;
    /// <summary>
    /// -86 + 314 / 2 = 71 from the pill's centre. The bar therefore runs from -86 to 228, which
    /// stays inside the pill's half width of 250.
    /// </summary>
    private const float BarMiddle = BarLeft + (BarWidth * 0.5f);

    /// <summary>
    /// Builds the HUD under a full-screen canvas: a cash pill and a level pill in the top-left corner and
    /// the level-up badge, hidden, in the middle of the screen.
    /// </summary>
    public static GamePlayView Create(RectTransform canvasRoot)
    {
        // Fails at once on a missing canvas, before any widget has been created.
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "GamePlay View");

        // Room for "9,999,999" at the label's size before it would crowd the pill's edge.
        var cashPill = UiKit.Panel(root, "Cash Pill", new Vector2(36f, -30f), new Vector2(380f, 96f), TopLeft, radius: 48f).RectTransform;
        // The icon doubles as the view's cashAttractor, so moving it moves that target too.
        var cashIcon = UiKit.Icon(cashPill, "Cash Icon", "cash", new Vector2(-132f, 0f), new Vector2(78f, 78f));
        var cashText = UiKit.Label(cashPill, "Cash Text", "0", new Vector2(44f, 0f), new Vector2(256f, 80f), 44f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);

        // Built before the view because the initializer below needs the finished object. The
        // builders that take the view as a parameter have to wait until it exists.
        var progression = BuildLevelPill(root);
        var sounds = GameAudio.Sounds;
        // Created but not yet attached: the builders below need an instance whose click handlers
        // they can bind and whose fields they can fill.
        var view = new GamePlayView
        {
            totalCashText = cashText,
            cashAttractor = cashIcon.Transform,
            playerProgession = progression,
            levelAudioClip = sounds.Get(SoundNames.LevelUp),
            taskUpdateAudioClip = sounds.Get(SoundNames.ToolSelect),
            phoneRingingObjectiveSprite = GameIcons.Get("phone"),
            policeSearchSprite = GameIcons.Get("police"),
        };
        // Replaces the empty ObjectiveDetail the field starts with. Until this assignment its
        // widget references are unset, and the objective code quietly skips the parts that are
        // missing.
        view.objectives = BuildObjectivePanel(root);
        BuildTopRightButtons(root, view);
        BuildPhoneAndToolButtons(root, view);
        BuildPoliceProgress(root, view);
        view.modificationProgession = BuildModificationProgress(root);
        BuildBribeButton(root, view);
        // The badge goes last so it shows above every other HUD widget.
        view.levelupImage = BuildLevelUpBadge(root);
        // Has to follow the builders, since it finds two widgets by name and reads the button
        // fields. Run earlier, it would find nothing and skip them without a warning.
        KeepMarkersClear(root, cashPill, view);
        // Only prepared here. VibrateMobileButton starts it, and because the clip loops it rings
        // until that method is called again with false.
        view.phoneRingingSource = root.GameObject.AddComponent(new AudioSource
        {
            MixerGroup = GameAudio.Current.SfxAllGroup,
            Clip = sounds.Get(SoundNames.PhoneRing),
            Loop = true,
        });
        // Attached after its fields are filled, so code that runs when the component is added
        // finds the widgets in place.
        return root.GameObject.AddComponent(view);
    }

    /// <summary>World markers stay off the HUD's corner widgets, so a target never hides under the cash or a button.</summary>
    private static void KeepMarkersClear(RectTransform root, RectTransform cashPill, GamePlayView view)
    {
        var markers = Platform.Markers.MarkerSystem.For(root.GameObject.Engine);
        markers.KeepClearOf(cashPill);
        // The name must match the one given in BuildLevelPill; after a rename the pattern simply
        // fails and markers may cover the pill.
        if (root.Find("Level Pill") is RectTransform level)
        {
            markers.KeepClearOf(level);
        }
        // This is the holder, not the panel inside it. The panel's scale goes down to zero between
        // tasks, while the holder keeps its 640 by 150 area.
        if (root.Find("Objectives") is RectTransform objectives)
        {
            markers.KeepClearOf(objectives);
        }
        foreach (var button in new[] { view.pauseButton, view.blackMarketButton, view.dailyTaskButton, view.mobileButton, view.toolButton })
        {
            // The pattern covers both an unset button and one without a RectTransform; either is
            // passed over.
            if (button?.GameObject.RectTransform is { } rt)
            {
                markers.KeepClearOf(rt);
            }
        }
        // The label needs its own entry because it lies outside the button: centred 205 to the
        // left and 230 wide, it spans -320 to -90, while the button reaches only 65 from its
        // centre.
        if (view.toolButtonLabel is { } toolLabel)
        {
            markers.KeepClearOf(toolLabel);
        }
    }

    private static PlayerProgession BuildLevelPill(RectTransform root)
    {
        // The cash pill starts at 36 and is 380 wide, so it ends at 416; starting at 436 leaves a
        // gap of 20. Widening the cash pill means moving this one as well.
        var pill = UiKit.Panel(root, "Level Pill", new Vector2(436f, -30f), new Vector2(500f, 96f), TopLeft, radius: 48f).RectTransform;

        // A gold disc carries the level number; the star beside it is where experience flies to.
        var disc = UiKit.Rect(pill, "Level Badge", new Vector2(-198f, 0f), new Vector2(80f, 80f));
        // A corner radius of half the 80 side turns the square into a circle. With raycasts off,
        // the disc takes no taps.
        disc.GameObject.AddComponent(new Image { Color = UiKit.GoldColor, CornerRadius = 40f, BorderWidth = 4f, BorderColor = BadgeEdgeColor, RaycastTarget = false });
        var levelText = UiKit.Label(disc, "Level Text", "1", Vector2.Zero, new Vector2(80f, 80f), 42f, UiKit.DarkTextColor, bold: true);
        var star = UiKit.Icon(pill, "Xp Icon", "xp", new Vector2(-120f, 0f), new Vector2(52f, 52f));

        // Centred at (-86 + 71) / 2 = -7.5 and 157 wide, it covers the left half of the bar. Right
        // alignment puts its last digit against the bar's middle, so a longer number grows to the
        // left.
        var xpText = UiKit.Label(pill, "Xp Text", "0", new Vector2((BarLeft + BarMiddle) * 0.5f, 18f), new Vector2(BarWidth * 0.5f, 44f), 32f, UiKit.TextColor, TextAlignment.MiddleRight, bold: true);
        // The matching right half, centred at 71 + 78.5 = 149.5. Its left alignment keeps the
        // slash at the meeting point whatever the target's length.
        var targetText = UiKit.Label(pill, "Xp Target Text", "/30", new Vector2(BarMiddle + (BarWidth * 0.25f), 18f), new Vector2(BarWidth * 0.5f, 44f), 32f, TargetTextColor, TextAlignment.MiddleLeft);

        var track = UiKit.Rect(pill, "Xp Bar", new Vector2(BarMiddle, -20f), new Vector2(BarWidth, 22f));
        track.GameObject.AddComponent(new Image { Color = BarTrackColor, CornerRadius = 11f, BorderWidth = 2f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        // Stretched over the whole track; progress shows through FillAmount between 0 and 1, not
        // by resizing this rect.
        var fill = UiKit.Stretch(track, "Xp Filler");
        var filler = fill.GameObject.AddComponent(new Image
        {
            Color = UiKit.GainColor,
            CornerRadius = 11f,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });

        // Parent is the pill itself, so whatever is done to Parent affects the disc, star, labels
        // and bar together.
        return new PlayerProgession
        {
            Parent = pill,
            xpIconImage = star,
            LevelText = levelText,
            XpText = xpText,
            XpTargetText = targetText,
            XpFiller = filler,
        };
    }

    private static Image BuildLevelUpBadge(RectTransform root)
    {
        var badge = UiKit.Panel(root, "Level Up Badge", new Vector2(0f, 60f), new Vector2(520f, 300f), radius: 40f);
        // The badge sits over the middle of the screen, so it must not catch taps meant for what
        // lies beneath it.
        badge.RaycastTarget = false;
        UiKit.Icon(badge.RectTransform, "Level Icon", "level", new Vector2(0f, 48f), new Vector2(150f, 150f));
        UiKit.Label(badge.RectTransform, "Title", "LEVEL UP!", new Vector2(0f, -88f), new Vector2(480f, 84f), 66f, UiKit.GoldColor, bold: true);
        // Deactivated after its children are built; switching this one object on later shows the
        // icon and the title with it.
        badge.GameObject.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Builds a fixed holder with two siblings of equal size, the panel and the completion mark, so
    /// that one can shrink while the other grows in the same place. ToggleObjectiveParent reaches
    /// the holder as the parent of Parent, so the panel must stay its direct child.
    /// </summary>
    private static ObjectiveDetail BuildObjectivePanel(RectTransform root)
    {
        // A holder that never scales: the panel shrinks inside it while the done mark grows beside it.
        var holder = UiKit.Rect(root, "Objectives", new Vector2(36f, -150f), new Vector2(640f, 150f), TopLeft);
        var panel = UiKit.Panel(holder, "Objective Panel", Vector2.Zero, new Vector2(640f, 150f), TopLeft, radius: 30f).RectTransform;
        // Starts at the same zero scale as Hidden in the objective code, so nothing shows until
        // GrowPanel or a swap scales it to one. Z stays at 1.
        panel.LocalScale = new Vector3(0f, 0f, 1f);
        // The centred pivot holds the icon's middle at 82 from the left edge. At 128 wide it ends
        // at 146, clear of the texts that start at 170.
        var iconHolder = UiKit.Rect(panel, "Icon Holder", new Vector2(82f, 0f), new Vector2(128f, 128f), new Vector2(0f, 0.5f), pivot: UiKit.Centre);
        // The pin is only a starting sprite; ShowObjective replaces it, or hides the icon when an
        // objective has none.
        var icon = UiKit.Icon(iconHolder, "Objective Icon", "map_pin", Vector2.Zero, new Vector2(128f, 128f));
        var header = UiKit.Label(panel, "Objective Header", string.Empty, new Vector2(170f, -14f), new Vector2(440f, 44f), 32f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true, anchor: TopLeft);
        var text = UiKit.Label(panel, "Objective Text", string.Empty, new Vector2(170f, -58f), new Vector2(450f, 80f), 32f, UiKit.TextColor, TextAlignment.TopLeft, anchor: TopLeft);

        var mark = UiKit.Rect(holder, "Objective Complete", new Vector2(0f, 0f), new Vector2(640f, 150f), TopLeft);
        mark.GameObject.AddComponent(new Image { Color = DoneGreen.WithAlpha(0.92f), CornerRadius = 30f, BorderWidth = 3f, BorderColor = UiKit.GainColor, RaycastTarget = false });
        UiKit.Icon(mark, "Check", "check", new Vector2(-230f, 0f), new Vector2(96f, 96f));
        UiKit.Label(mark, "Done", "TASK COMPLETE", new Vector2(60f, 0f), new Vector2(440f, 80f), 44f, Color.White, TextAlignment.MiddleLeft, bold: true);
        // Inactive is the mark's resting state: HideCompleteMark returns early on it, and
        // PlayObjectiveCompleteFlow activates the mark when its turn comes.
        mark.GameObject.SetActive(false);

        return new ObjectiveDetail
        {
            Parent = panel,
            ObjectiveIcon = icon,
            ObjectiveHeaderText = header,
            ObjectiveText = text,
            ObjectiveCompleteParent = mark,
        };
    }

    private static void BuildTopRightButtons(RectTransform root, GamePlayView view)
    {
        // The three buttons step left by 130, which is the 110 size plus a gap of 20: -36, -166,
        // -296. A fourth in the row would go at -426.
        view.pauseButton = RoundButton(root, "Pause Button", "pause", new Vector2(-36f, -30f), 110f, view.OnClickPauseButton, TopRight, tint: UiKit.TextColor);
        view.blackMarketButton = RoundButton(root, "Black Market Button", "shop", new Vector2(-166f, -30f), 110f, view.OnClickBlackMarketButton, TopRight);
        view.dailyTaskButton = RoundButton(root, "Daily Task Button", "calendar", new Vector2(-296f, -30f), 110f, view.OnClickDailyTaskButton, TopRight);
    }

    private static void BuildPhoneAndToolButtons(RectTransform root, GamePlayView view)
    {
        // With its right edge at 36 and a width of 150, the phone's centre lies 111 from the
        // screen's edge. The tool button below, at 46 and 130 wide, shares that centre line.
        var phone = RoundButton(root, "Mobile Button", "phone", new Vector2(-36f, -190f), 150f, view.OnClickMobileButton, TopRight, accent: true);
        view.mobileButton = phone;
        // Relies on RoundButton naming its child "Icon". The ringing shakes this image rather than
        // the button, so the tap area and the notification badge stay still; if the lookup gives
        // null, the phone rings without shaking.
        view.mobileImage = phone.Transform.Find("Icon")?.GameObject.GetComponent<Image>();
        view.mobileButtonShiny = phone.GameObject.AddComponent(new Shine { Interval = 1.5f });
        // Centred 54 right and up, with a radius of 29, it reaches 83 from the button's centre and
        // so pokes 8 past the 75 half size.
        var badge = UiKit.Rect(phone.Transform, "Notification", new Vector2(54f, 54f), new Vector2(58f, 58f));
        view.mobileNotificationBg = badge.GameObject.AddComponent(new Image { Color = BadgeRed, CornerRadius = 29f, BorderWidth = 3f, BorderColor = Color.White, RaycastTarget = false });
        view.mobileNotificationText = UiKit.Label(badge, "Count", "0", Vector2.Zero, new Vector2(58f, 58f), 34f, Color.White, bold: true);
        // Hides the red disc and the count in one go, as the count is its child.
        badge.GameObject.SetActive(false);
        view.mobileButtonIndication = PointingHand(phone.Transform, new Vector2(-120f, -40f));

        var tool = RoundButton(root, "Tool Button", "wrench", new Vector2(-46f, -365f), 130f, view.OnClickToolButton, TopRight);
        view.toolButton = tool;
        view.toolButtonShiny = tool.GameObject.AddComponent(new Shine { Interval = 1.5f });
        var labelBg = UiKit.Panel(tool.Transform, "Tool Label", new Vector2(-205f, 0f), new Vector2(230f, 64f), radius: 32f);
        labelBg.RaycastTarget = false;
        view.toolButtonText = UiKit.Label(labelBg.RectTransform, "Text", "SELECT TOOL", Vector2.Zero, new Vector2(220f, 60f), 28f, UiKit.GoldColor, bold: true);
        // The whole pill is kept as well as its text, since showing or hiding has to act on the
        // background too.
        view.toolButtonLabel = labelBg.RectTransform;
        labelBg.GameObject.SetActive(false);
        view.toolButtonIndication = PointingHand(tool.Transform, new Vector2(-120f, -40f));
    }

    private static void BuildPoliceProgress(RectTransform root, GamePlayView view)
    {
        // Hangs 150 below the top edge and is 100 tall, so it ends at 250. The modification panel
        // starts at 318, which lets both be on screen together.
        var panel = UiKit.Panel(root, "Police Inspection", new Vector2(0f, -150f), new Vector2(540f, 100f), TopCentre, radius: 50f).RectTransform;
        var iconBg = UiKit.Rect(panel, "Police Icon Bg", new Vector2(-220f, 0f), new Vector2(84f, 84f));
        view.policeIconBg = iconBg.GameObject.AddComponent(new Image { Color = new Color(0.13f, 0.25f, 0.6f), CornerRadius = 42f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        UiKit.Icon(iconBg, "Police Icon", "police", Vector2.Zero, new Vector2(64f, 64f));
        UiKit.Label(panel, "Title", "INSPECTION", new Vector2(10f, 24f), new Vector2(300f, 40f), 28f, UiKit.TextColor, TextAlignment.MiddleLeft, bold: true);
        var track = UiKit.Rect(panel, "Police Filler Bg", new Vector2(40f, -18f), new Vector2(360f, 24f));
        view.policeFillerBg = track.GameObject.AddComponent(new Image { Color = BarTrackColor, CornerRadius = 12f, BorderWidth = 2f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        // Starts empty, in line with the "00" label below; the two are separate widgets, so code
        // that moves one has to update the other.
        view.policeInspectionProgressFiller = UiKit.Stretch(track, "Police Filler").GameObject.AddComponent(new Image
        {
            Color = UiKit.CostColor,
            CornerRadius = 12f,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        // Digits and percent sign are separate labels, so updates write the number alone. Right
        // alignment ends the digits at 178 + 50 = 228 and the sign starts at 230, so it stays put
        // as the digits change.
        view.policeInspectionPercentageText = UiKit.Label(panel, "Percentage", "00", new Vector2(178f, 24f), new Vector2(100f, 40f), 30f, UiKit.GoldColor, TextAlignment.MiddleRight, bold: true);
        UiKit.Label(panel, "Percent Sign", "%", new Vector2(248f, 24f), new Vector2(36f, 40f), 26f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);
        view.policeInspectionparentObject = panel;
        panel.GameObject.SetActive(false);
    }

    private static ModificationProgession BuildModificationProgress(RectTransform root)
    {
        var panel = UiKit.Panel(root, "Modification Progress", new Vector2(0f, -318f), new Vector2(580f, 120f), TopCentre, radius: 36f).RectTransform;
        var iconHolder = UiKit.Rect(panel, "Icon Holder", new Vector2(-230f, 0f), new Vector2(96f, 96f));
        var icon = UiKit.Icon(iconHolder, "Icon", "plate", Vector2.Zero, new Vector2(128f, 128f));
        // The scale sits on the holder because ToggleModificationVehicle resets the icon to its
        // sprite's native size on each swap. A 128 icon then shows at 128 x 0.7 = 89.6, small
        // enough for the 120 tall panel.
        iconHolder.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var track = UiKit.Rect(panel, "Track", new Vector2(0f, 8f), new Vector2(360f, 30f));
        track.GameObject.AddComponent(new Image { Color = BarTrackColor, CornerRadius = 15f, BorderWidth = 2f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        var filler = UiKit.Stretch(track, "Fill").GameObject.AddComponent(new Image
        {
            Color = UiKit.GoldColor,
            CornerRadius = 15f,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        // Only digits go here, as UpdatePercentage writes the number without a sign. They end at
        // 212 + 35 = 247, one short of the sign's left edge at 248.
        var percentage = UiKit.Label(panel, "Percentage", "00", new Vector2(212f, 8f), new Vector2(70f, 44f), 32f, UiKit.GoldColor, TextAlignment.MiddleRight, bold: true);
        UiKit.Label(panel, "Percent Sign", "%", new Vector2(264f, 8f), new Vector2(32f, 44f), 26f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);
        var message = UiKit.Label(panel, "Message", string.Empty, new Vector2(20f, -36f), new Vector2(440f, 40f), 26f, UiKit.TextColor);
        // The message has its own switch apart from the panel's: showing the panel alone leaves it
        // hidden until ToggleModificationViewText turns it on.
        message.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        // Both sprites are fetched now, so choosing between plate and paint later is a plain
        // assignment.
        return new ModificationProgession
        {
            Parent = panel,
            Icon = icon,
            PercentageText = percentage,
            MessageText = message,
            PlateSprite = GameIcons.Get("plate"),
            PaintSprite = GameIcons.Get("spray_can"),
            ProgressFiller = filler,
        };
    }

    private static void BuildBribeButton(RectTransform root, GamePlayView view)
    {
        var button = UiKit.Button(root, "Bribe Button", "BRIBE", new Vector2(0f, 300f), new Vector2(420f, 130f), view.OnClickBribeButton, BottomCentre, icon: "bribe", accent: true);
        // Centred at 230 while the button's half width is 210, so the clock straddles the right
        // edge, from 192 to 268. As a child of the button it shows and hides with it.
        var clock = UiKit.Rect(button.Transform, "Countdown", new Vector2(230f, 40f), new Vector2(76f, 76f));
        clock.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 38f, BorderWidth = 3f, BorderColor = UiKit.GoldColor, RaycastTarget = false });
        view.bribecountDownText = UiKit.Label(clock, "Count", "4", Vector2.Zero, new Vector2(76f, 76f), 44f, UiKit.GoldColor, bold: true);
        view.bribeButton = button;
        button.GameObject.SetActive(false);
    }

    /// <summary>A round icon button in the HUD's panel look.</summary>
    private static Button RoundButton(RectTransform root, string name, string icon, Vector2 position, float size, Action onClick, Vector2 anchor, bool accent = false, Color? tint = null)
    {
        var rt = UiKit.Rect(root, name, position, new Vector2(size, size), anchor);
        // Half the size as radius gives a circle at any size, such as 55 for 110. Unlike the
        // decorative images, this one does not switch raycasts off, because it is the surface that
        // receives the tap.
        var background = rt.GameObject.AddComponent(new Image
        {
            Color = accent ? UiKit.ButtonColor : UiKit.PanelColor,
            CornerRadius = size * 0.5f,
            BorderWidth = 3f,
            BorderColor = accent ? UiKit.GoldColor : UiKit.PanelEdgeColor,
        });
        var button = rt.GameObject.AddComponent(new Button { TargetGraphic = background, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        // The icon takes 60 percent of the button, 66 of 110 for example. Its name is looked up by
        // BuildPhoneAndToolButtons, so keep the two in step.
        UiKit.Icon(rt, "Icon", icon, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), tint: tint);
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>The tutorial's pointing hand beside a button, hidden until the tutorial points.</summary>
    private static Image PointingHand(Transform button, Vector2 offset)
    {
        // A child of the button, so it follows the button's position and cannot show while the
        // button itself is inactive.
        var hand = UiKit.Icon(button, "Pointing Hand", "hand", offset, new Vector2(96f, 96f));
        hand.GameObject.SetActive(false);
        return hand;
    }
}

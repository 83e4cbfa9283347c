using System.Numerics;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The HUD's widgets, built in code.</summary>
public sealed partial class GamePlayView
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Color BadgeEdgeColor = new(0.72f, 0.52f, 0.05f);
    private static readonly Color BarTrackColor = new(0f, 0f, 0f, 0.38f);
    private static readonly Color TargetTextColor = UiKit.TextColor.WithAlpha(0.7f);

    // The count reads "xp/target" around the middle of the bar: the two labels meet there.
    private const float BarLeft = -86f;
    private const float BarWidth = 314f;
    private const float BarMiddle = BarLeft + (BarWidth * 0.5f);

    /// <summary>
    /// Builds the HUD under a full-screen canvas: a cash pill and a level pill in the top-left corner and
    /// the level-up badge, hidden, in the middle of the screen.
    /// </summary>
    public static GamePlayView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "GamePlay View");

        // Room for "9,999,999" at the label's size before it would crowd the pill's edge.
        var cashPill = UiKit.Panel(root, "Cash Pill", new Vector2(36f, -30f), new Vector2(380f, 96f), TopLeft, radius: 48f).RectTransform;
        var cashIcon = UiKit.Icon(cashPill, "Cash Icon", "cash", new Vector2(-132f, 0f), new Vector2(78f, 78f));
        var cashText = UiKit.Label(cashPill, "Cash Text", "0", new Vector2(44f, 0f), new Vector2(256f, 80f), 44f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);

        var progression = BuildLevelPill(root);
        var badge = BuildLevelUpBadge(root);

        return root.GameObject.AddComponent(new GamePlayView
        {
            totalCashText = cashText,
            cashAttractor = cashIcon.Transform,
            playerProgession = progression,
            levelupImage = badge,
            levelAudioClip = GameAudio.Sounds.Get(SoundNames.LevelUp),
        });
    }

    private static PlayerProgession BuildLevelPill(RectTransform root)
    {
        var pill = UiKit.Panel(root, "Level Pill", new Vector2(436f, -30f), new Vector2(500f, 96f), TopLeft, radius: 48f).RectTransform;

        // A gold disc carries the level number; the star beside it is where experience flies to.
        var disc = UiKit.Rect(pill, "Level Badge", new Vector2(-198f, 0f), new Vector2(80f, 80f));
        disc.GameObject.AddComponent(new Image { Color = UiKit.GoldColor, CornerRadius = 40f, BorderWidth = 4f, BorderColor = BadgeEdgeColor, RaycastTarget = false });
        var levelText = UiKit.Label(disc, "Level Text", "1", Vector2.Zero, new Vector2(80f, 80f), 42f, UiKit.DarkTextColor, bold: true);
        var star = UiKit.Icon(pill, "Xp Icon", "xp", new Vector2(-120f, 0f), new Vector2(52f, 52f));

        var xpText = UiKit.Label(pill, "Xp Text", "0", new Vector2((BarLeft + BarMiddle) * 0.5f, 18f), new Vector2(BarWidth * 0.5f, 44f), 32f, UiKit.TextColor, TextAlignment.MiddleRight, bold: true);
        var targetText = UiKit.Label(pill, "Xp Target Text", "/30", new Vector2(BarMiddle + (BarWidth * 0.25f), 18f), new Vector2(BarWidth * 0.5f, 44f), 32f, TargetTextColor, TextAlignment.MiddleLeft);

        var track = UiKit.Rect(pill, "Xp Bar", new Vector2(BarMiddle, -20f), new Vector2(BarWidth, 22f));
        track.GameObject.AddComponent(new Image { Color = BarTrackColor, CornerRadius = 11f, BorderWidth = 2f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        var fill = UiKit.Stretch(track, "Xp Filler");
        var filler = fill.GameObject.AddComponent(new Image
        {
            Color = UiKit.GainColor,
            CornerRadius = 11f,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });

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
        badge.RaycastTarget = false;
        UiKit.Icon(badge.RectTransform, "Level Icon", "level", new Vector2(0f, 48f), new Vector2(150f, 150f));
        UiKit.Label(badge.RectTransform, "Title", "LEVEL UP!", new Vector2(0f, -88f), new Vector2(480f, 84f), 66f, UiKit.GoldColor, bold: true);
        badge.GameObject.SetActive(false);
        return badge;
    }
}

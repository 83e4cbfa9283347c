/*
 * Builds the title menu under a canvas and routes its buttons to the rest of the game. Create lays
 * out the title, the buttons and the hidden more-games panel, and wires each button to its click
 * handler. When the menu is enabled the title pops in, then either an advert is shown or, on the
 * first showing of a run, a daily streak check is scheduled. That choice rests on IsStartSession,
 * which the engine holds, so it outlasts a single view. Play, settings and rate us look up their
 * targets at click time and go no further when one is missing.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The title menu: play takes the player into the world; settings, more games and rate us sit beside it.</summary>
public sealed class MenuView : View
{
    public Button? playButton;
    public Button? settingButton;
    public Button? moreGameButton;
    public Button? rateUsButton;
    public Image? titleImage;

    /// <summary>The cross-promotion panel.</summary>
    public MoreGamesHandler? moreGamesHandler;

    /// <summary>False when the application starts; true once the menu has been shown in this run.</summary>
    public static bool IsStartSession
    {
        // The flag is kept in the engine under the MenuView type, so it belongs to that engine and
        // not to the process, as a static field would. With no current engine it reads as false.
        get => Engine.CurrentOrNull?.GetInstance(typeof(MenuView)) is true;
        // False is stored as null, which fails the getter's test just as an unset flag does.
        // Unlike the getter, this goes through Engine.Current, so set it only while an engine
        // exists.
        set => Engine.Current.SetInstance(typeof(MenuView), value ? true : null);
    }

    /// <summary>Builds the menu, open, on a canvas.</summary>
    public static MenuView Create(RectTransform canvasRoot)
    {
        var root = UiKit.Stretch(canvasRoot, "Menu View");
        var view = root.GameObject.AddComponent(new MenuView());
        var left = new Vector2(0f, 0.5f);

        // A soft dark band behind the title keeps it readable over the bright sky.
        // It fades out over its last few hundred units instead of ending in a hard edge.
        const float solid = 640f;
        const float fade = 420f;
        const int strips = 40;
        // The anchors span the full height, so a height of 0 here means exactly as tall as the
        // menu. The left-edge pivot makes x count from the screen's left side.
        var band = UiKit.Rect(root, "Title Band", new Vector2(0f, 0f), new Vector2(solid, 0f), new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        band.GameObject.AddComponent(new Image { Color = new Color(5f / 255f, 24f / 255f, 31f / 255f, 0.45f), RaycastTarget = false });
        for (var i = 0; i < strips; i++)
        {
            // Each strip is 420 / 40 = 10.5 units wide and starts where the one before it ends:
            // strip 0 at 640, strip 39 at 1049.5, closing the fade at 1060.
            var strip = UiKit.Rect(root, "Title Band Fade", new Vector2(solid + (i * fade / strips), 0f), new Vector2(fade / strips, 0f), new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f));
            // Alpha is sampled at the strip's middle, falling from about 0.444 at strip 0 to 0.006
            // at strip 39. The 0.45 must match the solid band above, or a step shows where they
            // meet.
            var alpha = 0.45f * (1f - ((i + 0.5f) / strips));
            strip.GameObject.AddComponent(new Image { Color = new Color(5f / 255f, 24f / 255f, 31f / 255f, alpha), RaycastTarget = false });
        }

        var title = UiKit.Rect(root, "Title", new Vector2(120f, 150f), new Vector2(780f, 330f), left, left, new Vector2(0f, 0.5f));
        // Fully transparent: it draws nothing and only gives OnEnable and OnDisable a handle to
        // scale. The icon and labels are children of the same rect, so they grow and shrink with
        // it.
        view.titleImage = title.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f), RaycastTarget = false });
        UiKit.Icon(title, "Car", "car", new Vector2(-300f, 90f), new Vector2(160f, 110f));
        UiKit.Label(title, "Name", "HOTWIRE", new Vector2(110f, 80f), new Vector2(560f, 170f), 140f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);
        UiKit.Label(title, "Tagline", "STEAL  -  DISGUISE  -  SELL", new Vector2(40f, -30f), new Vector2(700f, 60f), 38f, UiKit.TextColor, TextAlignment.MiddleLeft, bold: true);
        UiKit.Label(title, "Blurb", "Run a back-street garage. Take the job, lift the car, change its face and sell it on before the police catch up.", new Vector2(40f, -120f), new Vector2(700f, 110f), 30f, new Color(0.78f, 0.95f, 0.95f, 0.85f), TextAlignment.TopLeft);

        // The x is the title's inset of 120 plus half the button's 500 width. The settings button
        // repeats the sum, so change both together.
        view.playButton = UiKit.Button(root, "Play Button", "PLAY", new Vector2(120f + 250f, -160f), new Vector2(500f, 130f), view.OnClickPlayButton, left, icon: "play", accent: true);
        view.settingButton = UiKit.Button(root, "Setting Button", "SETTINGS", new Vector2(120f + 250f, -320f), new Vector2(500f, 110f), view.OnClickSettingButton, left, icon: "settings");

        var corner = new Vector2(1f, 1f);
        // The two corner holders sit 210 apart and are 190 wide, which leaves a gap of 20 between
        // them.
        view.moreGameButton = CornerButton(root, "More Game Button", "MORE GAMES", "shop", new Vector2(-330f, -40f), view.OnClickMoreGameButton, corner);
        view.rateUsButton = CornerButton(root, "Rate Us Button", "RATE US", "xp", new Vector2(-120f, -40f), view.OnClickRateUsButton, corner);
        // Parented to the canvas, not to the menu, so the panel has its own active state and comes
        // after the menu among the canvas's children.
        view.moreGamesHandler = MoreGamesHandler.Create(canvasRoot);
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (titleImage is not null)
        {
            // A pop still running from an earlier opening would fight the new one over the scale,
            // so it is stopped before the reset to zero.
            titleImage.Transform.DOKill();
            titleImage.Transform.LocalScale = Vector3.Zero;
            titleImage.Transform.DOScale(Vector3.One, 0.25f).SetEase(Ease.InOutBack).SetUpdate(true);
        }
        // The first visit of a run offers the daily streak instead of the advert. The streak manager is
        // found when the offer fires, since the scene registers it after the menu.
        if (IsStartSession || DataManager.Instance?.GameData is not { Tutorial.IsTutorialStreak: true })
        {
            AdPlacement.ShowMediumRectangle();
        }
        else
        {
            DelayedCall(0.75f, () => (referenceManager ?? ReferenceManager.Instance)?.DailyTaskManager?.IsStreakCollectable(0f), realTime: true);
        }
        // Set last, because the choice above must still see the value from before this showing.
        // From the next showing on, the advert branch is taken.
        IsStartSession = true;
    }

    protected override void OnDisable()
    {
        // The image may already be destroyed when the menu is disabled during teardown, so it is
        // checked before its transform is touched.
        if (titleImage is not null && IsAlive(titleImage))
        {
            titleImage.Transform.DOKill();
            titleImage.Transform.LocalScale = Vector3.Zero;
        }
    }

    public void OnClickPlayButton()
    {
        PlayClick();
        var registry = referenceManager ?? ReferenceManager.Instance;
        registry?.AudioManager?.MusicAudioSource(false);
        // LoadingView ignores this call while a load is already running, so a double tap does not
        // restart the bar.
        registry?.LoadingView?.LoadScene(SceneName.GamePlay);
    }

    public void OnClickSettingButton()
    {
        PlayClick();
        (referenceManager ?? ReferenceManager.Instance)?.SettingView?.Toggle(true);
    }

    public void OnClickMoreGameButton()
    {
        PlayClick();
        // The panel comes from the field Create filled, not from the reference manager as in the
        // other handlers.
        PanelOpener.TryOpen(moreGamesHandler, "The more-games panel");
    }

    public void OnClickRateUsButton()
    {
        PlayClick();
        var reviews = (referenceManager ?? ReferenceManager.Instance)?.AppReviewManager;
        if (reviews is null)
        {
            Log.Info("[MenuView] No review manager in this scene; rate us does nothing");
            return;
        }
        reviews.RequestReview();
    }

    /// <summary>A round icon button with its caption under it, for the menu's top-right corner.</summary>
    private static Button CornerButton(RectTransform root, string name, string caption, string icon, Vector2 position, Action onClick, Vector2 anchor)
    {
        // The holder carries the anchor and position, while the button and caption are placed
        // relative to it, so the pair moves as one.
        var holder = UiKit.Rect(root, name, position, new Vector2(190f, 190f), anchor);
        var rt = UiKit.Rect(holder, "Button", new Vector2(0f, 25f), new Vector2(130f, 130f));
        // A corner radius of 65 is half the 130 side, which turns the square into a disc. Change
        // the two together.
        var background = rt.GameObject.AddComponent(new Image
        {
            Color = UiKit.PanelColor,
            CornerRadius = 65f,
            BorderWidth = 3f,
            BorderColor = UiKit.PanelEdgeColor,
        });
        var button = rt.GameObject.AddComponent(new Button { TargetGraphic = background, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        UiKit.Icon(rt, "Icon", icon, Vector2.Zero, new Vector2(78f, 78f));
        UiKit.Label(holder, "Caption", caption, new Vector2(0f, -72f), new Vector2(220f, 44f), 28f, UiKit.TextColor, bold: true);
        button.OnClick.Add(onClick);
        return button;
    }
}

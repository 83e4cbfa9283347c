/*
 * Shows a panel of cards for other games and opens a game's link when its card is tapped. Create
 * builds the panel hidden and takes its records from the caller or from the content file. The
 * first opening with records turns them into cards through the entry template, and later openings
 * reuse those cards. A card's click handler passes its link to the platform's URL opener, and the
 * close button hides the panel again.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Services;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The cross-promotion panel: a card per game of the studio, each opening its store page.</summary>
public sealed class MoreGamesHandler : View
{
    public const string ContentFile = "MoreGames.json";
    public const string EntryTemplatePath = "UI/MoreGameEntry";

    /// <summary>
    /// Used both for the size of a card in BuildEntry and for the spacing in PopulateMoreGamesList,
    /// so the row stays even when it changes.
    /// </summary>
    private const float CardWidth = 260f;
    private const float CardGap = 36f;

    public Button? closeButton;
    public RectTransform? contentHolder;
    public Template? moreGameTemplate;
    /// <summary>
    /// Read when the cards are built; changing the list after that does not alter cards already on
    /// the panel.
    /// </summary>
    public List<GameInfo> gamesForAndroid = [];

    /// <summary>Builds the hidden panel with the records of the content file.</summary>
    public static MoreGamesHandler Create(RectTransform canvasRoot, List<GameInfo>? games = null)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var shade = UiKit.Stretch(canvasRoot, "More Games");
        // Built hidden: the panel's opening sound and advert belong to its first real opening.
        shade.GameObject.SetActive(false);
        // The shade covers the whole canvas, so taps beside the panel land on it and not on the
        // menu behind.
        shade.GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        // A list passed in replaces the content file, which is then not read at all. A loaded
        // record whose list is null becomes an empty list, so the panel opens without cards.
        var view = shade.GameObject.AddComponent(new MoreGamesHandler
        {
            gamesForAndroid = games ?? ContentFiles.Load(ContentFile, static () => new MoreGamesList()).gamesForAndroid ?? [],
            moreGameTemplate = new Template(EntryTemplatePath, BuildEntry),
        });
        var panel = UiKit.Panel(shade, "Panel", Vector2.Zero, new Vector2(1340f, 660f), radius: 44f).RectTransform;
        UiKit.Icon(panel, "Icon", "shop", new Vector2(-250f, 250f), new Vector2(76f, 76f), tint: UiKit.TextColor);
        UiKit.Label(panel, "Title", "MORE GAMES", new Vector2(20f, 250f), new Vector2(500f, 90f), 60f, UiKit.GoldColor, bold: true);
        UiKit.Label(panel, "Subtitle", "More from the Hotwire garage crew", new Vector2(0f, 180f), new Vector2(900f, 50f), 32f, UiKit.TextColor.WithAlpha(0.85f));
        view.contentHolder = UiKit.Rect(panel, "Content", new Vector2(0f, -70f), new Vector2(1240f, 380f));
        var close = UiKit.Rect(panel, "Close Button", new Vector2(-28f, -28f), new Vector2(96f, 96f), new Vector2(1f, 1f));
        var closeBg = close.GameObject.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = 48f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        UiKit.Icon(close, "Icon", "close", Vector2.Zero, new Vector2(52f, 52f), tint: UiKit.TextColor);
        view.closeButton = close.GameObject.AddComponent(new Button { TargetGraphic = closeBg, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        view.closeButton.OnClick.Add(view.OnClickCloseButton);
        // Starts at zero scale to match the state OnDisable leaves behind; OnEnable grows it.
        close.LocalScale = Vector3.Zero;
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PopulateMoreGamesList();
        if (closeButton is not null)
        {
            var close = closeButton.Transform;
            close.DOKill();
            close.LocalScale = Vector3.Zero;
            // Waits 0.25 s and then grows for 0.25 s, so the button is full size about half a
            // second after the panel opens.
            close.DOScale(Vector3.One, 0.25f).SetDelay(0.25f).SetUpdate(true);
        }
    }

    protected override void OnDisable()
    {
        // The button can be destroyed before the panel is disabled, so it is checked first.
        // Stopping the tween keeps a delayed pop from running on a closed panel.
        if (closeButton is not null && IsAlive(closeButton))
        {
            closeButton.Transform.DOKill();
            closeButton.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>One card per record, in order; built once, the next opening keeps them.</summary>
    public void PopulateMoreGamesList()
    {
        // Existing children mean the cards are already built; without this check each opening
        // would add a second set on top, with its own click handlers.
        if (contentHolder is null || moreGameTemplate is null || contentHolder.ChildCount > 0)
        {
            return;
        }
        var count = gamesForAndroid.Count;
        // The centre x of the first card in a row centred on the holder. Three cards take 3 * 260
        // + 2 * 36 = 852, so the first sits at -426 + 130 = -296 and the others at 0 and 296. Four
        // cards take 1148 of the holder's 1240 units.
        var left = -((count * CardWidth) + ((count - 1) * CardGap)) * 0.5f + (CardWidth * 0.5f);
        for (var i = 0; i < count; i++)
        {
            var info = gamesForAndroid[i];
            var entry = moreGameTemplate.Create(contentHolder).RectTransform!;
            entry.AnchoredPosition = new Vector2(left + (i * (CardWidth + CardGap)), 0f);
            // Children are found by name, so "Picture" here and "Name" below must match
            // BuildEntry. If one is missing the card still appears, only without that part filled
            // in.
            if (entry.Find("Picture")?.GameObject.GetComponent<Image>() is { } picture)
            {
                picture.Sprite = GameIcons.Get(info.gamesSprites ?? string.Empty);
            }
            if (entry.Find("Name")?.GameObject.GetComponent<Text>() is { } name)
            {
                name.Value = info.gamesName ?? string.Empty;
            }
            // Declared inside the loop, so each handler captures the link of its own card.
            var link = info.gamesLinks;
            entry.GameObject.GetComponent<Button>()?.OnClick.Add(() =>
            {
                PlayClick();
                OpenGameLink(link);
            });
        }
    }

    /// <summary>Opens a game's store page with the platform's URL opener.</summary>
    public void OpenGameLink(string? link) => PlatformServices.UrlOpener(GameObject.Engine).OpenUrl(link);

    public void OnClickCloseButton()
    {
        PlayClick();
        Toggle(false);
    }

    /// <summary>
    /// Builds the card the template uses, with placeholder picture and text that
    /// PopulateMoreGamesList replaces for each record.
    /// </summary>
    private static GameObject BuildEntry()
    {
        var go = GameObject.CreateUI("More Game Entry");
        var rt = go.RectTransform!;
        rt.SizeDelta = new Vector2(CardWidth, 340f);
        var background = go.AddComponent(new Image { Color = UiKit.ButtonColor.WithAlpha(0.55f), CornerRadius = 30f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        // The button sits on the card's root with the background as its target, so the whole card
        // reacts to a tap. The tile below turns off its raycast target so that it does not get in
        // the way.
        go.AddComponent(new Button { TargetGraphic = background, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        var tile = UiKit.Rect(rt, "Tile", new Vector2(0f, 40f), new Vector2(200f, 200f));
        tile.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 36f, RaycastTarget = false });
        // Added after the tile and centred on the same point, so the 150-unit picture is drawn
        // over the 200-unit tile with a border of 25 all round.
        UiKit.Icon(rt, "Picture", "car", new Vector2(0f, 40f), new Vector2(150f, 150f));
        UiKit.Label(rt, "Name", string.Empty, new Vector2(0f, -120f), new Vector2(240f, 80f), 32f, UiKit.TextColor, bold: true);
        return go;
    }
}

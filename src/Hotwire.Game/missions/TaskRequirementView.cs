/*
 * Shows the player what a mission step still lacks and opens the black market at the matching
 * shelf. Create builds the hidden panel once, and the Toggle overloads taking one sprite or icon
 * names turn their input into a sprite list for the overload that does the work. That one fills
 * texts and slots, remembers the shelf and lastly calls the inherited Toggle. Both buttons close
 * through the same overload and then take down the ad that OnEnable put up.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Trade;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>
/// The panel that names what a step still needs (a tool, a plate, a paint) with the items' pictures,
/// and leads to the black market's shelf that sells them.
/// </summary>
public sealed class TaskRequirementView : View
{
    public const int SlotCount = 5;
    private const float SlotSize = 150f;
    private const float SlotSpacing = 24f;

    public Text? titleText;
    public Text? messageText;
    /// <summary>
    /// Backgrounds and pictures are paired by index, so both arrays need the same length; the loops
    /// in Toggle run over this one and index the other. Create gives both SlotCount entries.
    /// </summary>
    public Image[] requiredItemBg = [];
    public Image[] requiredItemImage = [];
    public Button? okayButton;
    public Button? blackMarketButton;
    /// <summary>
    /// Set by each Toggle with a shelf, and read by the buttons, which get no argument of their
    /// own.
    /// </summary>
    public BlackMarketType currentBlackMarket;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>The hidden panel over a dimmed screen: title, message, a row of item slots, OK and the store.</summary>
    public static TaskRequirementView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var shade = UiKit.Stretch(canvasRoot, "Task Requirement View");
        // Inactive before the view is attached, so that building the panel does not set off
        // OnEnable with its sound and ad.
        shade.GameObject.SetActive(false);
        shade.GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        var view = shade.GameObject.AddComponent(new TaskRequirementView());
        var panel = UiKit.Panel(shade, "Panel", new Vector2(0f, 10f), new Vector2(1080f, 640f), radius: 36f).RectTransform;
        UiKit.Icon(panel, "Icon", "alert", new Vector2(0f, 318f), new Vector2(110f, 110f));
        view.titleText = UiKit.Label(panel, "Title", "", new Vector2(0f, 215f), new Vector2(960f, 80f), 56f, UiKit.GoldColor, bold: true);
        view.messageText = UiKit.Label(panel, "Message", "", new Vector2(0f, 120f), new Vector2(940f, 110f), 38f, UiKit.TextColor);
        view.requiredItemBg = new Image[SlotCount];
        view.requiredItemImage = new Image[SlotCount];
        for (var i = 0; i < SlotCount; i++)
        {
            var bg = UiKit.Panel(panel, $"Item Slot {i}", Vector2.Zero, new Vector2(SlotSize, SlotSize), radius: 26f);
            bg.Color = UiKit.ButtonColor;
            view.requiredItemBg[i] = bg;
            // The picture here only fills the slot until Toggle assigns the real one; the slot
            // stays hidden until then, and its position is also set on opening.
            view.requiredItemImage[i] = UiKit.Icon(bg.RectTransform, "Item", "lockpick", Vector2.Zero, new Vector2(SlotSize - 34f, SlotSize - 34f));
            bg.GameObject.SetActive(false);
        }
        view.okayButton = UiKit.Button(panel, "Okay Button", "OK", new Vector2(-230f, -225f), new Vector2(360f, 110f), view.OnClickOkayButton);
        view.blackMarketButton = UiKit.Button(panel, "Black Market Button", "BLACK MARKET", new Vector2(230f, -225f), new Vector2(400f, 110f), view.OnClickBlackMarketButton, icon: "shop", accent: true);
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Registry?.AudioManager?.PlayAlertPanelClip();
        AdPlacement.ShowMediumRectangle();
    }

    /// <summary>The panel with one picture.</summary>
    public void Toggle(bool toggle, Sprite? sprite, BlackMarketType type) => Toggle(toggle, sprite is null ? new List<Sprite>() : [sprite], type);

    /// <summary>Opens with the pictures of what is missing and the shelf that sells it, or closes and empties.</summary>
    public void Toggle(bool toggle, List<Sprite> sprites, BlackMarketType type)
    {
        sprites ??= [];
        if (toggle)
        {
            var (title, message) = GetTexts(type);
            SetText(titleText, title);
            SetText(messageText, message);
            if (okayButton is not null)
            {
                // Checked afresh at each opening. During the tutorial OK cannot be pressed, which
                // leaves the black market as the button that leads on.
                okayButton.Interactable = Utility.IsTutorialOver();
            }
            // Capped by the slots, so sprites[i] and the slot arrays both stay in range: seven
            // sprites show the first five and log a warning, none shows only the texts.
            var shown = Math.Min(sprites.Count, requiredItemBg.Length);
            if (sprites.Count > requiredItemBg.Length)
            {
                Platform.Core.Log.Warning($"[TaskRequirementView] {sprites.Count} items for {requiredItemBg.Length} slots; the rest are not shown");
            }
            // The row is centred on the panel whatever its length. Three items give 3 * 150 + 2 *
            // 24 = 498, so the slots sit at x = -249 + 75 = -174, then 0, then 174.
            var width = (shown * SlotSize) + (Math.Max(0, shown - 1) * SlotSpacing);
            for (var i = 0; i < requiredItemBg.Length; i++)
            {
                var isShown = i < shown;
                requiredItemBg[i].GameObject.SetActive(isShown);
                // Slots past the last item drop their picture, so nothing from an earlier, longer
                // list remains.
                requiredItemImage[i].Sprite = isShown ? sprites[i] : null;
                if (isShown)
                {
                    requiredItemBg[i].RectTransform.AnchoredPosition = new Vector2((-width * 0.5f) + (SlotSize * 0.5f) + (i * (SlotSize + SlotSpacing)), -40f);
                }
            }
        }
        else
        {
            SetText(titleText, "");
            SetText(messageText, "");
            for (var i = 0; i < requiredItemBg.Length; i++)
            {
                requiredItemBg[i].GameObject.SetActive(false);
                requiredItemImage[i].Sprite = null;
            }
        }
        // Stored on closing too, so a caller that closes the panel also decides which shelf is
        // remembered.
        currentBlackMarket = type;
        // The inherited Toggle comes last, so the panel appears with its content already in place.
        Toggle(toggle);
    }

    /// <summary>The panel with the pictures named by their icons.</summary>
    public void Toggle(bool toggle, List<string> icons, BlackMarketType type)
    {
        // A null list counts as empty, and a name given twice takes two slots because nothing is
        // merged.
        var sprites = new List<Sprite>();
        foreach (var icon in icons ?? [])
        {
            sprites.Add(GameIcons.Get(icon));
        }
        Toggle(toggle, sprites, type);
    }

    /// <summary>
    /// Shelves without a text of their own fall to the general wording, so a new BlackMarketType
    /// still opens a readable panel.
    /// </summary>
    public static (string Title, string Message) GetTexts(BlackMarketType type) => type switch
    {
        BlackMarketType.HeistTools => ("REQUIRED TOOL", "Buy the required tool from Black Market to steal this car."),
        BlackMarketType.MaskedPaints => ("REQUIRED PAINT", "Buy paint from Black Market to disguise this car."),
        BlackMarketType.ForgedPlates => ("REQUIRED PLATE", "Buy plate from Black Market to avoid detection."),
        _ => ("REQUIRED ITEM", "Missing required items to continue."),
    };

    public void OnClickOkayButton()
    {
        PlayClick();
        // The list is typed because a bare null or [] would fit more than one Toggle overload and
        // not compile.
        Toggle(false, new List<Sprite>(), currentBlackMarket);
        AdPlacement.HideMediumRectangle();
    }

    public void OnClickBlackMarketButton()
    {
        PlayClick();
        // Read once before the market opens, so the market and the closing call get the same
        // shelf. Without a registry or market view the panel still closes.
        var type = currentBlackMarket;
        Registry?.BlackMarketView?.Toggle(true, type, type);
        Toggle(false, new List<Sprite>(), type);
        AdPlacement.HideMediumRectangle();
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}

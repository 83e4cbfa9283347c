/*
 * Runs the side panel that lists owned plates or paints and applies the chosen one to a car.
 * Toggle stores the shelf and car and activates the object; OnEnable then builds the rows and
 * slides the panel in. A tap on a row comes back through UpdateSelectionState, which sets
 * selectedIndex, and the apply button sends that choice to the plate or paint handler. Back slides
 * the panel out and reopens the car's menu, while a successful apply ends in RestoreGameplayUI and
 * leaves that menu shut. The row list, selectedIndex, blackMarketType and vehicleBehaviour are the
 * state these steps share.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Modification;

/// <summary>
/// The picker of owned plates or paints, sliding in from the right. The first entry starts chosen; apply
/// uses the chosen one on the car: a plate starts the bolt work, a paint the spraying.
/// </summary>
public sealed partial class VehicleCustomizationView : View
{
    public const string PlateTitle = "CHOOSE A PLATE";
    public const string PaintTitle = "CHOOSE A COLOR";
    public const float PanelWidth = 740f;
    /// <summary>
    /// The panel hangs from the right edge by its centre, so minus half of 740 puts it flush inside
    /// the screen and HiddenX, plus half, puts it just outside. Change these three together.
    /// </summary>
    public const float ShownX = -370f;
    public const float HiddenX = 370f;
    public const float SlideSeconds = 0.25f;
    public const float RestoreSeconds = 0.05f;
    public const float PlateMargin = 50f;
    public const float PaintMargin = 70f;
    public const float EntrySpacing = 20f;
    public const string DefaultContentTemplatePath = "UI/CustomizationContent";

    public Text? titleText;
    public Button? applyButton;
    public Image? applyButtonIcon;
    public Sprite? plateApplyBtnIcon;
    public Sprite? paintApplyBtnIcon;
    public Button? backButton;
    public RectTransform? panel;
    public RectTransform? content;
    public ScrollRect? scrollRect;
    public string contentTemplatePath = DefaultContentTemplatePath;
    public string paintGunPath = "Tools/PaintGun";
    /// <summary>
    /// An index into vehicleCustomizationContent that outlives ClearUI, so it can point past the
    /// list and is range-checked wherever it is read.
    /// </summary>
    public int selectedIndex;
    public BlackMarketType blackMarketType = BlackMarketType.ForgedPlates;
    public VehicleBehaviour? vehicleBehaviour;
    public readonly List<VehicleCustomizationContent> vehicleCustomizationContent = [];

    /// <summary>The inner margin the list keeps left and right; the entries fill the rest.</summary>
    public float listMargin = PlateMargin;

    /// <summary>
    /// The latest slide, kept so that a new one can stop it before both move the panel.
    /// </summary>
    private Tween? slide;

    /// <summary>
    /// The opening movement comes from Animate, so the base view's own duration is set to zero.
    /// </summary>
    public VehicleCustomizationView() => openDuration = 0f;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>Registers the two entry templates, the plate one and the paint one, under the entry template path.</summary>
    public static void RegisterTemplates(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var type in (ReadOnlySpan<BlackMarketType>)[BlackMarketType.ForgedPlates, BlackMarketType.MaskedPaints])
        {
            // The loop variable is new on each pass, so each factory keeps its own shelf and
            // builds the right kind of row.
            templates.Register(ContentPath(DefaultContentTemplatePath, type), () => VehicleCustomizationContent.Build(type));
        }
    }

    /// <summary>
    /// Joins path and shelf name, giving for example "UI/CustomizationContent_MaskedPaints".
    /// RegisterTemplates and BuildUI both use it, which keeps the registered and requested paths
    /// equal.
    /// </summary>
    public static string ContentPath(string templatePath, BlackMarketType type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", templatePath, type);

    /// <summary>The hidden column along the right edge: title, back, the list and the apply button.</summary>
    public static VehicleCustomizationView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Vehicle Customization View");
        // Made inactive before the view is added, so the building and sliding in OnEnable wait for
        // Toggle.
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new VehicleCustomizationView
        {
            plateApplyBtnIcon = GameIcons.Get("plate"),
            paintApplyBtnIcon = GameIcons.Get("spray_can"),
        });
        var column = UiKit.Rect(root, "Panel", new Vector2(HiddenX, 0f), new Vector2(PanelWidth, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), UiKit.Centre);
        // Nearly opaque: the HUD's corner buttons sit under it and must not show through.
        column.GameObject.AddComponent(new Image { Color = UiKit.PanelColor.WithAlpha(0.985f), CornerRadius = 36f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        view.panel = column;
        var top = new Vector2(0.5f, 1f);
        view.titleText = UiKit.Label(column, "Title", PlateTitle, new Vector2(40f, -80f), new Vector2(520f, 70f), 48f, UiKit.GoldColor, bold: true, anchor: top);
        view.backButton = UiKit.Button(column, "Back Button", "", new Vector2(40f, -80f), new Vector2(110f, 110f), view.OnClickBackButton, new Vector2(0f, 1f), icon: "back");
        view.backButton.GameObject.SetActive(false);

        // The list between the title and the apply button, four entries high.
        var area = UiKit.Rect(column, "Scroll Area", new Vector2(0f, 30f), new Vector2(0f, -380f), new Vector2(0f, 0f), new Vector2(1f, 1f), UiKit.Centre);
        var viewport = UiKit.Stretch(area, "Viewport");
        viewport.GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.001f) });
        viewport.GameObject.AddComponent(new RectMask());
        // Anchored and pivoted at the top, so a taller list grows downwards and the rows can be
        // placed at negative heights.
        var list = UiKit.Rect(viewport, "Content", Vector2.Zero, Vector2.Zero, new Vector2(0f, 1f), new Vector2(1f, 1f), top);
        view.content = list;
        view.scrollRect = area.GameObject.AddComponent(new ScrollRect { Content = list, Viewport = viewport, Horizontal = false });

        view.applyButton = UiKit.Button(column, "Apply Button", "APPLY", new Vector2(0f, 100f), new Vector2(420f, 120f), view.OnClickApplyButton, new Vector2(0.5f, 0f), icon: "plate", accent: true);
        // When the button has no child named Icon this is null, and BuildUI leaves the picture
        // alone.
        view.applyButtonIcon = view.applyButton.Transform.Find("Icon")?.GetComponent<Image>();
        view.applyButton.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Does the opening work each time Toggle activates the object.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        var tutorialOver = Utility.IsTutorialOver();
        if (backButton is not null)
        {
            backButton.Interactable = tutorialOver;
        }
        // Must come before BuildUI, which shows the button again when it chooses the first row;
        // with an empty shelf it stays hidden.
        applyButton?.GameObject.SetActive(false);
        Registry?.HUDView?.ToggleMapButtonInteractable(false, false);
        BuildUI();
        Animate(ShownX, true);
    }

    /// <summary>
    /// Reopens with the last shelf and car, since the plain call names neither.
    /// </summary>
    public override void Toggle(bool isOpen) => Toggle(isOpen, blackMarketType, vehicleBehaviour);

    /// <summary>Opens the picker of that shelf for the car (rebuilding it when already open), or closes it.</summary>
    public void Toggle(bool toggle, BlackMarketType type, VehicleBehaviour? vehicle)
    {
        if (!toggle)
        {
            Hide();
            return;
        }
        // A shelf other than MaskedPaints falls back to plates, so the rest of the class has two
        // cases to handle.
        blackMarketType = type == BlackMarketType.MaskedPaints ? BlackMarketType.MaskedPaints : BlackMarketType.ForgedPlates;
        // A null car keeps the one from the last call.
        vehicleBehaviour = vehicle ?? vehicleBehaviour;
        if (IsOpen)
        {
            // The object is already active, so activating it again would not run OnEnable; the
            // rows are rebuilt directly and the panel does not slide again.
            BuildUI();
            return;
        }
        GameObject.SetActive(true);
    }

    /// <summary>The entries of every owned item of the shelf, the first one chosen.</summary>
    public void BuildUI()
    {
        // Old rows go first, or a rebuild would add the same items a second time.
        ClearUI();
        var isPaint = blackMarketType == BlackMarketType.MaskedPaints;
        if (titleText is not null)
        {
            titleText.Value = isPaint ? PaintTitle : PlateTitle;
        }
        if (applyButtonIcon is not null)
        {
            applyButtonIcon.Sprite = isPaint ? paintApplyBtnIcon : plateApplyBtnIcon;
            applyButtonIcon.SetNativeSize();
            // Set last, so the icon ends at 74 by 74 whatever the sprite's own size.
            applyButtonIcon.RectTransform.SizeDelta = new Vector2(74f, 74f);
        }
        listMargin = isPaint ? PaintMargin : PlateMargin;
        // Without a store manager the list is empty and no rows are built.
        var items = Registry?.BlackMarketManager?.GetPurchasedCustomizationItems(blackMarketType) ?? [];
        var path = ContentPath(contentTemplatePath, blackMarketType);
        // Leaves 740 - 2 x 50 = 640 for plates and 740 - 2 x 70 = 600 for paints.
        var width = PanelWidth - (listMargin * 2f);
        for (var i = 0; i < items.Count; i++)
        {
            if (content is null || ResourceManager.Instantiate<VehicleCustomizationContent>(path, content) is not { } entry)
            {
                // If one row cannot be made, the rest would fail on the same path, so the loop
                // ends with the rows it has.
                break;
            }
            entry.customizationView = this;
            entry.RectTransform.SizeDelta = new Vector2(width, VehicleCustomizationContent.Height);
            // Each row sits 150 + 20 = 170 below the one before: the first at -20, the second at
            // -190, the third at -360.
            entry.RectTransform.AnchoredPosition = new Vector2(0f, -EntrySpacing - (i * (VehicleCustomizationContent.Height + EntrySpacing)));
            entry.SetupUI(items[i]);
            vehicleCustomizationContent.Add(entry);
        }
        if (content is not null)
        {
            // Counts the rows really built, not the items: three rows give 20 + 3 x 170 = 530,
            // which includes a gap above the first and below the last.
            content.SizeDelta = new Vector2(0f, EntrySpacing + (vehicleCustomizationContent.Count * (VehicleCustomizationContent.Height + EntrySpacing)));
        }
        if (vehicleCustomizationContent.Count > 0)
        {
            UpdateSelectionState(0);
        }
    }

    /// <summary>Chooses an entry: only it shows the mark, and apply comes up.</summary>
    public void UpdateSelectionState(int index)
    {
        // Drops a bad index, such as the -1 from a row no longer listed, and keeps the present
        // choice.
        if (index < 0 || index >= vehicleCustomizationContent.Count)
        {
            return;
        }
        selectedIndex = index;
        for (var i = 0; i < vehicleCustomizationContent.Count; i++)
        {
            vehicleCustomizationContent[i].UpdateSelectionState(i == index);
        }
        applyButton?.GameObject.SetActive(true);
    }

    public void ClearUI()
    {
        foreach (var entry in vehicleCustomizationContent)
        {
            // Skips rows already destroyed by other means, whose transform must not be touched.
            if (IsAlive(entry))
            {
                // Taken out of the list before Destroy, so an old row is no longer a child there
                // when the new ones are added.
                entry.Transform.SetParent(null, false);
                Destroy(entry.GameObject);
            }
        }
        vehicleCustomizationContent.Clear();
    }

    /// <summary>Slides out and hands back to the car's menu.</summary>
    public void OnClickBackButton()
    {
        PlayClick();
        applyButton?.GameObject.SetActive(false);
        Registry?.HUDView?.ToggleMapButtonInteractable(true, false);
        // The clean-up waits for the end of the slide, so the rows stay visible while the panel
        // moves out.
        Animate(HiddenX, false, () =>
        {
            backButton?.GameObject.SetActive(false);
            ClearUI();
            Hide();
            var registry = Registry;
            ShowGameplayButtons(registry);
            registry?.VehicleInteractionView?.Toggle(true);
        });
    }

    /// <summary>
    /// The shelf decides the handler, and each handler checks for itself that the chosen row holds
    /// the right kind of item.
    /// </summary>
    public void OnClickApplyButton()
    {
        PlayClick();
        if (blackMarketType == BlackMarketType.MaskedPaints)
        {
            HandleMaskedPaintApply();
            return;
        }
        HandleForgedPlateApply();
    }

    partial void HandleMaskedPaintApply();

    /// <summary>
    /// The chosen plate goes on the car: with the wrench owned, the item is used, the number recorded and the bolt
    /// work set up; without it, the way to the wrench is shown and nothing is used.
    /// </summary>
    public void HandleForgedPlateApply()
    {
        var registry = Registry;
        if (registry?.BlackMarketManager is not { } market || vehicleBehaviour is not { } vehicle)
        {
            Log.Warning("[VehicleCustomizationView] No store or no car to fit a plate to");
            return;
        }
        // Fails for an index out of range, a row without an item, or a paint; in each case nothing
        // has been changed yet.
        if (SelectedItem() is not { Detail: ForgedPlateDetail plate } item)
        {
            Log.Warning($"[VehicleCustomizationView] Entry {selectedIndex} of {vehicleCustomizationContent.Count} is not a plate; nothing applied");
            return;
        }
        if (!market.HasPurchasedTool(ToolType.TWrench))
        {
            // Readies the store for the wrench before the notice that leads there. The return
            // leaves the picker open and the plate unspent.
            registry.BlackMarketView?.SetupToolType([ToolType.TWrench]);
            registry.TaskRequirementView?.Toggle(true, market.GetMissingToolIcons(ToolType.TWrench), BlackMarketType.HeistTools);
            return;
        }
        registry.GameManager?.FpsBehaviour?.SetCurrentPlayerAction(PlayerAction.ChangeLicensePlate);
        registry.GamePlayView?.ToggleToolButton(true);
        registry.GamePlayView?.ToggleToolButtonHighlight(true);
        registry.ToolView?.SetupRequiredTool(ToolType.TWrench);
        // The car gets the number and the style index together, so it is told both what the plate
        // says and which model to show.
        vehicle.SetupChangePlates(true, plate.PlateNumber, plate.PlateIndex);
        registry.GameLocationHandler?.ToogleParkingZone(vehicle.vehicleData, false);
        registry.VehicleInteractionView?.vehicleModificationView?.Toggle(false);
        registry.VehicleInteractionView?.Toggle(false);
        // One plate is used up here, after all the checks have passed, and the manager is then
        // given the item with its lowered count.
        item.PurchaseCount--;
        market.SetupInventory(item);
        RestoreGameplayUI();
    }

    /// <summary>Closes the picker at once and brings the HUD back; the car's menu stays shut.</summary>
    public void RestoreGameplayUI()
    {
        Hide();
        ClearUI();
        backButton?.GameObject.SetActive(false);
        if (panel is { } column)
        {
            slide?.Kill();
            // Moves by one panel width from where the panel stands: -370 + 740 = 370, which is
            // HiddenX. Animate aims at a fixed x, so the next opening does not depend on where
            // this one ended.
            slide = column.DOAnchorPosX(column.AnchoredPosition.X + PanelWidth, RestoreSeconds).SetUpdate(true);
        }
        ShowGameplayButtons(Registry);
    }

    /// <summary>Slides the column to <paramref name="x"/>; shown, the back button appears once the tutorial is over.</summary>
    public void Animate(float x, bool show) => Animate(x, show, null);

    private void Animate(float x, bool show, Action? done)
    {
        if (panel is not { } column)
        {
            // With no panel to move, the follow-up still runs at once, so going back closes the
            // picker all the same.
            done?.Invoke();
            return;
        }
        slide?.Kill();
        slide = column.DOAnchorPosX(x, SlideSeconds).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(() =>
        {
            // Checked when the slide ends, so the back button does not appear on a panel still
            // moving, nor during the tutorial.
            if (show && Utility.IsTutorialOver())
            {
                backButton?.GameObject.SetActive(true);
            }
            done?.Invoke();
        });
    }

    /// <summary>
    /// Gives null for an index out of range, which makes the caller's pattern fail instead of the
    /// list throwing.
    /// </summary>
    private InventoryItem? SelectedItem()
        => selectedIndex >= 0 && selectedIndex < vehicleCustomizationContent.Count ? vehicleCustomizationContent[selectedIndex].GetInventoryItem() : null;

    /// <summary>
    /// Undoes the hiding that VehicleModificationView does when it opens the picker; both ways out
    /// of the picker, back and apply, call it.
    /// </summary>
    private static void ShowGameplayButtons(ReferenceManager? registry)
    {
        registry?.HUDView?.Toggle(true);
        registry?.GamePlayView?.SetShopAndBlackMarketButtonsActive(true);
        registry?.GamePlayView?.ToggleDailyTaskButton(true);
    }
}

/*
 * Builds and runs one row of the picker: an icon, a sample of the plate or paint, an amount badge
 * and a gold mark for the chosen row. Build makes the bare row for a shelf, and
 * VehicleCustomizationView then sets customizationView and calls SetupUI to fill the row from an
 * item. A tap goes from the row to the view, which calls UpdateSelectionState on its rows in turn,
 * so a row does not mark itself. The row keeps a reference to its item, and the view reads it back
 * through GetInventoryItem on apply.
 */
using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Trade;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Modification;

/// <summary>One owned plate or paint in the picker: its picture, how many are left, and the mark when chosen.</summary>
public sealed class VehicleCustomizationContent : Hotwire.Platform.Core.Behaviour
{
    /// <summary>
    /// The view's BuildUI also uses this to space the rows and size the scrolled list, so a change
    /// here moves both together.
    /// </summary>
    public const float Height = 150f;

    public Image? renderImage;
    public Text? renderImageText;

    /// <summary>The little plate the number is shown on, in the plate model's colours.</summary>
    public Image? plateImage;

    /// <summary>The paint's colour, for a paint.</summary>
    public Image? colorSwatch;

    public Text? quantityText;
    public GameObject? selectedState;
    public Image? background;
    public InventoryItem? inventoryItem;
    /// <summary>
    /// Set by the view's BuildUI before the row is filled; while it is null a tap plays the click
    /// and chooses nothing.
    /// </summary>
    public VehicleCustomizationView? customizationView;

    public RectTransform RectTransform => GameObject.RectTransform!;

    /// <summary>The entry template of a shelf: a plate entry shows a plate with the number, a paint one a colour swatch.</summary>
    public static GameObject Build(BlackMarketType type)
    {
        var isPlate = type == BlackMarketType.ForgedPlates;
        var rt = GameObject.CreateUI("Customization Content " + type, null).RectTransform!;
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(600f, Height);
        var entry = new VehicleCustomizationContent();
        entry.background = rt.GameObject.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = 28f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        var button = rt.GameObject.AddComponent(new Button { TargetGraphic = entry.background, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        // Anchors the icon to the middle of the left edge, so it keeps its place when the view
        // sets the row to another width.
        var left = new Vector2(0f, 0.5f);
        entry.renderImage = UiKit.Icon(rt, "Render Image", isPlate ? "plate" : "spray_can", new Vector2(80f, 0f), new Vector2(100f, 100f), left);
        entry.renderImage.RaycastTarget = false;
        if (isPlate)
        {
            var plate = UiKit.Rect(rt, "Plate", new Vector2(25f, 0f), new Vector2(250f, 76f));
            entry.plateImage = plate.GameObject.AddComponent(new Image { Color = Color.White, CornerRadius = 10f, BorderWidth = 5f, BorderColor = UiKit.DarkTextColor, RaycastTarget = false });
            entry.renderImageText = UiKit.Label(plate, "Number", "", Vector2.Zero, new Vector2(238f, 66f), 34f, UiKit.DarkTextColor, bold: true);
            entry.renderImageText.RaycastTarget = false;
        }
        else
        {
            var swatch = UiKit.Rect(rt, "Colour", new Vector2(30f, 0f), new Vector2(96f, 96f));
            entry.colorSwatch = swatch.GameObject.AddComponent(new Image { CornerRadius = 48f, BorderWidth = 5f, BorderColor = Color.White, RaycastTarget = false });
        }
        var badge = UiKit.Rect(rt, "Quantity", new Vector2(-70f, 0f), new Vector2(84f, 84f), new Vector2(1f, 0.5f));
        badge.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 42f, BorderWidth = 3f, BorderColor = UiKit.GoldColor, RaycastTarget = false });
        entry.quantityText = UiKit.Label(badge, "Amount", "0", Vector2.Zero, new Vector2(80f, 80f), 38f, UiKit.GoldColor, bold: true);
        entry.quantityText.RaycastTarget = false;

        var mark = UiKit.Stretch(rt, "Selected State");
        mark.GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.08f), CornerRadius = 28f, BorderWidth = 6f, BorderColor = UiKit.GoldColor, RaycastTarget = false });
        UiKit.Icon(mark, "Check", "check", new Vector2(-18f, -18f), new Vector2(48f, 48f), new Vector2(1f, 1f), UiKit.GoldColor).RaycastTarget = false;
        // Starts hidden; only UpdateSelectionState turns the mark on, once the view has chosen a
        // row.
        mark.GameObject.SetActive(false);
        entry.selectedState = mark.GameObject;
        button.OnClick.Add(entry.OnClickButton);
        rt.GameObject.AddComponent(entry);
        return rt.GameObject;
    }

    /// <summary>Shows the item: its icon and count, and a plate's number on its plate or a paint's colour.</summary>
    public void SetupUI(InventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        inventoryItem = item;
        // An item with an empty icon name keeps the plate or spray can picture that Build put
        // there.
        if (renderImage is not null && item.Detail.InGameIcon.Length > 0)
        {
            renderImage.Sprite = GameIcons.Get(item.Detail.InGameIcon);
        }
        if (quantityText is not null)
        {
            // The count is written once, when the row is filled, so a later change to
            // PurchaseCount shows only after SetupUI runs again.
            quantityText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", item.PurchaseCount);
        }
        switch (item.Detail)
        {
            case ForgedPlateDetail plate:
                // A plate's picture takes the sprite's own size, while a paint's stays at the 100
                // by 100 set in Build.
                renderImage?.SetNativeSize();
                var style = PlateModels.StyleOf(plate.PlateIndex);
                if (plateImage is not null)
                {
                    plateImage.Color = style.Background;
                    plateImage.BorderColor = style.Border;
                }
                if (renderImageText is not null)
                {
                    renderImageText.Value = plate.PlateNumber;
                    renderImageText.Color = style.Text;
                }
                break;
            // The guard sends a paint without a swatch past the switch, leaving just its icon and
            // count set.
            case MaskedPaintDetail paint when colorSwatch is not null:
                colorSwatch.Color = paint.Color;
                break;
        }
    }

    /// <summary>A tap chooses this entry.</summary>
    public void OnClickButton()
    {
        (ReferenceManager.Instance)?.AudioManager?.PlayClickSound();
        if (customizationView is { } view)
        {
            // IndexOf gives -1 for a row that is no longer in the view's list, and the view's
            // range check drops that tap.
            view.UpdateSelectionState(view.vehicleCustomizationContent.IndexOf(this));
        }
    }

    public void UpdateSelectionState(bool isSelected) => selectedState?.SetActive(isSelected);

    public InventoryItem? GetInventoryItem() => inventoryItem;
}

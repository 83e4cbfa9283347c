/*
 * Builds the map screen's UI tree in code and hands its live pieces to the view. Create makes the
 * root and the view first, because the later builders fill the view's fields and wire buttons to
 * its handlers. It then lays down the masked window, the scaled content, the stops, the two moving
 * icons, the top bar and the detail panel, in that order, so later pieces draw over earlier ones.
 * The manager's bounds, rectangles and stops are read once during the build, so they must be
 * filled before Create runs.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

public sealed partial class MapView
{
    /// <summary>On-screen map units per metre of ground: a street is readable and a neighbourhood fits the window.</summary>
    public const float MapUnitsPerMetre = 1.4f;

    // The town's own grass as the top-down picture shows it, so the country beyond the picture's edge reads as more of it.
    private static readonly Color GroundColor = new(0.41f, 0.48f, 0.24f, 1f);
    private static readonly Color LotColor = new(0.30f, 0.33f, 0.31f, 1f);
    private static readonly Color RoadColor = new(0.46f, 0.50f, 0.52f, 1f);
    private static readonly Color BuildingColor = new(0.62f, 0.52f, 0.44f, 1f);

    /// <summary>Builds the map, hidden, over the stops the manager knows.</summary>
    public static MapView Create(RectTransform canvasRoot, MapManager manager)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        ArgumentNullException.ThrowIfNull(manager);
        var root = UiKit.Stretch(canvasRoot, "Map View");
        // Switched off before anything is added, and nothing in the build switches it on again;
        // showing the map is left to the caller.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent(new Image { Color = new Color(0.02f, 0.08f, 0.10f, 1f) });
        var view = root.GameObject.AddComponent(new MapView { mapManager = manager });

        // Insets of 36 at the sides and bottom and 150 at the top; the larger one leaves a band
        // for the top bar.
        var frame = UiKit.Stretch(root, "Map Frame");
        frame.OffsetMin = new Vector2(36f, 36f);
        frame.OffsetMax = new Vector2(-36f, -150f);
        frame.GameObject.AddComponent(new Image { Color = GroundColor, CornerRadius = 30f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        // The viewport sits 6 units inside the frame, clear of its 3-unit border, and its mask
        // cuts off the part of the content that reaches past the window.
        var viewport = UiKit.Stretch(frame, "Viewport");
        viewport.OffsetMin = new Vector2(6f, 6f);
        viewport.OffsetMax = new Vector2(-6f, -6f);
        viewport.GameObject.AddComponent(new RectMask());
        view.viewport = viewport;

        // The content takes its size from the ground: 500 m by 300 m gives 700 by 420 units. The
        // floor of 1 m keeps the size above zero when the bounds are empty. Stops and drawn
        // rectangles are placed as fractions of this size, so it has to be settled before either
        // is built.
        var bounds = manager.bounds;
        var size = new Vector2(MathF.Max(bounds.Width, 1f) * MapUnitsPerMetre, MathF.Max(bounds.Depth, 1f) * MapUnitsPerMetre);
        var content = UiKit.Rect(viewport, "Content", Vector2.Zero, size);
        view.content = content;
        view.drawnMap = BuildDrawnMap(content, manager);
        // Lies over the drawn map with zero alpha, so the drawn map shows through until this image
        // is given a visible colour. It ignores raycasts, as the content's other purely decorative
        // images do.
        view.mapImage = UiKit.Stretch(content, "Map Image").GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0f), RaycastTarget = false });

        // Stops that are no longer alive get no button and no entry in mapContent; BuildStopButton
        // relies on this check when it uses the stop without testing it.
        foreach (var info in manager.busStopInfo)
        {
            if (IsAlive(info.BusStop))
            {
                view.mapContent.Add(BuildStopButton(view, content, manager, info));
            }
        }
        view.playerVehicleIcon = BuildMarker(content, "Vehicle Icon", "car", UiKit.CostColor, 84f);
        view.playerIcon = BuildPlayerIcon(content);

        BuildTopBar(view, root);
        BuildDetailPanel(view, root);
        return view;
    }

    /// <summary>
    /// The order of the loops is the drawing order: the colours are opaque, so a road hides the lot
    /// beneath it and a building hides both.
    /// </summary>
    private static RectTransform BuildDrawnMap(RectTransform content, MapManager manager)
    {
        var drawn = UiKit.Stretch(content, "Drawn Map");
        var size = content.SizeDelta;
        foreach (var lot in manager.lots)
        {
            DrawRect(drawn, "Lot", lot, manager.bounds, size, LotColor, 6f);
        }
        foreach (var road in manager.roads)
        {
            DrawRect(drawn, "Road", road, manager.bounds, size, RoadColor, 0f);
        }
        foreach (var building in manager.buildings)
        {
            DrawRect(drawn, "Building", building, manager.bounds, size, BuildingColor, 2f);
        }
        return drawn;
    }

    /// <summary>
    /// Converts a ground rectangle to content units, with world x going to the right and world z
    /// upwards, measured from the content's centre. With bounds 0 to 200 m wide and a content width
    /// of 280, a rectangle from x 50 to 70 has its centre at 60 / 200 * 280 - 140 = -56 and a width
    /// of 28. Nothing is clamped, so a rectangle beyond the bounds lands outside the content.
    /// </summary>
    private static void DrawRect(RectTransform parent, string name, MapRect rect, MapRect bounds, Vector2 size, Color color, float radius)
    {
        // Empty or inverted bounds would make the divisions below meaningless, so nothing is
        // drawn.
        if (bounds.Width <= 0f || bounds.Depth <= 0f)
        {
            return;
        }
        var centre = new Vector2(
            ((((rect.MinX + rect.MaxX) * 0.5f) - bounds.MinX) / bounds.Width * size.X) - (size.X * 0.5f),
            ((((rect.MinZ + rect.MaxZ) * 0.5f) - bounds.MinZ) / bounds.Depth * size.Y) - (size.Y * 0.5f));
        var extent = new Vector2(rect.Width / bounds.Width * size.X, rect.Depth / bounds.Depth * size.Y);
        UiKit.Rect(parent, name, centre, extent).GameObject.AddComponent(new Image { Color = color, CornerRadius = radius, RaycastTarget = false });
    }

    /// <summary>
    /// Builds one stop's button with its ring and name plate, and returns the record that ties them
    /// to the stop's id.
    /// </summary>
    private static MapContent BuildStopButton(MapView view, RectTransform content, MapManager manager, BusStopInfo info)
    {
        var stop = info.BusStop!;
        // MapPoint measures against the manager's picture plane, while DrawRect measures against
        // its bounds. The two agree only if the plane was laid over those same bounds before this
        // runs. Without a plane MapPoint answers 0.5, 0.5, which piles the stops up at the centre.
        // With u = 0.75 and a width of 280, x is -140 + 210 = 70.
        var (u, v) = manager.MapPoint(stop.Transform.Position);
        var size = content.SizeDelta;
        var at = new Vector2((-size.X / 2f) + (u * size.X), (-size.Y / 2f) + (v * size.Y));
        var holder = UiKit.Rect(content, "Stop " + info.BusStopName, at, new Vector2(132f, 132f));
        // Added before the button face so that it lies behind it; at 176 against 132 it shows as a
        // 22-unit rim. The ring is hidden through its GameObject, so showing it means activating
        // that object, not just changing the image kept in SelectedEffect.
        var ring = UiKit.Rect(holder, "Selected Effect", Vector2.Zero, new Vector2(176f, 176f));
        var effect = ring.GameObject.AddComponent(new Image { Sprite = GameIcons.Get("circle"), Color = new Color(1f, 0.84f, 0f, 0.55f), RaycastTarget = false });
        ring.GameObject.SetActive(false);
        var face = UiKit.Stretch(holder, "Button");
        var background = face.GameObject.AddComponent(new Image { Color = UiKit.ButtonColor, CornerRadius = 66f, BorderWidth = 4f, BorderColor = new Color(1f, 1f, 1f, 0.7f) });
        var button = face.GameObject.AddComponent(new Button { TargetGraphic = background, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        UiKit.Icon(face, "Icon", "bus", Vector2.Zero, new Vector2(84f, 84f));
        var plate = UiKit.Rect(holder, "Name Plate", new Vector2(0f, -104f), new Vector2(320f, 56f));
        plate.GameObject.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 28f, BorderWidth = 2f, BorderColor = UiKit.PanelEdgeColor, RaycastTarget = false });
        UiKit.Label(plate, "Name", info.BusStopName, Vector2.Zero, new Vector2(300f, 50f), 32f, UiKit.TextColor, bold: true);
        // The click handler captures the id, not the stop, so the button and the returned record
        // keep the id the stop had at build time.
        var id = stop.Id;
        button.OnClick.Add(() => view.OnClickMapContentButton(id, true));
        return new MapContent { BusStopName = info.BusStopName, BusStopId = id, BusStopType = info.BusStopType, BusStopButton = button, SelectedEffect = effect };
    }

    /// <summary>
    /// A corner radius of half the size turns the square into a disc. The marker starts hidden at
    /// the content's centre, so it must be both placed and activated before it is of use.
    /// </summary>
    private static RectTransform BuildMarker(RectTransform parent, string name, string icon, Color color, float size)
    {
        var marker = UiKit.Rect(parent, name, Vector2.Zero, new Vector2(size, size));
        marker.GameObject.AddComponent(new Image { Color = color, CornerRadius = size * 0.5f, BorderWidth = 4f, BorderColor = Color.White, RaycastTarget = false });
        UiKit.Icon(marker, "Icon", icon, Vector2.Zero, new Vector2(size * 0.66f, size * 0.66f), tint: UiKit.DarkTextColor);
        marker.GameObject.SetActive(false);
        return marker;
    }

    /// <summary>A gold disc with an arrow drawn pointing east, so turning the whole icon points it the camera's way.</summary>
    private static RectTransform BuildPlayerIcon(RectTransform parent)
    {
        var icon = UiKit.Rect(parent, "Player Icon", Vector2.Zero, new Vector2(86f, 86f));
        icon.GameObject.AddComponent(new Image { Color = UiKit.GoldColor, CornerRadius = 43f, BorderWidth = 5f, BorderColor = Color.White, RaycastTarget = false });
        // The arrow is a child of the disc and turns with it. It must point east at zero rotation,
        // because PlayerIconRotation gives 0 for a heading of 90 and a quarter turn for north.
        UiKit.Icon(icon, "Arrow", "play", new Vector2(5f, 0f), new Vector2(54f, 54f), tint: UiKit.DarkTextColor);
        return icon;
    }

    /// <summary>
    /// Positions here are offsets from the middle of the root's top edge, so the bar stays at the
    /// top whatever the screen height.
    /// </summary>
    private static void BuildTopBar(MapView view, RectTransform root)
    {
        var top = new Vector2(0.5f, 1f);
        view.backButton = UiKit.Button(root, "Back Button", "Back", new Vector2(-740f, -72f), new Vector2(300f, 100f), view.OnClickBackButton, top, icon: "back");
        var title = UiKit.Panel(root, "Title", new Vector2(0f, -72f), new Vector2(560f, 100f), top, 50f).RectTransform;
        UiKit.Icon(title, "Icon", "map_pin", new Vector2(-200f, 0f), new Vector2(62f, 62f));
        UiKit.Label(title, "Label", "CITY MAP", new Vector2(30f, 0f), new Vector2(420f, 90f), 52f, UiKit.TextColor, bold: true);
        var cash = UiKit.Panel(root, "Cash", new Vector2(710f, -72f), new Vector2(360f, 100f), top, 50f).RectTransform;
        view.totalCashIcon = UiKit.Icon(cash, "Cash Icon", "cash", new Vector2(-125f, 0f), new Vector2(70f, 70f));
        view.totalCashText = UiKit.Label(cash, "Cash Text", "0", new Vector2(40f, 0f), new Vector2(240f, 90f), 48f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);
    }

    /// <summary>
    /// Fills the view's existing busStopUIDetail, which must be there before the call. The panel
    /// hangs from the middle of the right edge, starts at DetailHiddenX and is kept as bgImage so
    /// that it can be moved later.
    /// </summary>
    private static void BuildDetailPanel(MapView view, RectTransform root)
    {
        var right = new Vector2(1f, 0.5f);
        var panel = UiKit.Rect(root, "Bus Stop Detail", new Vector2(DetailHiddenX, -50f), new Vector2(1000f, 860f), right, right, UiKit.Centre);
        panel.GameObject.AddComponent(new Image { Color = UiKit.PanelColor with { a = 0.97f }, CornerRadius = 40f, BorderWidth = 3f, BorderColor = UiKit.PanelEdgeColor });
        var detail = view.busStopUIDetail;
        detail.bgImage = panel;

        var picture = UiKit.Rect(panel, "Picture Frame", new Vector2(0f, 195f), new Vector2(920f, 400f));
        picture.GameObject.AddComponent(new Image { Color = new Color(0.05f, 0.18f, 0.22f, 1f), CornerRadius = 28f, RaycastTarget = false });
        UiKit.Icon(picture, "Placeholder", "bus", Vector2.Zero, new Vector2(220f, 220f), tint: new Color(1f, 1f, 1f, 0.35f));
        // Covers the placeholder bus but starts fully transparent, so the placeholder stays
        // visible until this image's colour gets some alpha.
        detail.RenderImage = UiKit.Stretch(picture, "Render").GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0f), CornerRadius = 28f, RaycastTarget = false });
        view.closeDetailButton = UiKit.Button(panel, "Close Detail Button", "", new Vector2(440f, 380f), new Vector2(96f, 96f), view.OnClickCloseDetailButton);
        UiKit.Icon(view.closeDetailButton.Transform, "Icon", "close", Vector2.Zero, new Vector2(54f, 54f));

        detail.NameText = UiKit.Label(panel, "Name", "", new Vector2(0f, -60f), new Vector2(900f, 80f), 58f, UiKit.GoldColor, bold: true);
        detail.DescriptionText = UiKit.Label(panel, "Description", "", new Vector2(0f, -165f), new Vector2(880f, 120f), 34f, UiKit.TextColor);

        // The button's own label is left empty because the cash icon and the price, added as its
        // children, take that place.
        detail.TravelButton = UiKit.Button(panel, "Travel Button", "", new Vector2(-235f, -325f), new Vector2(430f, 124f), view.OnClickPurchaseTicketButton, accent: true);
        var travel = detail.TravelButton.Transform;
        detail.TravelCashIcon = UiKit.Icon(travel, "Cash Icon", "cash", new Vector2(-140f, 0f), new Vector2(78f, 78f));
        detail.TravelPriceText = UiKit.Label(travel, "Price", "0", new Vector2(45f, 0f), new Vector2(260f, 100f), 52f, UiKit.DarkTextColor, bold: true);

        detail.GetTicketButton = UiKit.Button(panel, "Ticket Button", "Use Ticket", new Vector2(235f, -325f), new Vector2(430f, 124f), view.OnClickGetTicketButton, icon: "ticket");
        var badge = UiKit.Rect(detail.GetTicketButton.Transform, "Count Badge", new Vector2(190f, 52f), new Vector2(72f, 72f));
        badge.GameObject.AddComponent(new Image { Color = UiKit.GoldColor, CornerRadius = 36f, BorderWidth = 3f, BorderColor = Color.White, RaycastTarget = false });
        detail.GetTicketText = UiKit.Label(badge, "Count", "0", Vector2.Zero, new Vector2(70f, 70f), 36f, UiKit.DarkTextColor, bold: true);
        // Shares its exact place and size with the ticket button, so the two are alternatives:
        // with both active, this one covers the other.
        detail.GetTicketAdButton = UiKit.Button(panel, "Advert Button", "Free Ride", new Vector2(235f, -325f), new Vector2(430f, 124f), view.OnClickWatchAdButton, icon: "ad");
    }
}

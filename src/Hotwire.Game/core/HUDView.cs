using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>The map button over the world; the tutorial keeps it shut until the first job is done.</summary>
public sealed class HUDView : View
{
    public Button? mapButton;

    public HUDView() => openDuration = 0f;

    /// <summary>Builds the view, shown, with its map button in the top-right row beside the pause button.</summary>
    public static HUDView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "HUD View");
        var view = root.GameObject.AddComponent(new HUDView());
        var anchor = new Vector2(1f, 1f);
        var rt = UiKit.Rect(root, "Map Button", new Vector2(-426f, -30f), new Vector2(110f, 110f), anchor);
        var background = rt.GameObject.AddComponent(new Image
        {
            Color = UiKit.PanelColor,
            CornerRadius = 55f,
            BorderWidth = 3f,
            BorderColor = UiKit.PanelEdgeColor,
        });
        view.mapButton = rt.GameObject.AddComponent(new Button { TargetGraphic = background, PressedColor = new Color(0.75f, 0.75f, 0.75f) });
        UiKit.Icon(rt, "Icon", "map_pin", Vector2.Zero, new Vector2(66f, 66f));
        view.mapButton.OnClick.Add(view.OnClickMapButton);
        return view;
    }

    protected override void Start()
    {
        // The tutorial walks the player to the bus stop; the map opens up with the end of the first job.
        if (mapButton is not null && DataManager.Instance?.GameData.Tutorial.IsTutorial != true)
        {
            mapButton.Interactable = false;
        }
    }

    public void OnClickMapButton()
    {
        PlayClick();
        PanelOpener.TryOpen((referenceManager ?? ReferenceManager.Instance)?.MapView, "The map");
    }

    /// <summary>Changes whether the map can be opened, but only once the tutorial is over unless <paramref name="isSkip"/>.</summary>
    public void ToggleMapButtonInteractable(bool isInteractable, bool isSkip)
    {
        var tutorialOver = DataManager.Instance?.GameData.Tutorial.IsTutorial ?? false;
        if ((tutorialOver || isSkip) && mapButton is not null)
        {
            mapButton.Interactable = isInteractable;
        }
    }
}

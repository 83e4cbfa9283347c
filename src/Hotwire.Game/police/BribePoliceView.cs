using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Police;

/// <summary>
/// The garage arrest, once the player taps the bribe button during the cut-scene: pay, watch an advert
/// for a free bribe, or go to jail. A bribe sends the officers back to their car.
/// </summary>
public sealed class BribePoliceView : PoliceBribeView
{
    /// <summary>The officers turn back this long after the panel closes; the cut-scene ends as long again after.</summary>
    public const float WalkBackDelay = 0.5f;

    public Image? purchaseButtonCashIcon;

    protected override Transform? PayIconTransform => purchaseButtonCashIcon?.Transform;

    protected override bool IsPaymentSoundOnArrival => true;

    /// <summary>Builds the hidden panel on the canvas, right of centre and clear of the advert.</summary>
    public static BribePoliceView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Bribe Police View");
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent(new Image { Color = UiKit.ShadeColor });
        var view = root.GameObject.AddComponent(new BribePoliceView());
        var card = UiKit.Panel(root, "Panel", new Vector2(230f, 0f), new Vector2(PoliceBribeLayout.CardWidth, PoliceBribeLayout.CardHeight), radius: 36f);
        card.BorderColor = PoliceBribeLayout.AlarmColor;
        card.BorderWidth = 4f;
        var icon = PoliceBribeLayout.Build(view, card.RectTransform, "ARRESTED", "The plates don't match. Make it go away?");
        view.purchaseButtonCashIcon = icon.GetComponent<Image>();
        return view;
    }

    protected override void Close()
    {
        Hide();
    }

    protected override void GetFreeBribe() => GetBribe();

    protected override void OnBribePaid() => GetBribe();

    protected override void GoToJail()
    {
        var slot = VehicleSlot;
        Toggle(false);
        AdPlacement.HideMediumRectangle();
        Registry?.JailLoadingView?.Toggle(true, slot);
    }

    /// <summary>The police take the bribe: the panel closes, the officers walk back and the cut-scene ends.</summary>
    public void GetBribe()
    {
        AdPlacement.HideMediumRectangle();
        Toggle(false);
        var registry = Registry;
        Tweens.DelayedCall(WalkBackDelay, () =>
        {
            var officer = registry?.GameManager?.GetPoliceController()?.policeOfficerAIBehaviour;
            if (IsAlive(officer))
            {
                officer!.MoveTowardsEntryPoint();
            }
            Tweens.DelayedCall(WalkBackDelay, () => EndCutScene(registry));
        });
    }

    private static void EndCutScene(ReferenceManager? registry)
    {
        if (registry is null)
        {
            return;
        }
        registry.GargageManager?.ToggleArrestCutSceneCamera(false);
        registry.GargageManager?.SetupCutSceneForArrest(false);
        if (registry.GamePlayView is { } hud)
        {
            hud.SetShopAndBlackMarketButtonsActive(true);
            hud.ToggleDailyTaskButton(true);
        }
        registry.HUDView?.ToggleMapButtonInteractable(true, false);
        registry.FPSView?.SetJoyStickPosition();
        if (registry.GameManager?.FpsBehaviour?.GetCurrentPlayerAction() == PlayerAction.PaintCar)
        {
            registry.GamePlayView?.ToggleModificationProgressBar(true);
            registry.ToolManager?.toolParent?.GameObject.SetActive(true);
        }
        registry.FPSView?.Toggle(true);
    }
}

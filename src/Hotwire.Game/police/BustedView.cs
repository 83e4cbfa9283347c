using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Police;

/// <summary>
/// A police car caught the undisguised car on the road: pay the bribe, watch an advert for a free one,
/// or go to jail. The card slides in from the right, clear of the advert on the left.
/// </summary>
public sealed class BustedView : PoliceBribeView
{
    /// <summary>The card's anchored X on screen, and off it to the right.</summary>
    public const float ShownX = -730f;
    public const float HiddenX = 730f;
    public const float OpenSlide = 0.25f;

    /// <summary>A paid bribe lets the car go this long after the tap, once the cash has set off.</summary>
    public const float PaidCloseDelay = 0.5f;

    /// <summary>The sliding card.</summary>
    public RectTransform? bg;

    /// <summary>The cash icon on the pay button, where the paid cash flies from.</summary>
    public Transform? cashIconTransform;

    public BustedView() => openDuration = 0f;

    protected override Transform? PayIconTransform => cashIconTransform;

    protected override bool IsPaymentSoundOnArrival => false;

    /// <summary>Builds the hidden panel on the canvas.</summary>
    public static BustedView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Busted View");
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent(new Image { Color = new Color(0.12f, 0f, 0f, 0.45f) });
        var view = root.GameObject.AddComponent(new BustedView());
        var card = UiKit.Panel(root, "Bg", new Vector2(HiddenX, 0f), new Vector2(PoliceBribeLayout.CardWidth, PoliceBribeLayout.CardHeight), new Vector2(1f, 0.5f), radius: 36f);
        card.BorderColor = PoliceBribeLayout.AlarmColor;
        card.BorderWidth = 4f;
        card.RectTransform.Pivot = UiKit.Centre;
        view.bg = card.RectTransform;
        view.cashIconTransform = PoliceBribeLayout.Build(view, card.RectTransform, "BUSTED!", "The police pulled you over in the");
        return view;
    }

    protected override void Open()
    {
        Show();
        if (bg is null)
        {
            return;
        }
        Tweens.Kill(bg);
        bg.AnchoredPosition = bg.AnchoredPosition with { X = HiddenX };
        bg.DOAnchorPosX(ShownX, OpenSlide).SetEase(Ease.Linear).SetUpdate(true);
    }

    protected override void Close()
    {
        if (bg is not null)
        {
            Tweens.Kill(bg);
            bg.AnchoredPosition = bg.AnchoredPosition with { X = HiddenX };
        }
        AdPlacement.HideMediumRectangle();
        Hide();
    }

    protected override void GetFreeBribe()
    {
        var registry = Registry;
        LetGo(registry);
        ResumeVehicle();
        Toggle(false);
    }

    protected override void OnBribePaid()
    {
        LetGo(Registry);
        Tweens.DelayedCall(PaidCloseDelay, () =>
        {
            if (!IsAlive(this))
            {
                return;
            }
            Toggle(false);
            ResumeVehicle();
        }, realTime: true).SetTarget(this);
    }

    protected override void GoToJail()
    {
        var registry = Registry;
        var vehicle = IsAlive(vehicleBehaviour) ? vehicleBehaviour : null;
        registry?.DrivingView?.Toggle(false);
        registry?.GamePlayView?.ToggleTimerView(false, -1f);
        if (registry?.GameManager?.FpsBehaviour is { } player)
        {
            player.SetupPartent(false, null);
            player.ExitVehicle(vehicle);
            player.SetupCharacterController(true);
            if (player.GetNavigationMarkerAnchor() is { } anchor)
            {
                registry.GameManager.UpdateNavigationMarkerPlayer(anchor);
            }
        }
        registry?.GargageManager?.ToggleNavigationMarker(false);
        if (vehicle is not null)
        {
            vehicle.ActivePlayer(false);
            if (vehicle.DrivingController is { } controller)
            {
                controller.Speed = 0f;
                controller.KillEngine();
            }
        }
        registry?.GameManager?.ToggleCamera(true);
        registry?.JailLoadingView?.Toggle(true, VehicleSlot);
        if (registry?.FPSView is { } fps)
        {
            fps.ToggleJoystick(true);
            fps.ToggleRunButton(true);
            fps.ToggleCrossHair(true);
        }
        Toggle(false);
    }

    // The unit goes home with the clock that sent it, and the HUD comes back for the drive on.
    private static void LetGo(ReferenceManager? registry)
    {
        registry?.GameManager?.HandlePoliceInvestigation(false);
        registry?.GamePlayView?.Toggle(true);
        registry?.HUDView?.ToggleMapButtonInteractable(true, false);
    }

    private void ResumeVehicle()
    {
        if (!IsAlive(vehicleBehaviour))
        {
            return;
        }
        if (vehicleBehaviour!.Body is { } body)
        {
            body.IsKinematic = false;
        }
        vehicleBehaviour.DrivingController?.StartEngine();
    }
}

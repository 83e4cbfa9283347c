using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Services;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Missions;

/// <summary>
/// The full-screen town map: a picture of the world from straight above with the bus stops, the
/// player and the stolen car on it. Tapping a stop slides in its details, where the ride is bought
/// with cash, a ticket or an advert.
/// </summary>
public sealed partial class MapView : View
{
    public const float DetailShownX = -533f;
    public const float DetailHiddenX = 533f;
    public const float SlideDuration = 0.5f;
    public const float LiveLocationMargin = 150f;
    public const float LiveLocationSmoothTime = 0.5f;
    public const string ShopClosePlacement = "ShopClose";

    /// <summary>How much of the map's right side the detail panel covers while it is in.</summary>
    public const float DetailCoverWidth = 1000f;
    public const string NotEnoughCashMessage = "You don't have enough cash for this ride. Pull off a job or take a ticket.";
    public const string NotEnoughCashTitle = "NOT ENOUGH CASH";

    public Button? backButton;
    public Button? closeDetailButton;
    public Text? totalCashText;
    public Image? totalCashIcon;
    public Image? mapImage;

    /// <summary>The road plan drawn in UI shapes, shown until (or instead of) the picture.</summary>
    public RectTransform? drawnMap;
    public RectTransform? viewport;
    public RectTransform? content;
    public RectTransform? playerIcon;
    public RectTransform? playerVehicleIcon;
    public BusStopUIDetail busStopUIDetail = new();
    public List<MapContent> mapContent = [];
    public MapManager? mapManager;
    public GameData? gameData;

    /// <summary>The stop whose details are shown.</summary>
    public BusStopInfo? busStopInfo;

    private readonly object cashTweenTarget = new();
    private Tween? detailSlide;
    private Tween? contentMove;
    private bool isPaying;
    private bool pictureRequested;
    private bool pictureReady;
    private bool isDetailShown;

    /// <summary>True from a cash tap until the ride starts or the map closes: the pay controls are shut meanwhile.</summary>
    public bool IsPaying => isPaying;

    public bool IsPictureReady => pictureReady;

    protected override void OnEnable()
    {
        base.OnEnable();
        gameData = DataManager.Instance?.GameData;
        EndPayment();
        var economy = gameData?.Economy ?? default;
        totalCashText.AnimateValue(0, economy.Cash, 0.5f, cashTweenTarget);
        if (backButton is not null)
        {
            backButton.Interactable = gameData?.Tutorial.IsTutorial ?? false;
        }
        var hasTicket = economy.AvailableTicket > 0;
        busStopUIDetail.GetTicketButton?.GameObject.SetActive(hasTicket);
        busStopUIDetail.GetTicketAdButton?.GameObject.SetActive(!hasTicket);
        if (busStopUIDetail.GetTicketText is { } ticketText)
        {
            ticketText.Value = economy.AvailableTicket.ToString(CultureInfo.InvariantCulture);
        }
        RequestPicture();
        ShowLiveLocation();
    }

    protected override void OnDisable()
    {
        contentMove?.Kill();
        contentMove = null;
        if (content is not null)
        {
            content.AnchoredPosition = Vector2.Zero;
        }
        EndPayment();
    }

    public override void Toggle(bool isOpen) => Toggle(isOpen, 0);

    /// <summary>Opens the map, marking the job's stop and showing its details while the journey is still ahead; or closes it.</summary>
    public void Toggle(bool toggle, int id)
    {
        if (!toggle)
        {
            Hide();
            var registry = referenceManager ?? ReferenceManager.Instance;
            registry?.GamePlayView?.Initialize();
            MoveBusStopDetail(DetailHiddenX);
            AdResponseHandler.Instance?.ToggleInterstitialAd(ShopClosePlacement, AdAction.Show);
            return;
        }
        Show();
        var missions = (referenceManager ?? ReferenceManager.Instance)?.MissionManager;
        var travelOpen = missions is not null && !missions.IsMissionObjectiveCompleted(MissionType.Travel);
        foreach (var stop in mapContent)
        {
            stop.SelectedEffect?.GameObject.SetActive(false);
        }
        foreach (var stop in mapContent)
        {
            if (travelOpen && missions!.GetTargetArea(stop.BusStopType))
            {
                stop.SelectedEffect?.GameObject.SetActive(true);
                OnClickMapContentButton(stop.BusStopId, false);
                break;
            }
        }
    }

    /// <summary>Fills the detail panel with the stop and slides it in.</summary>
    public void OnClickMapContentButton(int id, bool isAudioPlay)
    {
        if (isAudioPlay)
        {
            PlayClick();
        }
        detailSlide?.Kill();
        var info = mapManager?.GetBusStopInfo(id) ?? new BusStopInfo();
        busStopInfo = info;
        var detail = busStopUIDetail;
        if (detail.RenderImage is { } render)
        {
            render.Sprite = info.BusStopRender;
            render.Color = info.BusStopRender is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
        }
        SetText(detail.NameText, info.BusStopName);
        SetText(detail.DescriptionText, info.BusStopDescription);
        SetText(detail.TravelPriceText, info.TravelPrice.ToString("N0", CultureInfo.InvariantCulture));
        (referenceManager ?? ReferenceManager.Instance)?.AudioManager?.PlaySFXClip(detail.audioClipEffect, true);
        MoveBusStopDetail(DetailShownX);
        KeepPlayerInView(LiveLocationMargin, LiveLocationSmoothTime);
    }

    public void OnClickCloseDetailButton()
    {
        PlayClick();
        MoveBusStopDetail(DetailHiddenX);
    }

    public void MoveBusStopDetail(float value)
    {
        if (busStopUIDetail.bgImage is not { } panel)
        {
            return;
        }
        detailSlide?.Kill();
        detailSlide = panel.DOAnchorPosX(value, SlideDuration).SetEase(Ease.OutCubic).SetUpdate(true);
        isDetailShown = value < 0f;
    }

    /// <summary>
    /// Pays the fare in cash: the icons fly to the map's cash label and the money goes when they land.
    /// From this tap until the ride starts the pay controls are shut, so a second tap cannot pay twice.
    /// </summary>
    public void OnClickPurchaseTicketButton()
    {
        PlayClick();
        if (isPaying || busStopInfo is not { } info || gameData is not { } data)
        {
            return;
        }
        if (data.Economy.Cash < info.TravelPrice)
        {
            OpenOutOfCash();
            return;
        }
        isPaying = true;
        SetPayControlsUsable(false);
        var icons = (referenceManager ?? ReferenceManager.Instance)?.FlyingIconController;
        if (icons is null)
        {
            PurchaseTicketComplete();
            return;
        }
        icons.ConfigureEmitterAndAttractor(ParticleType.Cash, busStopUIDetail.TravelCashIcon?.Transform, GetCashAttractor());
        icons.ConfigureOnFirstParticleAction(() => icons.PlayAudioClip(ParticleType.Cash, false));
        icons.ConfigureOnLastParticleAction(PurchaseTicketComplete);
        icons.PlayFlyingIcons();
    }

    /// <summary>The icons have landed: the fare is recorded on the job, taken from the cash, and the ride starts.</summary>
    public void PurchaseTicketComplete()
    {
        if (!isPaying || busStopInfo is not { } info || gameData is not { } data)
        {
            return;
        }
        var price = info.TravelPrice;
        var cash = data.Economy.Cash;
        if (cash < price)
        {
            // The cash was checked at the tap; something spent it while the icons flew.
            Log.Warning($"[MapView] Cash {cash} no longer covers the fare {price}; nothing paid");
            EndPayment();
            OpenOutOfCash();
            return;
        }
        (referenceManager ?? ReferenceManager.Instance)?.MissionManager?.SetMissionCost(CostType.Travel, price);
        UpdateCash(cash, cash - price, 0.15f);
        DelayedCall(0.15f, TravelToSelectedLocation);
    }

    /// <summary>A free ride with one of the player's tickets; no fare goes on the job.</summary>
    public void OnClickGetTicketButton()
    {
        PlayClick();
        if (isPaying || busStopInfo is null || gameData is not { } data)
        {
            return;
        }
        if (data.Economy.AvailableTicket <= 0)
        {
            Log.Warning("[MapView] No ticket left to ride with");
            return;
        }
        isPaying = true;
        SetPayControlsUsable(false);
        data.Economy.AvailableTicket--;
        DataManager.Instance?.SaveEconomy(data.Economy);
        TravelToSelectedLocation();
    }

    /// <summary>A free ride for watching an advert to the end; no fare goes on the job.</summary>
    public void OnClickWatchAdButton()
    {
        PlayClick();
        if (isPaying || busStopInfo is null)
        {
            return;
        }
        if (AdResponseHandler.Instance is not { } ads)
        {
            Log.Warning("[MapView] No advert service; the ride cannot be paid with an advert");
            return;
        }
        ads.ShowRewarded(HandleTravelAfterRewardAd);
    }

    /// <summary>The advert was watched; a late reward for a map already closed starts nothing.</summary>
    public void HandleTravelAfterRewardAd()
    {
        if (!IsOpen || isPaying || busStopInfo is null)
        {
            return;
        }
        isPaying = true;
        SetPayControlsUsable(false);
        TravelToSelectedLocation();
    }

    /// <summary>The ride: the travelling panel covers the jump, the player is put down at the stop and the map closes.</summary>
    public void TravelToSelectedLocation()
    {
        var info = busStopInfo;
        var spawn = IsAlive(info?.BusStop) ? info!.BusStop!.SpawnPoistion() : null;
        if (info is null || spawn is null)
        {
            Log.Warning($"[MapView] The stop '{info?.BusStopName}' has nowhere to put a traveller down; no ride");
            EndPayment();
            return;
        }
        var registry = referenceManager ?? ReferenceManager.Instance;
        registry?.TravellingToNeighbourhoodView?.Toggle(true, info.BusStopName);
        registry?.GameManager?.FpsBehaviour?.ChangeTransform(spawn, true);
        HandleCloseAndTutorialStep();
    }

    public void HandleCloseAndTutorialStep() => Toggle(false, 0);

    /// <summary>Sets the cash, counts the map's label there and writes the economy when the count ends.</summary>
    public void UpdateCash(int start, int end, float duration)
    {
        var data = gameData ?? DataManager.Instance?.GameData;
        if (data is null)
        {
            return;
        }
        data.Economy.Cash = end;
        var tween = totalCashText.AnimateValue(start, end, duration, cashTweenTarget, SaveEconomy);
        if (tween is null)
        {
            SaveEconomy();
        }
    }

    /// <summary>Puts the player and, when it is out on the road, the stolen car on the map, and keeps the player in sight.</summary>
    public void ShowLiveLocation()
    {
        var registry = referenceManager ?? ReferenceManager.Instance;
        if (mapManager is null || content is null)
        {
            return;
        }
        var player = registry?.GameManager?.FpsBehaviour;
        if (playerIcon is not null && IsAlive(player))
        {
            mapManager.PutIconOnThisPosition(playerIcon, content, true, player!.Transform);
        }
        var vehicle = registry?.VehicleManager?.GetCurrentVehicleBehaviour();
        var showVehicle = IsAlive(vehicle) && vehicle!.vehicleData is { IsOwnedByPlayer: true, IsPutOnSell: false, VehicleLocation: not GameLocationType.Garage };
        if (playerVehicleIcon is not null)
        {
            playerVehicleIcon.GameObject.SetActive(showVehicle);
            if (showVehicle)
            {
                mapManager.PutIconOnThisPosition(playerVehicleIcon, content, false, vehicle!.Transform);
            }
        }
        KeepPlayerInView(LiveLocationMargin, LiveLocationSmoothTime);
    }

    /// <summary>Slides the map so the player's icon sits at least <paramref name="margin"/> inside the visible window.</summary>
    public void KeepPlayerInView(float margin, float smoothTime)
    {
        if (playerIcon is null || content is null || viewport is null)
        {
            return;
        }
        var window = viewport.Rect;
        // With the details in, only the left part of the map is seen; keep the player there.
        if (isDetailShown && window.Width - DetailCoverWidth > 2f * margin)
        {
            window = new Rect(window.X, window.Y, window.Width - DetailCoverWidth, window.Height);
        }
        var shift = ShiftToKeepInView(content.AnchoredPosition + playerIcon.AnchoredPosition, window, margin);
        if (shift.LengthSquared() < 1e-4f)
        {
            return;
        }
        contentMove?.Kill();
        contentMove = content.DOAnchorPos(content.AnchoredPosition + shift, smoothTime).SetEase(Ease.OutCubic).SetUpdate(true);
    }

    /// <summary>How far a point (in the window's own units) must move to be at least <paramref name="margin"/> inside the window.</summary>
    public static Vector2 ShiftToKeepInView(Vector2 point, Rect window, float margin)
    {
        var left = window.X + margin;
        var right = window.X + window.Width - margin;
        var bottom = window.Y + margin;
        var top = window.Y + window.Height - margin;
        var dx = point.X < left ? left - point.X : point.X > right ? right - point.X : 0f;
        var dy = point.Y < bottom ? bottom - point.Y : point.Y > top ? top - point.Y : 0f;
        return new Vector2(dx, dy);
    }

    public Transform? GetCashAttractor() => totalCashIcon?.Transform;

    public void OnClickBackButton()
    {
        PlayClick();
        (referenceManager ?? ReferenceManager.Instance)?.GameManager?.FpsBehaviour?.SetWalkingState(true);
        Toggle(false, 0);
    }

    private void SaveEconomy()
    {
        if (DataManager.Instance is { } manager)
        {
            manager.SaveEconomy(manager.GameData.Economy);
        }
    }

    private void OpenOutOfCash()
    {
        var registry = referenceManager ?? ReferenceManager.Instance;
        if (PanelOpener.IsBuilt(registry?.OutofCashView))
        {
            registry!.OutofCashView!.Toggle(true);
            return;
        }
        registry?.AlertView?.Toggle(true, NotEnoughCashMessage, NotEnoughCashTitle, true);
    }

    private void EndPayment()
    {
        isPaying = false;
        SetPayControlsUsable(true);
    }

    private void SetPayControlsUsable(bool isUsable)
    {
        SetUsable(busStopUIDetail.TravelButton, isUsable);
        SetUsable(busStopUIDetail.GetTicketButton, isUsable);
        SetUsable(busStopUIDetail.GetTicketAdButton, isUsable);
        SetUsable(closeDetailButton, isUsable);
        foreach (var stop in mapContent)
        {
            SetUsable(stop.BusStopButton, isUsable);
        }
        if (backButton is not null)
        {
            backButton.Interactable = isUsable && (gameData?.Tutorial.IsTutorial ?? false);
        }
    }

    /// <summary>Asks the host once for a picture of the town from straight above; without one the drawn plan stays.</summary>
    private void RequestPicture()
    {
        if (pictureRequested || mapImage is null || mapManager is null)
        {
            return;
        }
        pictureRequested = true;
        var snapshots = GameObject.Engine.GetService<ISceneSnapshots>();
        if (snapshots is null)
        {
            Log.Info("[MapView] This host takes no pictures of the world; the map is drawn from the road plan");
            return;
        }
        var sprite = snapshots.Capture(PictureRequest(mapManager.bounds), OnPictureReady);
        mapImage.Sprite = sprite;
    }

    private void OnPictureReady(Sprite sprite)
    {
        if (mapImage is null)
        {
            return;
        }
        pictureReady = true;
        mapImage.Sprite = sprite;
        mapImage.Color = Color.White;
        drawnMap?.GameObject.SetActive(false);
    }

    /// <summary>An orthographic camera high over the middle of the town, looking straight down with north at the top.</summary>
    public static SnapshotRequest PictureRequest(MapRect bounds)
    {
        const int height = 1024;
        var aspect = bounds.Depth > 0f ? bounds.Width / bounds.Depth : 1f;
        return new SnapshotRequest
        {
            Name = "Town Map",
            Width = Math.Clamp((int)MathF.Round(height * aspect), 64, 2048),
            Height = height,
            CameraPosition = new Vector3((bounds.MinX + bounds.MaxX) * 0.5f, 400f, (bounds.MinZ + bounds.MaxZ) * 0.5f),
            CameraRotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ),
            Orthographic = true,
            OrthographicSize = bounds.Depth * 0.5f,
            NearClip = 1f,
            FarClip = 800f,
            Background = new Color(0.16f, 0.22f, 0.18f, 1f),
        };
    }

    private static void SetUsable(Selectable? control, bool isUsable)
    {
        if (control is not null)
        {
            control.Interactable = isUsable;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}

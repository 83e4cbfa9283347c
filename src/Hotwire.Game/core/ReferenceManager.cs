/*
 * Holds the references through which other code, by way of the inherited Instance, reaches a
 * scene's managers and views. Its panel queries go through the private IsOpen, so an empty member
 * counts as a closed panel. Two methods change the canvas scaler's match value, and the daily task
 * one must be called in open and close pairs because it remembers the value it replaced. Update
 * polls the network and freezes the game clock under a key of its own while there is no
 * connection, and OnDisable gives that hold up.
 */
using Hotwire.Game.Missions;
using Hotwire.Game.Modification;
using Hotwire.Game.Player;
using Hotwire.Game.Police;
using Hotwire.Game.Rewards;
using Hotwire.Game.Services;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>
/// The scene's registry: one member per manager and view, set when the scene is built. Members of
/// features a scene does not have stay empty, and callers skip them. It also watches the connection.
/// </summary>
public sealed class ReferenceManager : Singleton<ReferenceManager>
{
    // Layout
    public CanvasScaler? CanvasScaler;
    public GameObject? InternetPanel;
    /// <summary>
    /// The match value to put back when the daily task view closes; it rests at 0.5, the value
    /// SetupCanvasMatch uses off tablets.
    /// </summary>
    public float previousDailyStreakCanvasValue = 0.5f;

    // Views
    public AdStatusView? AdStatusView;
    public MenuView? MenuView;
    public SettingView? SettingView;
    public PausedView? PausedView;
    public LoadingView? LoadingView;
    public HUDView? HUDView;
    public GamePlayView? GamePlayView;
    public WelcomeView? WelcomeView;
    public FPSView? FPSView;
    public DrivingView? DrivingView;
    public MobileView? MobileView;
    public ToolView? ToolView;
    public AlertView? AlertView;
    public VehicleStealMiniGameView? VehicleStealMiniGameView;
    public StealLocationMiniGameView? StealLocationMiniGameView;
    public RespectView? RespectView;
    public BustedView? BustedView;
    public SecurityBreachView? SecurityBreachView;
    public MapView? MapView;
    public BlackMarketView? BlackMarketView;
    public DailyTaskView? DailyTaskView;
    public VehicleCustomizationView? VehicleCustomizationView;
    public VehicleInteractionView? VehicleInteractionView;
    public VehicleSellView? VehicleSellView;
    public VehicleBargainView? VehicleBargainView;
    public CustomerChatView? CustomerChatView;
    public PoliceChatView? PoliceChatView;
    public NegotiateView? NegotiateView;
    public TravellingToNeighbourhoodView? TravellingToNeighbourhoodView;
    public TaskRequirementView? TaskRequirementView;
    public OutofCashView? OutofCashView;
    public JailLoadingView? JailLoadingView;
    public BribePoliceView? BribePoliceView;
    public JobSummaryView? JobSummaryView;
    public TimerView? TimerView;
    public FlyingIconController? FlyingIconController;

    // Managers
    public AudioManager? AudioManager;
    public AppReviewManager? AppReviewManager;
    public GameManager? GameManager;
    public VehicleManager? VehicleManager;
    public ToolManager? ToolManager;
    public MapManager? MapManager;
    public GargageManager? GargageManager;
    public DealershipManager? DealershipManager;
    public GameLocationHandler? GameLocationHandler;
    public CustomerManager? CustomerManager;
    public MissionManager? MissionManager;
    public DailyTaskManager? DailyTaskManager;
    public InformerManager? InformerManager;
    public AreaManager? AreaManager;
    public BlackMarketManager? BlackMarketManager;
    public TutorialManager? TutorialManager;

    // The key under which the connection watch holds its own freeze, apart from pause and respect.
    private readonly object offlineFreeze = new();

    public bool IsShowMissionCompleteEffect() => IsOpen(TravellingToNeighbourhoodView) || IsOpen(MobileView);

    /// <summary>
    /// Wider than the customer dialogs: the phone, map, vehicle interaction and customization views
    /// count too, while PoliceChatView does not.
    /// </summary>
    public bool IsCutomerPanelOpen() =>
        IsOpen(CustomerChatView) || IsOpen(VehicleSellView) || IsOpen(VehicleBargainView) || IsOpen(NegotiateView)
        || IsOpen(MobileView) || IsOpen(VehicleInteractionView) || IsOpen(VehicleCustomizationView) || IsOpen(MapView);

    public bool IsBribePoliceViewActive() => IsOpen(BribePoliceView);

    /// <summary>True while any panel the player must deal with is up (not the HUDs that are always there).</summary>
    public bool IsAnyPanelOpen()
    {
        // This list is kept by hand, so a new panel goes unnoticed until it is added. Left out are
        // the ad status, menu, HUD, gameplay, FPS, driving and timer views, and InternetPanel,
        // which is no View.
        foreach (var view in (ReadOnlySpan<View?>)[
            SettingView, PausedView, LoadingView, WelcomeView, MobileView, ToolView, AlertView, VehicleStealMiniGameView,
            StealLocationMiniGameView, RespectView, BustedView, SecurityBreachView, MapView, BlackMarketView, DailyTaskView,
            VehicleCustomizationView, VehicleInteractionView, VehicleSellView, VehicleBargainView, CustomerChatView,
            PoliceChatView, NegotiateView, TravellingToNeighbourhoodView, TaskRequirementView, OutofCashView,
            JailLoadingView, BribePoliceView, JobSummaryView])
        {
            if (IsOpen(view))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Also true where the scene has no black market view, since an empty member reads as closed.
    /// </summary>
    public bool IsPoliceArrivalTimeReduce() => !IsOpen(BlackMarketView);

    /// <summary>A screen of 6.5 inches diagonal or more (160 dpi when the screen does not say).</summary>
    public bool IsTablet() => IsTablet(Screen.Width, Screen.Height, Screen.Dpi);

    public static bool IsTablet(float widthPixels, float heightPixels, float dpi)
    {
        // Without this a dpi of 0 would divide to infinity and make any screen a tablet. With the
        // fallback, 1280x800 gives 8 by 5 inches, about 9.4 diagonal, so true; 1920x1080 at 400
        // dpi gives 4.8 by 2.7, about 5.5, so false.
        if (dpi <= 0f)
        {
            dpi = 160f;
        }
        var w = widthPixels / dpi;
        var h = heightPixels / dpi;
        return MathF.Sqrt((w * w) + (h * h)) >= 6.5f;
    }

    public void SetupCanvasMatch(bool isSetup)
    {
        if (CanvasScaler is not null)
        {
            // Only a tablet with isSetup true gets 0; passing false resets to 0.5 on any screen.
            CanvasScaler.MatchWidthOrHeight = isSetup && IsTablet() ? 0f : 0.5f;
        }
    }

    /// <summary>
    /// Call with true on opening and false on closing. On a tablet set to 0, opening stores 0 and
    /// applies 1, and closing restores 0. A second true before the false would store 1 and lose the
    /// real value.
    /// </summary>
    public void SetupCanvasForDailyTaskView(bool isTrue)
    {
        if (CanvasScaler is null)
        {
            return;
        }
        if (isTrue)
        {
            previousDailyStreakCanvasValue = CanvasScaler.MatchWidthOrHeight;
            CanvasScaler.MatchWidthOrHeight = 1f;
        }
        else
        {
            CanvasScaler.MatchWidthOrHeight = previousDailyStreakCanvasValue;
            previousDailyStreakCanvasValue = 0.5f;
        }
    }

    protected override void Update()
    {
        var clock = GameObject.Engine.Clock;
        var offline = Application.InternetReachability == NetworkReachability.NotReachable;
        if (offline)
        {
            // Runs on every offline frame, and with no InternetPanel too, so the game stops even
            // where there is nothing to show.
            clock.Freeze(offlineFreeze);
            if (InternetPanel is not null && !InternetPanel.ActiveSelf)
            {
                InternetPanel.SetActive(true);
            }
        }
        else if (clock.IsFrozenBy(offlineFreeze))
        {
            // Lifts only this key, so a pause that began meanwhile keeps its own hold on the
            // clock. The check above keeps this branch idle on ordinary online frames.
            clock.Unfreeze(offlineFreeze);
            InternetPanel?.SetActive(false);
        }
    }

    /// <summary>
    /// No Update follows to lift the hold once this is disabled, so the clock would otherwise stay
    /// frozen under a key nobody else has.
    /// </summary>
    protected override void OnDisable() => GameObject.Engine.Clock.Unfreeze(offlineFreeze);

    private static bool IsOpen(View? view) => view is not null && view.IsOpen;
}

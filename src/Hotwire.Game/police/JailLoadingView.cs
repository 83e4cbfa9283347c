using System.Globalization;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Police;

/// <summary>
/// The jail screen: "{0} Years Later" over a filling bar and three pulsing dots. Behind it the run is
/// reset: the job and the car are lost, the player walks out at the garage's bus stand. No cash is taken.
/// </summary>
public sealed class JailLoadingView : View
{
    public const string YearsFormat = "{0} Years Later";
    public const string DotFormat = "<size={0}>.</size>";
    public const int BigDot = 80;
    public const int SmallDot = 67;
    public const int MinYears = 1;
    public const int MaxYears = 10;

    // The three headers, one per lit dot, made once: the dots change every half second.
    private static readonly string[] DotHeaders = BuildDotHeaders();

    public float dotAnimationDelay = 0.5f;
    public float loadingTime = 2f;
    public Slider? progressBar;
    public Text? headerText;
    public Text? loadingText;

    /// <summary>The lit dot, 0 to 2; it keeps its place from one jail to the next.</summary>
    public int currentDot;

    private Coroutine? dotsRoutine;
    private Tween? fillTween;
    private int bribeVersion;

    public JailLoadingView() => openDuration = 0f;

    /// <summary>
    /// Grows by one with every tap on the HUD's bribe button. The officer reads it when the handcuffs go on
    /// and hands it to <see cref="ToggleAfterArrest"/> 2.5 s later: a bribe tapped in between cancels that jail.
    /// </summary>
    public int BribeVersion => bribeVersion;

    /// <summary>The years of the last jail.</summary>
    public int Years { get; private set; }

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    /// <summary>The header with dot <paramref name="lit"/> (0 to 2) big and the others small.</summary>
    public static string GetDotHeader(int lit) => DotHeaders[((lit % 3) + 3) % 3];

    /// <summary>The full-screen jail, hidden.</summary>
    public static JailLoadingView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Jail Loading View");
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent(new Image { Color = new Color(0.03f, 0.09f, 0.11f, 1f) });
        var view = root.GameObject.AddComponent(new JailLoadingView());

        // Cell bars across the back, drawn faint so the words stay in front.
        for (var i = -7; i <= 7; i++)
        {
            var bar = UiKit.Rect(root, "Bar", new Vector2(i * 128f, 0f), new Vector2(22f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
            bar.OffsetMin = bar.OffsetMin with { Y = 0f };
            bar.OffsetMax = bar.OffsetMax with { Y = 0f };
            bar.GameObject.AddComponent(new Image { Color = new Color(0.2f, 0.33f, 0.36f, 0.35f), CornerRadius = 11f, RaycastTarget = false });
        }
        // Right of centre, clear of the advert at the left edge.
        var plate = UiKit.Panel(root, "Plate", new Vector2(230f, 30f), new Vector2(900f, 520f), radius: 40f);
        plate.RaycastTarget = false;
        UiKit.Icon(plate.RectTransform, "Jail Icon", "jail", new Vector2(0f, 170f), new Vector2(140f, 140f));
        view.loadingText = UiKit.Label(plate.RectTransform, "Loading Text", string.Format(CultureInfo.InvariantCulture, YearsFormat, MinYears), new Vector2(0f, 30f), new Vector2(860f, 120f), 96f, UiKit.GoldColor, bold: true);
        view.headerText = UiKit.Label(plate.RectTransform, "Header Text", GetDotHeader(0), new Vector2(0f, -66f), new Vector2(300f, 90f), 67f, UiKit.TextColor, bold: true);
        view.progressBar = UiKit.Slider(plate.RectTransform, "Progress Bar", new Vector2(0f, -170f), new Vector2(700f, 34f));
        view.progressBar.Interactable = false;
        if (view.progressBar.HandleRect is { } handle)
        {
            handle.GameObject.SetActive(false);
        }
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        fillTween?.Kill();
        if (progressBar is not null)
        {
            progressBar.Value = 0f;
        }
        Years = GameRandom.Range(MinYears, MaxYears);
        if (loadingText is not null)
        {
            loadingText.Value = string.Format(CultureInfo.InvariantCulture, YearsFormat, Years);
        }
        if (progressBar is { } bar)
        {
            fillTween = Tweens.To(bar, () => bar.Value, v => bar.Value = v, 1f, MathF.Max(0f, loadingTime))
                .SetEase(Ease.Linear)
                .SetUpdate(true)
                .OnComplete(() => Toggle(false, -1));
        }
        AdPlacement.ShowMediumRectangle();
    }

    protected override void OnDisable()
    {
        fillTween?.Kill();
        fillTween = null;
        dotsRoutine = null;
    }

    public override void Toggle(bool isOpen) => Toggle(isOpen, -1);

    /// <summary>
    /// Shows the jail and resets the run for the car in <paramref name="parkID"/>, or hides it. Ignored while the
    /// bribe panel is open, so the jail after handcuffing never cuts a bribe short.
    /// </summary>
    public void Toggle(bool toggle, int parkID)
    {
        var registry = Registry;
        if (registry?.IsBribePoliceViewActive() == true)
        {
            Log.Info("[Jail] The bribe panel is open; no jail");
            return;
        }
        if (!toggle)
        {
            if (!GameObject.ActiveSelf)
            {
                return;
            }
            Hide();
            if (!PanelOpener.TryOpen(registry?.WelcomeView, "The welcome panel"))
            {
                // What the welcome panel's continue would do, so the player is not left without a HUD.
                ReturnToGarage(registry);
            }
            AdPlacement.HideMediumRectangle();
            return;
        }
        Show();
        if (dotsRoutine is not null)
        {
            StopCoroutine(dotsRoutine);
        }
        dotsRoutine = StartCoroutine(AnimateDots());
        SetupGame(parkID);
    }

    /// <summary>Cancels a jail the officer has scheduled after handcuffing; the HUD's bribe button calls it.</summary>
    public void CancelPendingJail() => bribeVersion++;

    /// <summary>
    /// The officer's jail after handcuffing: opens only if no bribe was tapped since he read
    /// <see cref="BribeVersion"/> into <paramref name="versionAtHandcuff"/>. True when the jail opened.
    /// </summary>
    public bool ToggleAfterArrest(int parkID, int versionAtHandcuff)
    {
        if (versionAtHandcuff != bribeVersion)
        {
            Log.Info("[Jail] A bribe was taken after the handcuffs; no jail");
            return false;
        }
        Toggle(true, parkID);
        return IsOpen;
    }

    /// <summary>The run after an arrest: the scene is put back, the job and its car are lost.</summary>
    public void SetupGame(int parkId)
    {
        var registry = Registry;
        if (registry is null)
        {
            return;
        }
        var garage = registry.GargageManager;
        var hud = registry.GamePlayView;
        garage?.SetupCutSceneForArrest(false);
        if (hud is not null)
        {
            hud.ToggleToolButton(false);
            hud.ToggleToolButtonHighlight(false);
            hud.Toggle(false);
        }
        registry.ToolManager?.DestroyTool();

        garage?.ResetGarageDoor();
        registry.GameLocationHandler?.ResetGarageSlot();
        registry.MissionManager?.ResetCurrentMission();
        registry.GameManager?.DestroyPoliceController();

        registry.GameManager?.FpsBehaviour?.ChangeTransformAfterJail();

        hud?.TogglePhoneMarketAndStreakButtons(true);
        registry.HUDView?.ToggleMapButtonInteractable(true, false);

        LoseVehicle(registry, parkId);
        registry.CustomerManager?.RaiseVehicleSell();
    }

    private static void ReturnToGarage(ReferenceManager? registry)
    {
        if (registry is null)
        {
            return;
        }
        registry.FPSView?.SetJoyStickPosition();
        registry.FPSView?.Toggle(true);
        registry.GamePlayView?.Toggle(true);
        // The phone rings for the next job at once, and its objective replaces the police's.
        if (registry.MissionManager is { IsReminderRunning: true } missions)
        {
            missions.StopMobileVibration(true);
        }
        else
        {
            registry.MissionManager?.StartMobileVibration(false);
        }
        registry.GargageManager?.ToggleGargageDoor(true);
    }

    private static void LoseVehicle(ReferenceManager registry, int parkId)
    {
        if (registry.VehicleManager is not { } vehicles)
        {
            return;
        }
        var current = vehicles.GetCurrentVehicleBehaviour();
        var lost = IsAlive(current) ? current : vehicles.GetParkedVehicle(parkId);
        if (!IsAlive(lost))
        {
            return;
        }
        vehicles.RemoveVehicleFromList(lost!.vehicleData.Id);
        if (ReferenceEquals(vehicles.currentVehicleBehaviour, lost))
        {
            vehicles.currentVehicleBehaviour = null;
        }
        Destroy(lost.GameObject);
    }

    private System.Collections.IEnumerator AnimateDots()
    {
        while (true)
        {
            if (headerText is not null)
            {
                headerText.Value = GetDotHeader(currentDot);
            }
            yield return new WaitForSecondsRealtime(MathF.Max(0.05f, dotAnimationDelay));
            currentDot = (currentDot + 1) % 3;
        }
    }

    private static string[] BuildDotHeaders()
    {
        var headers = new string[3];
        for (var lit = 0; lit < 3; lit++)
        {
            var text = string.Empty;
            for (var dot = 0; dot < 3; dot++)
            {
                text += string.Format(CultureInfo.InvariantCulture, DotFormat, dot == lit ? BigDot : SmallDot);
            }
            headers[lit] = text;
        }
        return headers;
    }
}

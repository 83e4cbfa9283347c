using System.Collections;
using System.Globalization;
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Tweening;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>
/// The loading screen every scene change goes through. The bar follows a made-up curve rather than
/// the real load, so a change always takes a steady few seconds and never looks stuck or instant.
/// </summary>
public sealed class LoadingView : View
{
    public float totalDuration = 5f;
    public int curvePoint = 5;
    public float dotAnimationDelay = 0.5f;
    public Slider? progressBar;
    public Image? title;
    public Text? progressPercentageText;
    public Text? dotsText;
    public int currentDot;

    /// <summary>The hint line under the title; a new one is picked each time the screen opens.</summary>
    public Text? tipText;

    private const string DotFormat = "<size={0}>.</size>";
    private const int ActiveDotSize = 80;
    private const int IdleDotSize = 67;
    private const float TitleScaleDuration = 0.25f;

    // Built once: the percentage and dot labels change every frame or half second while loading.
    private static readonly string[] Percentages = BuildPercentages();
    private static readonly string[] Dots = [BuildDots(0), BuildDots(1), BuildDots(2)];

    private static readonly string[] Tips =
    [
        "Fit a forged plate and a fresh coat of paint before the police take a look at a car.",
        "Buy the right tools at the black market before you go after a car.",
        "The heist timer starts when you leave the target. Drive straight back to the garage.",
        "Customers haggle. Hold out for a better offer, but not for too long.",
        "Guards and cameras watch some targets. A jammer keeps the cameras blind.",
        "Every finished job earns respect and opens up new jobs.",
    ];

    private static readonly Color BackdropColor = new(5f / 255f, 24f / 255f, 31f / 255f);
    private static readonly Color GlowColor = new(38f / 255f, 120f / 255f, 128f / 255f);
    private static readonly Color BarTrackColor = new(2f / 255f, 14f / 255f, 18f / 255f, 0.9f);
    private static readonly Color TitlePlateColor = new(3f / 255f, 18f / 255f, 24f / 255f, 0.6f);

    private Coroutine? loading;
    private string loadingScene = string.Empty;

    /// <summary>True while a scene change is under way.</summary>
    public bool IsLoading => loading is { IsDone: false };

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowProgress(0f);
        ShowTip();
        if (title is not null)
        {
            title.Transform.DOKill();
            title.Transform.LocalScale = Vector3.Zero;
            // Real time, so the title still pops in if the connection watch has frozen the game.
            title.Transform.DOScale(Vector3.One, TitleScaleDuration).SetEase(Ease.InOutBack).SetUpdate(true);
        }
        StartCoroutine(AnimateDots());
    }

    /// <summary>Shows the loading screen and changes to the scene.</summary>
    public void LoadScene(SceneName sceneLoad) => LoadScene(sceneLoad.ToString());

    /// <summary>Shows the loading screen and changes to the named scene along a new random curve.</summary>
    public void LoadScene(string sceneLoad)
    {
        if (!GameObject.Engine.Scenes.HasScene(sceneLoad))
        {
            Log.Warning($"[LoadingView] Unknown scene '{sceneLoad}'; staying here");
            return;
        }
        if (IsLoading)
        {
            // A second tap on play or retry must not restart the bar from zero.
            Log.Warning($"[LoadingView] Already loading {loadingScene}; ignoring {sceneLoad}");
            return;
        }
        Transform.SetAsLastSibling();
        Toggle(true);
        loadingScene = sceneLoad;
        loading = StartCoroutine(LoadSceneWithCurve(sceneLoad, GenerateRandomCurve()));
    }

    /// <summary>
    /// A progress curve of <see cref="curvePoint"/> evenly spaced flat keys from 0 to 1 that climbs in
    /// uneven steps and sometimes stalls.
    /// </summary>
    public AnimationCurve GenerateRandomCurve()
    {
        var points = curvePoint;
        if (points < 2)
        {
            Log.Warning($"[LoadingView] curvePoint {curvePoint} is below 2; using 2");
            points = 2;
        }
        var curve = new AnimationCurve();
        var value = 0f;
        curve.AddKey(new Keyframe(0f, 0f, 0f, 0f));
        for (var i = 1; i < points - 1; i++)
        {
            var step = GameRandom.Range(0.05f, 0.25f);
            if (GameRandom.Value < 0.3f)
            {
                step = 0f;
            }
            value = MathUtil.Clamp01(value + step);
            curve.AddKey(new Keyframe(i / (float)(points - 1), value, 0f, 0f));
        }
        curve.AddKey(new Keyframe(1f, 1f, 0f, 0f));
        return curve;
    }

    /// <summary>
    /// Loads the scene in the background with activation held, runs the bar along the curve for
    /// <see cref="totalDuration"/>, lingers a moment at full, then lets the new scene in.
    /// </summary>
    public IEnumerator LoadSceneWithCurve(string sceneName, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var operation = GameObject.Engine.Scenes.LoadSceneAsync(sceneName);
        operation.AllowSceneActivation = false;
        var realStart = Time.RealtimeSinceStartup;
        var gameStart = Time.GameTime;
        yield return Wait.oneSecond;

        // The frame that ended the wait belongs to the wait; the bar's clock starts on the next one.
        var elapsed = 0f;
        while (elapsed < totalDuration && !operation.Failed)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            ShowProgress(MathUtil.Clamp01(curve.Evaluate(elapsed / totalDuration)));
        }

        if (!operation.Failed)
        {
            yield return new WaitForSeconds(GameRandom.Range(0.3f, 1f));
            ShowProgress(1f);
        }

        // 0.9 is where a background load stops and waits to be let in.
        while (operation.Progress < 0.9f && !operation.Failed)
        {
            yield return null;
        }
        if (operation.Failed)
        {
            Log.Error($"[LoadingView] Loading {sceneName} failed; staying in this scene");
            Toggle(false);
            yield break;
        }
        // Real time past the bar's own is time the load stalled frames for; it should stay near zero.
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[LoadingView] {sceneName} let in after {Time.RealtimeSinceStartup - realStart:0.00} s, the bar's own {Time.GameTime - gameStart:0.00} s"));
        operation.AllowSceneActivation = true;
    }

    /// <summary>Pulses the three dots after "Loading" while the screen is shown.</summary>
    public IEnumerator AnimateDots()
    {
        var delay = new WaitForSeconds(MathF.Max(dotAnimationDelay, 0.01f));
        while (true)
        {
            if (dotsText is not null)
            {
                dotsText.Value = GetFormattedDots(currentDot);
            }
            currentDot = (currentDot + 1) % 3;
            yield return delay;
        }
    }

    /// <summary>
    /// Builds the full-screen loading screen under <paramref name="canvasRoot"/>, hidden, and returns
    /// its view: a dark teal backdrop with a soft glow, the title, a tip and the progress bar.
    /// </summary>
    public static LoadingView Create(RectTransform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Stretch(canvasRoot, "Loading View");
        // The backdrop takes every tap, so nothing behind the loading screen can be pressed.
        root.GameObject.AddComponent(new Image { Color = BackdropColor });
        BuildBackdrop(root);

        var view = root.GameObject.AddComponent(new LoadingView());
        // The title's pop is the opening tween; scaling the whole screen would show the scene at its edges.
        view.openDuration = 0f;
        view.title = BuildTitle(root);
        view.tipText = BuildTip(root);
        BuildProgress(root, view);
        root.GameObject.SetActive(false);
        return view;
    }

    /// <summary>Three dots as rich text, the one at <paramref name="activeIndex"/> drawn larger.</summary>
    public static string GetFormattedDots(int activeIndex)
        => activeIndex is >= 0 and < 3 ? Dots[activeIndex] : BuildDots(activeIndex);

    private void ShowProgress(float progress)
    {
        if (progressBar is not null)
        {
            progressBar.Value = progress;
        }
        if (progressPercentageText is not null)
        {
            var percent = (int)MathF.Round(progress * 100f, MidpointRounding.AwayFromZero);
            progressPercentageText.Value = Percentages[Math.Clamp(percent, 0, 100)];
        }
    }

    private void ShowTip()
    {
        if (tipText is not null)
        {
            tipText.Value = Tips[GameRandom.Range(0, Tips.Length - 1)];
        }
    }

    private static void BuildBackdrop(RectTransform root)
    {
        // A vertical gradient from bands: a little lighter behind the title, darker at top and bottom.
        const int Bands = 27;
        var gradient = UiKit.Stretch(root, "Gradient");
        for (var i = 0; i < Bands; i++)
        {
            var y = (i + 0.5f) / Bands;
            var lift = MathF.Exp(-MathF.Pow((y - 0.6f) / 0.32f, 2f));
            var band = Band(gradient, "Band " + i, new Vector2(0f, i / (float)Bands), new Vector2(1f, (i + 1f) / Bands));
            band.Color = WithAlpha(GlowColor, 0.05f + (0.22f * lift));
        }

        // Glow rings behind the title, fading outwards.
        var glow = UiKit.Rect(root, "Glow", new Vector2(0f, 130f), new Vector2(1500f, 900f));
        for (var i = 0; i < 5; i++)
        {
            var scale = 1f - (i * 0.17f);
            UiKit.Icon(glow, "Ring " + i, "circle", Vector2.Zero, new Vector2(1500f * scale, 900f * scale), tint: WithAlpha(GlowColor, 0.05f)).PreserveAspect = false;
        }

        // Vignette: the left and right edges sink into black.
        const int EdgeBands = 8;
        var vignette = UiKit.Stretch(root, "Vignette");
        for (var i = 0; i < EdgeBands; i++)
        {
            var from = i * 0.02f;
            var alpha = 0.3f * (1f - (i / (float)EdgeBands));
            Band(vignette, "Left " + i, new Vector2(from, 0f), new Vector2(from + 0.02f, 1f)).Color = new Color(0f, 0f, 0f, alpha);
            Band(vignette, "Right " + i, new Vector2(1f - from - 0.02f, 0f), new Vector2(1f - from, 1f)).Color = new Color(0f, 0f, 0f, alpha);
            Band(vignette, "Bottom " + i, new Vector2(0f, from), new Vector2(1f, from + 0.02f)).Color = new Color(0f, 0f, 0f, alpha);
        }

        // Thin gold rules close the screen at the top and bottom, like a title card.
        var top = Band(root, "Top Rule", new Vector2(0.2f, 1f), new Vector2(0.8f, 1f));
        top.RectTransform.OffsetMin = new Vector2(0f, -70f);
        top.RectTransform.OffsetMax = new Vector2(0f, -66f);
        top.Color = WithAlpha(UiKit.GoldColor, 0.35f);
    }

    private static Image BuildTitle(RectTransform root)
    {
        var plate = UiKit.Rect(root, "Title", new Vector2(0f, 150f), new Vector2(1180f, 340f)).GameObject.AddComponent(new Image
        {
            Color = TitlePlateColor,
            CornerRadius = 48f,
            BorderWidth = 3f,
            BorderColor = WithAlpha(UiKit.GoldColor, 0.55f),
            RaycastTarget = false,
        });
        var rt = plate.RectTransform;
        UiKit.Icon(rt, "Car Icon", "car", new Vector2(-390f, 28f), new Vector2(250f, 250f));
        UiKit.Label(rt, "Logo", "HOTWIRE", new Vector2(120f, 40f), new Vector2(780f, 190f), 176f, UiKit.GoldColor, bold: true);
        var rule = UiKit.Rect(rt, "Rule", new Vector2(120f, -62f), new Vector2(700f, 4f)).GameObject.AddComponent(new Image
        {
            Color = WithAlpha(UiKit.GoldColor, 0.7f),
            RaycastTarget = false,
        });
        rule.CornerRadius = 2f;
        UiKit.Label(rt, "Tagline", "STEAL   -   DISGUISE   -   SELL", new Vector2(120f, -112f), new Vector2(780f, 60f), 40f, UiKit.TextColor, bold: true);
        return plate;
    }

    private static Text BuildTip(RectTransform root)
    {
        var panel = UiKit.Panel(root, "Tip", new Vector2(0f, -175f), new Vector2(1320f, 130f), radius: 36f);
        var rt = panel.RectTransform;
        UiKit.Icon(rt, "Tip Icon", "info", new Vector2(-590f, 0f), new Vector2(70f, 70f));
        UiKit.Label(rt, "Tip Heading", "TIP", new Vector2(-505f, 0f), new Vector2(90f, 60f), 40f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true);
        return UiKit.Label(rt, "Tip Text", Tips[0], new Vector2(95f, 0f), new Vector2(1090f, 110f), 36f, alignment: TextAlignment.MiddleLeft);
    }

    private static void BuildProgress(RectTransform root, LoadingView view)
    {
        var bottom = new Vector2(0.5f, 0f);
        const float BarWidth = 1240f;
        const float BarHeight = 46f;
        const float BarY = 150f;
        // The bar sits a little left of centre so bar, number and sign together are centred.
        const float BarX = -100f;

        var label = UiKit.Label(root, "Loading Label", "Loading", new Vector2(BarX - (BarWidth / 2f), BarY + 70f), new Vector2(300f, 80f), 54f, UiKit.TextColor, TextAlignment.MiddleLeft, bold: true, anchor: bottom);
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        label.WordWrap = false;
        var dots = UiKit.Label(root, "Dots", GetFormattedDots(0), new Vector2(BarX - (BarWidth / 2f) + 222f, BarY + 76f), new Vector2(200f, 90f), 54f, UiKit.TextColor, TextAlignment.MiddleLeft, anchor: bottom);
        dots.RectTransform.Pivot = new Vector2(0f, 0.5f);
        dots.WordWrap = false;
        view.dotsText = dots;

        var track = UiKit.Rect(root, "Progress Bar", new Vector2(BarX, BarY), new Vector2(BarWidth, BarHeight), bottom);
        track.Pivot = UiKit.Centre;
        track.AnchoredPosition = new Vector2(BarX, BarY);
        track.GameObject.AddComponent(new Image
        {
            Color = BarTrackColor,
            CornerRadius = BarHeight / 2f,
            BorderWidth = 3f,
            BorderColor = UiKit.PanelEdgeColor,
        });
        var fillArea = UiKit.Stretch(track, "Fill Area");
        fillArea.OffsetMin = new Vector2(7f, 7f);
        fillArea.OffsetMax = new Vector2(-7f, -7f);
        var fill = UiKit.Stretch(fillArea, "Fill");
        fill.GameObject.AddComponent(new Image { Color = UiKit.GoldColor, CornerRadius = (BarHeight / 2f) - 7f, RaycastTarget = false });
        var shine = UiKit.Stretch(fill, "Shine");
        shine.AnchorMin = new Vector2(0f, 0.55f);
        shine.OffsetMin = new Vector2(10f, 0f);
        shine.OffsetMax = new Vector2(-10f, -3f);
        shine.GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.28f), CornerRadius = 6f, RaycastTarget = false });
        view.progressBar = track.GameObject.AddComponent(new Slider { FillRect = fill, Interactable = false, MinValue = 0f, MaxValue = 1f });

        var percent = UiKit.Label(root, "Percentage", "00", new Vector2(BarX + (BarWidth / 2f) + 60f, BarY), new Vector2(130f, 80f), 56f, UiKit.GoldColor, TextAlignment.MiddleRight, bold: true, anchor: bottom);
        percent.RectTransform.Pivot = UiKit.Centre;
        percent.RectTransform.AnchoredPosition = new Vector2(BarX + (BarWidth / 2f) + 60f, BarY);
        view.progressPercentageText = percent;
        var sign = UiKit.Label(root, "Percent Sign", "%", new Vector2(BarX + (BarWidth / 2f) + 155f, BarY - 2f), new Vector2(60f, 80f), 44f, UiKit.GoldColor, TextAlignment.MiddleLeft, bold: true, anchor: bottom);
        sign.RectTransform.Pivot = UiKit.Centre;
        sign.RectTransform.AnchoredPosition = new Vector2(BarX + (BarWidth / 2f) + 155f, BarY - 2f);
    }

    private static Image Band(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rt = UiKit.Stretch(parent, name);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        return rt.GameObject.AddComponent(new Image { RaycastTarget = false });
    }

    private static Color WithAlpha(Color color, float alpha) => new(color.r, color.g, color.b, alpha);

    private static string[] BuildPercentages()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, "{0:00}", i);
        }
        return texts;
    }

    private static string BuildDots(int activeIndex)
    {
        var builder = new System.Text.StringBuilder();
        for (var i = 0; i < 3; i++)
        {
            builder.AppendFormat(CultureInfo.InvariantCulture, DotFormat, i == activeIndex ? ActiveDotSize : IdleDotSize);
        }
        return builder.ToString();
    }
}

using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Animation;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>
/// The timing screen over the dashboard: a needle runs round a dial with two green zones, and the key turns
/// when the player taps. A tap while the needle is green starts the engine; otherwise the needle runs on.
/// </summary>
public sealed class VehicleDashBoardMiniGameView : View
{
    public const string InstructionMessage = "Tap when the needle is in the green";
    public const string MissedMessage = "Missed! Wait for the green";
    public const string CaughtMessage = "The engine catches!";
    public const float KeyDelay = 0.3f;
    public const float RetryDelay = 1f;

    /// <summary>One turn of the needle: two seconds at sixty frames a second.</summary>
    public const float ClipLength = 2f;

    public const float ClipFrameRate = 60f;
    public const int FramesPerTurn = 120;

    /// <summary>The needle turns evenly, so each frame of the clip is three degrees of the dial.</summary>
    public const float DegreesPerFrame = 360f / FramesPerTurn;

    /// <summary>The frames (inclusive) in which a tap turns the key at the right moment; the dial shows them green.</summary>
    public static readonly IReadOnlyList<(int First, int Last)> CorrectFrameWindows = [(30, 49), (70, 89)];

    public Image? bg;
    public Text? instructionMessageText;

    /// <summary>Plays the indicator: the needle's turn round the dial.</summary>
    public ClipPlayer? animator;

    public Button? tapButton;
    public AudioClip? onmovementClip;
    public AudioSource? audioSource;
    public VehicleBehaviour? vehicleBehaviour;

    /// <summary>The dial's needle; the clip turns it clockwise from twelve o'clock.</summary>
    public RectTransform? needle;

    /// <summary>What the last tap did, in the instruction's place while the key turns.</summary>
    public Text? resultText;

    /// <summary>Builds the screen, hidden, under the mini-game container.</summary>
    public static VehicleDashBoardMiniGameView Create(RectTransform parent)
    {
        var root = UiKit.Stretch(parent, "VehicleDashBoardMiniGameView");
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent(new VehicleDashBoardMiniGameView());
        // Bottom right, clear of the HUD's buttons above it and of the cluster and key on the left.
        var corner = new Vector2(1f, 0f);
        var panel = UiKit.Panel(root, "Timing Panel", new Vector2(-40f, 30f), new Vector2(560f, 720f), corner, radius: 36f);
        panel.RectTransform.Pivot = corner;
        view.bg = panel;
        var box = panel.RectTransform;
        UiKit.Label(box, "Title", "IGNITION TIMING", new Vector2(0f, 318f), new Vector2(520f, 56f), 38f, UiKit.GoldColor, bold: true);
        var dial = UiKit.Rect(box, "Dial", new Vector2(0f, 90f), new Vector2(400f, 400f));
        dial.GameObject.AddComponent(new Image { Sprite = TheftSprites.TimingDial, RaycastTarget = false });
        view.needle = UiKit.Rect(dial, "Needle", Vector2.Zero, new Vector2(20f, 168f), pivot: new Vector2(0.5f, 0.08f));
        view.needle.AnchoredPosition = Vector2.Zero;
        view.needle.GameObject.AddComponent(new Image { Color = new Color(1f, 0.42f, 0.12f), CornerRadius = 10f, BorderWidth = 2f, BorderColor = new Color(1f, 0.85f, 0.6f), RaycastTarget = false });
        UiKit.Rect(dial, "Hub", Vector2.Zero, new Vector2(52f, 52f)).GameObject.AddComponent(new Image { Sprite = GameIcons.Get("circle"), Color = UiKit.TextColor, RaycastTarget = false });

        view.instructionMessageText = UiKit.Label(box, "Instruction", InstructionMessage, new Vector2(0f, -162f), new Vector2(500f, 90f), 34f, UiKit.TextColor, bold: true);
        view.instructionMessageText.WordWrap = true;
        view.resultText = UiKit.Label(box, "Result", "", new Vector2(0f, -162f), new Vector2(500f, 90f), 38f, UiKit.CostColor, bold: true);
        view.resultText.GameObject.SetActive(false);
        view.tapButton = UiKit.Button(box, "Tap Button", "TURN KEY", new Vector2(0f, -262f), new Vector2(400f, 116f), view.OnClickTapButton, icon: "hand", accent: true);
        view.tapButton.GameObject.AddComponent(new KeyShortcut());
        UiKit.Label(box, "Keys", "click, E or Space", new Vector2(0f, -337f), new Vector2(500f, 32f), 24f, UiKit.TextColor.WithAlpha(0.6f));

        view.animator = root.GameObject.AddComponent(new ClipPlayer());
        view.animator.Clip = new AnimationClip("Needle Turn", ClipLength, ClipFrameRate, view.SampleNeedle);
        view.audioSource = root.GameObject.AddComponent(new AudioSource { MixerGroup = GameAudio.Current.SfxAllGroup });
        view.onmovementClip = GameAudio.Sounds.Get(SoundNames.KeyTurn);
        return view;
    }

    /// <summary>True when a tap on this frame of the needle's turn is in time.</summary>
    public static bool IsCorrectFrame(int frame)
    {
        foreach (var (first, last) in CorrectFrameWindows)
        {
            if (frame >= first && frame <= last)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Shown for a car: the button and instruction up, the needle running at its own pace.</summary>
    public void ToggleDashBoardMiniGame(bool toggle, VehicleBehaviour? vehicle)
    {
        if (!toggle)
        {
            animator?.Pause();
            Toggle(false);
            return;
        }
        vehicleBehaviour = vehicle;
        Toggle(true);
        ShowTapControls(true);
        resultText?.GameObject.SetActive(false);
        if (animator is not null)
        {
            animator.Speed = 1f;
            animator.PlayFromStart();
        }
    }

    /// <summary>The player's tap: the needle stops where it is and, a moment later, the key turns.</summary>
    public void OnClickTapButton()
    {
        if (onmovementClip is not null)
        {
            audioSource?.PlayOneShot(onmovementClip);
        }
        ShowTapControls(false);
        animator?.Pause();
        var correct = IsCorrectFrame(GetAnimationFrame());
        var vehicle = vehicleBehaviour;
        DelayedCall(KeyDelay, () =>
        {
            ShowResult(correct);
            vehicle?.EngineStartByKey(correct);
            if (!correct)
            {
                DelayedCall(RetryDelay, Retry);
            }
        });
    }

    /// <summary>The frame of the needle's current turn under the playhead.</summary>
    public int GetAnimationFrame()
        => animator?.Clip is { } clip ? ClipPlayer.FrameAt(animator.NormalizedTime, clip.Length, clip.FrameRate) : 0;

    private void Retry()
    {
        resultText?.GameObject.SetActive(false);
        ShowTapControls(true);
        animator?.Play();
    }

    private void ShowTapControls(bool shown)
    {
        tapButton?.GameObject.SetActive(shown);
        instructionMessageText?.GameObject.SetActive(shown);
    }

    private void ShowResult(bool correct)
    {
        if (resultText is null)
        {
            return;
        }
        resultText.Value = correct ? CaughtMessage : MissedMessage;
        resultText.Color = correct ? UiKit.GainColor : UiKit.CostColor;
        resultText.GameObject.SetActive(true);
    }

    // Clockwise from twelve o'clock, one full turn per pass of the clip.
    private void SampleNeedle(float seconds)
    {
        if (needle is not null)
        {
            needle.LocalRotationZ = -(seconds / ClipLength) * 360f;
        }
    }
}

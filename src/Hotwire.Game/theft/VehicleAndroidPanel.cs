using System.Globalization;
using System.Text;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Player;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>
/// The dashboard touch panel of a car opened with the RFID key: a USB cracker goes in its port, a hold hacks
/// it and shows the code, and the code typed on its keypad starts the engine.
/// </summary>
public sealed partial class VehicleAndroidPanel : Behaviour
{
    public const string HoldInstruction = "Tap & Hold to start hacking";
    public const string EnterCodeInstruction = "Tap to enter code";
    public const string CodeColor = "#06FF29";
    public const float HackingScreenDelay = 0.5f;
    public const float InstructionDelay = 0.2f;

    /// <summary>Codes are distinct digits from 1 to 9, so at most nine of them.</summary>
    public const int MaxDigits = 9;

    public const int DefaultDigits = 4;
    public const int DeleteIndex = 10;

    /// <summary>The keypad's last key is part of the look only.</summary>
    public const int IgnoredIndex = 11;

    public const int KeyCount = 12;

    /// <summary>The colour of a digit on the current slot and of a wrong one.</summary>
    public static readonly Color MarkedTextColor = Color.FromRgba32(0x76550BFF);

    // Made once: the bar's label changes every frame of a hold.
    private static readonly string[] Percents = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    public ToolType requiredTool = ToolType.USB;

    /// <summary>The port the USB stick goes into.</summary>
    public Transform? toolTransform;

    public VirtualCamera? virtualCamera;

    /// <summary>The panel's screen, laid over the close-up; built the first time the panel wakes.</summary>
    public GameObject? canvas;

    public Image? inactiveScreenImage;
    public Image? bgImage;
    public Image? hackingBgImage;
    public Image? hackingProgressFillerImage;
    public HoldToConfirm? holdToConfirm;
    public Text? keypadHeaderText;
    public GameObject? keypadParent;
    public Sprite? selectedSprite;
    public Sprite? unselectedSprite;
    public Sprite? wrongInputSprite;

    /// <summary>The code's slots, one per digit.</summary>
    public List<GearUI> ui = [];

    /// <summary>The keypad's buttons in index order: digits 0-9 at their own index, delete at 10, the spare key at 11.</summary>
    public List<Button> keypadButtton = [];

    /// <summary>The slot being typed.</summary>
    public int counter;

    public Text? instructionMessageText;

    /// <summary>The code; its length is how many digits the car asks for.</summary>
    public List<int> targetSequence = [0, 0, 0, 0];

    /// <summary>Plays the hacking loop while the hold lasts.</summary>
    public AudioSource? audioSource;

    public AudioClip? hackingClip;
    public VehicleBehaviour? vehicleBehaviour;

    // What was typed in each slot, as numbers; -1 for a slot not typed yet.
    private int[] typedDigits = [];
    private bool isUnlocked;
    private ReferenceManager? referenceManager;

    private ReferenceManager? Registry => referenceManager ?? ReferenceManager.Instance;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    protected override void LateUpdate() => FitScreen();

    protected override void OnDestroy()
    {
        // The screen lives on the HUD's canvas, not under the car, so it goes with the car by hand.
        if (canvas is not null)
        {
            Destroy(canvas);
        }
    }

    /// <summary>The panel's close-up and its dark screen on, or both off.</summary>
    public void SetupHacking(bool isActive)
    {
        virtualCamera?.GameObject.SetActive(isActive);
        if (isActive)
        {
            EnsureScreen();
        }
        canvas?.SetActive(isActive);
        if (!isActive || canvas is null)
        {
            return;
        }
        inactiveScreenImage?.GameObject.SetActive(true);
        bgImage?.GameObject.SetActive(false);
        hackingBgImage?.GameObject.SetActive(false);
        keypadParent?.SetActive(false);
        holdToConfirm?.GameObject.SetActive(false);
        instructionMessageText?.GameObject.SetActive(false);
        FitScreen();
    }

    /// <summary>The USB stick in the hand goes into the port; half a second later the panel wakes for the hack.</summary>
    public void MoveTowardsTarget()
    {
        var registry = Registry;
        if (toolTransform is not null)
        {
            registry?.ToolManager?.MoveToolFromHandToTarget(toolTransform);
        }
        registry?.GamePlayView?.ToggleToolButton(false);
        DelayedCall(HackingScreenDelay, ShowHacking);
    }

    public void OnHoldStart()
    {
        instructionMessageText?.GameObject.SetActive(false);
        if (audioSource is not null && hackingClip is not null)
        {
            audioSource.Clip = hackingClip;
            audioSource.Loop = true;
            audioSource.Play();
        }
    }

    /// <summary>Let go early: quiet, the instruction back and the bar empty.</summary>
    public void OnHoldReset()
    {
        audioSource?.Stop();
        instructionMessageText?.GameObject.SetActive(true);
        RefreshProgressBar(0f);
    }

    /// <summary>Hacked: the code is revealed in green and the keypad comes up.</summary>
    public void OnHoldComplete()
    {
        audioSource?.Stop();
        holdToConfirm?.GameObject.SetActive(false);
        hackingBgImage?.GameObject.SetActive(false);
        instructionMessageText?.GameObject.SetActive(false);
        Registry?.MissionManager?.CompleteMissionObjective(MissionType.Hack, false);
        GenerateRandomSequence();
        if (keypadHeaderText is not null)
        {
            var code = new StringBuilder("Code <color=").Append(CodeColor).Append('>');
            foreach (var digit in targetSequence)
            {
                code.Append(digit.ToString(CultureInfo.InvariantCulture));
            }
            keypadHeaderText.Value = code.Append("</color>").ToString();
        }
        if (instructionMessageText is not null)
        {
            instructionMessageText.Value = EnterCodeInstruction;
        }
        StartTyping();
        RefreshUI();
        keypadParent?.SetActive(true);
        DelayedCall(InstructionDelay, () => instructionMessageText?.GameObject.SetActive(true));
    }

    /// <summary>The hacking bar's fill, 0..1.</summary>
    public void RefreshProgressBar(float value)
    {
        if (hackingProgressFillerImage is not null)
        {
            hackingProgressFillerImage.FillAmount = value;
        }
        if (progressText is not null)
        {
            progressText.Value = Percents[(int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f)];
        }
    }

    /// <summary>
    /// One keypad key by its index. While slots remain a digit fills the current one (in the wrong-input look at
    /// once when it is not the code's digit); once all are typed only delete is taken.
    /// </summary>
    public void OnClickKeypadButton(int index)
    {
        if (index < 0 || index >= KeyCount)
        {
            Log.Warning($"[VehicleAndroidPanel] The keypad has no key {index}; ignored");
            return;
        }
        var slots = SlotCount;
        // Before the hack there is no code to type, and once the car is open the keypad is done with.
        if (isUnlocked || slots == 0)
        {
            return;
        }
        Registry?.AudioManager?.PlayClickSound();
        counter = Math.Clamp(counter, 0, slots);
        if (counter >= slots && index != DeleteIndex)
        {
            return;
        }
        if (index == IgnoredIndex)
        {
            return;
        }
        if (index == DeleteIndex)
        {
            // Past the last slot it steps back onto it; the slot under the cursor is cleared.
            counter = Math.Clamp(counter, 0, slots - 1);
            typedDigits[counter] = -1;
            var slot = ui[counter];
            slot.Bg.Sprite = unselectedSprite;
            slot.TargetNumberText.Value = "";
            slot.TargetNumberText.Color = Color.White;
            if (counter > 0)
            {
                counter--;
            }
            RefreshUI();
            return;
        }
        typedDigits[counter] = index;
        var typed = ui[counter];
        typed.TargetNumberText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", index);
        var right = index == targetSequence[counter];
        typed.Bg.Sprite = right ? unselectedSprite : wrongInputSprite;
        typed.TargetNumberText.Color = right ? Color.White : MarkedTextColor;
        counter++;
        RefreshUI();
    }

    /// <summary>
    /// Marks the slot being typed; once every slot is typed, checks the code: all digits right starts the
    /// engine and closes the panel, any wrong one only coughs and leaves the keypad up for a retype.
    /// </summary>
    public void RefreshUI()
    {
        var slots = SlotCount;
        if (slots == 0)
        {
            return;
        }
        if (counter < slots)
        {
            if (counter >= 0)
            {
                ui[counter].Bg.Sprite = selectedSprite;
                ui[counter].TargetNumberText.Color = MarkedTextColor;
            }
            return;
        }
        var allMatch = true;
        for (var i = 0; i < slots; i++)
        {
            // Kept as numbers: a slot with nothing typed never counts as right.
            if (typedDigits[i] < 0 || typedDigits[i] != targetSequence[i])
            {
                allMatch = false;
                break;
            }
        }
        var registry = Registry;
        if (allMatch)
        {
            isUnlocked = true;
            keypadParent?.SetActive(false);
            virtualCamera?.GameObject.SetActive(false);
            canvas?.SetActive(false);
        }
        registry?.DrivingView?.EngineStart(vehicleBehaviour, allMatch);
    }

    /// <summary>Fills the code with distinct random digits from 1 to 9, one per slot.</summary>
    public void GenerateRandomSequence()
    {
        var count = targetSequence.Count;
        if (count > MaxDigits)
        {
            Log.Warning($"[VehicleAndroidPanel] A code of {count} distinct digits cannot be made from 1-9; using {MaxDigits}");
            count = MaxDigits;
        }
        else if (count < 1)
        {
            Log.Warning($"[VehicleAndroidPanel] A code of {count} digits leaves nothing to type; using {DefaultDigits}");
            count = DefaultDigits;
        }
        // Each digit drawn from those not used yet; 0 is never one of them.
        GameRandom.DrawDistinct(targetSequence, count, 1, MaxDigits);
    }

    private int SlotCount => Math.Min(Math.Min(ui.Count, targetSequence.Count), typedDigits.Length);

    private void ShowHacking()
    {
        if (canvas is null || !canvas.ActiveSelf)
        {
            return;
        }
        inactiveScreenImage?.GameObject.SetActive(false);
        bgImage?.GameObject.SetActive(true);
        hackingBgImage?.GameObject.SetActive(true);
        RefreshProgressBar(0f);
        if (instructionMessageText is not null)
        {
            instructionMessageText.Value = HoldInstruction;
            instructionMessageText.GameObject.SetActive(true);
        }
        holdToConfirm?.GameObject.SetActive(true);
    }

    // A fresh row of empty slots for the code just made, the first one current.
    private void StartTyping()
    {
        EnsureSlots(targetSequence.Count);
        typedDigits = new int[targetSequence.Count];
        Array.Fill(typedDigits, -1);
        counter = 0;
        isUnlocked = false;
        for (var i = 0; i < ui.Count; i++)
        {
            var shown = i < targetSequence.Count;
            ui[i].Bg.GameObject.SetActive(shown);
            ui[i].Bg.Sprite = unselectedSprite;
            ui[i].TargetNumberText.Value = "";
            ui[i].TargetNumberText.Color = Color.White;
        }
        LayOutSlots(targetSequence.Count);
    }
}

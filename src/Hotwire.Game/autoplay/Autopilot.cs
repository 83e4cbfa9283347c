using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Navigation;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Autoplay;

/// <summary>
/// Plays a job as a player would: each frame it looks at what the game shows (the open panel, the lit
/// button, the objective, where the target stands) and answers only with input — taps, holds, drags, the
/// walk keys and the look stick. It never calls what a tap would call.
/// </summary>
public sealed partial class Autopilot : Behaviour
{
    /// <summary>Real seconds without a new milestone after which the run counts as stuck.</summary>
    public const float StallSeconds = 60f;

    /// <summary>Gap between two taps, so each one lands on a settled screen.</summary>
    public const float TapGap = 0.35f;

    public const string LogPrefix = "[Autoplay] ";

    private readonly List<string> milestones = [];
    private readonly HashSet<string> seen = [];
    private readonly NavMeshPath path = new();
    private float sinceProgress;
    private float sinceAction;
    private float holdLeft;
    private Vector2 holdPoint;
    private Vector3 walkGoal = new(float.NaN);
    private int corner;
    private float repathIn;
    private Key pressedKey;
    private Missions.Job? watchedJob;
    private int watchedCount = -1;

    /// <summary>Every milestone reached, in order.</summary>
    public IReadOnlyList<string> Milestones => milestones;

    public string LastMilestone => milestones.Count > 0 ? milestones[^1] : "none";

    /// <summary>The job summary was closed: the job is played through.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Nothing progressed for <see cref="StallSeconds"/>.</summary>
    public bool HasStalled { get; private set; }

    /// <summary>What the pilot is doing right now, for the log when it stalls.</summary>
    public string Doing { get; private set; } = "starting";

    /// <summary>Puts a pilot in the persistent scene; it waits for the gameplay scene and then plays.</summary>
    public static Autopilot Attach()
    {
        var go = new GameObject("Autopilot");
        DontDestroyOnLoad(go);
        return go.AddComponent(new Autopilot());
    }

    protected override void OnEnable() => GameObject.Engine.BeforeInput += Play;

    protected override void OnDisable() => GameObject.Engine.BeforeInput -= Play;

    // Played between frames, as a device: presses made here are seen by the whole of the next frame.
    private void Play(Engine engine)
    {
        try
        {
            PlayFrame();
        }
        catch (Exception e)
        {
            // A fault in the pilot stops the pilot, not the game.
            HasStalled = true;
            Log.Error($"{LogPrefix}Stopped by a fault after '{LastMilestone}' while {Doing}: {e.Message}");
        }
    }

    private void PlayFrame()
    {
        if (pressedKey != Key.None)
        {
            Pad.SetKey(pressedKey, false);
            pressedKey = Key.None;
        }
        if (IsFinished || HasStalled)
        {
            return;
        }
        // Real time: a claim or a pause stops the game clock, and the pilot must still tap on.
        var dt = Time.UnscaledDeltaTime;
        sinceProgress += dt;
        sinceAction += dt;
        if (ReferenceManager.Instance is not { } registry)
        {
            return;
        }
        if (registry.MenuView is { IsOpen: true } menu)
        {
            Doing = "starting from the menu";
            Tap(menu.playButton);
            return;
        }
        if (registry.GameManager?.FpsBehaviour is null)
        {
            return;
        }
        Pad.SetGamepadConnected(true);
        if (holdLeft > 0f)
        {
            ContinueHold(dt);
            return;
        }
        if (ContinueDrag())
        {
            return;
        }
        WatchMilestones(registry);
        if (sinceProgress > StallSeconds)
        {
            HasStalled = true;
            StopWalking();
            Log.Warning($"{LogPrefix}Stalled for {StallSeconds:0} s after '{LastMilestone}' while {Doing}");
            return;
        }
        Decide(registry, dt);
    }

    // Objectives as the HUD's list knows them: each reached or completed once.
    private void WatchMilestones(ReferenceManager registry)
    {
        var missions = registry.MissionManager;
        if (missions?.currentJob is { } job && missions.IsAnyMissionInProgress())
        {
            // The texts are only made when the count of completed objectives moves, not every frame.
            var objectives = job.JobDetail.JobObjectives;
            var completed = 0;
            while (completed < objectives.Count && missions.IsMissionObjectiveCompleted(objectives[completed].Type))
            {
                completed++;
            }
            if (!ReferenceEquals(job, watchedJob) || completed != watchedCount)
            {
                watchedJob = job;
                watchedCount = completed;
                Milestone($"Job taken: {objectives.Count} objectives");
                for (var i = 0; i < completed; i++)
                {
                    Milestone($"Completed: {objectives[i].Description}");
                }
                if (completed < objectives.Count)
                {
                    Milestone($"Reached: {objectives[completed].Description}");
                }
            }
        }
        if (registry.JobSummaryView is { IsOpen: true })
        {
            Milestone("Job summary shown");
        }
    }

    private void Milestone(string text)
    {
        if (seen.Add(text))
        {
            milestones.Add(text);
            sinceProgress = 0f;
            Log.Info(LogPrefix + text);
        }
    }

    // One tap at a widget's centre, as a finger; paced so the screen settles between taps.
    private bool Tap(Button? button)
    {
        if (button is null || !button.GameObject.ActiveInHierarchy || sinceAction < TapGap)
        {
            return false;
        }
        EventSystem.For(GameObject.Engine).Tap(button.GameObject.RectTransform!);
        sinceAction = 0f;
        return true;
    }

    private bool TapAt(Vector2 screenPoint)
    {
        if (sinceAction < TapGap)
        {
            return false;
        }
        EventSystem.For(GameObject.Engine).TapAt(screenPoint);
        sinceAction = 0f;
        return true;
    }

    // A finger kept down on a widget for a while.
    private void Hold(RectTransform widget, float seconds)
    {
        if (sinceAction < TapGap)
        {
            return;
        }
        var rect = widget.ScreenRect;
        holdPoint = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        holdLeft = seconds;
        Pad.SetMouse(holdPoint, true);
    }

    private void ContinueHold(float dt)
    {
        holdLeft -= dt;
        Pad.SetMouse(holdPoint, holdLeft > 0f);
        if (holdLeft <= 0f)
        {
            sinceAction = 0f;
        }
    }

    // The engine's input, which the desktop no longer feeds from the real devices while the pilot plays.
    private InputState Pad => GameObject.Engine.Input;

    private static bool Shown(View? view) => view is { IsOpen: true };

    private static bool Shown(Button? button) => button is not null && button.GameObject.ActiveInHierarchy;
}

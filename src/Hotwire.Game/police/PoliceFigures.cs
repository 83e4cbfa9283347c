using Hotwire.Platform.Animation;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Police;

/// <summary>
/// The people of the game's police: a low-poly figure in uniform, its animator's states for the officers'
/// bools, and the clips' named moments where the doors move and getting in or out is done.
/// </summary>
public static class PoliceFigures
{
    /// <summary>Set by the figure itself while it walks faster than a walk can carry it.</summary>
    public const string RunParameter = "Run";

    /// <summary>Raised by the get-out clip so the door swings out of his way and shuts behind him.</summary>
    public const string ExitDoorOpenEvent = "ExitDoorOpen";
    public const string ExitDoorCloseEvent = "ExitDoorClose";

    public const float OpenDoorAt = 0.3f;
    public const float CloseDoorAt = 1.75f;
    public const float PhoneTextStartAt = 0.3f;
    public const float PickUpHandCuffAt = 0.8f;
    public const float RotationStartAt = 1.6f;
    public const float HandCuffAppliedAt = 3.6f;

    /// <summary>
    /// Builds a uniformed figure whose root is the person's own object, with an animator for "Walk",
    /// "Enter", "Exit" and, for the officer, "Arrest" and "Texting". The door is on his right (+1) or left (−1).
    /// </summary>
    public static (HumanFigure Figure, Animator Animator, FigureClipSet Clips) Build(string name, Transform parent, PoliceType type)
    {
        var outfit = type == PoliceType.Officer ? FigureOutfit.PoliceOfficer : FigureOutfit.PoliceAssistant;
        var figure = HumanFigure.Build(outfit, parent, name);
        var doorSide = type == PoliceType.Officer ? 1f : -1f;
        var clips = FigureClips.Create(figure, doorSide);
        clips.EnterCar.AddEvent(OpenDoorAt, nameof(PoliceFigure.OpenDoor));
        clips.EnterCar.AddEvent(CloseDoorAt, nameof(PoliceFigure.CloseDoor));
        clips.EnterCar.AddEvent(FigureClips.EnterCarLength, nameof(PoliceFigure.OnEnterAnimationComplete));
        clips.ExitCar.AddEvent(0.05f, ExitDoorOpenEvent);
        clips.ExitCar.AddEvent(FigureClips.ExitCarLength - 0.1f, ExitDoorCloseEvent);
        clips.ExitCar.AddEvent(FigureClips.ExitCarLength, nameof(PoliceFigure.OnExitAnimationComplete));

        var animator = figure.AddAnimator();
        if (type == PoliceType.Officer)
        {
            clips.Texting.AddEvent(PhoneTextStartAt, nameof(PoliceOfficerAIBehaviour.OnPhoneTextStart));
            clips.Texting.AddEvent(FigureClips.TextingLength, nameof(PoliceOfficerAIBehaviour.OnPhoneTextEnd));
            clips.Arrest.AddEvent(PickUpHandCuffAt, nameof(PoliceOfficerAIBehaviour.PickUpHandCuff));
            clips.Arrest.AddEvent(RotationStartAt, nameof(PoliceOfficerAIBehaviour.OnRotatationStart));
            clips.Arrest.AddEvent(HandCuffAppliedAt, nameof(PoliceOfficerAIBehaviour.HandCuffApplied));
            animator.AddState(clips.Arrest, PoliceOfficerAIBehaviour.ArrestParameter);
            animator.AddState(clips.Texting, PoliceOfficerAIBehaviour.TextingParameter);
        }
        // Getting out comes before getting in: a seated figure still has "Enter" set when "Exit" goes on.
        animator.AddState(clips.ExitCar, PoliceFigure.ExitParameter);
        animator.AddState(clips.EnterCar, PoliceFigure.EnterParameter);
        animator.AddState(clips.Run, PoliceFigure.WalkParameter, RunParameter);
        animator.AddState(clips.Walk, PoliceFigure.WalkParameter);
        animator.AddState(clips.Idle);
        return (figure, animator, clips);
    }
}

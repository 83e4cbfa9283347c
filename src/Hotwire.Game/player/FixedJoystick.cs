using Hotwire.Platform.Core;

namespace Hotwire.Game.Player;

/// <summary>A walk stick that stays where it was laid out, with the walk tutorial done after 0.75 s of steering.</summary>
public sealed class FixedJoystick : Platform.UI.FixedJoystick
{
    /// <summary>Seconds of steering that finish the walk tutorial.</summary>
    public const float TutorialHoldTime = 0.75f;

    public Coroutine? joystickTutorial;

    private readonly WalkTutorialWatch watch = new(TutorialHoldTime);

    public float timer => watch.Timer;

    public bool completed => watch.Completed;

    /// <summary>(Re)starts the walk tutorial's watch; it ends at once when the step is already done.</summary>
    public void StartJoyStickTutorial()
    {
        StopCoroutine(joystickTutorial);
        joystickTutorial = StartCoroutine(watch.Routine(() => Direction));
    }
}

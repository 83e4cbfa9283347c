using Hotwire.Platform.Core;

namespace Hotwire.Game.Player;

/// <summary>
/// The walk stick: the engine's floating stick (its base jumps under the thumb and stays there on
/// release) plus the walk tutorial, done after a second of steering.
/// </summary>
public sealed class FloatingJoystick : Platform.UI.FloatingJoystick
{
    /// <summary>Seconds of steering that finish the walk tutorial.</summary>
    public const float TutorialHoldTime = 1f;

    public Coroutine? joystickTutorial;

    private readonly WalkTutorialWatch watch = new(TutorialHoldTime);

    public FloatingJoystick() => HideWhenReleased = false;

    public float timer => watch.Timer;

    public bool completed => watch.Completed;

    /// <summary>(Re)starts the walk tutorial's watch; it ends at once when the step is already done.</summary>
    public void StartJoyStickTutorial()
    {
        StopCoroutine(joystickTutorial);
        joystickTutorial = StartCoroutine(watch.Routine(() => Direction));
    }
}

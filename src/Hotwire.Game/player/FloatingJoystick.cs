using System.Collections;
using System.Numerics;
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

    public float timer;
    public bool completed;
    public Coroutine? joystickTutorial;

    public FloatingJoystick() => HideWhenReleased = false;

    /// <summary>(Re)starts the walk tutorial's watch; it ends at once when the step is already done.</summary>
    public void StartJoyStickTutorial()
    {
        StopCoroutine(joystickTutorial);
        joystickTutorial = StartCoroutine(TutorialRoutine());
    }

    private IEnumerator TutorialRoutine()
    {
        if (WalkTutorial.IsDone())
        {
            yield break;
        }
        while (true)
        {
            if (Direction == Vector2.Zero)
            {
                timer = 0f;
                completed = false;
            }
            else
            {
                timer += Time.DeltaTime;
                if (timer >= TutorialHoldTime && !completed)
                {
                    completed = true;
                    WalkTutorial.Complete();
                    yield break;
                }
            }
            yield return null;
        }
    }
}

using System.Collections;
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Player;

/// <summary>A walk stick that stays where it was laid out, with the walk tutorial done after 0.75 s of steering.</summary>
public sealed class FixedJoystick : Platform.UI.FixedJoystick
{
    /// <summary>Seconds of steering that finish the walk tutorial.</summary>
    public const float TutorialHoldTime = 0.75f;

    public float timer;
    public bool completed;
    public Coroutine? joystickTutorial;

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

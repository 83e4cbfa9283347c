using System.Collections;
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Player;

/// <summary>
/// The walk tutorial's watch over a stick, shared by both walk sticks: steering without a break for
/// the hold time finishes the step; letting go starts the count again.
/// </summary>
public sealed class WalkTutorialWatch(float holdTime)
{
    public float HoldTime { get; } = holdTime;

    public float Timer { get; private set; }

    public bool Completed { get; private set; }

    /// <summary>A per-frame routine reading the stick's direction; it ends at once when the step is already done.</summary>
    public IEnumerator Routine(Func<Vector2> direction)
    {
        if (WalkTutorial.IsDone())
        {
            yield break;
        }
        while (true)
        {
            if (direction() == Vector2.Zero)
            {
                Timer = 0f;
                Completed = false;
            }
            else
            {
                Timer += Time.DeltaTime;
                if (Timer >= HoldTime && !Completed)
                {
                    Completed = true;
                    WalkTutorial.Complete();
                    yield break;
                }
            }
            yield return null;
        }
    }
}

/*
 * Runs an endless coroutine that lifts the arm, waits, lowers it and waits again. Enabling starts
 * the cycle from the lift; disabling stops it wherever the arm is. The collider is switched
 * separately from the arm's angle.
 */
using System.Collections;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Vehicles;

/// <summary>A car-park barrier arm that lifts and drops by itself, blocking cars only while it is down.</summary>
public sealed class ParkingBarrier : Behaviour
{
    public Transform? barrierTransform;
    public float openAngle = -90f;
    public float closeAngle;
    public float rotateDuration = 1f;
    public Collider? barrierCollider;
    private Coroutine? cycle;

    protected override void OnEnable()
    {
        StopCoroutine(cycle);
        cycle = StartCoroutine(Cycle());
    }

    protected override void OnDisable()
    {
        StopCoroutine(cycle);
        cycle = null;
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            SetBlocking(false);
            yield return Rotate(openAngle);
            yield return new WaitForSeconds(GameRandom.Range(5f, 8f));
            // Blocking starts before the arm moves, so the collider is on throughout the drop.
            SetBlocking(true);
            yield return Rotate(closeAngle);
            yield return new WaitForSeconds(GameRandom.Range(1f, 3f));
        }
    }

    private void SetBlocking(bool isBlocking)
    {
        if (barrierCollider is not null)
        {
            barrierCollider.Enabled = isBlocking;
        }
    }

    private IEnumerator Rotate(float target)
    {
        if (barrierTransform is not { } arm)
        {
            yield break;
        }
        var euler = arm.LocalEulerAngles;
        // Angles above 180 become negative: 270 reads as -90, so closing to 0 turns 90 degrees
        // instead of 270 the other way.
        var start = euler.X > 180f ? euler.X - 360f : euler.X;
        var t = 0f;
        while (t < rotateDuration)
        {
            var e = arm.LocalEulerAngles;
            arm.LocalEulerAngles = new System.Numerics.Vector3(start + (MathUtil.Clamp01(t / rotateDuration) * (target - start)), e.Y, e.Z);
            t += Time.DeltaTime;
            yield return null;
        }
        // The loop exits without drawing the full fraction, so the exact target is set here; a
        // zero duration jumps straight to it.
        var last = arm.LocalEulerAngles;
        arm.LocalEulerAngles = new System.Numerics.Vector3(target, last.Y, last.Z);
    }
}

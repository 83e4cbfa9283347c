/*
 * Moves its object between From and To by advancing Phase, a count of lane lengths travelled, from
 * which both position and heading are derived.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Desktop.Demo;

/// <summary>Drives its object back and forth along a straight lane, turning round at each end.</summary>
internal sealed class DriveBehaviour : Behaviour
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public float Speed { get; set; } = 8f;

    public float Phase { get; set; }

    protected internal override void Update()
    {
        var length = Vector3.Distance(From, To);
        // Coinciding ends would divide by zero below and give no direction to face.
        if (length < 0.01f)
        {
            return;
        }
        Phase += Time.DeltaTime * Speed / length;
        var t = MathUtil.PingPong(Phase, 1f);
        // Phase 0 to 1 runs out and 1 to 2 runs back: 1.25 gives t = 0.75, facing From.
        var forward = MathUtil.Repeat(Phase, 2f) < 1f;
        var dir = forward ? To - From : From - To;
        Transform.SetPositionAndRotation(Vector3.Lerp(From, To, t), MathUtil.LookRotation(dir, Vector3.UnitY));
    }
}

using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Desktop.Bench;

/// <summary>Turns and bobs its object: a moving load for the renderer to keep up with.</summary>
internal sealed class SpinBehaviour : Behaviour
{
    public Vector3 Origin { get; set; }

    public float DegreesPerSecond { get; set; } = 45f;

    public float Radius { get; set; } = 3f;

    public float Phase { get; set; }

    protected internal override void Update()
    {
        Phase += Time.DeltaTime;
        var a = Phase * 0.6f;
        var p = Origin + new Vector3(MathF.Cos(a) * Radius, 0.5f + (0.4f * MathF.Sin(Phase * 2f)), MathF.Sin(a) * Radius);
        Transform.SetPositionAndRotation(p, MathUtil.FromEuler(Phase * DegreesPerSecond * 0.5f, Phase * DegreesPerSecond, 0f));
    }
}

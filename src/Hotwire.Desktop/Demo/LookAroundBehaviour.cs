using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Desktop.Demo;

/// <summary>Keeps the camera on a point with a slow idle sway, like a player glancing around.</summary>
internal sealed class LookAroundBehaviour : Behaviour
{
    public Vector3 Target { get; set; }

    protected internal override void LateUpdate()
    {
        var t = Time.UnscaledTime;
        var sway = new Vector3(MathF.Sin(t * 0.35f) * 3f, MathF.Sin(t * 0.23f) * 0.4f, 0f);
        Transform.Forward = Target + sway - Transform.Position;
    }
}

using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World;

/// <summary>Circles a point slowly: the menu's drifting view of the yard.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 center;
    public float radius = 26f;
    public float height = 7f;
    public float degreesPerSecond = 4f;
    public float angle = 200f;

    protected override void Update()
    {
        angle += degreesPerSecond * Time.DeltaTime;
        var a = angle * MathUtil.Deg2Rad;
        Transform.Position = center + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.LookAt(center + new Vector3(0f, 2f, 0f));
    }
}

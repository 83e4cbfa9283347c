using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World;

/// <summary>Swings slowly to and fro on an arc around a point: the menu's drifting view of the yard.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 center;
    public float radius = 24f;
    public float height = 6f;
    public float middleAngle = 222f;

    // Kept small so the arc never passes through the buildings around the yard.
    public float swingDegrees = 20f;
    public float secondsPerSwing = 40f;

    /// <summary>Where the view aims, from the centre: off to one side puts the subject beside the menu.</summary>
    public Vector3 lookOffset = new(0f, 2f, 0f);

    private float elapsed;

    // Placed at once, so the first frame after loading already shows the arc and not the spawn pose.
    protected override void OnEnable() => Place();

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var angle = middleAngle + (swingDegrees * MathF.Sin(elapsed * MathF.Tau / secondsPerSwing));
        var a = angle * MathUtil.Deg2Rad;
        Transform.Position = center + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.LookAt(center + lookOffset);
    }
}

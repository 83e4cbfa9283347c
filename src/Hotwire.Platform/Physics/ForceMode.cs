namespace Hotwire.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector: a force or acceleration over the step, or an instant impulse or velocity change.</summary>
public enum ForceMode
{
    Force = 0,
    Impulse = 1,
    VelocityChange = 2,
    Acceleration = 5,
}

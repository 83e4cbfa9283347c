namespace Hotwire.Platform.Physics;

/// <summary>Trigger and collision pairs and their enter/stay/exit callbacks.</summary>
public sealed partial class PhysicsWorld
{
    private void ForgetPairs(Collider c)
    {
    }
}

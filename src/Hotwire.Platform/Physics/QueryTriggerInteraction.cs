namespace Hotwire.Platform.Physics;

/// <summary>Whether a query sees trigger colliders: the global default, never, or always.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

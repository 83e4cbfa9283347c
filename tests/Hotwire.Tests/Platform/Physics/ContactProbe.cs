/*
 * Records physics callbacks so that a test can check afterwards what arrived, in which order and
 * in which step. Trigger and collision callbacks go through Add, which fills Journal, Others and
 * Steps together. Controller hits are written to Journal and Hits alone.
 */
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Tests.Platform.Physics;

/// <summary>Writes every physics callback it receives as "Kind:other", with the step it came in.</summary>
internal sealed class ContactProbe : Behaviour
{
    public List<string> Journal { get; } = [];

    /// <summary>
    /// Lines up with Others entry by entry. It lines up with Journal just while no controller hit
    /// has been recorded, since those add no step.
    /// </summary>
    public List<int> Steps { get; } = [];

    public List<Collider> Others { get; } = [];

    public List<Collision> Collisions { get; } = [];

    /// <summary>
    /// Seen holds the controller's flags as they stood during the callback, before later contacts
    /// of the move could change them.
    /// </summary>
    public List<(Collider Collider, System.Numerics.Vector3 Normal, CollisionFlags Seen)> Hits { get; } = [];

    /// <summary>
    /// Matches the whole entry, kind and name, as in "TriggerEnter:floor".
    /// </summary>
    public int Count(string entry) => Journal.Count(j => j == entry);

    protected internal override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other);

    protected internal override void OnTriggerStay(Collider other) => Add("TriggerStay", other);

    protected internal override void OnTriggerExit(Collider other) => Add("TriggerExit", other);

    protected internal override void OnCollisionEnter(Collision collision) => AddCollision("CollisionEnter", collision);

    protected internal override void OnCollisionStay(Collision collision) => AddCollision("CollisionStay", collision);

    protected internal override void OnCollisionExit(Collision collision) => AddCollision("CollisionExit", collision);

    protected internal override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        Journal.Add("Hit:" + hit.Collider.Name);
        Hits.Add((hit.Collider, hit.Normal, hit.Controller.CollisionFlags));
    }

    private void AddCollision(string kind, Collision collision)
    {
        // The world reuses the object; keep a copy of what it said.
        Collisions.Add(new Collision { Collider = collision.Collider, Point = collision.Point, Normal = collision.Normal, RelativeVelocity = collision.RelativeVelocity });
        Add(kind, collision.Collider);
    }

    private void Add(string kind, Collider other)
    {
        Journal.Add(kind + ":" + other.Name);
        Others.Add(other);
        // The step is read when the callback arrives, from the world of the probe's own engine.
        Steps.Add(PhysicsWorld.For(GameObject.Engine).StepCount);
    }
}

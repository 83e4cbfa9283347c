using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Physics;

/// <summary>
/// Trigger and collision pairs. Each step every collider that moves with a rigidbody or is a
/// character mover is tested against what is near it. A trigger pair counts when the two overlap; a
/// solid pair counts when at least one side is a loose (non-kinematic) rigidbody and they touch within
/// <see cref="ContactMargin"/>. Pairs new this step report Enter, those seen before Stay, and those
/// no longer seen Exit, so each fires once per step. A collider that is disabled or destroyed ends its
/// pairs: their Exit comes at the start of the next step, before anything new enters.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Solids this close count as touching, so a body resting on the floor keeps its contact.</summary>
    public const float ContactMargin = 0.005f;

    private readonly Dictionary<long, int> pairIndex = [];
    private readonly List<ContactPair> pairs = [];
    private readonly List<ContactEvent> events = [];
    private readonly List<ContactEvent> endedPairs = [];
    private readonly List<Collider> pairCandidates = new(64);
    private readonly Stack<Component[]> dispatchBuffers = new();
    private readonly Collision collisionA = new();
    private readonly Collision collisionB = new();

    /// <summary>Live trigger and contact pairs.</summary>
    public int PairCount => pairs.Count;

    internal void DispatchControllerHit(CharacterController controller, ControllerColliderHit hit)
    {
        var go = controller.GameObject;
        var buffer = Snapshot(go, out var n);
        for (var i = 0; i < n; i++)
        {
            var c = buffer[i];
            buffer[i] = null!;
            if (c.IsActiveAndEnabled)
            {
                try
                {
                    c.OnControllerColliderHit(hit);
                }
                catch (Exception e)
                {
                    Fail(c, nameof(Component.OnControllerColliderHit), e);
                }
            }
        }
        dispatchBuffers.Push(buffer);
    }

    private static long PairKey(Collider a, Collider b) => ((long)a.InstanceId << 32) | (uint)b.InstanceId;

    /// <summary>Records that a pair touches in this step; the first record of a step keeps its contact data.</summary>
    private void MarkPair(Collider a, Collider b, bool trigger, Vector3 normal, Vector3 point, Vector3 relativeVelocity)
    {
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
            normal = -normal;
            relativeVelocity = -relativeVelocity;
        }
        var key = PairKey(a, b);
        if (pairIndex.TryGetValue(key, out var index))
        {
            var p = pairs[index];
            if (p.SeenStep == stepIndex)
            {
                return;
            }
            p.SeenStep = stepIndex;
            p.Trigger = trigger;
            p.Normal = normal;
            p.Point = point;
            p.RelativeVelocity = relativeVelocity;
            pairs[index] = p;
            return;
        }
        pairIndex.Add(key, pairs.Count);
        pairs.Add(new ContactPair
        {
            A = a,
            B = b,
            Trigger = trigger,
            SeenStep = stepIndex,
            StartStep = stepIndex,
            Normal = normal,
            Point = point,
            RelativeVelocity = relativeVelocity,
        });
    }

    private void DetectPairs()
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var a = moving[i];
            if (!a.HasShape)
            {
                continue;
            }
            var b = a.WorldBounds;
            var margin = new Vector3(ContactMargin);
            Gather(b.Min - margin, b.Max + margin, pairCandidates);
            for (var k = 0; k < pairCandidates.Count; k++)
            {
                var o = pairCandidates[k];
                // Two movers meet twice; keep the meeting from the one with the lower id.
                if (ReferenceEquals(o, a) || !o.HasShape || (o.Home == ColliderHome.Moving && o.InstanceId < a.InstanceId) || SameBody(a, o))
                {
                    continue;
                }
                var trigger = a.IsTrigger || o.IsTrigger;
                if (!trigger && !IsLoose(a) && !IsLoose(o))
                {
                    continue;
                }
                var sep = Narrow.Separation(a.Shape, o.Shape, out var n, out var point);
                if (sep > (trigger ? 0f : ContactMargin))
                {
                    continue;
                }
                MarkPair(a, o, trigger, n, point, VelocityOf(a) - VelocityOf(o));
            }
        }
        pairCandidates.Clear();
    }

    private void DispatchPairs()
    {
        events.Clear();
        events.AddRange(endedPairs);
        endedPairs.Clear();
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.SeenStep == stepIndex)
            {
                events.Add(new ContactEvent { Pair = p, Phase = p.StartStep == stepIndex ? ContactPhase.Enter : ContactPhase.Stay });
            }
        }
        // Pairs not seen this step have ended; drop them before any callback can add new ones.
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (p.SeenStep != stepIndex)
            {
                events.Add(new ContactEvent { Pair = p, Phase = ContactPhase.Exit });
                RemovePairAt(i);
            }
        }
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Deliver(e.Pair.A, e.Pair.B, e.Pair, e.Phase, true);
            Deliver(e.Pair.B, e.Pair.A, e.Pair, e.Phase, false);
        }
        events.Clear();
    }

    /// <summary>A collider left the world: its pairs end now and report Exit at the next step.</summary>
    private void ForgetPairs(Collider c)
    {
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c))
            {
                endedPairs.Add(new ContactEvent { Pair = p, Phase = ContactPhase.Exit });
                RemovePairAt(i);
            }
        }
    }

    private void RemovePairAt(int i)
    {
        var p = pairs[i];
        pairIndex.Remove(PairKey(p.A, p.B));
        var last = pairs.Count - 1;
        if (i != last)
        {
            var moved = pairs[last];
            pairs[i] = moved;
            pairIndex[PairKey(moved.A, moved.B)] = i;
        }
        pairs.RemoveAt(last);
    }

    /// <summary>Calls the callback on the receiver's object and, when different, on its rigidbody's object.</summary>
    private void Deliver(Collider self, Collider other, in ContactPair pair, ContactPhase phase, bool selfIsA)
    {
        if (!self.IsAttached || self.GameObject.IsDestroyed)
        {
            return;
        }
        Collision? collision = null;
        if (!pair.Trigger)
        {
            collision = selfIsA ? collisionA : collisionB;
            collision.Collider = other;
            collision.Point = pair.Point;
            collision.Normal = selfIsA ? pair.Normal : -pair.Normal;
            collision.RelativeVelocity = selfIsA ? pair.RelativeVelocity : -pair.RelativeVelocity;
        }
        var go = self.GameObject;
        DeliverTo(go, other, collision, phase);
        var body = self.Attached;
        if (body is not null && body.IsAttached && !ReferenceEquals(body.GameObject, go) && !body.GameObject.IsDestroyed)
        {
            DeliverTo(body.GameObject, other, collision, phase);
        }
    }

    private void DeliverTo(GameObject go, Collider other, Collision? collision, ContactPhase phase)
    {
        var buffer = Snapshot(go, out var n);
        for (var i = 0; i < n; i++)
        {
            var c = buffer[i];
            buffer[i] = null!;
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter when collision is null: c.OnTriggerEnter(other); break;
                    case ContactPhase.Stay when collision is null: c.OnTriggerStay(other); break;
                    case ContactPhase.Exit when collision is null: c.OnTriggerExit(other); break;
                    case ContactPhase.Enter: c.OnCollisionEnter(collision!); break;
                    case ContactPhase.Stay: c.OnCollisionStay(collision!); break;
                    case ContactPhase.Exit: c.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception e)
            {
                Fail(c, collision is null ? "OnTrigger" + phase : "OnCollision" + phase, e);
            }
        }
        dispatchBuffers.Push(buffer);
    }

    /// <summary>The object's components copied out, since a callback may add or remove some.</summary>
    private Component[] Snapshot(GameObject go, out int count)
    {
        var list = go.Components;
        count = list.Count;
        var buffer = dispatchBuffers.Count > 0 ? dispatchBuffers.Pop() : new Component[16];
        if (buffer.Length < count)
        {
            buffer = new Component[Math.Max(count, buffer.Length * 2)];
        }
        list.CopyTo(buffer);
        return buffer;
    }

    private void Fail(Component c, string callback, Exception e)
    {
        var where = c.IsAttached && !c.GameObject.IsDestroyed ? c.GameObject.Name : "?";
        engine.ReportError($"[Physics] {c.GetType().Name}.{callback} on '{where}' failed: {e}");
    }

    private static bool IsLoose(Collider c) => c.Attached is { IsKinematic: false };

    /// <summary>Parts of one body never pair: the same rigidbody, the same object, or a mover and its own children.</summary>
    private static bool SameBody(Collider a, Collider b)
    {
        if (a.Attached is not null && ReferenceEquals(a.Attached, b.Attached))
        {
            return true;
        }
        if (ReferenceEquals(a.GameObject, b.GameObject))
        {
            return true;
        }
        return (a is CharacterController && b.Transform.IsChildOf(a.Transform)) || (b is CharacterController && a.Transform.IsChildOf(b.Transform));
    }
}

/*
 * Advances rigidbodies by one fixed tick and turns the touches found on the way into callbacks.
 * FixedStep places the kinematic bodies, then takes each loose body through StepBody and
 * ResolveBody, which shifts it out of solids and records those touches with MarkPair. DetectPairs
 * then adds overlaps and near contacts at the final positions, and DispatchPairs delivers the
 * events last. Collider shapes are cached, so a moved transform needs RefreshColliders before the
 * next separation test.
 */
using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Platform.Physics;

/// <summary>The fixed step: integrate loose bodies, push them out of what they entered, then report pairs.</summary>
public sealed partial class PhysicsWorld
{
    private const int BodyIterations = 4;

    private readonly List<Collider> bodyCandidates = new(64);
    private int stepIndex;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => stepIndex;

    public override void FixedStep()
    {
        var dt = engine.Clock.FixedDeltaTime;
        // Raised before Sync so that it sees a new step and does its full pass, and so that pairs
        // marked from here on carry this step's number.
        stepIndex++;
        Sync();
        // Kinematic bodies take their new places first, so every loose body is pushed out of where they are now.
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].IsKinematic)
            {
                StepBody(bodies[i], dt);
            }
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].IsKinematic)
            {
                StepBody(bodies[i], dt);
            }
        }
        DetectPairs();
        DispatchPairs();
    }

    /// <summary>
    /// Gather re-checks only grid and large colliders, so within a step a body's own colliders keep
    /// their old shape until refreshed here.
    /// </summary>
    private static void RefreshColliders(Rigidbody body)
    {
        var list = body.Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Refresh();
        }
    }

    private void StepBody(Rigidbody body, float dt)
    {
        var t = body.Transform;
        if (body.PendingPosition is { } target)
        {
            t.Position = target;
            body.PendingPosition = null;
        }
        if (body.PendingRotation is { } turn)
        {
            t.Rotation = turn;
            body.PendingRotation = null;
        }
        if (body.IsKinematic)
        {
            RefreshColliders(body);
            return;
        }
        var v = body.Velocity;
        if (body.UseGravity)
        {
            v += Gravity * dt;
        }
        v += body.PendingAcceleration * dt;
        body.PendingAcceleration = Vector3.Zero;
        // The clamp stops strong drag from reversing the motion: drag 60 at 0.02 s gives 1 - 1.2,
        // which becomes 0.
        v *= MathF.Max(0f, 1f - (body.Drag * dt));
        v = body.MaskPosition(v);
        var w = body.MaskRotation(body.AngularVelocity * MathF.Max(0f, 1f - (body.AngularDrag * dt)));
        body.Velocity = v;
        body.AngularVelocity = w;
        if (v != Vector3.Zero)
        {
            t.Position += v * dt;
        }
        var angle = w.Length() * dt;
        // Also keeps a zero spin away from Normalize, which would yield NaN.
        if (angle > 1e-9f)
        {
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * t.Rotation);
        }
        RefreshColliders(body);
        ResolveBody(body);
    }

    /// <summary>Pushes a loose body out of everything solid it entered, shortest way first.</summary>
    private void ResolveBody(Rigidbody body)
    {
        // A push may drive the body into a neighbour, so passes repeat with fresh candidates until
        // one pushes nothing or the limit is reached.
        for (var iteration = 0; iteration < BodyIterations; iteration++)
        {
            var pushed = false;
            for (var k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                if (c.IsTrigger || !c.HasShape)
                {
                    continue;
                }
                var b = c.WorldBounds;
                Gather(b.Min, b.Max, bodyCandidates);
                for (var i = 0; i < bodyCandidates.Count; i++)
                {
                    var o = bodyCandidates[i];
                    if (o.IsTrigger || !o.HasShape || ReferenceEquals(o.Attached, body))
                    {
                        continue;
                    }
                    var sep = Narrow.Separation(c.Shape, o.Shape, out var n, out var point);
                    if (sep >= 0f)
                    {
                        continue;
                    }
                    var depth = -sep;
                    var other = o.Attached;
                    var otherVelocity = VelocityOf(o);
                    // Marked before the velocity changes: MarkPair keeps a step's first record, so
                    // callbacks get the impact speed even though DetectPairs may meet the pair
                    // again.
                    MarkPair(c, o, false, n, point, body.Velocity - otherVelocity);
                    if (other is not null && !other.IsKinematic)
                    {
                        SeparateLoose(body, other, n, depth);
                    }
                    else
                    {
                        body.Transform.Position += body.MaskPosition(n * depth);
                        // The normal points from the other collider towards this body, so a
                        // negative value means approaching. Velocity (1, -3, 0) on a still floor
                        // with normal (0, 1, 0) gives -3 and leaves (1, 0, 0).
                        var into = Vector3.Dot(body.Velocity - otherVelocity, n);
                        if (into < 0f)
                        {
                            body.Velocity = body.MaskPosition(body.Velocity - (n * into));
                        }
                    }
                    RefreshColliders(body);
                    pushed = true;
                }
            }
            if (!pushed)
            {
                break;
            }
        }
        bodyCandidates.Clear();
    }

    /// <summary>Two loose bodies: shared push-out by mass and a common speed along the normal (no bounce).</summary>
    private static void SeparateLoose(Rigidbody a, Rigidbody b, Vector3 n, float depth)
    {
        var total = a.Mass + b.Mass;
        // The lighter body moves more: masses 1 and 3 give a 0.75 of the depth and b 0.25.
        var shareA = b.Mass / total;
        a.Transform.Position += a.MaskPosition(n * (depth * shareA));
        b.Transform.Position -= b.MaskPosition(n * (depth * (1f - shareA)));
        // Only b is refreshed here; ResolveBody refreshes a after the call.
        RefreshColliders(b);
        var va = Vector3.Dot(a.Velocity, n);
        var vb = Vector3.Dot(b.Velocity, n);
        if (va - vb < 0f)
        {
            // Keeps momentum along the normal: masses 1 and 3 at speeds -4 and 0 both end at -1,
            // unless a position mask removes part of it.
            var common = ((a.Mass * va) + (b.Mass * vb)) / total;
            a.Velocity = a.MaskPosition(a.Velocity + (n * (common - va)));
            b.Velocity = b.MaskPosition(b.Velocity + (n * (common - vb)));
        }
    }

    private static Vector3 VelocityOf(Collider c)
    {
        if (c.Attached is { } body)
        {
            return body.Velocity;
        }
        return c is CharacterController cc ? cc.Velocity : Vector3.Zero;
    }
}

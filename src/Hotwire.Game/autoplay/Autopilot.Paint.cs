using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Autoplay;

public sealed partial class Autopilot
{
    private const int StandCount = 8;

    // Texels tried in steps of this many: the spray's blob covers its neighbours.
    private const int TexelStride = 7;

    private readonly HashSet<(int Part, int Texel)> unreachable = [];
    private (int Part, int Texel) spot = (-1, -1);
    private Vector3 spotPoint;
    private float spotTime;
    private int stand = -1;
    private int standGoal = -1;
    private float eyeHeight = float.NaN;
    private float walkTime;
    private string? lastPercent;

    // The gun in hand: walk round the car to a place that sees a part still unpainted, aim at it and hold the look field.
    private bool PlayPaint(ReferenceManager registry, float dt)
    {
        var fps = registry.GameManager!.FpsBehaviour!;
        var car = registry.VehicleManager?.GetCurrentVehicleBehaviour();
        if (fps.GetCurrentPlayerAction() != PlayerAction.PaintCar || car?.vehiclePaint is null)
        {
            stand = -1;
            unreachable.Clear();
            return false;
        }
        var view = GameObject.Engine.Render.MainCamera;
        if (view is null)
        {
            return true;
        }
        if (float.IsNaN(eyeHeight))
        {
            eyeHeight = view.Transform.Position.Y - fps.Transform.Position.Y;
        }
        // The spray's own measure counts as progress: a whole car takes longer than the stall time.
        var shown = registry.GamePlayView?.modificationProgession.PercentageText?.Value;
        if (shown != lastPercent)
        {
            lastPercent = shown;
            sinceProgress = 0f;
        }
        var field = new Vector2(GameObject.Engine.Screen.Width * 0.75f, GameObject.Engine.Screen.Height * 0.5f);
        if (spot.Part < 0 || IsPainted(car, spot.Part, spot.Texel) || spotTime > 1.5f)
        {
            if (spot.Part >= 0 && spotTime > 1.5f)
            {
                unreachable.Add(spot);
            }
            spotTime = 0f;
            if (!NextSpot(car, out spot, out spotPoint))
            {
                Doing = "waiting for the paint's last measure";
                Pad.SetMouse(field, false);
                StopWalking();
                return true;
            }
            standGoal = StandSeeing(car, spotPoint, fps.Transform.Position.Y);
            if (standGoal < 0)
            {
                unreachable.Add(spot);
                spot = (-1, -1);
                return true;
            }
        }
        if (stand != standGoal)
        {
            // Round the car one place at a time, the finger off the glass.
            Doing = "walking round the car with the spray";
            Pad.SetMouse(field, false);
            var step = stand < 0 ? NearestStand(car, fps.Transform.Position) : Neighbour(stand, standGoal);
            walkTime += dt;
            // A place that cannot be reached in a few seconds is taken as it is, a step short.
            if (WalkStraight(fps.Transform, StandPoint(car, step), 0.25f) || walkTime > 4f)
            {
                stand = step;
                walkTime = 0f;
            }
            return true;
        }
        StopWalking();
        Doing = "spraying the car";
        spotTime += dt;
        var aimed = AimAt(fps, view.Transform.Position, spotPoint, 0.4f);
        Pad.SetMouse(field, aimed || spotTime > 0.3f);
        return true;
    }

    // Straight along the ground by the walk key and the look stick; true once there.
    private bool WalkStraight(Transform body, Vector3 goal, float radius)
    {
        var flat = new Vector2(goal.X - body.Position.X, goal.Z - body.Position.Z);
        if (flat.Length() <= radius)
        {
            StopWalking();
            return true;
        }
        var error = Turn(body, goal);
        Pad.SetKey(Key.W, MathF.Abs(error) < 20f);
        return false;
    }

    // Eight places on an oval round the car, wide enough to walk between them without touching it.
    private static Vector3 StandPoint(VehicleBehaviour car, int index)
    {
        var angle = index * MathF.PI * 2f / StandCount;
        var local = new Vector3(MathF.Sin(angle) * 2.6f, 0f, MathF.Cos(angle) * 3.4f);
        return car.Transform.Position + Vector3.Transform(local, car.Transform.Rotation);
    }

    private static int NearestStand(VehicleBehaviour car, Vector3 at)
    {
        var best = 0;
        for (var s = 1; s < StandCount; s++)
        {
            if (Vector3.DistanceSquared(StandPoint(car, s), at) < Vector3.DistanceSquared(StandPoint(car, best), at))
            {
                best = s;
            }
        }
        return best;
    }

    private static int Neighbour(int from, int to)
    {
        var forward = (to - from + StandCount) % StandCount;
        return forward <= StandCount / 2 ? (from + 1) % StandCount : (from + StandCount - 1) % StandCount;
    }

    // The nearest place (going round) from which the point shows squarely on the car's paint.
    private int StandSeeing(VehicleBehaviour car, Vector3 point, float bodyY)
    {
        var best = -1;
        var bestSteps = int.MaxValue;
        for (var s = 0; s < StandCount; s++)
        {
            var eye = StandPoint(car, s) with { Y = bodyY + eyeHeight };
            var to = point - eye;
            if (to.Length() < 3.8f && Physics.Raycast(eye, Vector3.Normalize(to), out var hit, 4f, 1 << Layers.Paint, QueryTriggerInteraction.Ignore)
                && Vector3.Distance(hit.Point, point) < 0.08f && MathF.Abs(Vector3.Dot(Vector3.Normalize(to), hit.Normal)) > 0.3f)
            {
                var steps = stand < 0 ? 0 : Math.Min((s - stand + StandCount) % StandCount, (stand - s + StandCount) % StandCount);
                if (steps < bestSteps)
                {
                    best = s;
                    bestSteps = steps;
                }
            }
        }
        return best;
    }

    // The look stick worked out to the degree: body yaw and head pitch onto the point; true once within the tolerance.
    private bool AimAt(FpsBehaviour fps, Vector3 eye, Vector3 point, float toleranceDegrees)
    {
        var look = fps.firstPersonController!.mouseLook;
        var dir = Vector3.Normalize(point - eye);
        var forward = fps.Transform.Forward;
        var yawError = MathUtil.DeltaAngle(MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg, MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg);
        var wantedPitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        var pitchError = wantedPitch - MouseLook.PitchOf(look.m_CameraTargetRot);
        var perFullStick = FpsBehaviour.PadLookPixelsPerSecond * MathF.Max(Time.DeltaTime, 1e-4f);
        // Most of the gap this frame, as stick travel past the dead zone.
        var travel = new Vector2(yawError * 0.7f / (perFullStick * look.XSensitivity), -pitchError * 0.7f / (perFullStick * look.YSensitivity));
        var length = travel.Length();
        if (length < 1e-4f || (MathF.Abs(yawError) < toleranceDegrees * 0.5f && MathF.Abs(pitchError) < toleranceDegrees * 0.5f))
        {
            Pad.SetGamepadAxis(GamepadAxis.RightX, 0f);
            Pad.SetGamepadAxis(GamepadAxis.RightY, 0f);
        }
        else
        {
            var clamped = MathF.Min(length, 1f);
            var raw = travel / length * (InputState.StickDeadZone + ((1f - InputState.StickDeadZone) * clamped));
            Pad.SetGamepadAxis(GamepadAxis.RightX, raw.X);
            Pad.SetGamepadAxis(GamepadAxis.RightY, raw.Y);
        }
        return MathF.Abs(yawError) < toleranceDegrees && MathF.Abs(pitchError) < toleranceDegrees;
    }

    private static bool IsPainted(VehicleBehaviour car, int part, int texel)
    {
        var parts = car.vehiclePaint!.vehiclePaints;
        if (part < 0 || part >= parts.Count)
        {
            return true;
        }
        var calculator = parts[part].PaintProgressCalculator;
        if (!calculator.IsStart || calculator.paintableMeshTexture is not { } texture)
        {
            return true;
        }
        var o = texture.Map.Pixels[texel] * 4;
        var bytes = texture.Texture.Pixels;
        var (r, g, b, _) = calculator.targetColor.ToBytes();
        return bytes[o] == r && bytes[o + 1] == g && bytes[o + 2] == b;
    }

    // The first texel of a part still being painted that does not show its new colour yet.
    private bool NextSpot(VehicleBehaviour car, out (int Part, int Texel) found, out Vector3 point)
    {
        var parts = car.vehiclePaint!.vehiclePaints;
        for (var part = 0; part < parts.Count; part++)
        {
            var calculator = parts[part].PaintProgressCalculator;
            if (!calculator.IsStart || calculator.paintableMeshTexture is not { } texture)
            {
                continue;
            }
            var map = texture.Map;
            var toWorld = texture.Transform.LocalToWorldMatrix;
            for (var texel = 0; texel < map.Positions.Length; texel += TexelStride)
            {
                if (unreachable.Contains((part, texel)) || IsPainted(car, part, texel))
                {
                    continue;
                }
                found = (part, texel);
                point = Vector3.Transform(map.Positions[texel], toWorld);
                return true;
            }
        }
        found = (-1, -1);
        point = default;
        return false;
    }
}

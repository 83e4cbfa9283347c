/*
 * Carries the autopilot through a car theft using input alone: it works the tool strip and the
 * door, ignition, gear and key panels, and walks to the bus stop, the car door and the house door.
 * Walking steers by stick and key, and a target is faced before the use button is pressed. A
 * longer gesture is queued by Drag and sent one point per frame by ContinueDrag, which PlayFrame
 * runs before any new decision. Taps, holds and drags share sinceAction as their pacing clock, so
 * a refused press is simply tried again on a later frame.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Player;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;
using Hotwire.Platform.Navigation;

namespace Hotwire.Game.Autoplay;

public sealed partial class Autopilot
{
    // Degrees of turn one frame of the full look stick gives (the pad's pixels times the look's sensitivity).
    private const float MaxTurnPerFrame = 15f;

    /// <summary>
    /// Points of the current gesture still to be sent, one per frame. While any remain the finger
    /// is down, and sending the last one lifts it.
    /// </summary>
    private readonly Queue<Vector2> dragSteps = new();
    private int gearTarget = -1;

    // The theft's own screens: the tool strip, the door game, the ignition, the gears and the key.
    private bool PlayTheft(ReferenceManager registry)
    {
        // Returning true claims the frame for a theft screen, even when pacing or an animation
        // meant nothing was pressed. The open tool strip is checked first, so it takes precedence
        // over the panels below.
        var games = registry.VehicleStealMiniGameView;
        var strip = registry.ToolView;
        if (Shown(strip))
        {
            Doing = "picking the lit tool";
            foreach (var content in strip!.toolContents)
            {
                if (content.TargetTool)
                {
                    // Tap refuses inside TapGap, yet the frame is still claimed, so the same lit
                    // tool is tried again next frame.
                    Tap(content.button);
                    return true;
                }
            }
            // The plate's close-up wants the wrench, lit or not.
            if (registry.VehicleManager?.GetCurrentVehicleBehaviour()?.vehiclePlates?.platesCamera is { } close && close.GameObject.ActiveSelf)
            {
                foreach (var content in strip.toolContents)
                {
                    if (content.toolType == ToolType.TWrench)
                    {
                        Tap(content.button);
                        return true;
                    }
                }
            }
            // Nothing lit: not the moment for a tool.
            Tap(strip.toolBackButton);
            return true;
        }
        if (games?.vehicleDoorMiniGameView is { IsOpen: true } door)
        {
            Doing = "holding the door open";
            if (door.holdToConfirm is { } hold && hold.GameObject.ActiveInHierarchy)
            {
                // Once the hold starts, PlayFrame stays in ContinueHold until the 3.4 seconds run
                // out, so this is not reached again in the middle of a hold.
                Hold(hold.GameObject.RectTransform!, 3.4f);
            }
            return true;
        }
        if (games?.vehicleIgnitionSystemMiniGameView is { IsOpen: true } ignition)
        {
            PlayIgnition(registry, ignition);
            return true;
        }
        if (games?.vehicleGearMiniGameSystemView is { IsOpen: true })
        {
            PlayGears(registry);
            return true;
        }
        if (games?.vehicleDashBoardMiniGameView is { IsOpen: true } dash)
        {
            Doing = "turning the key in the green";
            // The frame tested is three past the one showing: at frame 20 the tap depends on frame
            // 23. The one-second wait spaces out the attempts.
            if (Shown(dash.tapButton) && sinceAction > 1f && VehicleDashBoardMiniGameView.IsCorrectFrame(dash.GetAnimationFrame() + 3))
            {
                Tap(dash.tapButton);
            }
            return true;
        }
        // The close-up at the car offers the tool strip.
        var hud = registry.GamePlayView;
        // Reached only when no theft panel is open. The next objective must be one of these five
        // and the player near the car, otherwise the frame is left to other work.
        if (Shown(hud?.toolButton) && registry.MissionManager is { currentJob: not null } missions && missions.IsAnyMissionInProgress()
            && NextObjective(missions) is MissionType.UnlockDoor or MissionType.IgnitionPanel or MissionType.CutWire or MissionType.GearShift or MissionType.StartEngine
            && AtTheCar(registry) && sinceAction > 0.8f)
        {
            Doing = "opening the tool strip";
            Tap(hud!.toolButton);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Straight-line distance, height included, and false without a current car. PlayFrame has
    /// already made sure that FpsBehaviour exists.
    /// </summary>
    private static bool AtTheCar(ReferenceManager registry)
        => registry.VehicleManager?.GetCurrentVehicleBehaviour() is { } car
            && Vector3.Distance(car.Transform.Position, registry.GameManager!.FpsBehaviour!.Transform.Position) < 5f;

    private void PlayIgnition(ReferenceManager registry, VehicleIgnitionSystemMiniGameView ignition)
    {
        if (ignition.holdToConfirm is { } hold && hold.GameObject.ActiveInHierarchy)
        {
            Doing = "holding the ignition lid";
            Hold(hold.GameObject.RectTransform!, 3.4f);
            return;
        }
        // The lid hold above comes first because it needs no wires. From here on, nothing is
        // pressed while the wires animate or within half a second of the last action.
        var wires = registry.VehicleManager?.GetCurrentVehicleBehaviour()?.ignitionBox?.ignitionBoxWire;
        if (wires is null || wires.IsAnimating || sinceAction < 0.5f)
        {
            return;
        }
        if (wires.isDragStart)
        {
            Doing = "swiping the wires together";
            var screen = GameObject.Engine.Screen;
            // On a screen 1000 wide the finger goes down at x 300, moves through 360, 420, 480 and
            // 540 to 600, then lifts there.
            Drag(new Vector2(screen.Width * 0.3f, screen.Height * 0.5f), new Vector2(screen.Width * 0.6f, screen.Height * 0.5f), 5);
            return;
        }
        // colliderCounter is the index of the wire to cut, so it must stay below the wire count.
        if (ignition.currentToolType == ToolType.WireCutter && wires.colliderCounter < wires.wire.Count)
        {
            Doing = "cutting the wires";
            var target = wires.wire[wires.colliderCounter].BoxCollider?.Transform;
            if (target is not null && GameObject.Engine.Render.MainCamera is { } camera)
            {
                var p = camera.WorldToScreenPoint(target.Position);
                // Equal ends and one step make a press that stays in place and is then lifted.
                Drag(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y), 1);
            }
        }
    }

    // The lever is pushed gate by gate towards the next gear the panel asks for.
    private void PlayGears(ReferenceManager registry)
    {
        Doing = "shifting the gears";
        var gear = registry.VehicleManager?.GetCurrentVehicleBehaviour()?.vehicleGear;
        if (gear is null || !gear.isCanMove || sinceAction < 0.9f)
        {
            return;
        }
        // Finds the first unmatched gear in the sequence: with matches true, false, false and
        // targets 1, 3, 2 the next is 3. It stays -1 when all are matched, and then nothing is
        // pushed.
        var next = -1;
        for (var i = 0; i < gear.isMatched.Length && i < gear.targetSequence.Count; i++)
        {
            if (!gear.isMatched[i])
            {
                next = gear.targetSequence[i];
                break;
            }
        }
        if (next < 0 || gear.GetClosestPoint() is not { } from)
        {
            return;
        }
        gearTarget = next;
        // Only one push is made per call. After the 0.9 second wait the way is searched again from
        // wherever the lever then stands.
        var move = FirstMoveTowards(from, next);
        if (move is null)
        {
            return;
        }
        // The push length follows the canvas scale: at 1.5 it is 165 pixels, and without a scaler
        // 110.
        var unit = (registry.CanvasScaler?.ScaleFactor ?? 1f) * 110f;
        var push = move switch
        {
            "up" => new Vector2(0f, unit),
            "down" => new Vector2(0f, -unit),
            "left" => new Vector2(-unit, 0f),
            _ => new Vector2(unit, 0f),
        };
        var screen = GameObject.Engine.Screen;
        var start = new Vector2(screen.Width * 0.5f, screen.Height * 0.45f);
        Drag(start, start + push, 6);
    }

    // Breadth first over the gate, which is small: the first push of the shortest way to the gear.
    private static string? FirstMoveTowards(string from, int gearValue)
    {
        // Maps each reached point to the first push that led there, and doubles as the visited
        // set. The start has no push, so null comes back both when the lever is already in the
        // gear and when no way exists.
        var first = new Dictionary<string, string?> { [from] = null };
        var queue = new Queue<string>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var point = queue.Dequeue();
            if (VehicleGear.GetGearValue(point) == gearValue)
            {
                return first[point];
            }
            foreach (var direction in VehicleGear.Directions)
            {
                if (VehicleGear.GetNeighbour(point, direction) is { } next && !first.ContainsKey(next))
                {
                    // Neighbours of the start record their own direction and farther points
                    // inherit it: left and then up is stored as left.
                    first[next] = first[point] ?? direction;
                    queue.Enqueue(next);
                }
            }
        }
        return null;
    }

    // A gesture under way goes on before anything else is looked at.
    private bool ContinueDrag()
    {
        if (dragSteps.Count == 0)
        {
            return false;
        }
        var point = dragSteps.Dequeue();
        // The count is read after the dequeue, so the last point is the one sent with the finger
        // up.
        Pad.SetMouse(point, dragSteps.Count > 0);
        // Reset on every step, so the gap before the next action runs from the end of the gesture.
        sinceAction = 0f;
        return true;
    }

    // A finger put down, moved over some frames and lifted; a single frame is a tap on the world.
    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        // Too soon after the last action the gesture is dropped, not queued; the caller has to ask
        // again.
        if (sinceAction < TapGap)
        {
            return;
        }
        Pad.SetMouse(from, true);
        for (var i = 1; i <= frames; i++)
        {
            dragSteps.Enqueue(Vector2.Lerp(from, to, i / (float)frames));
        }
        // The end point is queued twice: the finger arrives while still down, then lifts without
        // moving.
        dragSteps.Enqueue(to);
        sinceAction = 0f;
    }

    private void WalkToBusStop(ReferenceManager registry, float dt)
    {
        var stop = registry.MapManager?.GetBusStopInfo((int)BusStopType.Garage).BusStop;
        var zone = stop?.Transform.Find(World.Town.TownNames.BusStopZone);
        if (zone is null)
        {
            Doing = "looking for the garage bus stop";
            return;
        }
        // The result is not needed: on arrival WalkTo releases the controls itself.
        WalkTo(registry, zone.Position, 0.3f, dt);
    }

    // To a step outside the driver's door, then a look at its handle; the lit use button takes it.
    private void WalkToCarDoor(ReferenceManager registry, float dt)
    {
        var car = registry.VehicleManager?.GetCurrentVehicleBehaviour();
        if (car?.vehicleDoor?.toolTransform is not { } handle)
        {
            Doing = "looking for the target car";
            return;
        }
        // Normalised so that the 1.6 offset stays a true distance whatever the car's scale.
        var right = Vector3.Normalize(car.Transform.Right);
        var spot = handle.Position + (right * 1.6f);
        if (!WalkTo(registry, spot, 0.5f, dt))
        {
            return;
        }
        Doing = "using the car's door";
        var use = registry.FPSView?.InteractPlayerUI.InteractionButton;
        // Face comes first in the condition because it also moves the stick, which must happen
        // even while the button is hidden.
        if (Face(registry, handle.Position) && Shown(use) && sinceAction > 0.5f)
        {
            Use(use);
        }
    }

    // Follows a path of the town's walkable grid by the walk key and the look stick; true once there.
    private bool WalkTo(ReferenceManager registry, Vector3 goal, float radius, float dt)
    {
        var body = registry.GameManager!.FpsBehaviour!.Transform;
        var at = body.Position;
        // Height is ignored, so a goal above or below the player still counts as reached.
        var flat = new Vector2(goal.X - at.X, goal.Z - at.Z);
        if (flat.Length() <= radius)
        {
            StopWalking();
            return true;
        }
        repathIn -= dt;
        // A new path is made every 3 seconds, or at once when the goal moves more than half a unit
        // (0.25 squared). The first call always makes one, since repathIn starts at zero.
        if (repathIn <= 0f || Vector3.DistanceSquared(goal, walkGoal) > 0.25f)
        {
            walkGoal = goal;
            repathIn = 3f;
            corner = 1;
            if (!NavigationWorld.For(GameObject.Engine).CalculatePath(at, goal, path))
            {
                // With no corners left, the aim below stays on the goal itself and the player
                // walks straight at it.
                path.Clear();
            }
        }
        var aim = goal;
        while (corner < path.Corners.Count)
        {
            var c = path.Corners[corner];
            // Corners within half a unit count as passed, but the last one is kept as the aim. The
            // index survives between frames, so passed corners are not revisited until a new path
            // is made.
            if (new Vector2(c.X - at.X, c.Z - at.Z).Length() > 0.5f || corner == path.Corners.Count - 1)
            {
                aim = c;
                break;
            }
            corner++;
        }
        var error = Turn(body, aim);
        // More than 35 degrees off, the key is released and the player turns on the spot, which
        // avoids walking wide of the corner.
        Pad.SetKey(Platform.Devices.Key.W, MathF.Abs(error) < 35f);
        return false;
    }

    // Turns the body towards a point with the look stick; returns the yaw still to go, in degrees.
    private float Turn(Transform body, Vector3 point)
    {
        var forward = body.Forward;
        // Angles run from +Z towards +X, so an offset of one along each is 45 degrees. Both angles
        // must use this same order of arguments.
        var heading = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        var wanted = MathF.Atan2(point.X - body.Position.X, point.Z - body.Position.Z) * MathUtil.Rad2Deg;
        // The signed short way round: from 170 to -170 is a turn of 20, not -340.
        var error = MathUtil.DeltaAngle(heading, wanted);
        Pad.SetGamepadAxis(Platform.Devices.GamepadAxis.RightX, MathF.Abs(error) < 2f ? 0f : StickFor(error));
        return error;
    }

    // The glowing front door, from its door point.
    private void WalkToHouseDoor(ReferenceManager registry, float dt)
    {
        var house = registry.AreaManager?.GetSelectedBuildingForJob();
        var door = house?.doorHolder?.houseDoor.Count > 0 ? house.doorHolder.houseDoor[0].MeshRenderer?.Transform : null;
        if (house?.GetPlayerSpawnPoint(true) is not { } spot || door is null)
        {
            Doing = "looking for the house";
            return;
        }
        if (!WalkTo(registry, spot.Position, 0.4f, dt))
        {
            return;
        }
        Doing = "using the house door";
        var use = registry.FPSView?.InteractPlayerUI.InteractionButton;
        // The door point faces the door; a level look along it finds it.
        var eye = GameObject.Engine.Render.MainCamera?.Transform.Position ?? spot.Position;
        // The aim is level with the eye, so the wanted pitch is zero and only the yaw follows the
        // door point.
        var aim = eye + (Vector3.Normalize(new Vector3(spot.Forward.X, 0f, spot.Forward.Z)) * 3f);
        if (Face(registry, aim) && Shown(use) && sinceAction > 0.5f)
        {
            Use(use);
        }
    }

    // Body and head turned to a point; true once settled.
    private bool Face(ReferenceManager registry, Vector3 point)
    {
        var fps = registry.GameManager!.FpsBehaviour!;
        var eye = GameObject.Engine.Render.MainCamera?.Transform.Position ?? fps.Transform.Position;
        var across = new Vector2(point.X - eye.X, point.Z - eye.Z).Length();
        // Positive means looking down: a point one unit below the eye and one unit away gives 45
        // degrees.
        var pitchDown = Math.Clamp(MathF.Atan2(eye.Y - point.Y, across) * MathUtil.Rad2Deg, -60f, 60f);
        var yawError = Turn(fps.Transform, point);
        var pitch = MouseLook.PitchOf(fps.firstPersonController!.mouseLook.m_CameraTargetRot);
        var pitchError = pitchDown - pitch;
        // Pushing the stick up looks up, and a positive pitch is down.
        Pad.SetGamepadAxis(Platform.Devices.GamepadAxis.RightY, MathF.Abs(pitchError) < 2f ? 0f : -StickFor(pitchError));
        // Settled at 4 degrees while the sticks rest only under 2, so turning can go on a little
        // after this is true.
        return MathF.Abs(yawError) < 4f && MathF.Abs(pitchError) < 4f;
    }

    // Enough stick to close most of the gap this frame, past the stick's dead zone.
    private static float StickFor(float degrees)
    {
        // A gap of 15 degrees gives half stick and 30 or more gives full; 6 would give 0.2 and is
        // raised to 0.3.
        var amount = Math.Clamp(MathF.Abs(degrees) / (MaxTurnPerFrame * 2f), 0.3f, 1f);
        return MathF.Sign(degrees) * amount;
    }

    /// <summary>
    /// Called on arrival and on a stall. Face may set the look axes again later in the same frame.
    /// </summary>
    private void StopWalking()
    {
        if (GameObject.Engine.Input is not { } input)
        {
            return;
        }
        input.SetKey(Platform.Devices.Key.W, false);
        input.SetGamepadAxis(Platform.Devices.GamepadAxis.RightX, 0f);
        input.SetGamepadAxis(Platform.Devices.GamepadAxis.RightY, 0f);
    }
}
